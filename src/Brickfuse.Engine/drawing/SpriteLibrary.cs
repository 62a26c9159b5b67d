namespace Brickfuse.Engine;

/// <summary>Every picture the game knows by name; content registers its painters at start-up.</summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Func<Picture>> painters = new();
    private static readonly Dictionary<string, Sprite> sprites = new();

    public static void RegisterAll(IReadOnlyDictionary<string, Func<Picture>> source)
    {
        foreach (var (name, paint) in source) painters[name] = paint;
    }

    public static IEnumerable<string> Names => painters.Keys;
    public static bool Has(string name) => painters.ContainsKey(name);

    /// <summary>The sprite with this name; an unknown name draws nothing and is warned about once.</summary>
    public static Sprite Get(string name)
    {
        if (sprites.TryGetValue(name, out var sprite)) return sprite;
        if (!painters.TryGetValue(name, out var paint))
        {
            GameLog.Warning($"No picture named \"{name}\"; it is not drawn.");
            paint = null;
        }
        sprite = new Sprite(name, paint);
        sprites.Add(name, sprite);
        return sprite;
    }
}
