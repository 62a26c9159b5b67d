using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// How keys and gamepad buttons are named for players: in the key tables and help texts ("Space", "Left Ctrl",
/// "d-pad ←") and, in capitals, on the small key caps beside the on-screen buttons ("SPACE", "ESC", "LB").
/// </summary>
public static class KeyNames
{
    /// <summary>A gamepad button rather than a key of the keyboard.</summary>
    public static bool IsGamepad(KeyCode key) => key is >= KeyCode.GamepadA and <= KeyCode.GamepadSelect
        or KeyCode.GamepadLeftBumper or KeyCode.GamepadRightBumper
        or >= KeyCode.GamepadUp and <= KeyCode.GamepadRight
        or >= KeyCode.GamepadLeftTrigger and <= KeyCode.GamepadRightStick;

    /// <summary>The name in running text.</summary>
    public static string Name(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.Mouse0 => "left mouse button",
        KeyCode.Mouse1 => "right mouse button",
        KeyCode.Mouse2 => "middle mouse button",
        KeyCode.GamepadA => "A",
        KeyCode.GamepadB => "B",
        KeyCode.GamepadX => "X",
        KeyCode.GamepadY => "Y",
        KeyCode.GamepadStart => "Start",
        KeyCode.GamepadSelect => "Back",
        KeyCode.GamepadLeftBumper => "LB",
        KeyCode.GamepadRightBumper => "RB",
        KeyCode.GamepadUp => "d-pad ↑",
        KeyCode.GamepadDown => "d-pad ↓",
        KeyCode.GamepadLeft => "d-pad ←",
        KeyCode.GamepadRight => "d-pad →",
        KeyCode.GamepadLeftTrigger => "LT",
        KeyCode.GamepadRightTrigger => "RT",
        KeyCode.GamepadLeftStick => "left stick press",
        KeyCode.GamepadRightStick => "right stick press",
        _ => key.ToString(),
    };

    /// <summary>The text on a key cap: short, in capitals, in letters the interface font has.</summary>
    public static string Cap(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "UP",
        KeyCode.DownArrow => "DOWN",
        KeyCode.LeftArrow => "LEFT",
        KeyCode.RightArrow => "RIGHT",
        KeyCode.Return => "ENTER",
        KeyCode.Escape => "ESC",
        KeyCode.Backspace => "BKSP",
        KeyCode.LeftControl or KeyCode.RightControl => "CTRL",
        KeyCode.LeftShift or KeyCode.RightShift => "SHIFT",
        KeyCode.LeftAlt or KeyCode.RightAlt => "ALT",
        KeyCode.GamepadStart => "START",
        KeyCode.GamepadSelect => "BACK",
        KeyCode.GamepadUp => "UP",
        KeyCode.GamepadDown => "DOWN",
        KeyCode.GamepadLeft => "LEFT",
        KeyCode.GamepadRight => "RIGHT",
        KeyCode.GamepadLeftStick => "L3",
        KeyCode.GamepadRightStick => "R3",
        KeyCode.Mouse0 => "CLICK",
        KeyCode.Mouse1 => "RIGHT CLICK",
        KeyCode.Mouse2 => "MIDDLE CLICK",
        _ => Name(key).ToUpperInvariant(),
    };

    /// <summary>
    /// The way a key points, as a grid step (x right, y up): the arrows, W A S D and the d-pad, and the bumpers as
    /// left and right. (0, 0) for every other key.
    /// </summary>
    public static (int X, int Y) Direction(KeyCode key) => key switch
    {
        KeyCode.UpArrow or KeyCode.W or KeyCode.GamepadUp => (0, 1),
        KeyCode.DownArrow or KeyCode.S or KeyCode.GamepadDown => (0, -1),
        KeyCode.LeftArrow or KeyCode.A or KeyCode.GamepadLeft or KeyCode.GamepadLeftBumper => (-1, 0),
        KeyCode.RightArrow or KeyCode.D or KeyCode.GamepadRight or KeyCode.GamepadRightBumper => (1, 0),
        _ => (0, 0),
    };
}
