namespace Brickfuse.Engine;

/// <summary>
/// What the game asks of the window: full screen or not. The settings panel writes it; the desktop applies it at
/// the start of the next frame and writes back what the window really is (F11 toggles it too).
/// </summary>
public sealed class DisplayMode
{
    public bool FullScreen { get; set; }
}
