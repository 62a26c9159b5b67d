using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// What bosses release: the ring burst and its bullets, the rocket, the missile with its warning mark and its
/// three-by-three burst, the strike of a boss's second pattern (a missile whose burst fills its one cell), and the bomb a boss throws (a bomb of its own, so that it never counts against the
/// player's stock).
/// </summary>
public static class SkillTemplates
{
    public const string SpreadBurst = "boss.spread";
    public const string SpreadShot = "boss.spread.shot";
    public const string Rocket = "boss.rocket";
    public const string Missile = "boss.missile";
    public const string MissileExplosion = "explosion.missile";
    public const string Strike = "boss.strike";
    public const string StrikeExplosion = "explosion.strike";
    public const string ThrownBomb = "bomb.boss";

    /// <summary>Seconds a missile takes to land, its warning mark showing all the while.</summary>
    public const float MissileFallTime = 1.4f;

    /// <summary>Seconds a boss's marked blow takes to land on its one cell.</summary>
    public const float StrikeFallTime = 1.2f;

    public static void Register()
    {
        var shot = GameTemplates.RegisterPiece(SpreadShot, TemplateKind.Other, BuildShot);
        GameTemplates.RegisterPiece(SpreadBurst, TemplateKind.Other, go =>
        {
            go.Name = SpreadBurst;
            go.AddComponent<SpreadBullet>(s => { s.projectile = shot; s.numberBullet = 8; s.bulletSpeed = 2.6f; });
        });
        GameTemplates.RegisterPiece(Rocket, TemplateKind.Other, BuildRocket);

        var square = GameTemplates.Get(BombTemplates.SquareExplosion);
        var missileBurst = GameTemplates.RegisterPiece(MissileExplosion, TemplateKind.Other, go =>
        {
            square.BuildInto(go);
            go.Name = MissileExplosion;
            go.GetComponent<ExplosionObj>()!.squareRadius = 1;
        });
        GameTemplates.RegisterPiece(Missile, TemplateKind.Other, go => BuildMissile(go, missileBurst));
        var strikeBurst = GameTemplates.RegisterPiece(StrikeExplosion, TemplateKind.Other, go =>
        {
            square.BuildInto(go);
            go.Name = StrikeExplosion;
            go.GetComponent<ExplosionObj>()!.squareRadius = 0;
        });
        GameTemplates.RegisterPiece(Strike, TemplateKind.Other, go =>
        {
            BuildMissile(go, strikeBurst);
            go.Name = Strike;
            go.GetComponent<MissileBullet>()!.burstRadius = 0;
            var drop = go.GetComponent<MissileDrop>()!;
            drop.fallTime = StrikeFallTime;
            // The missile's mark covers the three cells its burst fills; a strike fills one.
            drop.markScale = 1f / 3f;
            drop.soundLand = SoundLibrary.Get("sfx.boss.strike");
        });

        var bomb = GameTemplates.Get(BombTemplates.Bomb);
        GameTemplates.RegisterPiece(ThrownBomb, TemplateKind.Other, go =>
        {
            bomb.BuildInto(go);
            go.Name = ThrownBomb;
            // Where it will come down: a danger mark that grows as the bomb drops toward it.
            var shadow = go.CreateChild("landing").AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = SpriteLibrary.Get("missile.warning");
                r.sortingOrder = MapTemplates.FloorOrder + 10;
                r.Enabled = false;
            });
            go.AddComponent<LandingShadow>(l => l.mark = shadow);
        });
    }

    private static void BuildShot(GameObject go)
    {
        go.Name = SpreadShot;
        go.Layer = Layers.Projectile;
        go.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("bullet"); r.sortingOrder = 150; r.color = Rgba.FromHex("#9FE0FF"); });
        go.AddComponent<Projectile>(p =>
        {
            // Bombs count as targets for a shot, next to the player, while the rocket below
            // targets the player alone.
            p.layerTarget = LayerMask.GetMask("Player", "Bomb");
            p.layerWall = LayerMask.GetMask("Wall", "Brick");
            p.range = 8f;
        });
    }

    private static void BuildRocket(GameObject go)
    {
        go.Name = Rocket;
        go.Layer = Layers.Projectile;
        go.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("rocket"); r.sortingOrder = 160; r.drawScale = 1.4f; });
        // Its trail of smoke, behind the nose whichever way it turns.
        go.CreateChild("trail", new Vector3(-0.5f, 0f, 0f)).AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("rocket.trail"); r.sortingOrder = 159; });
        go.AddComponent<CircleCollider2D>(c => { c.radius = 0.16f; c.isTrigger = true; });
        go.AddComponent<Enemies.Rocket>(r =>
        {
            r.layerTarget = LayerMask.GetMask("Player");
            r.destroyOnContact = true;
            r.speedMin = 1.9f;
            r.speedMax = 2.4f;
            r.stopRadius = 1.5f;
            r.timeLiveAfterStopChasing = 2f;
            if (GameTemplates.TryGet(BombTemplates.Smoke, out var smoke)) r.destroyFX = smoke;
        });
    }

    private static void BuildMissile(GameObject go, Template burst)
    {
        go.Name = Missile;
        go.Layer = Layers.Projectile;
        go.AddComponent<MissileBullet>(m => m.explosionObj = burst);
        var mark = go.CreateChild("warning");
        var markRenderer = mark.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("missile.warning"); r.sortingOrder = MapTemplates.FloorOrder + 10; });
        // The image starts 4 units above the warning mark; keep this offset equal to fallHeight
        // below, or the picture and the drop disagree about where the fall begins.
        var image = go.CreateChild("missile", new Vector3(0f, 4f, 0f));
        image.Transform.Rotation = -90f;
        image.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("missile"); r.sortingOrder = 800; });
        // Added after both children because it needs the image's transform and the mark's
        // renderer.
        go.AddComponent<MissileDrop>(d =>
        {
            d.fallTime = MissileFallTime;
            d.fallHeight = 4f;
            d.missileImage = image.Transform;
            d.warningMark = markRenderer;
            d.soundLand = SoundLibrary.Get("sfx.bomb.burst");
        });
    }
}
