using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Raylib_cs;
using BlendMode = Raylib_cs.BlendMode;

namespace Brickfuse.Desktop;

/// <summary>
/// The game in a desktop window: opens a resizable window, runs the host one frame at a time at the frame rate the
/// game asks for, draws each frame into the 1280x720 canvas and shows it letterboxed (16:9 kept, black bars),
/// toggles full screen with F11 or Alt+Enter, and releases everything it loaded when the run ends.
///
/// Each drawn frame: as many game frames of the host's fixed frame time as the real time passed makes
/// (<see cref="FixedStepPacer"/>; usually one, after each <see cref="DesktopRunOptions.AfterStep"/> runs), then the
/// world and the widgets are drawn into the canvas and the canvas is shown.
/// </summary>
public sealed class DesktopApp
{
    public const string Title = "Brickfuse";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    private static readonly Color BarColor = new(0, 0, 0, 255);

    private readonly StoredSettings settings;
    private readonly Func<GameHost> setUp;
    private readonly DesktopRunOptions options;
    // Made by the set-up, which runs while the window opens.
    private GameHost host = null!;
    private RaylibSurface? surface;
    private readonly StatsOverlay statsOverlay = new();

    private DesktopApp(StoredSettings settings, Func<GameHost> setUp, DesktopRunOptions options)
    {
        this.settings = settings;
        this.setUp = setUp;
        this.options = options;
    }

