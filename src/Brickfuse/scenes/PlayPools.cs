using Brickfuse.Bombs;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Scenes;

/// <summary>
/// What is built ahead of need while the level loads, worked out from what the level holds, so that playing it builds
/// nothing: the player's bombs (as many as it may lay at once, each with the pieces of a blast at its reach and its
/// puff); for every enemy that breathes flames, its flames with the pieces they leave behind; for every enemy, what
/// its death leaves (its puff, its drops and a coin, the enemies it splits into, its burst), and for one that may
/// live through a hit, its hurt puff and the health left shown over it; the items hidden in the bricks. What play asks for
/// beyond that (more bombs from a power-up, a boss's throw) is built when asked, as before.
/// </summary>
public sealed class PlayPools
{
    /// <summary>Breaths of one enemy that may be out at once (a flame may still travel when the next breath comes).</summary>
    private const int BreathsPerEnemy = 2;
    /// <summary>Travelling flames of one breath out at once: the one on its cell and the next it hands over to.</summary>
    private const int TravellingFlamesPerBreath = 2;

    /// <summary>
    /// Routines of one enemy running at once, with room for each restarted within a frame (its pause before a step,
    /// a flame attack, a skill: the restarted one holds its old place until the frame ends).
    /// </summary>
    private const int RoutinesPerEnemy = 4;

    private readonly GameHost host;
    private readonly Dictionary<Template, int> wanted = new();
    private readonly Dictionary<Template, int> built = new();

    private PlayPools(GameHost host) => this.host = host;

    /// <summary>Fills the pools of the level just built in <paramref name="host"/>.</summary>
    public static void Reserve(GameHost host)
    {
        var pools = new PlayPools(host);
        pools.ReservePlayerBombs();
        var enemies = host.FindObjectsOfType<EnemyController>();
        GameManager.Instance?.MakeRoomFor(host.FindObjectsOfType<IListener>(includeInactive: true).Count, 2 * enemies.Count);
        // A dead enemy is removed a moment after its death; those that split leave followers that die in turn.
        host.MakeRoomForDelayedDestroys(2 * enemies.Count);
        host.Routines.MakeRoomFor(RoutinesPerEnemy * enemies.Count);
        int survivesAHit = 0;
        pools.ReserveHiddenItems();
        foreach (var enemy in enemies)
        {
            pools.ReserveFlames(enemy);
            pools.ReserveDeath(enemy);
            if (pools.ReserveHurt(enemy)) survivesAHit++;
        }
        pools.Add(FloatingTextManager.Instance?.FloatingText, survivesAHit);
        // The chasers' search marks and shared fields, sized for the level now rather than in its first frame.
        foreach (var chaser in host.FindObjectsOfType<SmartFindingTargetAI>(includeInactive: true)) chaser.PrepareForLevel();
        SetRandomItemForBrickGroup.Instance?.PrepareForLevel();
        // The keys counter's texts ("found / needed") for every count the level may show.
        if (LevelMissionManager.Instance is { } mission) CountText.PreparePairs(Math.Max(0, mission.keyNeedCollect));
    }

    private void ReservePlayerBombs()
    {
        var bombs = PlayerBombManager.Instance;
        var defaults = DefaultPlayerParameters.Instance;
        if (bombs == null || defaults == null || bombs.currentBomb < 0 || bombs.currentBomb >= bombs.bombList.Length) return;
        // The defaults count the bought extras already.
        int count = Math.Max(1, defaults.bombAllowed);
        int cells = 1 + 4 * Math.Max(1, defaults.bombBlowLength);
        var bomb = Add(bombs.bombList[bombs.currentBomb], count, go => go.GetComponent<BombReach>()?.PrepareMarks(cells))
            ?.GetComponent<BombController>();
        if (bomb == null) return;
        Add(bomb.blowFX, count * cells);
        Add(bomb.smokeFX, count);
        ReserveBrickBreaks(4 * count);
    }

    /// <summary>
    /// The crumble of the bricks a round of the player's bombs may break (a blast breaks at most one brick each of the
    /// four ways), at most one per brick of the level, with its pieces made ahead, in the pool: a breaking brick takes
    /// one that has faded, or a reserved one, and builds one only when all are showing.
    /// </summary>
    private void ReserveBrickBreaks(int perRound)
    {
        var bricks = new Dictionary<Template, int>();
        foreach (var wall in host.FindObjectsOfType<WallController>(includeInactive: true))
            if (wall.destroyFX is { } crumble) bricks[crumble] = bricks.GetValueOrDefault(crumble) + 1;
        foreach (var (crumble, count) in bricks)
            host.Pool.Reserve(crumble, Math.Min(count, perRound), go => go.GetComponent<BrickBreakFX>()?.Prepare());
    }

