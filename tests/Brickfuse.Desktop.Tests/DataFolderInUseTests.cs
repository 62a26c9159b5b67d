/*
 * Starts real copies of the game as child processes on one temporary data folder and checks what a
 * second copy may do there. The test saves a settings file, keeps a headless first copy running
 * and polls DataFolderLock until that copy holds the folder. Only then does it run a second copy
 * through RunToEnd, first without and then with --read-only, and look at exit code, error text and
 * the settings file's bytes. The first copy must be dead before the last lock check and before
 * Dispose deletes the folder.
 */
using System.Diagnostics;
using Brickfuse.Engine;

namespace Brickfuse.Desktop.Tests;

/// <summary>Two copies of the game started on one data folder: the second is refused, or plays saving nothing.</summary>
public sealed class DataFolderInUseTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "brickfuse-two-copies-" + Guid.NewGuid().ToString("N"));

    public DataFolderInUseTests() => Directory.CreateDirectory(dataDir);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static ProcessStartInfo Game(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // ArgumentList passes each argument whole, so a temporary path with spaces in it needs no
        // quoting.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "brickfuse.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    private static (int Code, string Error) RunToEnd(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        // Both pipes are drained from before the wait, because a child that fills an unread pipe
        // blocks on its next write and would never exit.
        var error = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        _ = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the copy did not finish");
        return (process.ExitCode, error.Result);
    }

    [Fact]
    public void A_second_copy_is_refused_the_folder_the_first_holds_or_plays_read_only_and_saves_nothing()
    {
        string settingsPath = Path.Combine(dataDir, StoredSettings.FileName);
        var saved = new StoredSettings(settingsPath);
        saved.SetInt("Coins", 77);
        saved.Save();
        byte[] before = File.ReadAllBytes(settingsPath);

        // The huge frame count keeps this copy alive, holding the folder, until the finally block
        // kills it.
        using var first = Process.Start(Game("--headless", "--frames", "100000000", "--data-dir", dataDir))!;
        _ = first.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        _ = first.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            // The first copy has the folder once nobody else can take it.
            var waited = Stopwatch.StartNew();
            while (DataFolderLock.TryTake(dataDir, out _) is { } free)
            {
                // Getting a lock here means the folder was still free, so it is given back at
                // once; kept, it would shut out the very copy being waited for.
                free.Dispose();
                Assert.False(first.HasExited, "the first copy ended before taking the folder");
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the first copy never took the folder");
                Thread.Sleep(50);
            }

            var refused = RunToEnd(Game("--headless", "--frames", "30", "--data-dir", dataDir));
            Assert.Equal(1, refused.Code);
            Assert.Contains("in use", refused.Error, StringComparison.Ordinal);
            Assert.Contains("--read-only", refused.Error, StringComparison.Ordinal);

            var readOnly = RunToEnd(Game("--headless", "--frames", "30", "--data-dir", dataDir, "--read-only", "--world", "1", "--level", "1"));
            Assert.Equal(0, readOnly.Code);
            Assert.Equal(before, File.ReadAllBytes(settingsPath));
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
        // With the first copy gone the folder is free again: a crash leaves no stale lock.
        using var after = DataFolderLock.TryTake(dataDir, out string? refusal);
        Assert.NotNull(after);
        Assert.Null(refusal);
    }
}
