namespace Brickfuse.Engine;

/// <summary>Every sound the game knows by name; content registers its synthesisers at start-up.</summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, Func<AudioClip>> renderers = new();
    private static readonly Dictionary<string, SoundClip> clips = new();

    public static void RegisterAll(IReadOnlyDictionary<string, Func<AudioClip>> source)
    {
        foreach (var (name, render) in source) renderers[name] = render;
    }

    public static IEnumerable<string> Names => renderers.Keys;

    /// <summary>The clip with this name; an unknown name gives a silent clip and a warning once.</summary>
    public static SoundClip Get(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        if (!renderers.TryGetValue(name, out var render))
        {
            GameLog.Warning($"No sound named \"{name}\"; it stays silent.");
            render = null;
        }
        clip = new SoundClip(name, render);
        clips.Add(name, clip);
        return clip;
    }
}
