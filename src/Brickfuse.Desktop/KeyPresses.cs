namespace Brickfuse.Desktop;

/// <summary>
/// Keys that went down since the last frame, by raylib key number, kept until the frame has read them: a key
/// pressed and let go between two frames still counts as held for the one frame after.
/// </summary>
internal sealed class KeyPresses
{
    private readonly bool[] pressed;

    public KeyPresses(int keyCount) => pressed = new bool[keyCount];

    /// <summary>The key went down; numbers outside the table (keys the game has no use for) are ignored.</summary>
    public void Record(int key)
    {
        if ((uint)key < (uint)pressed.Length) pressed[key] = true;
    }

    public bool WasPressed(int key) => (uint)key < (uint)pressed.Length && pressed[key];

    /// <summary>Forgets the presses kept, once the frame has read them.</summary>
    public void Clear() => Array.Clear(pressed);
}
