using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Session;

/// <summary>
/// What outlives a scene: the stored progress, coins, boosters and bought extras (each property reads and
/// writes its stored key at once), and the values kept in memory for the run of the program (on its host).
/// </summary>
public static class GlobalValue
{
    // In memory for the run -------------------------------------------------------------------------

    /// <summary>The grid's cell size in world units.</summary>
    public const float defaultPixel = GridSnap.CellSize;
    public static bool isFirstOpenMainMenu { get => Run.isFirstOpenMainMenu; set => Run.isFirstOpenMainMenu = value; }
    public static int worldPlaying { get => Run.worldPlaying; set => Run.worldPlaying = value; }
    public static int levelPlaying { get => Run.levelPlaying; set => Run.levelPlaying = value; }
    public static bool isPlayingFinishLevelWorld { get => Run.isPlayingFinishLevelWorld; set => Run.isPlayingFinishLevelWorld = value; }
    public static float lastTimeWatch { get => Run.lastTimeWatch; set => Run.lastTimeWatch = value; }
    public static string WorldReached = "WorldReached";
    public static bool isSound { get => Run.isSound; set => Run.isSound = value; }
    public static bool isMusic { get => Run.isMusic; set => Run.isMusic = value; }
    /// <summary>Opened by the rate buttons; set from the game's links settings.</summary>
    public static string rateURL = GameLinks.StorePage;

    /// <summary>Puts the in-memory values back as a fresh start of the program has them (tests, new runs).</summary>
    public static void ResetSessionValues() => RunState.Current.Get<SessionValues>().Reset();

    // Each run (each host) keeps its own: two games side by side never share what they play.
    private static SessionValues Run => RunState.Current.Get<SessionValues>();

    private static StoredSettings Store => StoredSettings.Current;

    // Stored -------------------------------------------------------------------------------------------

    public static int SavedCoins
    {
        get => Store.GetInt("Coins", 20);
        set => Store.SetInt("Coins", value);
    }

    public static int WorldLevelHighest(int world) => Store.GetInt("WORLD" + world, 1);
    public static void WorldLevelHighest(int world, int level) => Store.SetInt("WORLD" + world, level);

    public static int WorldHighest
    {
        get => Store.GetInt("WorldHighest", 1);
        set => Store.SetInt("WorldHighest", value);
    }

    public static int StoredShield { get => Store.GetInt("StoredShield", 0); set => Store.SetInt("StoredShield", value); }
    public static int StoredSquareBomb { get => Store.GetInt("StoredSquareBomb", 0); set => Store.SetInt("StoredSquareBomb", value); }
    public static int StoredTimerBomb { get => Store.GetInt("StoredTimerBomb", 0); set => Store.SetInt("StoredTimerBomb", value); }
    public static int StoredKickBomb { get => Store.GetInt("StoredKickBomb", 0); set => Store.SetInt("StoredKickBomb", value); }
    public static int StoredKickBombOverWall { get => Store.GetInt("StoredKickBombOverWall", 0); set => Store.SetInt("StoredKickBombOverWall", value); }

    public static int ExtraHearth { get => Store.GetInt("ExtraHearth", 0); set => Store.SetInt("ExtraHearth", value); }
    public static int ExtraDamage { get => Store.GetInt("ExtraDamage", 0); set => Store.SetInt("ExtraDamage", value); }
    public static int ExtraBomb { get => Store.GetInt("ExtraBomb", 0); set => Store.SetInt("ExtraBomb", value); }
    public static int ExtraSpeed { get => Store.GetInt("ExtraSpeed", 0); set => Store.SetInt("ExtraSpeed", value); }
    public static int ExtraBombRange { get => Store.GetInt("ExtraBombRange", 0); set => Store.SetInt("ExtraBombRange", value); }

    /// <summary>Stored as 1 for true and 0 for false; only an exact 1 reads as true.</summary>
    public static bool isRatedMe
    {
        get => Store.GetInt("isRatedMe", 0) == 1;
        set => Store.SetInt("isRatedMe", value ? 1 : 0);
    }

    /// <summary>The bought extras last one level scene; this clears them.</summary>
    public static void ResetExtra()
    {
        ExtraHearth = 0;
        ExtraDamage = 0;
        ExtraBomb = 0;
        ExtraSpeed = 0;
        ExtraBombRange = 0;
    }

    /// <summary>How many of a booster the player owns.</summary>
    public static int GetStored(BoosterItem item) => item switch
    {
        BoosterItem.Shield => StoredShield,
        BoosterItem.SquareBomb => StoredSquareBomb,
        BoosterItem.TimerBomb => StoredTimerBomb,
        BoosterItem.KickBomb => StoredKickBomb,
        BoosterItem.KickBombOverWall => StoredKickBombOverWall,
        _ => 0,
    };

    public static void SetStored(BoosterItem item, int count)
    {
        switch (item)
        {
            case BoosterItem.Shield: StoredShield = count; break;
            case BoosterItem.SquareBomb: StoredSquareBomb = count; break;
            case BoosterItem.TimerBomb: StoredTimerBomb = count; break;
            case BoosterItem.KickBomb: StoredKickBomb = count; break;
            case BoosterItem.KickBombOverWall: StoredKickBombOverWall = count; break;
        }
    }

    /// <summary>How many of an extra the player bought for the next level.</summary>
    public static int GetExtra(ExtraItem item) => item switch
    {
        ExtraItem.Damage => ExtraDamage,
        ExtraItem.Hearth => ExtraHearth,
        ExtraItem.BombRange => ExtraBombRange,
        ExtraItem.AddBomb => ExtraBomb,
        ExtraItem.RunSpeed => ExtraSpeed,
        _ => 0,
    };

    public static void SetExtra(ExtraItem item, int count)
    {
        switch (item)
        {
            case ExtraItem.Damage: ExtraDamage = count; break;
            case ExtraItem.Hearth: ExtraHearth = count; break;
            case ExtraItem.BombRange: ExtraBombRange = count; break;
            case ExtraItem.AddBomb: ExtraBomb = count; break;
            case ExtraItem.RunSpeed: ExtraSpeed = count; break;
        }
    }
}
