using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// What makes a boss read as one: its name (on its card and its health bar, which the interface draws), a warning
/// ring that pulses under it while it winds up, the boss theme in place of the level's music from the start of play until the last boss falls, and a death
/// that takes its time, two seconds while the fight stands still (<see cref="BossFall"/>): the boss shudders and
/// flashes while puffs of smoke burst out of it and the ground shakes, the bricks of its arena crumble, coins rain
/// down and, as it ends, the gate it kept shut opens with a sound of its own.
/// </summary>
public sealed class BossLook : Component
{
    public EnemyController? boss;
    /// <summary>The name on the boss's card and its health bar ("THE IRON FOREMAN").</summary>
    public string bossName = "THE BOSS";
    /// <summary>The ring shown under the boss while it winds up (a child).</summary>
    public SpriteRenderer? windUpRing;
    /// <summary>The boss's picture (a child), shaken and flashed as it dies.</summary>
    public Transform? image;
    /// <summary>Puffs taken from the pool round the dying boss.</summary>
    public Template? deathPuff;
    public float puffEvery = 0.1f;
    public SoundClip? bossMusic;
    /// <summary>The sound of the gate this boss kept shut grinding open (in place of the door's own).</summary>
    public SoundClip? gateSound;
    public float music_volume = 0.8f;

    /// <summary>The music that played before the first boss of the level took over, to give back after the last (one per run).</summary>
    private static string? musicBeforeBosses
    {
        get => RunState.Current.Get<MusicBeforeBosses>().name;
        set => RunState.Current.Get<MusicBeforeBosses>().name = value;
    }

    /// <summary>Coins that rain onto the arena as the boss goes down, one every <see cref="coinEvery"/> seconds.</summary>
    public int coinRain = 6;
    public float coinEvery = 0.3f;

    private readonly List<WallController> arenaBricks = new();
    private int coinsRained;
    private bool musicTaken;
    private bool deathSeen;
    private float deathTime;
    private float nextPuff;
    private float ringTime;
    private Vector3 imageRest;
    private Vector3 imageScale = Vector3.One;

    public override void Awake()
    {
        boss ??= GetComponent<EnemyController>();
        if (image != null)
        {
            imageRest = image.LocalPosition;
            imageScale = image.LocalScale;
        }
    }

    // The health bar follows the first boss on the stage: tell it when this one comes or goes.
    public override void OnEnable() => GameManager.Instance?.NoteRosterChange();
    public override void OnDisable() => GameManager.Instance?.NoteRosterChange();

    public override void Update()
    {
        if (boss == null) return;
        if (!musicTaken && !boss.isDead && GameManager.CurrentState == GameState.Playing) TakeMusic();
        if (boss.isDead) Dying();
        else ShowWindUp();
    }

    /// <summary>The share of its health the boss has left, 0 to 1.</summary>
    public float HealthShare => boss == null || boss.maxHealth <= 0 ? 0f : Math.Clamp((float)boss.currentHealth / boss.maxHealth, 0f, 1f);

    /// <summary>The one colour of everything that will hurt within a second.</summary>
    public static readonly Rgba Danger = Rgba.FromHex("#FF3B5C");

    private bool roarSeen;

    private void ShowWindUp()
    {
        if (boss!.isRoaring)
        {
            Roaring();
            return;
        }
        roarSeen = false;
        if (image != null) image.LocalScale = imageScale;
        if (windUpRing == null) return;
        windUpRing.Enabled = boss.isWindingUp;
        if (!boss.isWindingUp)
        {
            ringTime = 0f;
            return;
        }
        ringTime += Time.DeltaTime;
        float pulse = 0.5f + 0.5f * MathF.Sin(ringTime * 20f);
        windUpRing.color = Danger.WithOpacity(0.55f + 0.45f * pulse);
        windUpRing.drawScale = 0.8f + 0.35f * MathF.Min(1f, ringTime / MathF.Max(0.05f, boss.enemyAbility?.skill_offsetTime ?? 0.5f));
    }

    /// <summary>A new phase: the boss flashes white, swells and shudders while the ring flares round it.</summary>
    private void Roaring()
    {
        if (!roarSeen)
        {
            roarSeen = true;
            ringTime = 0f;
            boss!.anim?.SetTrigger("hurt");
        }
        ringTime += Time.DeltaTime;
        float swell = 1f + 0.12f * MathF.Sin(MathF.Min(1f, ringTime * 3f) * MathF.PI * 0.5f) + 0.03f * MathF.Sin(ringTime * 50f);
        if (image != null) image.LocalScale = new Vector3(imageScale.X * swell, imageScale.Y * swell, imageScale.Z);
        if (ringTime > 0.35f && ringTime < 0.45f) boss!.anim?.SetTrigger("hurt");
        if (windUpRing == null) return;
        windUpRing.Enabled = true;
        windUpRing.color = Danger.WithOpacity(0.9f);
        windUpRing.drawScale = 1f + 0.8f * MathF.Min(1f, ringTime * 2f);
    }

