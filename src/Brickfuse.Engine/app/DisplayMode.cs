namespace Brickfuse.Engine;

/// <summary>
/// What the game asks of the window: full screen or not. The settings panel writes it; the desktop applies it at
/// the start of the next frame and writes back what the window really is (F11 toggles it too). It also tells
/// whether the window is in the background (minimised or without the focus), written by the desktop every frame.
/// </summary>
public sealed class DisplayMode
{
    public bool FullScreen { get; set; }

    /// <summary>The player cannot see the window now: a clock the player is meant to watch should stand still.</summary>
    public bool InBackground { get; set; }
}
