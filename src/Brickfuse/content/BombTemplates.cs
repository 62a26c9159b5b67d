using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// The bombs and what a burst leaves behind: the four bomb kinds, the flame piece, the laser beam and the smoke
/// puff. Every one of them is pooled.
/// </summary>
public static class BombTemplates
{
    public const string Bomb = "bomb";
    public const string TimerBomb = "bomb.timer";
    public const string SquareBomb = "bomb.square";
    public const string LaserBomb = "bomb.laser";
    public const string Explosion = "explosion";
    public const string LaserBeam = "laser.beam";
    public const string Smoke = "smoke";
    /// <summary>A flame piece that hurts the first thing that touches it (the pieces of enemy explosions).</summary>
    public const string HurtingFlame = "explosion.hurt";
    /// <summary>A flame that travels cell by cell until a wall (an enemy's flame breath).</summary>
    public const string TravellingFlame = "flame.travel";
    /// <summary>An enemy explosion that sends a travelling flame one way (kind _1direction).</summary>
    public const string FlameExplosion = "explosion.flame";
    /// <summary>An enemy explosion that fills a 5 x 5 square with hurting flame (a boss dying, a missile landing).</summary>
    public const string SquareExplosion = "explosion.square";

    /// <summary>What stops a blast arm: solid walls and bricks, other bombs (which then go off), jam and pushable blocks.</summary>
    public static LayerMask BlastObstacles => LayerMask.GetMask("Wall", "Brick", "Bomb", "Jam", "Pushable");

    /// <summary>Bombs lie just under things standing on the same row (the player who laid it draws on top).</summary>
    public const int BombOrderOffset = -1;
    /// <summary>Flames draw over the bombs, bricks and characters of their row.</summary>
    public const int FlameOrderOffset = 2;
    public const int BeamOrder = 200;

    private static readonly Rgba FlameEdge = Rgba.FromHex("#F0622D");
    private static readonly Rgba FlameMid = Rgba.FromHex("#FFC13B");
    private static readonly Rgba FlameCore = Rgba.FromHex("#FFF4B8");

    public static void Register()
    {
        var explosion = GameTemplates.RegisterPiece(Explosion, TemplateKind.Other, BuildExplosion);
        var beam = GameTemplates.RegisterPiece(LaserBeam, TemplateKind.Other, BuildLaserBeam);
        var smoke = GameTemplates.RegisterPiece(Smoke, TemplateKind.Other, BuildSmoke);
        var hurting = GameTemplates.RegisterPiece(HurtingFlame, TemplateKind.Other, BuildHurtingFlame);
        var travelling = GameTemplates.RegisterPiece(TravellingFlame, TemplateKind.Other, go => BuildTravellingFlame(go, explosion));
        GameTemplates.RegisterPiece(FlameExplosion, TemplateKind.Other, go => BuildEnemyExplosion(go, FlameExplosion,
            ExplosionObj.EXPLOSION_TYPE._1direction, travelling, hurting), typeof(ExplosionObj));
        GameTemplates.RegisterPiece(SquareExplosion, TemplateKind.Other, go => BuildEnemyExplosion(go, SquareExplosion,
            ExplosionObj.EXPLOSION_TYPE.Square, travelling, hurting), typeof(ExplosionObj));

        RegisterBomb(Bomb, BOMB_TYPE.Normal, RoundFrames, explosion, beam, smoke);
        RegisterBomb(TimerBomb, BOMB_TYPE.Timer, () => Frames("bomb.timer"), explosion, beam, smoke);
        RegisterBomb(SquareBomb, BOMB_TYPE.SquareExplosion, () => Frames("bomb.square"), explosion, beam, smoke);
        RegisterBomb(LaserBomb, BOMB_TYPE.laser, () => Frames("bomb.laser"), explosion, beam, smoke);
    }

    private static Sprite?[] RoundFrames() => Frames("bomb.0", "bomb.1", "bomb.2", "bomb.3");

