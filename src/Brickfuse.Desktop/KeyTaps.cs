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
    private static readonly KeyPresses Presses = new(512);
    private static bool collected;

    /// <summary>
    /// Drains the press queue into the presses kept since the last <see cref="Clear"/>. Raylib empties its queue at
    /// every poll of the window's events, so the window calls this after each poll, also while it waits between frames.
    /// </summary>
    public static void Collect()
    {
        collected = true;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            Presses.Record(key);
    }

    /// <summary>Forgets the presses kept; the window calls it once the game has read the frame's input.</summary>
    public static void Clear() => Presses.Clear();

    /// <summary>Whether the key went down since the last frame (always false until the window collects presses).</summary>
    public static bool WasPressed(KeyboardKey key) => collected && Presses.WasPressed((int)key);

    /// <summary>Held now, or tapped since the last frame.</summary>
    public static bool IsDownOrTapped(KeyboardKey key) => Raylib.IsKeyDown(key) || WasPressed(key);
}
