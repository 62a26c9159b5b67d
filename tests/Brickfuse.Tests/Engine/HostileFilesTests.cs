/*
 * Puts a named pipe, a symbolic link, an oversized file or a blocking file at a path the engine is
 * about to use, runs StoredSettings, AnalyticsRecord or GameLog against it, and checks the disk
 * and the logged lines. The file elsewhere.txt serves as the target of links, and its text must
 * stay unchanged. Calls that could hang go through WithinPatience, which puts a time limit on them
 * and returns what they logged. Tests that need pipes or Linux devices return early on other
 * systems and count as passed.
 */
using System.Diagnostics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// Links, pipes, devices and oversized files put where the game keeps its settings, log and event log: none is
/// written through, none blocks the game, none is read without end, and the game carries on with a message.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public sealed class HostileFilesTests : IDisposable
{
    /// <summary>
    /// A passing test does not wait this long; the limit is reached only when a call blocks.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickfuse-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly string outside;

    public HostileFilesTests()
    {
        // The folder has to exist before the file in it is written, and because it is created
        // here, Dispose can delete it without a check.
        Directory.CreateDirectory(folder);
        outside = Path.Combine(folder, "elsewhere.txt");
        File.WriteAllText(outside, "someone else's file");
        GameLog.Close();
        GameLog.Book.Clear();
    }

    public void Dispose()
    {
        GameLog.Close();
        GameLog.Book.Clear();
        // A recursive delete removes symbolic links themselves and does not follow them, so
        // /dev/zero and other targets are left alone.
        Directory.Delete(folder, recursive: true);
    }

    private string InFolder(string name) => Path.Combine(folder, name);

    /// <summary>
    /// .NET has no call that makes a named pipe on disk, so the mkfifo program does it. Opening a
    /// pipe normally waits until the other end is opened too, which is how a careless open would
    /// hang the game.
    /// </summary>
    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Runs the action on another thread and fails, rather than hanging the tests, when it blocks; returns the
    /// lines that thread logged.
    /// </summary>
    private static List<string> WithinPatience(Action action)
    {
        var task = Task.Run(() =>
        {
            // Clearing, acting and reading the Book all take place on the one thread, so the
            // returned lines are those of this action.
            GameLog.Book.Clear();
            action();
            return GameLog.Book.Lines.Select(l => l.Message).ToList();
        });
        // Wait returns false when the time runs out; an exception thrown by the action comes out
        // of Wait wrapped in an AggregateException instead.
        Assert.True(task.Wait(Patience), "the game blocked on the file");
        return task.Result;
    }

    /// <summary>What is put in the place of settings.json.</summary>
    public enum Hostile { Pipe, LinkToZeroDevice, LinkToAFileElsewhere, TooLong }

    private void Put(Hostile hostile, string path)
    {
        switch (hostile)
        {
            case Hostile.Pipe: MakePipe(path); break;
            // This device yields zero bytes without end, so reading it to the end would never
            // finish.
            case Hostile.LinkToZeroDevice: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Hostile.LinkToAFileElsewhere: File.CreateSymbolicLink(path, outside); break;
            case Hostile.TooLong:
                using (var stream = File.Create(path))
                {
                    // The file opens like real settings with 5 coins and goes on with 4 MiB of
                    // zero bytes. The test's check that "Coins" is missing thus shows that not
                    // even the readable beginning was used.
                    stream.Write("{\"version\":1,\"ints\":{\"Coins\":5},\"pad\":\""u8);
                    stream.Write(new byte[4 * 1024 * 1024]);
                }
                break;
        }
    }

    [Theory]
    [InlineData(Hostile.Pipe)]
    [InlineData(Hostile.LinkToZeroDevice)]
    [InlineData(Hostile.LinkToAFileElsewhere)]
    [InlineData(Hostile.TooLong)]
    public void A_settings_file_that_is_not_a_plain_file_of_a_sane_size_is_set_aside_unread(Hostile hostile)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = InFolder(StoredSettings.FileName);
        Put(hostile, path);

        StoredSettings? settings = null;
        var logged = WithinPatience(() => settings = new StoredSettings(path));

        Assert.False(settings!.HasKey("Coins"));
        // The entry is moved aside under a new name and not deleted, which also frees the path for
        // the save below.
        Assert.Single(Directory.GetFileSystemEntries(folder, StoredSettings.FileName + ".corrupt-*"));
        Assert.Contains(logged, l => l.Contains("damaged", StringComparison.Ordinal));
        settings.SetInt("Coins", 12);
        settings.Save();
        ;
        // A second object loads from the path, so the value must have reached the disk and not
        // just the first object's memory.
        Assert.Equal(12, new StoredSettings(path).GetInt("Coins"));
        Assert.Equal("someone else's file", File.ReadAllText(outside));
    }

    [Theory]
    [InlineData("settings.json.tmp")]
    [InlineData(".settings.json.tmp")]
    public void A_save_never_writes_through_a_link_left_where_a_temporary_file_was(string leftover)
    {
        string path = InFolder(StoredSettings.FileName);
        // If a save opened this name for writing as it stands, the text would go through the link
        // and replace the contents of elsewhere.txt.
        File.CreateSymbolicLink(InFolder(leftover), outside);
        var settings = new StoredSettings(path);

        settings.SetInt("Coins", 3);
        settings.Save();

        Assert.Equal("someone else's file", File.ReadAllText(outside));
        Assert.Equal(3, new StoredSettings(path).GetInt("Coins"));
        ;
    }

    [Fact]
    public void A_save_that_cannot_be_made_is_kept_as_a_problem_and_retried_until_it_succeeds()
    {
        // A folder where the data folder's settings file would go cannot be replaced by a file.
        string path = InFolder("blocked");
        Directory.CreateDirectory(path);
        var settings = new StoredSettings(Path.Combine(path, "inner", StoredSettings.FileName));
        // Placed only after the settings object is built, so loading meets nothing but a missing
        // file, and it is the saves that fail: a folder cannot be made where a file has its name.
        File.WriteAllText(Path.Combine(path, "inner"), "a file where the folder belongs");

        settings.SetInt("Coins", 4);
        // Save is called often enough for several retries, yet just one message may be logged, so
        // a lasting fault does not fill the log.
        for (int frame = 0; frame < StoredSettings.CallsBetweenRetries * 3; frame++) settings.Save();

        ;
        Assert.True(settings.IsDirty);
        Assert.Equal(1, GameLog.Book.Lines.Count(l => l.Message.StartsWith("Could not save settings", StringComparison.Ordinal)));
        File.Delete(Path.Combine(path, "inner"));
        // This single call has to be a real attempt, not one skipped between retries, for the
        // dirty flag to clear; the number of calls in the loop above matters for that.
        settings.Save();
        ;
        Assert.False(settings.IsDirty);
    }

    [Fact]
    public void An_event_log_that_is_a_pipe_is_refused_once_and_never_blocks_the_game()
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = InFolder("analytics.jsonl");
        MakePipe(path);
        var record = new AnalyticsRecord(path);

        var logged = WithinPatience(() =>
        {
            record.LogEvent("level_start", "level", "1-1");
            record.LogEvent("level_end", "level", "1-1");
        });

        // Both events stay available in memory although the file takes neither.
        Assert.Equal(2, record.Recent.Count);
        Assert.Single(logged, l => l.Contains("event log", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_log_that_is_a_link_is_not_written_through()
    {
        string path = InFolder("analytics.jsonl");
        File.CreateSymbolicLink(path, outside);

        new AnalyticsRecord(path).LogEvent("level_start", "level", "1-1");

        Assert.Equal("someone else's file", File.ReadAllText(outside));
    }

    /// <summary>
    /// Every write to /dev/full fails as if the disk were full. The word "pipe" is only a marker
    /// for MakePipe; any other value is used as the target of a link.
    /// </summary>
    [Theory]
    [InlineData("/dev/full")]
    [InlineData("pipe")]
    public void A_log_in_the_place_of_a_device_or_a_pipe_is_refused_and_the_game_carries_on(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = InFolder("brickfuse.log");
        if (what == "pipe") MakePipe(path);
        else File.CreateSymbolicLink(path, what);

        var logged = WithinPatience(() =>
        {
            // All three calls are inside the time limit, since opening, writing and closing could
            // each be the one that blocks.
            GameLog.Configure(path, console: false);
            GameLog.Info("a line of play");
            GameLog.Close();
        });

        Assert.Contains(logged, l => l.StartsWith("The log is not written to", StringComparison.Ordinal));
        Assert.Contains("a line of play", logged);
    }
}
