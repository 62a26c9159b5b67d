namespace Brickfuse.Engine;

/// <summary>
/// The keys the game reads. Input scripts name them in lower case (for example "space", "leftcontrol"),
/// with the aliases of <see cref="ScriptKeyNames"/> ("up", "down", "left", "right" for the arrows ... and the game's own).
/// </summary>
public enum KeyCode
{
    None = 0,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    W, A, S, D,
    Space, Return, Escape, Tab, Backspace,
    LeftControl, RightControl, LeftShift, RightShift, LeftAlt, RightAlt,
    R, U, T, Z, X, C, V, Q, E, F, B, K, L, M, N, P,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F11,
    Mouse0,
    GamepadA, GamepadB, GamepadX, GamepadY, GamepadStart, GamepadSelect,
    GamepadLeftBumper, GamepadRightBumper,
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight,
    // Added later, at the end, so the numbers the settings keep for chosen keys stay the same.
    G, H, I, J, O, Y,
    GamepadLeftTrigger, GamepadRightTrigger, GamepadLeftStick, GamepadRightStick,
    // The mouse's other buttons, right and middle, held like keys so scripts and recordings name them too.
    Mouse1, Mouse2,
}
