using System.Numerics;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// The bosses, one closing each world, each built round a skill of its own and a name for its card and its wide
/// health bar. All are drawn two cells wide and over two tall, glow and raise a warning ring under their feet while
/// they wind up, make a sound of their own when they strike, bring the boss theme with them and go down over two
/// seconds, flashing and shuddering in a cloud of smoke, while the fight stands still.
/// <list type="bullet">
/// <item>"boss.meadow" (world 1): a crowned ogre that throws bombs at the cell the player stands on.</item>
/// <item>"boss.forest" (world 2): an antlered warden that calls up beetles, three at a time at most.</item>
/// <item>"boss.river" (world 3): a finned brute that sprays a ring of eight shots.</item>
/// <item>"boss.factory" (world 4): a helmeted machine that launches homing rockets.</item>
/// <item>"boss.swamp" (world 5): a horned toad-king whose missiles fall on random cells, each marked first.</item>
/// <item>"boss.castle" (world 6): a wolf-eared knight that stands its ground, turns to face the player, shoots
/// along its row and heals itself.</item>
/// </list>
/// Below two thirds and one third of its health each boss speeds up and adds a second pattern of its world: the
/// ogre throws bombs round the player, the warden's roots burst up the player's column, the brute floods its row,
/// the foreman's crushers come down the player's row, the king bursts the bog round the player and the wolf lord
/// bursts a ring of fire.
/// A level may set any field of <see cref="EnemyAbility"/> and <see cref="EnemyController"/> per placement (the
/// phase thresholds too, phase2Below and phase3Below).
/// </summary>
public static class BossTemplates
{
    public const string Meadow = "boss.meadow";
    public const string Forest = "boss.forest";
    public const string River = "boss.river";
    public const string Factory = "boss.factory";
    public const string Swamp = "boss.swamp";
    public const string Castle = "boss.castle";

    /// <summary>Every boss, in the order of the worlds they close.</summary>
    public static readonly string[] All = { Meadow, Forest, River, Factory, Swamp, Castle };

    /// <summary>Seconds a boss stands glowing before its skill goes off: long enough to read and step away.</summary>
    public const float WindUp = 0.9f;

    public static void Register()
    {
        RegisterBoss(Meadow, "THE CROWNED OGRE", BOSS_SKILL.ThrowBomb, "sfx.boss.throw", (c, a) =>
        {
            a.phasePattern = BossPattern.BombRing;
            a.maxHealth = 6;
            a.moveSpeed = 0.6f;
            a.detectRadius = 4.5f;
            a.skill_delayMin = 2.5f;
            a.skill_delayMax = 4f;
            a.throwBomb = GameTemplates.Get(SkillTemplates.ThrownBomb);
            a.bombDamage = 1;
            a.bombExplosionStep = 2;
        });
        RegisterBoss(Forest, "THE ANTLERED WARDEN", BOSS_SKILL.SpawnMinion, "sfx.boss.summon", (c, a) =>
        {
            a.phasePattern = BossPattern.RootColumn;
            a.maxHealth = 8;
            a.moveSpeed = 0.55f;
            a.skill_delayMin = 3f;
            a.skill_delayMax = 5f;
            a.minion = GameTemplates.Get(EnemyTemplates.Beetle);
            a.maxMinionOnScene = 3;
        });
        RegisterBoss(River, "THE RIVER BRUTE", BOSS_SKILL.SpreadBullet, "sfx.boss.spray", (c, a) =>
        {
            a.phasePattern = BossPattern.FloodRow;
            a.maxHealth = 8;
            a.moveSpeed = 0.65f;
            a.detectRadius = 4f;
            a.skill_delayMin = 2.5f;
            a.skill_delayMax = 4f;
            a.skill_damage = 1;
            a.ssb_bullet = GameTemplates.Get(SkillTemplates.SpreadBurst);
        });
        RegisterBoss(Factory, "THE IRON FOREMAN", BOSS_SKILL.Rocket, "sfx.boss.launch", (c, a) =>
        {
            a.phasePattern = BossPattern.SwitchRow;
            a.maxHealth = 9;
            a.moveSpeed = 0.5f;
            a.detectRadius = 5f;
            a.skill_delayMin = 3f;
            a.skill_delayMax = 5f;
            a.skill_damage = 1;
            a.rocket = GameTemplates.Get(SkillTemplates.Rocket);
        });
        RegisterBoss(Swamp, "THE TOAD KING", BOSS_SKILL.FireMissile, "sfx.boss.mortar", (c, a) =>
        {
            a.phasePattern = BossPattern.BogSplash;
            a.maxHealth = 9;
            a.moveSpeed = 0.5f;
            a.detectRadius = 5f;
            a.skill_delayMin = 3f;
            a.skill_delayMax = 4.5f;
            a.missile_number = 3;
            a.missile_obj = GameTemplates.Get(SkillTemplates.Missile);
            // Its volleys already cover the bog: its later phases quicken them only a little.
            a.phasePace = 0.9f;
        });
        RegisterBoss(Castle, "THE WOLF LORD", BOSS_SKILL.FireBullet, "sfx.boss.howl", (c, a) =>
        {
            a.phasePattern = BossPattern.FireRing;
            a.maxHealth = 10;
            a.moveSpeed = 0f;
            a.lookAtPlayerWhenMoveSpeedZero = true;
            a.skill_delayMin = 1.5f;
            a.skill_delayMax = 3f;
            a.fireBullet_windUp = 0.6f;
            a.bullet = GameTemplates.Get(EnemyTemplates.Bullet);
            a.bulletDamage = 1;
            a.bulletSpeed = 3.5f;
            a.werewolf = true;
            a.ww_rate = 4;
            a.ww_recover = 1;
            a.ssb_bullet = GameTemplates.Get(SkillTemplates.SpreadBurst);
        });
    }

