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

    /// <summary>
    /// Lets go of the samples until they are asked for again, when a kept copy can be read back: a tune is several
    /// megabytes and only the one playing is needed. Without a kept copy the samples stay, since making them again
    /// costs far more than keeping them.
    /// </summary>
    public void LetGo()
    {
        if (cache == null || render == null || audio == null) return;
        audio = null;
        MadeOnce<AudioClip>.Forget(render);
    }

    public override string ToString() => Name;
}
