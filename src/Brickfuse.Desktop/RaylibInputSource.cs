using System.Numerics;
using Brickfuse.Engine;
using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>
/// Reads the keyboard, the mouse and every connected gamepad into the game's input state each frame: a button down
/// on any pad is down, and the stick pushed furthest leads, so two players' pads, or a pad swapped mid-game, all drive. The pointer is
/// given in canvas coordinates, through the letterbox of the window. While <see cref="Suspended"/> it writes
/// nothing, so a replayed input script (or anything else) has the input state to itself.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Stick travel ignored around the centre, as a fraction of full travel (worn sticks drift).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>How many pads are read (the window library's limit).</summary>
    public const int MaxGamepads = 4;

    /// <summary>The physical keys that make each of the game's keyboard keys (both Enter keys make Return, the keypad's digits the top row's).</summary>
    internal static readonly (KeyboardKey Key, KeyCode Code)[] Keys =
    {
        (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.W, KeyCode.W), (KeyboardKey.A, KeyCode.A), (KeyboardKey.S, KeyCode.S), (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
        (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
        (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
        (KeyboardKey.R, KeyCode.R), (KeyboardKey.U, KeyCode.U), (KeyboardKey.T, KeyCode.T), (KeyboardKey.Z, KeyCode.Z),
        (KeyboardKey.X, KeyCode.X), (KeyboardKey.C, KeyCode.C), (KeyboardKey.V, KeyCode.V), (KeyboardKey.Q, KeyCode.Q),
        (KeyboardKey.E, KeyCode.E), (KeyboardKey.F, KeyCode.F), (KeyboardKey.B, KeyCode.B), (KeyboardKey.K, KeyCode.K),
        (KeyboardKey.L, KeyCode.L), (KeyboardKey.M, KeyCode.M), (KeyboardKey.N, KeyCode.N), (KeyboardKey.P, KeyCode.P),
        (KeyboardKey.G, KeyCode.G), (KeyboardKey.H, KeyCode.H), (KeyboardKey.I, KeyCode.I), (KeyboardKey.J, KeyCode.J),
        (KeyboardKey.O, KeyCode.O), (KeyboardKey.Y, KeyCode.Y),
        (KeyboardKey.Zero, KeyCode.Alpha0), (KeyboardKey.One, KeyCode.Alpha1), (KeyboardKey.Two, KeyCode.Alpha2),
        (KeyboardKey.Three, KeyCode.Alpha3), (KeyboardKey.Four, KeyCode.Alpha4), (KeyboardKey.Five, KeyCode.Alpha5),
        (KeyboardKey.Six, KeyCode.Alpha6), (KeyboardKey.Seven, KeyCode.Alpha7), (KeyboardKey.Eight, KeyCode.Alpha8),
        (KeyboardKey.Nine, KeyCode.Alpha9),
        (KeyboardKey.Kp0, KeyCode.Alpha0), (KeyboardKey.Kp1, KeyCode.Alpha1), (KeyboardKey.Kp2, KeyCode.Alpha2),
        (KeyboardKey.Kp3, KeyCode.Alpha3), (KeyboardKey.Kp4, KeyCode.Alpha4), (KeyboardKey.Kp5, KeyCode.Alpha5),
        (KeyboardKey.Kp6, KeyCode.Alpha6), (KeyboardKey.Kp7, KeyCode.Alpha7), (KeyboardKey.Kp8, KeyCode.Alpha8),
        (KeyboardKey.Kp9, KeyCode.Alpha9),
        (KeyboardKey.F1, KeyCode.F1), (KeyboardKey.F2, KeyCode.F2), (KeyboardKey.F3, KeyCode.F3), (KeyboardKey.F11, KeyCode.F11),
    };

    /// <summary>The gamepad button that makes each of the game's gamepad keys.</summary>
    internal static readonly (GamepadButton Button, KeyCode Code)[] Buttons =
    {
        (GamepadButton.RightFaceDown, KeyCode.GamepadA), (GamepadButton.RightFaceRight, KeyCode.GamepadB),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadX), (GamepadButton.RightFaceUp, KeyCode.GamepadY),
        (GamepadButton.MiddleRight, KeyCode.GamepadStart), (GamepadButton.MiddleLeft, KeyCode.GamepadSelect),
        (GamepadButton.LeftTrigger1, KeyCode.GamepadLeftBumper), (GamepadButton.RightTrigger1, KeyCode.GamepadRightBumper),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadUp), (GamepadButton.LeftFaceDown, KeyCode.GamepadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadLeft), (GamepadButton.LeftFaceRight, KeyCode.GamepadRight),
        (GamepadButton.LeftTrigger2, KeyCode.GamepadLeftTrigger), (GamepadButton.RightTrigger2, KeyCode.GamepadRightTrigger),
        (GamepadButton.LeftThumb, KeyCode.GamepadLeftStick), (GamepadButton.RightThumb, KeyCode.GamepadRightStick),
    };

    // Gamepad buttons seen down at some reading since the last frame: a press quicker than a frame still counts.
    private static readonly bool[] ButtonTapped = new bool[Buttons.Length];

    /// <summary>One reading of the gamepad's buttons between frames (the window calls it after each poll of its events).</summary>
    public static void SampleGamepad() => SampleGamepads(RaylibGamepads.Instance);

    internal static void SampleGamepads(IGamepads pads)
    {
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!pads.IsAvailable(pad)) continue;
            for (int i = 0; i < Buttons.Length; i++)
                if (pads.IsButtonDown(pad, Buttons[i].Button)) ButtonTapped[i] = true;
        }
    }

    /// <summary>Whether a keyboard key of the game went down since the last frame (any of the physical keys that make it).</summary>
    public static bool WasPressed(KeyCode code)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].Code == code && KeyTaps.WasPressed(Keys[i].Key)) return true;
        return false;
    }

    /// <summary>Whether a keyboard key is held or was tapped since the last frame; either Alt counts for Alt.</summary>
    public static bool IsHeldOrTapped(KeyCode code)
    {
        if (code is KeyCode.LeftAlt or KeyCode.RightAlt)
            return KeyTaps.IsDownOrTapped(KeyboardKey.LeftAlt) || KeyTaps.IsDownOrTapped(KeyboardKey.RightAlt);
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].Code == code && KeyTaps.IsDownOrTapped(Keys[i].Key)) return true;
        return false;
    }

    private readonly IGamepads gamepads;

    public RaylibInputSource() : this(RaylibGamepads.Instance)
    {
    }

    internal RaylibInputSource(IGamepads gamepads) => this.gamepads = gamepads;

    /// <summary>
    /// The gamepads' part of a frame: each button down on any pad (or tapped since the last frame), and the left
    /// stick of the pad pushed furthest past its dead zone.
    /// </summary>
    internal static void WritePads(InputState state, IGamepads pads)
    {
        var stick = Vector2.Zero;
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!pads.IsAvailable(pad)) continue;
            for (int i = 0; i < Buttons.Length; i++)
                if (pads.IsButtonDown(pad, Buttons[i].Button)) state.SetKey(Buttons[i].Code, true);
            var raw = new Vector2(
                pads.Axis(pad, GamepadAxis.LeftX),
                // The pad reports down as positive; the game's up is +1.
                -pads.Axis(pad, GamepadAxis.LeftY));
            var pushed = ApplyDeadZone(raw);
            if (pushed.LengthSquared() > stick.LengthSquared()) stick = pushed;
        }
        for (int i = 0; i < Buttons.Length; i++)
            if (ButtonTapped[i]) state.SetKey(Buttons[i].Code, true);
        state.Stick = stick;
    }

    /// <summary>While set, polling leaves the input state alone (a replay is driving it).</summary>
    public bool Suspended { get; set; }

    public void Poll(InputState state, int frame)
    {
        if (Suspended) return;

        state.ReleaseAllKeys();
        WriteKeys(state, KeyTaps.IsDownOrTapped);

        WritePads(state, gamepads);
        Array.Clear(ButtonTapped);

        // Clicks quicker than a frame are kept between frames, like key taps.
        var (pointerHeld, pointerAt, wheel) = MouseTaps.TakeFrame();
        state.PointerHeld = pointerHeld;
        state.SetKey(KeyCode.Mouse0, pointerHeld);
        state.SetKey(KeyCode.Mouse1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetKey(KeyCode.Mouse2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.PointerPosition = Letterbox.WindowToCanvas(pointerAt, Letterbox.Current());
        // Raylib counts a notch pushed away from the player as positive, as the game does.
        state.ScrollWheel = wheel;
        TextTaps.WriteTo(state);
    }

    /// <summary>
    /// The keyboard's part of a frame: every game key one of whose physical keys is held or was tapped since the
    /// last frame (<paramref name="downOrTapped"/> reads the keyboard), except Enter while an Alt key is down.
    /// </summary>
    internal static void WriteKeys(InputState state, Func<KeyboardKey, bool> downOrTapped)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (downOrTapped(Keys[i].Key)) state.SetKey(Keys[i].Code, true);
        // Alt+Enter belongs to the window (full screen); it must not also confirm or lay a bomb.
        if (downOrTapped(KeyboardKey.LeftAlt) || downOrTapped(KeyboardKey.RightAlt))
            state.SetKey(KeyCode.Return, false);
    }

    /// <summary>
    /// Zero inside the dead zone; outside it the travel is rescaled so the stick still reaches 1 at the rim,
    /// keeping its direction.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }
}