    private static void RegisterBoss(string name, string bossName, BOSS_SKILL skill, string attackSound, Action<EnemyController, EnemyAbility> tune)
    {
        EnemyTemplates.RegisterKind<EnemyController>(name, name, (c, a) =>
        {
            a.bossSkill = skill;
            a.skill_offsetTime = WindUp;
            a.phaseStrike = GameTemplates.Get(SkillTemplates.Strike);
            a.contactDamagePlayer = 1;
            c.changeDirAtCrossroadRate = 0.4f;
            c.spawnCoinChance = 1f;
            tune(c, a);
        }, walkFramesPerSecond: 5f, idleFramesPerSecond: 2f, extras: AddBossParts(bossName, attackSound));
    }

    private static Action<GameObject, EnemyController> AddBossParts(string bossName, string attackSound) => (go, boss) =>
    {
        boss.soundSkill = SoundLibrary.Get(attackSound);
        boss.soundShoot = boss.soundSkill;
        boss.soundWindUp = SoundLibrary.Get("sfx.boss.windup");
        boss.soundDie = SoundLibrary.Get("sfx.boss.fall");
        boss.soundRoar = SoundLibrary.Get("sfx.boss.roar");
        boss.soundHurt = SoundLibrary.Get("sfx.enemy.hurt");
        if (boss.anim?.animation is EnemyAnimation look)
        {
            look.deathSeconds = EnemyController.BossFallSeconds;
            look.flashWhileFalling = true;
        }

        var ring = go.CreateChild("windup", new Vector3(0f, -0.12f, 0f));
        var ringRenderer = ring.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("boss.windup"); r.sortingOrder = MapTemplates.FloorOrder + 30; });
        ringRenderer.Enabled = false;

        go.AddComponent<BossLook>(l =>
        {
            l.boss = boss;
            l.bossName = bossName;
            l.windUpRing = ringRenderer;
            l.image = boss.imageCharacterSprite?.Transform;
            l.deathPuff = GameTemplates.TryGet(BombTemplates.Smoke, out var smoke) ? smoke : null;
            l.bossMusic = SoundLibrary.Get("music.boss");
            l.gateSound = SoundLibrary.Get("sfx.boss.gate");
        });
    };
}
