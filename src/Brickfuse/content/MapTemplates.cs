using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>The kinds that make up the map itself: floor, solid walls, bricks and the start.</summary>
public static class MapTemplates
{
    /// <summary>Walls and bricks fill most of their cell but leave the neighbours' probe points clear.</summary>
    public static readonly Vector2 BlockSize = new(0.6f, 0.6f);
    public const int FloorOrder = -10000;

    public static void Register()
    {
        GameTemplates.Register("floor", TemplateKind.Floor, BuildFloor);
        GameTemplates.Register("wall", TemplateKind.Wall, BuildWall);
        var brickFx = GameTemplates.RegisterPiece("brick.fx", TemplateKind.Other, BuildBrickBreak);
        GameTemplates.Register("brick", TemplateKind.Brick, go => BuildBrick(go, brickFx), typeof(WallController));
        GameTemplates.Register("player-start", TemplateKind.PlayerStart, go => go.Name = "player-start");
    }

    private static void BuildFloor(GameObject go)
    {
        go.Name = "floor";
        go.Layer = Layers.Floor;
        go.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("floor.light"); r.sortingOrder = FloorOrder; });
    }

    private static void BuildWall(GameObject go)
    {
        go.Name = "wall";
        go.Layer = Layers.Wall;
        go.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("wall"); });
        go.AddComponent<BoxCollider2D>(c => { c.size = BlockSize; c.IsStatic = true; });
        go.AddComponent<SortingOrderLayer>();
    }

    private static void BuildBrick(GameObject go, Template breakEffect)
    {
        go.Name = "brick";
        go.Layer = Layers.Brick;
        // Still until broken, cracked or moved: the window keeps bricks with the floor and walls.
        var renderer = go.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("brick"); });
        // Static until told to move: a level holds hundreds of bricks and queries trust their place.
        go.AddComponent<BoxCollider2D>(c => { c.size = BlockSize; c.IsStatic = true; });
        go.AddComponent<SortingOrderLayer>();
        // A moving brick never slides onto anything standing on a cell, nor onto doors, switches, traps or jam.
        go.AddComponent<Check8Direction>(p => p.obstacleLayer = LayerMask.GetMask("Wall", "Brick", "Bomb", "Pushable", "Enemy", "Player", "Water",
            "Jam", "Door", "Switch", "Trap"));
        go.AddComponent<SpawnItemObject>();
        go.AddComponent<WallController>(w =>
        {
            w.brickSpriteRenderer = renderer;
            w.brokenSprite = SpriteLibrary.Get("brick.crack1");
            w.brokenSprite2 = SpriteLibrary.Get("brick.crack2");
            w.hardSprite = SpriteLibrary.Get("brick.hard");
            w.image = go.Transform;
            w.destroyFX = breakEffect;
            w.soundBreak = SoundLibrary.Get("sfx.brick.break");
            w.soundMove = SoundLibrary.Get("sfx.wall.move");
        });
    }

    /// <summary>The crumble a brick leaves: fragments over a puff of brick dust, above everything of the map.</summary>
    private static void BuildBrickBreak(GameObject go)
    {
        go.Name = "brick.fx";
        go.AddComponent<BrickBreakFX>(fx =>
        {
            fx.fragmentSprite = SpriteLibrary.Get("brick.fragment");
            fx.dustSprite = SpriteLibrary.Get("smoke.1");
            fx.sortingOrder = 50;
        });
    }
}
