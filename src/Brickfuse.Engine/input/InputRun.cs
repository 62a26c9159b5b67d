namespace Brickfuse.Engine;

/// <summary>
/// One line of an input script: a number of consecutive frames during which the same keys are held.
/// The keys are distinct and in the order of <see cref="KeyCode"/>.
/// </summary>
public readonly struct InputRun
{
    public InputRun(int frames, KeyCode[] keys, System.Numerics.Vector2? pointer = null, bool mouseHeld = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        ArgumentNullException.ThrowIfNull(keys);
        Frames = frames;
        Keys = keys;
        Pointer = pointer;
        MouseHeld = mouseHeld;
    }

    /// <summary>Where the pointer is moved for the run, on the 1280x720 canvas; null leaves it where it was.</summary>
    public System.Numerics.Vector2? Pointer { get; }

    /// <summary>The left mouse button is held throughout the run.</summary>
    public bool MouseHeld { get; }

    public int Frames { get; }

    /// <summary>The keys held throughout the run; empty when nothing is held. Shared, so do not change it.</summary>
    public KeyCode[] Keys { get; }

    public override string ToString()
    {
        var words = new List<string> { Frames.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        words.AddRange(Keys.Select(InputScript.KeyName));
        if (MouseHeld) words.Add(InputScript.MouseWord);
        if (Pointer is { } p) words.Add(FormattableString.Invariant($"@{p.X:0.##},{p.Y:0.##}"));
        return string.Join(' ', words);
    }
}
