namespace Brickfuse.Engine;

/// <summary>
/// The sounds one run knows by name (see <see cref="SoundLibrary"/>). The synthesised samples are shared by every
/// run (<see cref="MadeOnce{T}"/>).
/// </summary>
public sealed class SoundSet
{
    private readonly Dictionary<string, Func<AudioClip>> renderers = new();
    private readonly Dictionary<string, SoundClip> clips = new();

    /// <summary>Where synthesised sounds are kept between launches (none: each is synthesised when first needed).</summary>
    public MadeCache? Cache { get; set; }

    public void RegisterAll(IReadOnlyDictionary<string, Func<AudioClip>> source)
    {
        foreach (var (name, render) in source) renderers[name] = render;
    }

    public IEnumerable<string> Names => renderers.Keys;

    /// <summary>The clip with this name; an unknown name gives a silent clip and a warning once.</summary>
    public SoundClip Get(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        if (!renderers.TryGetValue(name, out var render))
        {
            GameLog.Warning($"No sound named \"{name}\"; it stays silent.");
            render = null;
        }
        clip = new SoundClip(name, render, Cache);
        clips.Add(name, clip);
        return clip;
    }
}
