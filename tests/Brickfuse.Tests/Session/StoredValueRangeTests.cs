/*
 * Checks that stored progress is held in range both when the game reads it and when play changes
 * it, and that a win reaches the disk in time. With puts one chosen value into fresh settings and
 * makes them current; the tests then read through GlobalValue or start a small level on those
 * settings. StoredSettings.Current and the analytics log are static, so Dispose restores the one
 * and clears the other after each test.
 */
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;
using Brickfuse.Tests.Player;

namespace Brickfuse.Tests.Session;

/// <summary>
/// Stored progress read from a file anyone can edit, and changed by play: it stays in range on both ways, and the
/// win is on disk before it is logged.
/// </summary>
public sealed class StoredValueRangeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this captures what was current before the
    /// test body replaces it.
    /// </summary>
    private readonly StoredSettings savedCurrent = StoredSettings.Current;
    /// <summary>
    /// The GUID keeps instances apart. Only the disk test creates the folder, hence the existence
    /// check in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickfuse-stored-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        StoredSettings.Current = savedCurrent;
        AnalyticsLog.ClearRecent();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static StoredSettings With(string key, int value)
    {
        var settings = new StoredSettings();
        settings.SetInt(key, value);
        StoredSettings.Current = settings;
        return settings;
    }

    [Fact]
    public void Coins_won_on_top_of_the_most_an_int_holds_stay_at_the_most_instead_of_wrapping()
    {
        var sim = Sim.From("#####\n#P.X#\n#####", settings: With("Coins", int.MaxValue)).StartPlay();
        sim.Game.Coin = 1;

        sim.Game.Victory();

        Assert.Equal(int.MaxValue, GlobalValue.SavedCoins);
    }

    /// <summary>
    /// ExtraSpeed is the in-range row and must come through unchanged. The two level-progress rows
    /// have a floor of 1, the others a floor of 0.
    /// </summary>
    public static TheoryData<string, int, int> StoredValues => new()
    {
        // key, value in the file, value the game reads
        { "Coins", -50, 0 },
        { "StoredShield", -4, 0 },
        { "StoredKickBomb", int.MinValue, 0 },
        { "ExtraHearth", int.MaxValue, GlobalValue.MaxExtra },
        { "ExtraBomb", -3, 0 },
        { "ExtraSpeed", 3, 3 },
        { "WorldHighest", 0, 1 },
        { "WORLD1", -7, 1 },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void A_stored_value_out_of_range_reads_within_it(string key, int stored, int read)
    {
        With(key, stored);

        // The discard arm serves WORLD1, so a new key in the table needs an arm of its own or it
        // would be compared with level progress.
        int value = key switch
        {
            "Coins" => GlobalValue.SavedCoins,
            "StoredShield" => GlobalValue.StoredShield,
            "StoredKickBomb" => GlobalValue.StoredKickBomb,
            "ExtraHearth" => GlobalValue.ExtraHearth,
            "ExtraBomb" => GlobalValue.ExtraBomb,
            "ExtraSpeed" => GlobalValue.ExtraSpeed,
            "WorldHighest" => GlobalValue.WorldHighest,
            _ => GlobalValue.WorldLevelHighest(1),
        };
        Assert.Equal(read, value);
    }

    [Fact]
    public void Changes_are_kept_in_range_too()
    {
        var settings = With("StoredShield", int.MaxValue);

        GlobalValue.AddStored(BoosterItem.Shield, 1);
        GlobalValue.SetStored(BoosterItem.TimerBomb, -2);
        GlobalValue.SetExtra(ExtraItem.Damage, 99);

        // Read from the settings directly: the GlobalValue getters limit what they return and
        // would hide a bad value that had been written.
        Assert.Equal(int.MaxValue, settings.GetInt("StoredShield"));
        Assert.Equal(0, settings.GetInt("StoredTimerBomb"));
        Assert.Equal(GlobalValue.MaxExtra, settings.GetInt("ExtraDamage"));
    }

    [Fact]
    public void A_huge_stored_health_extra_gives_the_capped_extra_not_a_negative_maximum()
    {
        var player = Sim.From(PlayerRig.OpenRoom, settings: With("ExtraHearth", int.MaxValue)).StartPlay().Player!;

        // Adding an unlimited int.MaxValue to the base of 3 would wrap below zero.
        Assert.Equal(3 + GlobalValue.MaxExtra, player.maxHealth);
    }

    [Fact]
    public void Negative_stored_bomb_extras_still_let_the_player_lay_a_bomb()
    {
        var sim = Sim.From(PlayerRig.OpenRoom, settings: With("ExtraBomb", -3)).StartPlay();

        // A stored -3 counts as no extras and leaves the base of one bomb; added as it stands it
        // would give 1 - 3 = -2.
        Assert.Equal(1, sim.Player!.playerBombManager!.bombAllowed);
        sim.Press(KeyCode.Space);
        Assert.Equal(1, sim.Player.playerBombManager.BombsActive);
    }

    [Fact]
    public void The_first_win_of_a_level_is_saved_to_disk_before_its_event_is_logged()
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, StoredSettings.FileName);
        var sim = Sim.From("#####\n#P.X#\n#####", settings: new StoredSettings(path)).StartPlay();
        // Cleared after the start, so that the single entry expected below can only come from the
        // win.
        AnalyticsLog.ClearRecent();

        // Mid-frame, as the exit door calls it: no end of frame has flushed the settings yet.
        sim.Game.Victory();

        Assert.Single(AnalyticsLog.Recent);
        // A second StoredSettings on the same path sees only what was written to the file. Winning
        // level 1 moves WORLD1 from 1 to 2.
        Assert.Equal(2, new StoredSettings(path).GetInt("WORLD1"));
    }
}