    /// <summary>
    /// The items the bricks hide: those the level put in a brick, and every one the draw after the start may hide
    /// (each group's items, the coins, the keys the mission needs), at most as many of a kind as there are brick slots,
    /// each with the faders its appearing uses. A breaking brick's item takes a reserved one until they run out.
    /// </summary>
    private void ReserveHiddenItems()
    {
        var slots = host.FindObjectsOfType<SpawnItemObject>(includeInactive: true);
        if (slots.Count == 0) return;
        var counts = new Dictionary<Template, int>();
        void Count(Template? item, int amount)
        {
            if (item != null && amount > 0) counts[item] = counts.GetValueOrDefault(item) + amount;
        }
        foreach (var slot in slots) Count(slot.spawnItem, 1);
        if (SetRandomItemForBrickGroup.Instance is { } draw)
        {
            foreach (var group in draw.groupSpawnItem)
                if (group != null)
                    foreach (var entry in group.spawnItemList)
                        if (entry != null) Count(entry.item, entry.amount);
            Count(draw.coinItem, draw.spawnCoins);
            Count(draw.keyItem, LevelMissionManager.Instance?.keyNeedCollect ?? 0);
        }
        foreach (var (item, count) in counts) Build(item, Math.Min(count, slots.Count), AppearFade.Prepare);
    }

    private void ReserveFlames(EnemyController enemy)
    {
        if (enemy.enemyAbility is not { detectPlayerAction: DETECT_ENEMY_ACT.DoFlame, explosionObj: { } breath }) return;
        var explosion = Add(breath, BreathsPerEnemy)?.GetComponent<ExplosionObj>();
        if (explosion == null) return;
        var flame = Add(explosion.explosion1Direction, BreathsPerEnemy * TravellingFlamesPerBreath)?.GetComponent<Explosion1Direction>();
        // A flame leaves a piece on every cell it passes, one cell per rate, and a piece lives for its lifetime.
        var piece = Add(flame?.explosionFX, BreathsPerEnemy)?.GetComponent<FlamePiece>();
        if (piece == null) return;
        int pieces = (int)MathF.Ceiling(piece.lifetime / MathF.Max(explosion.rate, 0.01f)) + 1;
        Add(flame!.explosionFX, BreathsPerEnemy * (pieces - 1));
    }

    /// <summary>
    /// An enemy with more than one point of health may be hit and live: its hurt puff, and (counted by the caller) the
    /// health left shown over it. A text lives under a second and an enemy's newer one replaces its last, so one each
    /// is what a round of blasts shows.
    /// </summary>
    private bool ReserveHurt(EnemyController enemy)
    {
        int health = (enemy.enemyAbility ?? enemy.GetComponent<EnemyAbility>())?.maxHealth ?? enemy.maxHealth;
        if (health <= 1) return false;
        Add(enemy.hurtFX, 1);
        return true;
    }

    /// <summary>
    /// What an enemy's death makes: the puff of its last hit, its drops, a coin when it may drop one, the enemies it
    /// splits into (each kind it may pick, as many as it spawns) and its burst. Drops and followers are built, not
    /// pooled, and take their reserved instance all the same.
    /// </summary>
    private void ReserveDeath(EnemyController enemy)
    {
        Add(enemy.destroyFX, 1);
        Build(enemy.dropItemWhenDie, 1, AppearFade.Prepare);
        Build(enemy.dropBombWhenDie, 1);
        if (enemy.spawnCoinChance > 0f) Build(SetRandomItemForBrickGroup.Instance?.coinItem, 1, AppearFade.Prepare);
        if (enemy.enemyAbility is not { } ability) return;
        Add(ability.squareExplosionObj, 1);
        if (!ability.allowSpawnOtherEnemy) return;
        foreach (var follower in ability.spawnEnemyList.Distinct()) Build(follower, ability.spawnNumber);
    }

    /// <summary>
    /// Adds <paramref name="count"/> to what the pool of <paramref name="template"/> must hold and tops it up; one of
    /// its waiting instances, to read what its template set.
    /// </summary>
    private GameObject? Add(Template? template, int count, Action<GameObject>? prepare = null)
    {
        if (template == null) return null;
        int total = wanted.GetValueOrDefault(template) + count;
        wanted[template] = total;
        host.Pool.Reserve(template, total, prepare);
        return host.PeekWaiting(template);
    }

    /// <summary>Adds <paramref name="count"/> to the instances of a template built in play (not pooled) reserved.</summary>
    private void Build(Template? template, int count, Action<GameObject>? prepare = null)
    {
        if (template == null) return;
        int total = built.GetValueOrDefault(template) + count;
        built[template] = total;
        host.Reserve(template, total, prepare);
    }
}
