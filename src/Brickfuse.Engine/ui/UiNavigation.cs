namespace Brickfuse.Engine;

/// <summary>
/// The keys that move the highlight of the open panel and press the highlighted widget. The host starts with
/// none; the game sets them from its controls table.
/// </summary>
public sealed class UiNavigation
{
    public KeyCode[] up = Array.Empty<KeyCode>();
    public KeyCode[] down = Array.Empty<KeyCode>();
    public KeyCode[] left = Array.Empty<KeyCode>();
    public KeyCode[] right = Array.Empty<KeyCode>();
    public KeyCode[] press = Array.Empty<KeyCode>();
    /// <summary>The gamepad's left stick moves the highlight too.</summary>
    public bool useStick;

    /// <summary>Stick travel that counts as pushing it one way.</summary>
    public float stickThreshold = 0.5f;
    /// <summary>Seconds a direction is held before the highlight starts to repeat, and between repeats (real time).</summary>
    public float repeatDelay = 0.45f;
    public float repeatInterval = 0.14f;
}