    private static Sprite?[] Frames(params string[] names)
    {
        var frames = new Sprite?[names.Length];
        for (int i = 0; i < names.Length; i++) frames[i] = SpriteLibrary.Get(names[i]);
        return frames;
    }

    private static void RegisterBomb(string name, BOMB_TYPE kind, Func<Sprite?[]> frames, Template explosion, Template beam, Template smoke)
    {
        var template = GameTemplates.RegisterPiece(name, TemplateKind.Other, go => BuildBomb(go, name, kind, frames(), explosion, beam, smoke),
            typeof(BombController));
        BombTemplateKinds.Remember(template, kind);
    }

    private static void BuildBomb(GameObject go, string name, BOMB_TYPE kind, Sprite?[] frames, Template explosion, Template beam,
        Template smoke)
    {
        go.Name = name;
        go.Layer = Layers.Bomb;
        go.AddComponent<BoxCollider2D>(c => c.size = MapTemplates.BlockSize);

        var image = go.CreateChild("image");
        var renderer = image.AddComponent<SpriteRenderer>(r => r.sprite = frames.Length > 0 ? frames[0] : null);
        var animator = image.AddComponent<Animator>(a =>
            // Only the round bomb has a flash picture; the others are tinted red as they flash.
            a.animation = new BombAnimation(frames, kind == BOMB_TYPE.Normal ? SpriteLibrary.Get("bomb.flash") : null));

        go.AddComponent<SortingOrderLayer>(s =>
        {
            s.spriteRenderer = renderer;
            s.offsetOrder = BombOrderOffset;
            s.updateType = SortingOrderLayer.UPDATE_TYPE.Update;   // a kicked bomb changes rows
        });
        go.AddComponent<Check8Direction>(p => p.obstacleLayer = BlastObstacles);
        go.AddComponent<BombController>(b =>
        {
            b.bombType = kind;
            b.blowFX = explosion;
            b.laserBombLineRenderer = beam;
            b.smokeFX = smoke;
            b.soundBlowup = SoundLibrary.Get("sfx.bomb.burst");
            b.soundBlowupChain = SoundLibrary.Get("sfx.bomb.burst.big");
            b.bombSpriteRenderer = renderer;
            b.anim = animator;
            // The camera kit measures its shake in world units: a tenth of a cell's worth reads as a thump,
            // where a whole unit would throw the map about by a cell and a half.
            b._eqTime = 0.15f;
            b._eqSpeed = 60f;
            b._eqSize = 0.07f;
            b.chainShakeFactor = 1.8f;
        });
        go.AddComponent<BombPulse>(p =>
        {
            p.image = image.Transform;
            p.anim = animator;
        });
        // The cells its blast will cover, shown faintly on the floor while it waits.
        go.AddComponent<BombReach>(r =>
        {
            r.marker = SpriteLibrary.Get("bomb.reach");
            r.patternMarker = SpriteLibrary.Get("bomb.reach.pattern");
            r.color = FlameEdge.WithOpacity(0.7f);
            r.sortingOrder = MapTemplates.FloorOrder + 5;
        });
        // Kicks roll it and throws carry it; in the air the picture rises above the bomb's place on the map.
        go.AddComponent<MovingBallController>(m =>
        {
            m.bombImage = image.Transform;
            m.layerAsWall = HazardTemplates.BallObstacles;
            m.soundKick = SoundLibrary.Get("sfx.kick");
        });
    }

