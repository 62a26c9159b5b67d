namespace Brickfuse.Engine;

/// <summary>
/// A named sound the game can play. The samples are synthesised the first time a real audio device
/// needs them, so headless runs and tests never pay for synthesis.
/// </summary>
public sealed class SoundClip
{
    private readonly Func<AudioClip>? render;
    private AudioClip? audio;

    public SoundClip(string name, Func<AudioClip>? render)
    {
        Name = name;
        this.render = render;
    }

    public string Name { get; }

    /// <summary>The synthesised samples (made once per process for each synthesiser), or null for a name nothing can render.</summary>
    public AudioClip? Audio => audio ??= render == null ? null : MadeOnce<AudioClip>.Of(render);

    public override string ToString() => Name;
}
