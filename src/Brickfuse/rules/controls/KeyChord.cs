using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>A key, or a key pressed while a modifier (Left Ctrl, Alt) is held.</summary>
public readonly record struct KeyChord(KeyCode Key, KeyCode Modifier = KeyCode.None)
{
    public static implicit operator KeyChord(KeyCode key) => new(key);

    /// <summary>The key went down this frame with its modifier held (a chord without a modifier needs none).</summary>
    public bool WentDown(InputState input) =>
        input.GetKeyDown(Key) && (Modifier == KeyCode.None || input.GetKey(Modifier));

    /// <summary>How the chord is written for a player: "Left Ctrl + R", "Enter".</summary>
    public string Text => Modifier == KeyCode.None ? KeyNames.Name(Key) : KeyNames.Name(Modifier) + " + " + KeyNames.Name(Key);
}
