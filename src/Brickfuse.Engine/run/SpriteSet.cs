namespace Brickfuse.Engine;

/// <summary>
/// The pictures one run knows by name (see <see cref="SpriteLibrary"/>). Each run has its own sprites, since a
/// sprite carries what the drawing backend keeps for it; the painted pixels are shared (<see cref="MadeOnce{T}"/>).
/// </summary>
public sealed class SpriteSet
{
    private readonly Dictionary<string, Func<Picture>> painters = new();
    private readonly Dictionary<string, Sprite> sprites = new();

    /// <summary>Where painted pictures are kept between launches (none: each is painted when first drawn).</summary>
    public MadeCache? Cache { get; set; }

    public void RegisterAll(IReadOnlyDictionary<string, Func<Picture>> source)
    {
        foreach (var (name, paint) in source) painters[name] = paint;
    }

    public IEnumerable<string> Names => painters.Keys;
    public bool Has(string name) => painters.ContainsKey(name);

    /// <summary>The sprite with this name; an unknown name draws nothing and is warned about once.</summary>
    public Sprite Get(string name)
    {
        if (sprites.TryGetValue(name, out var sprite)) return sprite;
        if (!painters.TryGetValue(name, out var paint))
        {
            GameLog.Warning($"No picture named \"{name}\"; it is not drawn.");
            paint = null;
        }
        sprite = new Sprite(name, paint, Cache);
        sprites.Add(name, sprite);
        return sprite;
    }
}