    private static void BuildExplosion(GameObject go)
    {
        go.Name = Explosion;
        go.Layer = Layers.Explosion;
        var renderer = go.AddComponent<SpriteRenderer>(r => r.sprite = SpriteLibrary.Get("flame.center"));
        go.AddComponent<SortingOrderLayer>(s =>
        {
            s.offsetOrder = FlameOrderOffset;
            s.updateType = SortingOrderLayer.UPDATE_TYPE.OnEnable;   // pooled: each use is on another cell
        });
        go.AddComponent<FlamePiece>(f =>
        {
            f.spriteRenderer = renderer;
            f.centre = SpriteLibrary.Get("flame.center");
            f.armHorizontal = SpriteLibrary.Get("flame.arm.h");
            f.armVertical = SpriteLibrary.Get("flame.arm.v");
            f.tipLeft = SpriteLibrary.Get("flame.end.left");
            f.tipRight = SpriteLibrary.Get("flame.end.right");
            f.tipUp = SpriteLibrary.Get("flame.end.up");
            f.tipDown = SpriteLibrary.Get("flame.end.down");
            f.lifetime = 0.5f;
        });
        go.AddComponent<AutoDestroy>(a =>
        {
            a.onlyDisactive = true;
            a.destroyAfterTime = 0.5f;
        });
    }

    private static void BuildHurtingFlame(GameObject go)
    {
        BuildExplosion(go);
        go.Name = HurtingFlame;
        go.AddComponent<CircleCollider2D>(c => { c.radius = 0.25f; c.isTrigger = true; });
        go.AddComponent<ExplosionDamage>(d => d.holdDamage = 0.5f);
    }

    private static void BuildTravellingFlame(GameObject go, Template picture)
    {
        go.Name = TravellingFlame;
        go.Layer = Layers.Explosion;
        go.AddComponent<CircleCollider2D>(c => { c.radius = 0.25f; c.isTrigger = true; });
        go.AddComponent<Explosion1Direction>(f =>
        {
            f.explosionFX = picture;
            f.layerTarget = LayerMask.GetMask("Player");
            f.damage = 1;
        });
    }

    private static void BuildEnemyExplosion(GameObject go, string name, ExplosionObj.EXPLOSION_TYPE kind, Template flame, Template squarePiece)
    {
        go.Name = name;
        go.Layer = Layers.Explosion;
        go.AddComponent<Check8Direction>(p => p.obstacleLayer = LayerMask.GetMask("Wall", "Brick"));
        go.AddComponent<ExplosionObj>(e =>
        {
            e.explosionType = kind;
            e.explosion1Direction = flame;
            e.squareFX = squarePiece;
            e.squareRadius = 2;
            e.rate = 0.1f;
        });
    }

    private static void BuildLaserBeam(GameObject go)
    {
        go.Name = LaserBeam;
        go.Layer = Layers.Explosion;
        go.AddComponent<LineRenderer>(l => { l.width = 0.5f; l.color = FlameEdge.WithOpacity(0.8f); l.sortingOrder = BeamOrder; });
        go.CreateChild("mid").AddComponent<LineRenderer>(l => { l.width = 0.32f; l.color = FlameMid; l.sortingOrder = BeamOrder + 1; });
        go.CreateChild("core").AddComponent<LineRenderer>(l => { l.width = 0.14f; l.color = FlameCore; l.sortingOrder = BeamOrder + 2; });
        go.AddComponent<LaserBombLineRenderer>(b => { b.lifetime = 0.4f; b.targetLayer = LayerMask.GetMask("Player", "Enemy"); });
        go.AddComponent<AutoDestroy>(a =>
        {
            a.onlyDisactive = true;
            a.destroyAfterTime = 0.4f;
        });
    }

    private static void BuildSmoke(GameObject go)
    {
        go.Name = Smoke;
        go.Layer = Layers.Explosion;
        var renderer = go.AddComponent<SpriteRenderer>(r => r.sprite = SpriteLibrary.Get("smoke.0"));
        go.AddComponent<SortingOrderLayer>(s =>
        {
            s.offsetOrder = FlameOrderOffset - 1;   // under the flames: the puff shows as they die down
            s.updateType = SortingOrderLayer.UPDATE_TYPE.OnEnable;
        });
        go.AddComponent<SmokeFX>(s =>
        {
            s.spriteRenderer = renderer;
            s.timeToLive = 0.9f;
            s.randomSprite = new[] { SpriteLibrary.Get("smoke.0"), SpriteLibrary.Get("smoke.1"), SpriteLibrary.Get("smoke.2"), SpriteLibrary.Get("smoke.3") };
        });
    }
}
