using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Hazards;

/// <summary>
/// Marks a water tile as part of a flowing river: before the first frame it takes the shared surface of its
/// direction and speed from the level's <see cref="WaterParallaxController"/>, so its ripples drift downstream.
/// Still water (<see cref="flow"/> zero) is left as it is.
/// </summary>
public sealed class WaterFlow : Component
{
    /// <summary>Which way the water runs: right, left, up, down, or none for still water.</summary>
    [FieldRange(-1, 1)]
    public Vector2 flow;
    /// <summary>Tile widths the ripples travel per second.</summary>
    [FieldRange(0, 5)]
    public float flowSpeed = 0.3f;
    public SpriteRenderer? spriteRenderer;
    /// <summary>The picture a flowing tile keeps (its still ripples are switched off); none keeps the one it shows.</summary>
    public Sprite? flowSprite;
    /// <summary>What animates still water; switched off on a flowing tile, where the scroll does the moving.</summary>
    public Component? stillAnimation;

    /// <summary>
    /// The texture offset speed for water running along <paramref name="direction"/> (world y up): the picture
    /// slides downstream, so its offset runs upstream, and the picture's y grows downward.
    /// </summary>
    public static Vector2 ScrollSpeed(Vector2 direction, float tilesPerSecond) => new(-direction.X * tilesPerSecond, direction.Y * tilesPerSecond);

    public override void Start()
    {
        if (flow == Vector2.Zero || spriteRenderer == null) return;
        if (stillAnimation != null) stillAnimation.Enabled = false;
        if (flowSprite != null) spriteRenderer.sprite = flowSprite;
        spriteRenderer.material = WaterParallaxController.ForScene(Host).SurfaceFor(ScrollSpeed(flow, flowSpeed));
    }
}