    /// <summary>
    /// The fall, over <see cref="EnemyController.BossFallSeconds"/>: the boss shudders while puffs burst out of it,
    /// round and round it and further out as it goes, and a last ring of them bursts as it fades. The puffs are placed
    /// in turn, not by the run's random draws, so a fall changes nothing that comes after it.
    /// </summary>
    private void Dying()
    {
        if (windUpRing != null) windUpRing.Enabled = false;
        if (!deathSeen)
        {
            deathSeen = true;
            deathTime = 0f;
            nextPuff = 0f;
            puffs = 0;
            finalBurst = false;
            CameraShake.Shake(0.6f, 40f, 1.6f);
            GiveMusicBack();
            GiveGatesTheirSound();
            FindArenaBricks();
        }
        deathTime += Time.DeltaTime;
        TakeTheArenaDown();
        const float fall = EnemyController.BossFallSeconds;
        if (image != null)
        {
            // A shudder that dies down as the boss fades.
            float strength = 0.06f * MathF.Max(0f, 1f - deathTime / fall);
            float x = MathF.Sin(deathTime * 90f) * strength, y = MathF.Cos(deathTime * 70f) * strength * 0.5f;
            image.LocalPosition = imageRest + new Vector3(x, y, 0f);
        }
        if (deathPuff == null) return;
        if (!finalBurst && deathTime >= fall * FinalBurstAt)
        {
            finalBurst = true;
            CameraShake.Shake(0.4f, 45f, 0.2f);
            for (int i = 0; i < FinalBurstPuffs; i++) Puff(0.55f, i * (MathF.Tau / FinalBurstPuffs));
        }
        while (deathTime >= nextPuff && nextPuff < fall * FinalBurstAt)
        {
            nextPuff += puffEvery;
            // Each puff a golden angle round from the last, further out as the fall goes on.
            Puff(0.15f + 0.3f * Math.Clamp(deathTime / fall, 0f, 1f), puffs * GoldenAngle);
            puffs++;
        }
    }

    /// <summary>Where the fall's last ring of puffs bursts, as a share of the fall.</summary>
    public const float FinalBurstAt = 0.8f;
    private const int FinalBurstPuffs = 8;
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));

    private int puffs;
    private bool finalBurst;

    /// <summary>A puff of smoke <paramref name="distance"/> from the middle of the boss's body, at <paramref name="angle"/>.</summary>
    private void Puff(float distance, float angle)
    {
        // The body stands over two cells tall: its middle is above the cell the boss stands on.
        var middle = Transform.Position2D + new Vector2(0f, 0.4f);
        var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.8f) * distance;
        ObjectPool.GetNextObject(deathPuff!, true, middle + offset);
    }

    /// <summary>The bricks of the boss's arena still standing, nearest first: they go down with it.</summary>
    private void FindArenaBricks()
    {
        arenaBricks.Clear();
        coinsRained = 0;
        var arena = boss!.BossArena;
        foreach (var brick in Host.FindObjectsOfType<WallController>())
            if (arena.Contains(GridSnap.GetClosestPoint(brick.Transform.Position2D))) arenaBricks.Add(brick);
        var here = Transform.Position2D;
        arenaBricks.Sort((a, b) => Vector2.DistanceSquared(a.Transform.Position2D, here).CompareTo(Vector2.DistanceSquared(b.Transform.Position2D, here)));
    }

    /// <summary>
    /// The boss's fall brings its arena down with it: the bricks crumble outward from it, nearest first, and coins
    /// rain onto the arena's cells, spread across it (chosen in order, not by the run's random draws).
    /// </summary>
    private void TakeTheArenaDown()
    {
        float share = Math.Clamp(deathTime / (EnemyController.BossFallSeconds * 0.9f), 0f, 1f);
        int down = (int)MathF.Ceiling(arenaBricks.Count * share);
        for (int i = 0; i < down && i < arenaBricks.Count; i++)
        {
            var brick = arenaBricks[i];
            if (brick == null || !GameObject.IsLive(brick.GameObject)) continue;
            for (int hit = 0; hit < brick.maxLive && GameObject.IsLive(brick.GameObject); hit++)
                brick.TakeDamage(1, Vector2.Zero, Vector2.Zero, GameObject);
        }
        var arena = boss!.BossArena;
        var coins = SetRandomItemForBrickGroup.Instance;
        while (coins != null && coinsRained < coinRain && deathTime >= coinsRained * coinEvery && arena.Count > 0)
        {
            int cell = (int)((coinsRained + 0.5f) * arena.Count / coinRain) % arena.Count;
            coins.SpawnACoin(arena[cell]);
            coinsRained++;
        }
    }

    /// <summary>The gates that wait for this boss open with the boss gate's own sound.</summary>
    private void GiveGatesTheirSound()
    {
        if (gateSound == null) return;
        foreach (var door in Host.FindObjectsOfType<DoorNextStage>())
            if (door.enemyNeedKillToOpenDoor.Contains(GameObject)) door.soundOpen = gateSound;
    }

    /// <summary>The boss theme takes over the level's music (once per boss; a second boss finds it playing).</summary>
    private void TakeMusic()
    {
        musicTaken = true;
        if (bossMusic == null) return;
        var sound = Host.Sound;
        if (sound.MusicName == bossMusic.Name) return;
        musicBeforeBosses = sound.MusicName;
        sound.PlayMusic(bossMusic, true, music_volume);
    }

    /// <summary>After the last living boss falls, the level's own music comes back.</summary>
    private void GiveMusicBack()
    {
        if (bossMusic == null || Host.Sound.MusicName != bossMusic.Name) return;
        var game = GameManager.Instance;
        if (game != null)
        {
            foreach (var other in game.listEnemyAlive)
            {
                var enemy = GameObject.IsLive(other) ? other.GetComponent<EnemyController>() : null;
                if (enemy != null && enemy != boss && enemy.IsBoss && !enemy.isDead) return;
            }
        }
        if (GameManager.CurrentState != GameState.Playing) return;
        if (musicBeforeBosses != null) Host.Sound.PlayMusic(SoundLibrary.Get(musicBeforeBosses), true, music_volume);
        musicBeforeBosses = null;
    }

    private sealed class MusicBeforeBosses
    {
        public string? name;
    }
}
