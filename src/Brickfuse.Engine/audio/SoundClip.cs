namespace Brickfuse.Engine;

/// <summary>
/// A named sound the game can play. The samples are synthesised the first time a real audio device
/// needs them, so headless runs and tests never pay for synthesis.
/// </summary>
public sealed class SoundClip
{
    private readonly Func<AudioClip>? render;
    private readonly MadeCache? cache;
    private AudioClip? audio;

    /// <summary>A sound <paramref name="render"/> makes; with a <paramref name="cache"/>, read from it when an earlier launch kept it.</summary>
    public SoundClip(string name, Func<AudioClip>? render, MadeCache? cache = null)
    {
        Name = name;
        this.render = render;
        this.cache = cache;
    }

    public string Name { get; }

    /// <summary>The synthesised samples (made once per process for each synthesiser), or null for a name nothing can render.</summary>
    public AudioClip? Audio => audio ??= render == null ? null
        : cache == null ? MadeOnce<AudioClip>.Of(render)
        : MadeOnce<AudioClip>.Of(render, make => cache.Sound(Name, make));

    public override string ToString() => Name;
}