    /// <summary>
    /// Opens the window with the player's window preferences from <paramref name="settings"/> while
    /// <paramref name="setUp"/> makes the game's host on another thread (it must not touch the window), then runs
    /// the game until the window is closed, the game quits (<see cref="GameHost.QuitRequested"/>) or
    /// <see cref="DesktopRunOptions.Frames"/> game frames have run; returns 0 for such a clean end.
    /// When the host has no input source, the keyboard, mouse and gamepad are read. At exit the sprite textures,
    /// the canvas, the window and the host's <see cref="RaylibAudioBackend"/> (if it has one) are released.
    /// </summary>
    /// <exception cref="DesktopException">No window could be opened (no display), or the screenshot could not be saved.</exception>
    public static int Run(StoredSettings settings, Func<GameHost> setUp, DesktopRunOptions options)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(setUp);
        ArgumentNullException.ThrowIfNull(options);
        return new DesktopApp(settings, setUp, options).Run();
    }

    private int Run()
    {
        bool windowOpen = false;
        string? screenshotFailure = null;
        // The preferences are read before the set-up starts, which may write the settings.
        var stored = WindowPreferences.Read(settings);
        var setUpTask = Task.Run(setUp);
        try
        {
            string opened = OpenWindow(stored);
            windowOpen = true;
            surface = new RaylibSurface();
            host = setUpTask.GetAwaiter().GetResult();
            GameLog.Info(opened);
            host.Display.FullScreen = isFullScreen;
            host.InputSource ??= new RaylibInputSource();
            RunFrames();
            if (options.ScreenshotPath != null) screenshotFailure = SaveScreenshot(options.ScreenshotPath);
        }
        finally
        {
            surface?.Dispose();
            surface = null;
            // The audio device goes too, also when no window could be opened: the run is over either way. The
            // set-up is waited for first, so nothing it opens outlives the run.
            if (Finished(setUpTask)?.Sound.Backend is RaylibAudioBackend audio) audio.Dispose();
            if (windowOpen) Raylib.CloseWindow();
        }
        if (screenshotFailure != null) throw new DesktopException(screenshotFailure);
        return 0;
    }

    /// <summary>What <paramref name="task"/> made once it has finished, or null when it failed (its failure is reported elsewhere).</summary>
    internal static T? Finished<T>(Task<T> task) where T : class
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            return null;
        }
        return task.Result;
    }

    /// <summary>Opens the window; returns the line to log about it once the log is set up.</summary>
    private string OpenWindow(WindowPreferences stored)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Without a display raylib would crash inside InitWindow rather than report it: look first.
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay != null) throw new DesktopException(noDisplay);
        // The display may still go between the check and the window, or at any later moment.
        DisplayLoss.Watch();

        // The window opens the way the player left it: size, place and full screen.
        // It opens at the default size: the monitors are known only once a window is open, and a stored size is
        // then fitted to the monitor the window is on.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(MinimumWidth, options.WindowWidth), Math.Max(MinimumHeight, options.WindowHeight), Title);
        if (!Raylib.IsWindowReady())
            throw new DesktopException(DisplayLoss.NoOpenGlWindow);
        var (width, height) = stored.SizeOn(Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()),
            Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()), options.WindowWidth, options.WindowHeight);
        width = Math.Max(MinimumWidth, width);
        height = Math.Max(MinimumHeight, height);
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(width, height);

        SetWindowIcon();
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // Escape pauses the game; it must not close the window, which is raylib's default.
        Raylib.SetExitKey(KeyboardKey.Null);
        int monitor = Raylib.GetCurrentMonitor();
        var monitorAt = Raylib.GetMonitorPosition(monitor);
        if (stored.PositionFits((int)monitorAt.X, (int)monitorAt.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)))
            Raylib.SetWindowPosition(stored.X!.Value, stored.Y!.Value);
        bool fullScreen = options.Fullscreen || stored.FullScreen;
        string opened = $"Window open at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}{(fullScreen ? ", going full screen" : "")}.";
        if (options.DataDir != null && RaylibGamepads.LoadMappings(options.DataDir) is string mappings) opened += " " + mappings;
        if (fullScreen) ToggleFullscreen();
        // --fullscreen is for this run: the kept choice stays the player's until they switch it themselves.
        fullScreenForThisRunOnly = options.Fullscreen && !stored.FullScreen;
        remembered = stored;
        return opened;
    }

    private WindowPreferences? remembered;

    /// <summary>The window's icon, the game's own painted in code (the title bar, the task bar, the dock).</summary>
    private static void SetWindowIcon()
    {
        var png = PngWriter.Encode(Content.Art.AppIcon.Paint(64));
        var image = Raylib.LoadImageFromMemory(".png", png);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
    private bool fullScreenForThisRunOnly;

    /// <summary>Keeps the window's size, place and full screen in the settings whenever the player changes them.</summary>
    private void RememberWindow()
    {
        var was = remembered!;
        bool fullScreen = fullScreenForThisRunOnly ? was.FullScreen : isFullScreen;
        // The windowed size and place are kept from before going full screen.
        int? width = was.Width, height = was.Height, x = was.X, y = was.Y;
        if (!isFullScreen)
        {
            var at = Raylib.GetWindowPosition();
            (width, height, x, y) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
        }
        if (fullScreen == was.FullScreen && width == was.Width && height == was.Height && x == was.X && y == was.Y) return;
        remembered = new WindowPreferences(fullScreen, width, height, x, y);
        remembered.Write(settings);
    }

    private void RunFrames()
    {
        int frames = 0, steps = 0;
        statsOverlay.Visible = options.Stats;
        // The window opens and closes each frame: one drawn frame may hold several game frames, or none.
        host.Stats.ClosedByWindow = true;
        // The window keeps its own pace (see WaitForNextFrame), so raylib never sleeps inside EndDrawing.
        Raylib.SetTargetFPS(0);
        // Play steps whole frames of the host's fixed frame time whatever the window's own frames take, so a run
        // played here replays exactly from its input (a watched best run, a recording).
        var pacer = new FixedStepPacer(host.Options.FixedDeltaTime ?? LaunchPlan.FixedFrameTime);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        nextFrameDue = last;
        while (!Raylib.WindowShouldClose())
        {
            host.Stats.BeginFrame();
            KeyTaps.Collect();
            TextTaps.Collect();
            MouseTaps.Sample();
            RaylibInputSource.SampleGamepad();
            double now = clock.Elapsed.TotalSeconds;
            int due = pacer.StepsFor(now - last);
            last = now;
            // --frames counts game frames, so a scripted run ends on the same frame however the window kept up.
            if (options.Frames is int most) due = Math.Min(due, most - steps);
            // The window's own keys are read with the game's frame: a tap waits, with the game's, for a frame to
            // come, and is read once.
            if (due > 0) WindowKeys();

            host.Display.InBackground = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
            for (int i = 0; i < due && !host.QuitRequested; i++)
            {
                host.Step(pacer.Step);
                // The taps since the last drawn frame were the first game frame's; the next ones see what is held.
                KeyTaps.Clear();
                steps++;
                options.AfterStep?.Invoke(steps);
            }
            // The frame a screenshot is taken of goes through the canvas, which the screenshot reads.
            bool keepCanvas = options.ScreenshotPath != null && (options.Frames is not int lastStep || steps >= lastStep || host.QuitRequested);
            // A scene built at the end of this step has not started: its screens and panels would all flash up for
            // a frame. The window keeps showing the last frame (and reads the devices as a shown frame would).
            if (host.Scenes.BuiltThisFrame && !keepCanvas && frames > 0) Raylib.PollInputEvents();
            else DrawFrame(keepCanvas);
            // Both ways polled the window's events: read them now, before the wait's next poll replaces them.
            SampleDevices();
            // The first frame is on the screen once swapped, before the wait for the next one.
            if (frames == 0) firstFrameShown = DateTime.Now;
            host.Stats.EndFrame();
            WaitForNextFrame(clock);

            RememberWindow();
            frames++;
            if (frames == 1)
            {
                LogFirstFrame(firstFrameShown);
                ReleaseStartUpMemory();
            }
            if (host.QuitRequested) break;
            if (options.Frames is int limit && steps >= limit) break;
        }
    }

    /// <summary>Full screen (F11, Alt+Enter, or asked by the settings panel) and the statistics' key.</summary>
    private void WindowKeys()
    {
        if (FullscreenToggleAsked()) host.Display.FullScreen = !isFullScreen;
        // The settings panel asks through the host's display too.
        if (host.Display.FullScreen != isFullScreen)
        {
            ToggleFullscreen();
            fullScreenForThisRunOnly = false;
        }
        if (options.StatsKey && KeyTaps.WasPressed(KeyboardKey.F2)) statsOverlay.Visible = !statsOverlay.Visible;
    }

    // When the next drawn frame is due: frames are due at an even beat of the frame rate, so the time between two
    // of them averages a game frame exactly and the pacer plays one game frame for each.
    private double nextFrameDue;

    /// <summary>
    /// Waits until the next frame is due at the frame rate the game asks for, reading the devices every millisecond
    /// or so meanwhile: key taps and mouse clicks quicker than a frame are kept for the next one. After a frame
    /// slower than a whole beat the beat starts again from now, rather than rushing frames to catch it up.
    /// </summary>
    private void WaitForNextFrame(System.Diagnostics.Stopwatch clock)
    {
        int fps = host.TargetFrameRate;
        double now = clock.Elapsed.TotalSeconds;
        if (fps <= 0)
        {
            nextFrameDue = now;
            return;
        }
        double beat = 1.0 / fps;
        nextFrameDue += beat;
        if (nextFrameDue < now - beat) nextFrameDue = now;
        for (double left = nextFrameDue - clock.Elapsed.TotalSeconds; left > 0; left = nextFrameDue - clock.Elapsed.TotalSeconds)
        {
            Raylib.WaitTime(Math.Min(left, PollInterval));
            Raylib.PollInputEvents();
            SampleDevices();
        }
    }

    /// <summary>Reads the devices right after a poll of the window's events, which is when they change.</summary>
    private static void SampleDevices()
    {
        MouseTaps.Polled();
        KeyTaps.Collect();
        TextTaps.Collect();
        MouseTaps.Sample();
        RaylibInputSource.SampleGamepad();
    }

    /// <summary>Seconds between two readings of the devices while the window waits for the next frame.</summary>
    private const double PollInterval = 0.001;

    /// <summary>A chord of the controls table's full-screen line went down (F11, Alt+Enter), read before the game's frame.</summary>
    private static bool FullscreenToggleAsked()
    {
        foreach (var chord in GameControls.Of(GameAction.FullScreen).Chords)
        {
            if (!RaylibInputSource.WasPressed(chord.Key)) continue;
            if (chord.Modifier == KeyCode.None || RaylibInputSource.IsHeldOrTapped(chord.Modifier)) return true;
        }
        return false;
    }

    /// <summary>Full screen is a borderless window covering the monitor: quick to switch and kind to other windows.</summary>
    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        isFullScreen = !isFullScreen;
    }

    // Full screen as this window last switched it (the window system may not report it back at once).
    private bool isFullScreen;

    private void DrawFrame(bool keepCanvas)
    {
        long drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var canvas = surface!;
        var target = Letterbox.Current();
        if (!keepCanvas && target is { X: 0, Y: 0, Width: RaylibSurface.Width, Height: RaylibSurface.Height })
        {
            // The window is the canvas's size: draw straight into it, saving the copy of a whole canvas per frame.
            Raylib.BeginDrawing();
            canvas.BeginFrame(toWindow: true);
            try
            {
                WorldRenderer.Draw(host, canvas);
            }
            finally
            {
                canvas.EndFrame();
            }
            FinishFrame(drawStart);
            return;
        }

        canvas.BeginFrame();
        try
        {
            WorldRenderer.Draw(host, canvas);
        }
        finally
        {
            canvas.EndFrame();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        // The canvas is opaque as drawn, but translucent drawing leaves its alpha channel below one: copy the
        // colour as it is instead of blending it with the bars.
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // Render textures are stored upside down; a negative source height turns the canvas upright.
        var source = new Rectangle(0, 0, RaylibSurface.Width, -RaylibSurface.Height);
        Raylib.DrawTexturePro(canvas.Texture, source, target, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        FinishFrame(drawStart);
    }

    /// <summary>The drawing's time is counted, the statistics go on top, and the frame is shown.</summary>
    private void FinishFrame(long drawStart)
    {
        host.Stats.RecordDraw(System.Diagnostics.Stopwatch.GetElapsedTime(drawStart).TotalSeconds);
        statsOverlay.Draw(host.Stats, Raylib.GetFrameTime());
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Once the first frame is up, what start-up made and dropped (the level file's text and tree, the set-up's
    /// buffers) is collected and its memory handed back to the system, rather than kept until the heap fills.
    /// </summary>
    private static void ReleaseStartUpMemory() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    private DateTime firstFrameShown;

    private static void LogFirstFrame(DateTime shown)
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        double seconds = (shown - process.StartTime).TotalSeconds;
        GameLog.Info($"First frame shown {seconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s after launch.");
    }

    /// <summary>Writes the last frame as a PNG; returns the reason it failed, or null.</summary>
    private string? SaveScreenshot(string path)
    {
        try
        {
            PngWriter.Write(path, surface!.CaptureFrame());
            GameLog.Info($"Screenshot saved to {path}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Could not save the screenshot to {path}: {e.Message}";
        }
    }
}
