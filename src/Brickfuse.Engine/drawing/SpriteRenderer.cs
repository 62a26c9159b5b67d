namespace Brickfuse.Engine;

/// <summary>Draws a sprite at its object's position; higher sorting orders draw on top.</summary>
public sealed class SpriteRenderer : SlottedRenderer
{
    public Sprite? sprite;
    public Rgba color = Rgba.White;
    public int sortingOrder;
    public bool flipX;
    public bool flipY;
    /// <summary>Extra scale on top of the transform's (squash and pulse effects).</summary>
    public float drawScale = 1f;
    /// <summary>Shared surface settings (the scroll of a flowing surface); none draws the picture as it is.</summary>
    public Material? material;

    public override void HostEnable() => Host.Renderables.sprites.Add(this);
    public override void HostDisable() => Host.Renderables.sprites.Remove(this);
}
