using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>
/// The left mouse button and the wheel as sampled after every poll of the window's events, also while the window
/// waits for the next frame, so a click quicker than a frame (or made during a slow one) reaches the game like a
/// key tap does.
/// </summary>
internal static class MouseTaps
{
    private static readonly MouseReadings Readings = new();

    /// <summary>The window's events were just polled (by a wait, or by the end of drawing).</summary>
    public static void Polled() => Readings.Polled();

    /// <summary>One reading after a poll of the window's events.</summary>
    public static void Sample() =>
        Readings.Sample(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), Raylib.GetMouseWheelMove());

    /// <summary>What the frame sees: the button (held, or clicked since the last frame), where, and the wheel notches since then.</summary>
    public static (bool Held, System.Numerics.Vector2 WindowPosition, float Wheel) TakeFrame() =>
        Readings.TakeFrame(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), Raylib.GetMouseWheelMove());
}
