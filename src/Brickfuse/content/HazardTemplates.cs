using Brickfuse.Content.Sound;
using Brickfuse.Engine;
using Brickfuse.Hazards;
using Brickfuse.Map;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// The hazards of the map: open water, still or flowing, which blocks walking until a leaf is laid on it, and the
/// leaf the player lays there. Also the mask of what stops a kicked or thrown bomb.
/// </summary>
public static class HazardTemplates
{
    public const string Water = "water";
    public const string Leaf = "leaf";

    /// <summary>Water lies on the floor; a leaf floats on it; both under everything that stands on the cell.</summary>
    public const int WaterOrder = MapTemplates.FloorOrder + 1;
    public const int LeafOrder = MapTemplates.FloorOrder + 2;
    /// <summary>Water ripples slowly.</summary>
    public const float WaterFramesPerSecond = 3f;

    /// <summary>
    /// What stops a rolling bomb and takes a landing cell: anything standing on a cell (walls, bricks, bombs, blocks,
    /// characters) and open water. Items, doors and leaves are rolled over.
    /// </summary>
    public static LayerMask BallObstacles =>
        LayerMask.GetMask("Wall", "Brick", "Bomb", "Pushable", "Enemy", "Player", "Water", "Jam", "Portal");

    public static void Register()
    {
        GameTemplates.Register(Water, TemplateKind.Other, BuildWater, typeof(WaterFlow));
        GameTemplates.Register(Leaf, TemplateKind.Other, BuildLeaf);
    }

    private static void BuildWater(GameObject go)
    {
        go.Name = Water;
        go.Layer = Layers.Water;
        var renderer = go.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("water.0"); r.sortingOrder = WaterOrder; });
        // Static: a lake holds many cells. A leaf switches the collider off, which a static collider allows.
        go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.IsStatic = true; });
        var ripples = go.AddComponent<ItemSpin>(s =>
        {
            s.spriteRenderer = renderer;
            s.framesPerSecond = WaterFramesPerSecond;
            s.frames = new[] { SpriteLibrary.Get("water.0"), SpriteLibrary.Get("water.1"), SpriteLibrary.Get("water.2"), SpriteLibrary.Get("water.3") };
        });
        // Still unless the level says which way it runs (flow = "right" ...): then the ripples drift downstream,
        // in the one picture the tile shows when play starts (its world's water).
        go.AddComponent<WaterFlow>(f =>
        {
            f.spriteRenderer = renderer;
            f.stillAnimation = ripples;
        });
    }

    /// <summary>
    /// The leaf laid on water: found by the player's safe-cell test, never in anyone's way. It sinks three seconds
    /// after it was laid, once nothing stands on it, yellowing and rippling for its last second.
    /// </summary>
    private static void BuildLeaf(GameObject go)
    {
        go.Name = Leaf;
        go.Layer = Layers.Leaf;
        go.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("leaf"); r.sortingOrder = LeafOrder; });
        go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.isTrigger = true; });
        var anim = go.AddComponent<Animator>(a => a.animation = new MechanismLooks.LeafAnimation());
        go.AddComponent<PlatformLeafController>(l =>
        {
            l.hideLeaf = true;
            l.layerWater = LayerMask.GetMask("Water");
            l.layerStandOn = LayerMask.GetMask("Player", "Enemy", "Bomb", "Pushable");
            l.anim = anim;
            l.soundSink = SoundLibrary.Get(GameSounds.LeafSink);
        });
    }
}
