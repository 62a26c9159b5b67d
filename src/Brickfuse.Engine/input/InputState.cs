using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// What the player is doing with the devices this frame: keys held now and last frame, the gamepad stick,
/// the pointer, and the on-screen buttons pressed this frame. Sources write it, game code reads it
/// through <see cref="Input"/>.
/// </summary>
public sealed class InputState
{
    public const string PlaceBombButton = "Place Bomb";
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] previous = new bool[KeyCount];
    private readonly List<string> virtualButtonsDown = new();

    /// <summary>The gamepad's left stick (or zero), each axis −1..1.</summary>
    public Vector2 Stick { get; set; }
    /// <summary>Pointer position on the 1280x720 reference canvas (y grows downward).</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerWasHeld { get; private set; }
    /// <summary>Set by the widget layer when the pointer is over a widget that takes it, so the game ignores it.</summary>
    public bool PointerOverUi { get; set; }
    /// <summary>Mouse wheel notches this frame (positive: pushed away); sources write it every poll, the widget layer zeroes it when a scroll view used it.</summary>
    public float ScrollWheel { get; set; }

    public void BeginFrame()
    {
        Array.Copy(held, previous, held.Length);
        PointerWasHeld = PointerHeld;
        virtualButtonsDown.Clear();
        PointerOverUi = false;
    }

    public void SetKey(KeyCode key, bool isHeld) => held[(int)key] = isHeld;

    public void ReleaseAllKeys() => Array.Clear(held);

    public bool GetKey(KeyCode key) => held[(int)key];
    public bool GetKeyDown(KeyCode key) => held[(int)key] && !previous[(int)key];
    public bool GetKeyUp(KeyCode key) => !held[(int)key] && previous[(int)key];

    /// <summary>Copies the held keys into <paramref name="into"/> (cleared first), for recording.</summary>
    public void CollectHeldKeys(List<KeyCode> into)
    {
        into.Clear();
        for (int i = 1; i < held.Length; i++)
            if (held[i]) into.Add((KeyCode)i);
    }

    /// <summary>An on-screen button (such as "Place Bomb") went down this frame.</summary>
    public void PressVirtualButton(string name)
    {
        if (!virtualButtonsDown.Contains(name)) virtualButtonsDown.Add(name);
    }

    public bool GetPointerDown() => PointerHeld && !PointerWasHeld;
    public bool GetPointerUp() => !PointerHeld && PointerWasHeld;

    /// <summary>−1..1 from the arrows and WASD, or the gamepad stick when it is pushed further; no smoothing.</summary>
    public float GetAxis(string axis)
    {
        float keys, stick;
        switch (axis)
        {
            case "Horizontal":
                keys = (GetKey(KeyCode.RightArrow) || GetKey(KeyCode.D) ? 1f : 0f) - (GetKey(KeyCode.LeftArrow) || GetKey(KeyCode.A) ? 1f : 0f);
                stick = Stick.X;
                break;
            case "Vertical":
                keys = (GetKey(KeyCode.UpArrow) || GetKey(KeyCode.W) ? 1f : 0f) - (GetKey(KeyCode.DownArrow) || GetKey(KeyCode.S) ? 1f : 0f);
                stick = Stick.Y;
                break;
            default:
                throw new ArgumentException($"Unknown input axis \"{axis}\".", nameof(axis));
        }
        return Math.Clamp(MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys, -1f, 1f);
    }

    public bool GetButtonDown(string button) => button switch
    {
        PlaceBombButton => GetKeyDown(KeyCode.Space) || GetKeyDown(KeyCode.Return) || GetKeyDown(KeyCode.GamepadA)
                           || virtualButtonsDown.Contains(button),
        _ => virtualButtonsDown.Contains(button),
    };

    public bool GetButton(string button) => button switch
    {
        PlaceBombButton => GetKey(KeyCode.Space) || GetKey(KeyCode.Return) || GetKey(KeyCode.GamepadA),
        _ => false,
    };
}
