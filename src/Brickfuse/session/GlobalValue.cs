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
    /// <summary>The world whose boss was just beaten (0: none): the map plays the road to the next world once, then clears it.</summary>
    public static int worldJustCleared { get => Run.worldJustCleared; set => Run.worldJustCleared = value; }
    public static float lastTimeWatch { get => Run.lastTimeWatch; set => Run.lastTimeWatch = value; }
    public static readonly string WorldReached = "WorldReached";
    public static bool isSound { get => Run.isSound; set => Run.isSound = value; }
    public static bool isMusic { get => Run.isMusic; set => Run.isMusic = value; }
    /// <summary>
    /// The player's date, for the daily challenge. The game reads no clock of the machine: the desktop program hands
    /// the date in at launch (the machine's, or --date); tests and runs that hand in none play on <see cref="FixedToday"/>.
    /// </summary>
    public static DateOnly today { get => Run.today; set => Run.today = value; }
    /// <summary>The date of a run that was given none: the same on every machine, so such a run repeats.</summary>
    public static readonly DateOnly FixedToday = new(2026, 1, 1);
    /// <summary>The daily challenge being played, or null for a level chosen on the map.</summary>
    public static DailyChallenge? dailyPlaying { get => Run.dailyPlaying; set => Run.dailyPlaying = value; }
    /// <summary>
    /// The best run being watched (WATCH on a map stone), or null for a level played. While one is watched, the
    /// boosters read and written, the help panels shown and the keys chosen are the run's own, begun from those it began with.
    /// </summary>
    public static WatchRequest? watching
    {
        get => Run.watching;
        set
        {
            Run.watching = value;
            Run.watchedBoosters = value?.Run.Boosters.ToCounts();
            Run.watchedHelp = value?.Run.Help;
            // The run's keys do what they did then, on the host's axes and buttons too.
            var keysBefore = Run.watchedKeys;
            Run.watchedKeys = value?.Run.Keys;
            if (keysBefore == null && Run.watchedKeys == null) return;
            GameControls.PlayWith(Run.watchedKeys?.ToStore());
            if (GameHost.CurrentOrNull is { } host) GameControls.Install(host);
        }
    }

    /// <summary>While a best run is watched, the help panels it has been shown (those before it, and its own); else null.</summary>
    public static RunHelp? WatchedHelp
    {
        get => Run.watchedHelp;
        set => Run.watchedHelp = Run.watching == null ? null : value;
    }
    /// <summary>Opened by the rate buttons: the game's store page from its links settings, or null when none is set.</summary>
    public static string? rateURL => GameLinks.StorePage;

    /// <summary>Puts the in-memory values back as a fresh start of the program has them (tests, new runs).</summary>
    public static void ResetSessionValues() => RunState.Current.Get<SessionValues>().Reset();

    // Each run (each host) keeps its own: two games side by side never share what they play.
    private static SessionValues Run => RunState.Current.Get<SessionValues>();

    private static StoredSettings Store => StoredSettings.Current;

    /// <summary>The most of one extra a player can buy for a level.</summary>
    public const int MaxExtra = 5;

    // Stored values are kept in range both ways: what is read (a hand-edited or damaged file) and what is written.
    private static int Count(string key, int defaultValue = 0) => Math.Max(0, Store.GetInt(key, defaultValue));
    private static void SetCount(string key, int value) => Store.SetInt(key, Math.Max(0, value));
    private static int Extra(string key) => Math.Clamp(Store.GetInt(key, 0), 0, MaxExtra);
    private static void SetExtraCount(string key, int value) => Store.SetInt(key, Math.Clamp(value, 0, MaxExtra));
    private static int AtLeastOne(string key) => Math.Max(1, Store.GetInt(key, 1));

    /// <summary>a + b, held at the ends of the int range instead of wrapping round.</summary>
    public static int AddSaturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    // Stored -------------------------------------------------------------------------------------------

    /// <summary>Never below 0; add with <see cref="AddCoins"/>, which holds at the most an int can count.</summary>
    public static int SavedCoins
    {
        get => Count("Coins", 20);
        set => SetCount("Coins", value);
    }

    public static void AddCoins(int amount) => SavedCoins = AddSaturating(SavedCoins, amount);

    /// <summary>The run's whole time in play, in seconds, added up level by level as each is won.</summary>
    public static int PlaySeconds { get => Count("PlaySeconds"); set => SetCount("PlaySeconds", value); }
    /// <summary>How many times the player has fallen over the whole run.</summary>
    public static int Falls { get => Count("Falls"); set => SetCount("Falls", value); }

    public static int WorldLevelHighest(int world) => AtLeastOne("WORLD" + world);
    public static void WorldLevelHighest(int world, int level) => Store.SetInt("WORLD" + world, Math.Max(1, level));

    public static int WorldHighest
    {
        get => AtLeastOne("WorldHighest");
        set => Store.SetInt("WorldHighest", Math.Max(1, value));
    }

    /// <summary>The boosters held: the player's, or while a best run is watched, the run's (<see cref="watching"/>).</summary>
    public static int StoredShield { get => Held(BoosterItem.Shield, "StoredShield"); set => SetHeld(BoosterItem.Shield, "StoredShield", value); }
    public static int StoredSquareBomb { get => Held(BoosterItem.SquareBomb, "StoredSquareBomb"); set => SetHeld(BoosterItem.SquareBomb, "StoredSquareBomb", value); }
    public static int StoredTimerBomb { get => Held(BoosterItem.TimerBomb, "StoredTimerBomb"); set => SetHeld(BoosterItem.TimerBomb, "StoredTimerBomb", value); }
    public static int StoredKickBomb { get => Held(BoosterItem.KickBomb, "StoredKickBomb"); set => SetHeld(BoosterItem.KickBomb, "StoredKickBomb", value); }
    public static int StoredKickBombOverWall { get => Held(BoosterItem.KickBombOverWall, "StoredKickBombOverWall"); set => SetHeld(BoosterItem.KickBombOverWall, "StoredKickBombOverWall", value); }

    private static int Held(BoosterItem item, string key) => Run.watchedBoosters is { } watched ? watched[(int)item] : Count(key);

    private static void SetHeld(BoosterItem item, string key, int value)
    {
        if (Run.watchedBoosters is { } watched) watched[(int)item] = Math.Max(0, value);
        else SetCount(key, value);
    }

    /// <summary>The bought extras: each from 0 to <see cref="MaxExtra"/>, whatever the file holds.</summary>
    public static int ExtraHearth { get => Extra("ExtraHearth"); set => SetExtraCount("ExtraHearth", value); }
    public static int ExtraDamage { get => Extra("ExtraDamage"); set => SetExtraCount("ExtraDamage", value); }
    public static int ExtraBomb { get => Extra("ExtraBomb"); set => SetExtraCount("ExtraBomb", value); }
    public static int ExtraSpeed { get => Extra("ExtraSpeed"); set => SetExtraCount("ExtraSpeed", value); }
    public static int ExtraBombRange { get => Extra("ExtraBombRange"); set => SetExtraCount("ExtraBombRange", value); }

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

    /// <summary>Adds to a booster's count, holding at the most an int can count.</summary>
    public static void AddStored(BoosterItem item, int amount) => SetStored(item, AddSaturating(GetStored(item), amount));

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

    /// <summary>
    /// The extras the level scene being built or played plays with: those bought for it, or, for a best run watched,
    /// those the run was played with (the ones bought meanwhile wait for the next level played).
    /// </summary>
    public static RunExtras ExtrasInPlay =>
        watching is { } w && w.World == worldPlaying && w.Level == levelPlaying ? w.Run.Extras : RunExtras.Bought;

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
