using System.Numerics;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// The enemy kinds and what they release. Each kind plays differently:
/// <list type="bullet">
/// <item>"enemy.slime": slow, wobbles about at random and dawdles at walls; one hit.</item>
/// <item>"enemy.beetle": fast, keeps going forward and turns back only at dead ends; kicks bombs out of its way.</item>
/// <item>"enemy.ghost": drifts slowly through bricks (it flies), and once the player comes near it hunts them for good.</item>
/// <item>"enemy.watcher": its one eye looks along the rows and columns; it rushes at a player in sight and gives up when the line is broken.</item>
/// <item>"enemy.dragon": ambles about and, seeing the player in line, winds up and breathes a flame down the corridor.</item>
/// <item>"enemy.slime.king": a large slime that takes three hits and splits into two slimes when it falls.</item>
/// </list>
/// Speeds are set against the player's walk of 1.6 units a second: slimes and dragons amble at half of it,
/// beetles outrun the player, a hunting ghost is a little slower than the player and a rushing watcher a little
/// faster.
/// A level may set any field of <see cref="EnemyAbility"/> and <see cref="EnemyController"/> per placement
/// (<c>movingDirection = "left"</c>, <c>hasKey = true</c>, <c>speed = 1.2</c>, <c>maxHealth = 2</c> ...).
/// </summary>
public static class EnemyTemplates
{
    public const string Slime = "enemy.slime";
    public const string Beetle = "enemy.beetle";
    public const string Ghost = "enemy.ghost";
    public const string Watcher = "enemy.watcher";
    public const string Dragon = "enemy.dragon";
    public const string SlimeKing = "enemy.slime.king";
    /// <summary>The bullet of the fire-bullet skill.</summary>
    public const string Bullet = "enemy.bullet";

    /// <summary>Radius of an enemy's body for touches and blasts.</summary>
    public const float BodyRadius = 0.26f;

    /// <summary>What stops a walking enemy: anything solid on the ground, and other enemies.</summary>
    public static LayerMask GroundObstacles => LayerMask.GetMask("Wall", "Brick", "Bomb", "Pushable", "Jam", "Water", "Enemy");
    /// <summary>What a walking chaser's path cannot cross.</summary>
    public static LayerMask GroundPathWalls => LayerMask.GetMask("Wall", "Brick", "Bomb", "Pushable", "Jam", "Water");
    /// <summary>Flyers pass over bricks, bombs and water; only solid walls stop them.</summary>
    public static LayerMask FlyingObstacles => LayerMask.GetMask("Wall");

    public static void Register()
    {
        GameTemplates.RegisterPiece(Bullet, TemplateKind.Other, BuildBullet);
        // The dragon breathes the bombs' one-way travelling flame.
        var flame = GameTemplates.Get(BombTemplates.FlameExplosion);

        RegisterKind(Slime, "enemy.slime", (c, a) =>
        {
            a.moveSpeed = 0.8f;
            a.maxHealth = 1;
            c.changeDirAtCrossroadRate = 0.35f;
            c.delayAtWallAhead = 0.45f;
        });

        RegisterKind(Beetle, "enemy.beetle", (c, a) =>
        {
            a.moveSpeed = 1.9f;
            a.maxHealth = 1;
            a.kickBombType = KickBombType.KickAway;
            c.movingFoward = EnemyController.TurnOption.TryMoveForward;
            c.changeDirAtCrossroadRate = 0.2f;
        }, walkFramesPerSecond: 14f);

        RegisterKind(Ghost, "enemy.ghost", (c, a) =>
        {
            a.moveSpeed = 0.7f;
            a.maxHealth = 2;
            a.enemyMoveType = ENEMY_MOVE.Fly;
            a.detectPlayerAction = DETECT_ENEMY_ACT.ChasePlayer;
            a.detectRadius = 3.2f;
            a.chasingMultipleSpeed = 1.8f;
            c.changeDirAtCrossroadRate = 0.6f;
        }, flying: true, chaser: true, walkFramesPerSecond: 5f, idleFramesPerSecond: 4f);

        RegisterKind(Watcher, "enemy.watcher", (c, a) =>
        {
            a.moveSpeed = 1.0f;
            a.maxHealth = 2;
            a.detectPlayerAction = DETECT_ENEMY_ACT.ChasePlayerInLine;
            a.detectDistance = 8;
            a.chasingMultipleSpeed = 1.8f;
            c.movingFoward = EnemyController.TurnOption.TryMoveForward;
            c.changeDirAtCrossroadRate = 0.5f;
        }, chaser: true);

        RegisterKind(Dragon, "enemy.dragon", (c, a) =>
        {
            a.moveSpeed = 0.8f;
            a.maxHealth = 3;
            a.detectPlayerAction = DETECT_ENEMY_ACT.DoFlame;
            a.detectDistance = 6;
            a.flameDelayAttack = 0.8f;
            a.bombDamage = 1;
            a.explosionObj = flame;
            c.changeDirAtCrossroadRate = 0.4f;
            c.delayAtWallAhead = 0.2f;
            c.soundFlame = SoundLibrary.Get("sfx.flame");
        });

        var slime = GameTemplates.Get(Slime);
        RegisterKind(SlimeKing, "enemy.slime", (c, a) =>
        {
            a.moveSpeed = 0.6f;
            a.maxHealth = 3;
            a.allowSpawnOtherEnemy = true;
            a.spawnEnemyList = new[] { slime };
            a.spawnNumber = 2;
            c.changeDirAtCrossroadRate = 0.3f;
            c.delayAtWallAhead = 0.6f;
            c.spawnCoinChance = 0.5f;
        }, scale: 1.3f, tint: Rgba.FromHex("#B8F0A0"));

        CreatureTemplates.Register();
        SkillTemplates.Register();
        BossTemplates.Register();
        GateTemplates.Register();
    }

