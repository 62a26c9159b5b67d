using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// The hazards of the map: open water, which blocks walking until a leaf is laid on it, and the leaf the player
/// lays there. Also the mask of what stops a kicked or thrown bomb.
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
        GameTemplates.Register(Water, TemplateKind.Other, BuildWater);
        GameTemplates.Register(Leaf, TemplateKind.Other, BuildLeaf);
    }

    private static void BuildWater(GameObject go)
    {
        go.Name = Water;
        go.Layer = Layers.Water;
        var renderer = go.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("water.0"); r.sortingOrder = WaterOrder; });
        // Static: a lake holds many cells. A leaf switches the collider off, which a static collider allows.
        go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.IsStatic = true; });
        go.AddComponent<ItemSpin>(s =>
        {
            s.spriteRenderer = renderer;
            s.framesPerSecond = WaterFramesPerSecond;
            s.frames = new[] { SpriteLibrary.Get("water.0"), SpriteLibrary.Get("water.1"), SpriteLibrary.Get("water.2"), SpriteLibrary.Get("water.3") };
        });
    }

    /// <summary>The leaf laid on water: found by the player's safe-cell test, never in anyone's way.</summary>
    private static void BuildLeaf(GameObject go)
    {
        go.Name = Leaf;
        go.Layer = Layers.Leaf;
        go.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("leaf"); r.sortingOrder = LeafOrder; });
        go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.isTrigger = true; });
        go.AddComponent<LeafOnWater>(l => l.layerWater = LayerMask.GetMask("Water"));
    }

    /// <summary>
    /// A laid leaf makes its water cell walkable: it switches the water's collider off while it floats there, and
    /// on again when the leaf goes back to the pool. (The leaf does not sink by itself yet.)
    /// </summary>
    private sealed class LeafOnWater : Component
    {
        public LayerMask layerWater;
        private Collider2D? coveredWater;

        public override void OnEnable()
        {
            var found = GridSnap.Probe(Transform.Position2D, layerWater);
            coveredWater = found.collider;
            if (coveredWater != null) coveredWater.Enabled = false;
        }

        public override void OnDisable()
        {
            if (coveredWater != null && GameObject.IsLive(coveredWater.GameObject)) coveredWater.Enabled = true;
            coveredWater = null;
        }
    }
}
