namespace Brickfuse.Engine;

/// <summary>
/// A named picture the game can draw. The pixels are painted the first time something draws it, so
/// headless runs never paint. Pictures are drawn at 100 pixels per world unit (a 64 px cell is 0.64 units).
/// </summary>
public sealed class Sprite
{
    public const float PixelsPerUnit = 100f;

    private readonly Func<Picture>? paint;
    private readonly MadeCache? cache;
    private Picture? picture;

    /// <summary>A picture <paramref name="paint"/> makes; with a <paramref name="cache"/>, read from it when an earlier launch kept it.</summary>
    public Sprite(string name, Func<Picture>? paint, MadeCache? cache = null)
    {
        Name = name;
        this.paint = paint;
        this.cache = cache;
    }

    public string Name { get; }

    /// <summary>The painted pixels (painted once per process for each painter), or null when no painter knows this name.</summary>
    public Picture? Picture => picture ??= paint == null ? null
        : cache == null ? MadeOnce<Picture>.Of(paint)
        : MadeOnce<Picture>.Of(paint, make => cache.Picture(Name, make));

    /// <summary>Whatever the drawing backend keeps for this sprite (its texture).</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
