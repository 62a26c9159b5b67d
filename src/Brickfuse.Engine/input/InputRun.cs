namespace Brickfuse.Engine;

/// <summary>
/// One line of an input script: a number of consecutive frames during which the same keys are held.
/// The keys are distinct and in the order of <see cref="KeyCode"/>.
/// </summary>
public readonly struct InputRun
{
    public InputRun(int frames, KeyCode[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        ArgumentNullException.ThrowIfNull(keys);
        Frames = frames;
        Keys = keys;
    }

    public int Frames { get; }

    /// <summary>The keys held throughout the run; empty when nothing is held. Shared, so do not change it.</summary>
    public KeyCode[] Keys { get; }

    public override string ToString() => Keys.Length == 0
        ? Frames.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : $"{Frames} {string.Join(' ', Keys.Select(InputScript.KeyName))}";
}