    private static void RegisterKind(string name, string pictures, Action<EnemyController, EnemyAbility> tune, bool flying = false,
        bool chaser = false, float walkFramesPerSecond = 8f, float idleFramesPerSecond = 2.5f, float scale = 1f, Rgba? tint = null) =>
        RegisterKind<EnemyController>(name, pictures, tune, flying, chaser, walkFramesPerSecond, idleFramesPerSecond, scale, tint);

    /// <summary>Registers an enemy kind whose controller is <typeparamref name="T"/>; a level may set that controller's own fields too.</summary>
    internal static Template RegisterKind<T>(string name, string pictures, Action<T, EnemyAbility> tune, bool flying = false,
        bool chaser = false, float walkFramesPerSecond = 8f, float idleFramesPerSecond = 2.5f, float scale = 1f, Rgba? tint = null,
        Action<GameObject, T>? extras = null) where T : EnemyController, new()
    {
        return GameTemplates.Register(name, TemplateKind.Enemy,
            go =>
            {
                var controller = BuildEnemy(go, name, pictures, tune, flying, chaser, walkFramesPerSecond, idleFramesPerSecond, scale, tint ?? Rgba.White);
                extras?.Invoke(go, controller);
            },
            typeof(EnemyAbility), typeof(T));
    }

    private static T BuildEnemy<T>(GameObject go, string name, string pictures, Action<T, EnemyAbility> tune, bool flying,
        bool chaser, float walkFramesPerSecond, float idleFramesPerSecond, float scale, Rgba tint) where T : EnemyController, new()
    {
        go.Name = name;
        go.Layer = Layers.Enemy;

        // The ability comes first, so that a level's "maxHealth" reaches it rather than the controller's copy.
        var ability = go.AddComponent<EnemyAbility>(a => a.layerTarget = LayerMask.GetMask("Player"));
        var controller = go.AddComponent<T>();
        controller.kind = name;
        controller.keyTemplate = GameTemplates.TryGet(ItemTemplates.Key, out var key) ? key : null;
        controller.enemyAbility = ability;
        go.AddComponent<Check8Direction>(p => p.obstacleLayer = flying ? FlyingObstacles : GroundObstacles);
        go.AddComponent<CircleCollider2D>(c => { c.radius = BodyRadius * MathF.Min(scale, 1.15f); c.isTrigger = true; });
        if (chaser)
        {
            controller.smartFindingTargetAI = go.AddComponent<SmartFindingTargetAI>(s =>
            {
                s.layerAsWall = flying ? FlyingObstacles : GroundPathWalls;
                s.layerTarget = LayerMask.GetMask("Player");
            });
        }

        var image = go.CreateChild("image");
        image.Layer = Layers.Enemy;
        image.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = image.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get(pictures + ".0"); r.color = tint; });
        var animation = EnemyAnimation.ForKind(pictures, walkFramesPerSecond, idleFramesPerSecond);
        animation.tint = tint;
        var animator = image.AddComponent<Animator>(a => a.animation = animation);
        // Flyers draw over the bricks they pass; everyone sorts by height.
        image.AddComponent<SortingOrderLayer>(s =>
        {
            s.updateType = SortingOrderLayer.UPDATE_TYPE.Update;
            s.offsetOrder = flying ? 2 : 1;
        });

        if (chaser)
        {
            var alert = go.CreateChild("alert", new Vector3(0f, 0.5f * scale, 0f));
            alert.AddComponent<TextRenderer>(t => { t.text = "!"; t.color = Art.Palette.Danger; t.size = 28; t.sortingOrder = 900; });
            controller.chasingEnemyIcon = alert;
        }

        controller.anim = animator;
        controller.imageCharacterSprite = renderer;
        controller.soundHurt = SoundLibrary.Get("sfx.enemy.hurt");
        controller.soundDie = SoundLibrary.Get("sfx.enemy.die");
        controller.soundShoot = SoundLibrary.Get("sfx.shoot");
        if (GameTemplates.TryGet(BombTemplates.Smoke, out var smoke)) controller.destroyFX = smoke;
        tune(controller, ability);
        controller.speed = ability.moveSpeed;
        controller.dealDamage = ability.contactDamagePlayer;
        controller.RememberTemplateValues();
        return controller;
    }

    private static void BuildBullet(GameObject go)
    {
        go.Name = Bullet;
        go.Layer = Layers.Projectile;
        go.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("bullet"); r.sortingOrder = 150; });
        go.AddComponent<Projectile>(p =>
        {
            p.layerTarget = LayerMask.GetMask("Player", "Bomb");
            p.layerWall = LayerMask.GetMask("Wall", "Brick");
        });
    }
}
