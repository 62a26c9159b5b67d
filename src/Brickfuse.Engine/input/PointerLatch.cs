using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// Keeps mouse presses that come and go between two frames, the way the key taps are kept: the window samples
/// the button many times while it waits for the next frame, and each frame takes what happened since the last.
/// A click quicker than a frame is held for one frame where it was pressed; a release and a new press between
/// two held frames become a frame released, then the new press.
/// </summary>
public sealed class PointerLatch
{
    private bool down;
    private bool pressedSince;
    private bool releasedSince;
    private Vector2 pressedAt;
    private bool reportedHeld;
    private bool pressWaiting;
    private Vector2 waitingAt;

    /// <summary>One reading of the button between frames.</summary>
    public void Sample(bool isDown, Vector2 position)
    {
        if (isDown && !down)
        {
            pressedSince = true;
            pressedAt = position;
        }
        if (!isDown && down) releasedSince = true;
        down = isDown;
    }

    /// <summary>The frame's reading: whether the button counts as held, and where the pointer counts as being.</summary>
    public (bool Held, Vector2 Position) TakeFrame(bool isDown, Vector2 position)
    {
        Sample(isDown, position);
        bool held;
        var at = position;
        if (pressWaiting)
        {
            // The press that came right after a release shows now.
            held = true;
            if (!isDown) at = waitingAt;
            pressWaiting = false;
        }
        else if (reportedHeld && releasedSince && pressedSince)
        {
            // Let go and pressed again since the last frame: one frame up first, so the second click is seen.
            held = false;
            pressWaiting = true;
            waitingAt = pressedAt;
        }
        else
        {
            held = isDown || pressedSince;
            if (!isDown && pressedSince) at = pressedAt;
        }
        pressedSince = false;
        releasedSince = false;
        reportedHeld = held;
        return (held, at);
    }
}
