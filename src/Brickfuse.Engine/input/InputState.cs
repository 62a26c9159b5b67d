using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// What the player is doing with the devices this frame: keys held now and last frame, the gamepad stick,
/// the pointer, and the on-screen buttons pressed this frame. Sources write it, game code reads it
/// through <see cref="Input"/>.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] previous = new bool[KeyCount];
    // Keys the interface used this frame (a panel's button pressed with Enter): the game does not see them again.
    private readonly bool[] consumed = new bool[KeyCount];
    private readonly List<string> virtualButtonsDown = new();

    /// <summary>The gamepad's left stick (or zero), each axis −1..1.</summary>
    public Vector2 Stick { get; set; }
    /// <summary>Pointer position on the 1280x720 reference canvas (y grows downward).</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerWasHeld { get; private set; }
    /// <summary>The right mouse button is held (it is the key <see cref="KeyCode.Mouse1"/>).</summary>
    public bool SecondaryHeld => held[(int)KeyCode.Mouse1];
    /// <summary>The middle mouse button is held (it is the key <see cref="KeyCode.Mouse2"/>).</summary>
    public bool MiddleHeld => held[(int)KeyCode.Mouse2];
    /// <summary>Set by the widget layer when the pointer is over a widget that takes it, so the game ignores it.</summary>
    public bool PointerOverUi { get; set; }
    /// <summary>Mouse wheel notches this frame (positive: pushed away); sources write it every poll, the widget layer zeroes it when a scroll view used it.</summary>
    public float ScrollWheel { get; set; }

    /// <summary>Which keys drive the named axes and buttons; the game fills it from its controls table.</summary>
    public InputMap Map { get; set; } = new();

    /// <summary>Set when the interface used the stick this frame (moving a panel's highlight), so it walks nobody.</summary>
    public bool StickConsumed { get; private set; }

    /// <summary>The text typed this frame, as the keyboard's layout makes it (empty on most frames).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The paths of the files dropped onto the window this frame (none on most frames).</summary>
    public IReadOnlyList<string> DroppedFiles { get; private set; } = Array.Empty<string>();

    /// <summary>A source adds text typed since the last frame.</summary>
    public void Type(string text)
    {
        if (text.Length > 0) TypedText += text;
    }

    /// <summary>A source hands over the files dropped onto the window since the last frame.</summary>
    public void DropFiles(IReadOnlyList<string> paths)
    {
        if (paths.Count > 0) DroppedFiles = DroppedFiles.Count == 0 ? paths : [.. DroppedFiles, .. paths];
    }

    public void BeginFrame()
    {
        Array.Copy(held, previous, held.Length);
        PointerWasHeld = PointerHeld;
        virtualButtonsDown.Clear();
        PointerOverUi = false;
        Array.Clear(consumed);
        StickConsumed = false;
        TypedText = "";
        DroppedFiles = Array.Empty<string>();
    }

    /// <summary>
    /// The player's last move was on a gamepad (a button or the stick) rather than the keyboard or the mouse; the
    /// on-screen key caps name gamepad buttons while it is set.
    /// </summary>
    public bool GamepadInUse { get; private set; }

    /// <summary>Works out <see cref="GamepadInUse"/> from what was pressed this frame; the widget layer calls it right after polling.</summary>
    public void NoteDevice()
    {
        bool pad = Stick.LengthSquared() > 0.25f, keys = GetPointerDown();
        for (int i = 1; i < held.Length; i++)
        {
            if (!held[i] || previous[i]) continue;
            if ((KeyCode)i >= KeyCode.GamepadA) pad = true;
            else keys = true;
        }
        if (pad != keys) GamepadInUse = pad;
    }

    /// <summary>The interface answered this key this frame: for the rest of the frame it reads as not held.</summary>
    public void Consume(KeyCode key) => consumed[(int)key] = true;

    /// <summary>The interface used the stick this frame: the axes ignore it until the next frame.</summary>
    public void ConsumeStick() => StickConsumed = true;

    public bool IsConsumed(KeyCode key) => consumed[(int)key];

    /// <summary>Held by the device, whether or not the interface used it this frame.</summary>
    public bool IsHeld(KeyCode key) => held[(int)key];

    public void SetKey(KeyCode key, bool isHeld) => held[(int)key] = isHeld;

    public void ReleaseAllKeys() => Array.Clear(held);

    public bool GetKey(KeyCode key) => held[(int)key] && !consumed[(int)key];
    public bool GetKeyDown(KeyCode key) => held[(int)key] && !previous[(int)key] && !consumed[(int)key];
    public bool GetKeyUp(KeyCode key) => !held[(int)key] && previous[(int)key];

    /// <summary>Copies the held keys into <paramref name="into"/> (cleared first), for recording.</summary>
    public void CollectHeldKeys(List<KeyCode> into)
    {
        into.Clear();
        for (int i = 1; i < held.Length; i++)
            if (held[i]) into.Add((KeyCode)i);
    }

    /// <summary>The on-screen button of this name went down this frame; it reads as that named button.</summary>
    public void PressVirtualButton(string name)
    {
        if (!virtualButtonsDown.Contains(name)) virtualButtonsDown.Add(name);
    }

    public bool GetPointerDown() => PointerHeld && !PointerWasHeld;
    public bool GetPointerUp() => !PointerHeld && PointerWasHeld;

    /// <summary>
    /// −1..1 from the axis's keys in the <see cref="Map"/>, or the gamepad stick when it is pushed further; no smoothing.
    /// </summary>
    /// <exception cref="ArgumentException">The map has no axis of that name.</exception>
    public float GetAxis(string axis)
    {
        if (!Map.TryGetAxis(axis, out var binding))
            throw new ArgumentException($"Unknown input axis \"{axis}\".", nameof(axis));
        float keys = (AnyHeld(binding.Positive) ? 1f : 0f) - (AnyHeld(binding.Negative) ? 1f : 0f);
        float stick = StickConsumed ? 0f : binding.Stick switch
        {
            StickAxis.Horizontal => Stick.X,
            StickAxis.Vertical => Stick.Y,
            _ => 0f,
        };
        return Math.Clamp(MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys, -1f, 1f);
    }

    /// <summary>A named button went down this frame: one of its keys in the <see cref="Map"/>, or the on-screen button of that name.</summary>
    public bool GetButtonDown(string button)
    {
        var keys = Map.ButtonKeys(button);
        for (int i = 0; i < keys.Length; i++)
            if (GetKeyDown(keys[i])) return true;
        return virtualButtonsDown.Contains(button);
    }

    /// <summary>A named button is held: one of its keys in the <see cref="Map"/>.</summary>
    public bool GetButton(string button) => AnyHeld(Map.ButtonKeys(button));

    private bool AnyHeld(KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (GetKey(keys[i])) return true;
        return false;
    }
}
