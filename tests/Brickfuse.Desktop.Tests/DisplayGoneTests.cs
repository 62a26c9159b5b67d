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

    /// <summary>
    /// A display that passes the game's display check but cannot give the window its drawing context (an X
    /// server without OpenGL): the window library fails inside the window's creation, where the display going
    /// away would fail it, and the game must stop there with its own message rather than crash. No timing is
    /// involved: the server reports its display number once it accepts connections.
    /// </summary>
    [Fact]
    public async Task A_window_that_cannot_be_made_on_a_display_that_answers_ends_the_game_with_its_own_message()
    {
        if (!OperatingSystem.IsLinux() || Find("Xvfb") is not string xvfb)
        {
            Assert.Skip("no virtual display server (Xvfb) on this machine");
            return;
        }
        using var server = Process.Start(new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x720x24", "-extension", "GLX"])
        { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        _ = server.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            string? number = server.StandardOutput.ReadLine();
            Assert.True(int.TryParse(number, out _), $"the display server gave no display number: {number}");
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "brickfuse.dll"));
            foreach (string arg in new[] { "--frames", "100", "--data-dir", dataDir }) start.ArgumentList.Add(arg);
            start.Environment["DISPLAY"] = ":" + number;
            using var game = Process.Start(start)!;
            var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            var error = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            try
            {
                // A game that neither stops nor crashes fails the test here, after a minute.
                using var patience = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
                patience.CancelAfter(TimeSpan.FromSeconds(60));
                await game.WaitForExitAsync(patience.Token);
                string said = await error + await output;
                Assert.True(DisplayLoss.ExitCode == game.ExitCode, $"exit code {game.ExitCode}: {said}");
                Assert.Contains("brickfuse: " + DisplayLoss.NoOpenGlWindow, said, StringComparison.Ordinal);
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
