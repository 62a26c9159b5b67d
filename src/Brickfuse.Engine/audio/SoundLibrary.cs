namespace Brickfuse.Engine;

/// <summary>Every sound the current run knows by name; content registers its synthesisers at start-up.</summary>
public static class SoundLibrary
{
    private static SoundSet Set => RunState.Current.Sounds;

    public static void RegisterAll(IReadOnlyDictionary<string, Func<AudioClip>> source) => Set.RegisterAll(source);

    public static IEnumerable<string> Names => Set.Names;

    /// <summary>The clip with this name; an unknown name gives a silent clip and a warning once.</summary>
    public static SoundClip Get(string name) => Set.Get(name);
}
