namespace Brickfuse.Engine;

/// <summary>Every picture the current run knows by name; content registers its painters at start-up.</summary>
public static class SpriteLibrary
{
    private static SpriteSet Set => RunState.Current.Sprites;

    public static void RegisterAll(IReadOnlyDictionary<string, Func<Picture>> source) => Set.RegisterAll(source);

    public static IEnumerable<string> Names => Set.Names;
    public static bool Has(string name) => Set.Has(name);

    /// <summary>The sprite with this name; an unknown name draws nothing and is warned about once.</summary>
    public static Sprite Get(string name) => Set.Get(name);
}
