namespace Brickfuse.Desktop;

/// <summary>How <see cref="DesktopApp.Run"/> opens the window and when it stops.</summary>
public sealed class DesktopRunOptions
{
    /// <summary>Start in full screen (a borderless window the size of the monitor).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The data folder, where a gamepad mapping file (gamecontrollerdb.txt) is read from when present.</summary>
    public string? DataDir { get; init; }

    /// <summary>Quit after this many game frames (null: run until the player quits or closes the window).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last drawn frame (the 1280x720 canvas, upright) as a PNG file here at exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Called after each game frame, with the number of game frames run so far (1 for the first).</summary>
    public Action<int>? AfterStep { get; init; }

    /// <summary>Show the frame statistics over the game from the first frame.</summary>
    public bool Stats { get; init; }

    /// <summary>Let F2 turn the frame statistics on and off (the developer keys are on).</summary>
    public bool StatsKey { get; init; }

    /// <summary>The window's size when it opens, in window pixels; it never opens smaller than 640x360.</summary>
    public int WindowWidth { get; init; } = DesktopApp.DefaultWidth;
    public int WindowHeight { get; init; } = DesktopApp.DefaultHeight;
}
