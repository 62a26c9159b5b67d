using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// A headless host with a hand-driven pointer and keyboard for widget tests: every gesture is one or more
/// real frames, so the widget layer sees the input exactly as the game would.
/// </summary>
internal sealed class UiTestRig : IInputSource
{
    private readonly HashSet<KeyCode> held = new();
    private Vector2 pointer;
    private bool pointerHeld;
    private float wheel;

    public UiTestRig()
    {
        Host = HostFixture.NewHost();
        Host.InputSource = this;
    }

    public GameHost Host { get; }
    public UiLayer Ui => Host.Ui;
    public InputState Input => Host.Input;

    public void Poll(InputState state, int frame)
    {
        state.PointerPosition = pointer;
        state.PointerHeld = pointerHeld;
        state.ScrollWheel = wheel;
        wheel = 0f;
        state.ReleaseAllKeys();
        foreach (var k in held) state.SetKey(k, true);
    }

    public void Frame() => Host.Step(HostFixture.Frame);

    /// <summary>Moves the pointer without pressing (hover), one frame.</summary>
    public void Hover(float x, float y)
    {
        pointer = new Vector2(x, y);
        Frame();
    }

    public void Down(float x, float y)
    {
        pointer = new Vector2(x, y);
        pointerHeld = true;
        Frame();
    }

    /// <summary>Moves the held pointer, one frame.</summary>
    public void DragTo(float x, float y)
    {
        pointer = new Vector2(x, y);
        Frame();
    }

    public void Up()
    {
        pointerHeld = false;
        Frame();
    }

    public void UpAt(float x, float y)
    {
        pointer = new Vector2(x, y);
        Up();
    }

    /// <summary>Press and release at one place: two frames.</summary>
    public void Tap(float x, float y)
    {
        Down(x, y);
        Up();
    }

    /// <summary>Key goes down for one frame, then up for one frame.</summary>
    public void PressKey(KeyCode key)
    {
        held.Add(key);
        Frame();
        held.Remove(key);
        Frame();
    }

    public void HoldKey(KeyCode key) { held.Add(key); Frame(); }
    public void ReleaseKey(KeyCode key) { held.Remove(key); Frame(); }

    public void Wheel(float notches, float x, float y)
    {
        pointer = new Vector2(x, y);
        wheel = notches;
        Frame();
    }

    // Building widgets ------------------------------------------------------------------------------

    public T Root<T>(string name, RectF rect, Action<T>? configure = null) where T : Widget, new() =>
        Host.CreateObject(name).AddComponent<T>(w =>
        {
            w.rect = rect;
            configure?.Invoke(w);
        });

    public static T Child<T>(Widget parent, string name, RectF rect, Action<T>? configure = null) where T : Widget, new() =>
        parent.GameObject.CreateChild(name).AddComponent<T>(w =>
        {
            w.rect = rect;
            configure?.Invoke(w);
        });
}
