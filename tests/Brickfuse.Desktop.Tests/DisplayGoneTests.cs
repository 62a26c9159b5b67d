using System.Diagnostics;

namespace Brickfuse.Desktop.Tests;

/// <summary>A display that goes away while the game plays ends it with the game's own message and exit code.</summary>
public sealed class DisplayGoneTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "brickfuse-display-gone-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);

    [Fact]
    public void The_display_going_away_during_play_ends_the_game_with_its_own_message()
    {
        // Needs a virtual display server to stop; without one there is nothing to try.
        if (!OperatingSystem.IsLinux() || Find("Xvfb") is not string xvfb)
        {
            Assert.Skip("no virtual display server (Xvfb) on this machine");
            return;
        }
        string display = ":" + (90 + Random.Shared.Next(400));
        using var server = Process.Start(new ProcessStartInfo(xvfb, [display, "-screen", "0", "1280x720x24"])
        { UseShellExecute = false, RedirectStandardError = true })!;
        _ = server.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            Thread.Sleep(500);
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "brickfuse.dll"));
            foreach (string arg in new[] { "--frames", "100000000", "--data-dir", dataDir }) start.ArgumentList.Add(arg);
            start.Environment["DISPLAY"] = display;
            using var game = Process.Start(start)!;
            _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            var error = new System.Text.StringBuilder();
            var opened = new ManualResetEventSlim();
            game.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (error) error.AppendLine(e.Data);
                if (e.Data.Contains("First frame shown", StringComparison.Ordinal)) opened.Set();
            };
            game.BeginErrorReadLine();
            try
            {
                if (!opened.Wait(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken))
                    Assert.Skip("the game opened no window on the virtual display (no OpenGL there?): " + error);
                server.Kill();
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game went on without its display");
                game.WaitForExit();
                Assert.Equal(DisplayLoss.ExitCode, game.ExitCode);
                lock (error) Assert.Contains("brickfuse: " + DisplayLoss.LostDuringPlay, error.ToString(), StringComparison.Ordinal);
            }
            finally
            {
                if (!game.HasExited) game.Kill();
            }
        }
        finally
        {
            if (!server.HasExited) server.Kill();
        }
    }
}
