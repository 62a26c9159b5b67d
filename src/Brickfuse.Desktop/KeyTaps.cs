using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>
/// The keys that went down since the last frame, read from raylib's press queue. A key pressed and released
/// between two frames (a quick tap, or a slow frame) never shows as held, so without this such a tap would be
/// lost; with it, the tap counts as held for one frame.
/// </summary>
internal static class KeyTaps
{
    // Raylib numbers keys by their GLFW codes, all below 512.
    private static readonly bool[] Pressed = new bool[512];
    private static bool collected;

    /// <summary>Drains the press queue; the window calls it once per frame, before the game reads its input.</summary>
    public static void Collect()
    {
        Array.Clear(Pressed);
        collected = true;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if ((uint)key < (uint)Pressed.Length) Pressed[key] = true;
    }

    /// <summary>Whether the key went down since the last frame (always false until the window collects presses).</summary>
    public static bool WasPressed(KeyboardKey key) => collected && (uint)key < (uint)Pressed.Length && Pressed[(int)key];

    /// <summary>Held now, or tapped since the last frame.</summary>
    public static bool IsDownOrTapped(KeyboardKey key) => Raylib.IsKeyDown(key) || WasPressed(key);
}
