using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Desktop;

/// <summary>
/// The left mouse button and the wheel between two frames, from readings taken after every poll of the window's
/// events: a click quicker than a frame is held for one frame where it was pressed (see <see cref="PointerLatch"/>),
/// and the wheel's notches add up until the frame takes them. The window library reports the wheel's move of its
/// last poll until the next one, so a poll's move is counted once however often it is read.
/// </summary>
internal sealed class MouseReadings
{
    private readonly PointerLatch latch = new();
    private float wheel;
    private bool wheelUnread;

    /// <summary>The window's events were polled: the wheel reading now stands for a move not counted yet.</summary>
    public void Polled() => wheelUnread = true;

    /// <summary>One reading between frames: the button, where the pointer is, the wheel's move in the last poll.</summary>
    public void Sample(bool isDown, Vector2 position, float wheelMove)
    {
        latch.Sample(isDown, position);
        wheel += TakeWheel(wheelMove);
    }

    /// <summary>What the frame sees: the button (held, or clicked since the last frame), where, and the notches since then.</summary>
    public (bool Held, Vector2 WindowPosition, float Wheel) TakeFrame(bool isDown, Vector2 position, float wheelMove)
    {
        var (held, at) = latch.TakeFrame(isDown, position);
        float notches = wheel + TakeWheel(wheelMove);
        wheel = 0f;
        return (held, at, notches);
    }

    private float TakeWheel(float wheelMove)
    {
        if (!wheelUnread) return 0f;
        wheelUnread = false;
        return wheelMove;
    }
}
