/*
 * Checks that the abilities panel shows what the player, its bombs, the level and the stored
 * boosters hold at that moment. Open starts a level, shows the panel and runs one frame; the tests
 * then change the game's state directly and read labels and icons. The panel catches up when a
 * frame is stepped, so a change must be followed by StepFrames before its result is asserted.
 * Powers and Owned look up the two halves of the panel in the running level.
 */
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;
using Brickfuse.Ui;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Controls;

public class AbilityPanelTests
{
    /// <summary>
    /// Inactive objects are included, so the lookup does not depend on the panel being open.
    /// </summary>
    private static UI_AbilityPlayer Powers(Sim sim) => sim.Host.FindObjectOfType<UI_AbilityPlayer>(includeInactive: true)!;
    private static PlayerAbilityUI Owned(Sim sim) => sim.Host.FindObjectOfType<PlayerAbilityUI>(includeInactive: true)!;

    /// <summary>The level with the abilities panel open, one frame on.</summary>
    private static Sim Open(StoredSettings? settings = null, int keys = 0)
    {
        // Bricks enough to hide the keys in.
        const string bricks = "#######\n#P.bbb#\n#....X#\n#######";
        // World 1 and level 2 are what the world label later prints as "World 1-2".
        var sim = Sim.From(bricks, keys: keys, settings: settings, world: 1, level: 2).StartPlay();
        Boosters.HelperManager.Instance!.ShowAbility();
        sim.StepFrames(1);
        return sim;
    }

    [Fact]
    public void The_power_labels_read_the_player_and_its_bombs()
    {
        var sim = Open();
        var powers = Powers(sim);
        Assert.Equal("x1", powers.txtDamage!.text);
        Assert.Equal("x3", powers.txtHealth!.text);
        Assert.Equal("x2", powers.txtExplosion!.text);
        Assert.Equal("x1", powers.txtBomb!.text);
        Assert.Equal("x1", powers.txtSpeed!.text);
        Assert.Equal("0", powers.moneyTxt!.text);
        Assert.Equal("World 1-2", powers.worldTxt!.text);
        Assert.Equal("Version: " + typeof(GameManager).Assembly.GetName().Version, powers.versionCodeTxt!.text);
    }

    [Fact]
    public void The_labels_follow_changes_from_the_next_frame()
    {
        // Three keys are hidden in the level, which gives the 3 in the "2/3" asserted below.
        var sim = Open(keys: 3);
        var powers = Powers(sim);
        var bombs = PlayerBombManager.Instance!;
        // Each change adds to the starting value: damage 1 + 1 = 2, bombs 1 + 2 = 3, reach 2 + 3 =
        // 5.
        bombs.AddDamage();
        bombs.AddBomb(2);
        bombs.SetLongExplosionStep(3);
        sim.Player!.currentHealth = 5;
        // The label does not simply add this argument to the multiple: 0.5 takes it from x1 to x2.
        sim.Player.ABILITY_SpeedUp(0.5f);
        LevelMissionManager.Instance!.keyCollected = 2;
        sim.Game.Coin = 12;
        sim.StepFrames(1);

        Assert.Equal("x2", powers.txtDamage!.text);
        Assert.Equal("x3", powers.txtBomb!.text);
        Assert.Equal("x5", powers.txtExplosion!.text);
        Assert.Equal("x5", powers.txtHealth!.text);
        Assert.Equal("x2", powers.txtSpeed!.text);
        Assert.Equal("2/3", powers.txtKey!.text);
        Assert.Equal("12", powers.moneyTxt!.text);
    }

    /// <summary>
    /// A float such as 1.2 is not exact in binary, so widening it to double before printing could
    /// give 1.2000000476837158; whole multiples must print without a decimal part.
    /// </summary>
    [Theory]
    [InlineData(1f, "x1")]
    [InlineData(1.2f, "x1.2")]
    [InlineData(2.5f, "x2.5")]
    [InlineData(0.1f, "x0.1")]
    public void The_speed_prints_in_its_shortest_decimal_form(float multiple, string expected) =>
        Assert.Equal(expected, UI_AbilityPlayer.SpeedText(multiple));

    [Fact]
    public void Booster_icons_show_only_while_owned_and_every_count_is_written()
    {
        var sim = Open(Owning((BoosterItem.Shield, 2), (BoosterItem.KickBombOverWall, 1)));
        var owned = Owned(sim);
        Assert.True(owned.shield!.ActiveSelf);
        Assert.False(owned.skillBombSquare!.ActiveSelf);
        Assert.False(owned.skillBombTimer!.ActiveSelf);
        Assert.False(owned.skillKickBomb!.ActiveSelf);
        Assert.True(owned.skillKickBombOverWall!.ActiveSelf);
        Assert.Equal("2", owned.txtShield!.text);
        Assert.Equal("0", owned.txtBombSquare!.text);
        Assert.Equal("1", owned.txtKickBombOverWall!.text);
        Assert.False(owned.emptyTxt!.ActiveSelf);

        // The shown icons close up side by side, in the panel's order.
        float shieldX = owned.shield.GetComponent<Widget>()!.rect.X;
        float overWallX = owned.skillKickBombOverWall.GetComponent<Widget>()!.rect.X;
        // The distance is exactly one spacing, so hidden icons between these two leave no gap; the
        // comparison rounds to three decimals.
        Assert.Equal(owned.iconSpacing, overWallX - shieldX, 3);

        GlobalValue.StoredShield = 0;
        GlobalValue.StoredKickBombOverWall = 0;
        sim.StepFrames(1);
        Assert.False(owned.shield.ActiveSelf);
        Assert.Equal("0", owned.txtShield.text);
        Assert.True(owned.emptyTxt.ActiveSelf);
    }

    [Fact]
    public void The_through_wall_icon_shows_from_the_frame_after_the_bombs_start_passing_walls()
    {
        var sim = Open();
        var owned = Owned(sim);
        Assert.False(owned.skillThroughWall!.ActiveSelf);
        PlayerBombManager.Instance!.SetThroughWall(true);
        // Still hidden here because no frame has run since the change.
        Assert.False(owned.skillThroughWall.ActiveSelf);
        sim.StepFrames(1);
        Assert.True(owned.skillThroughWall.ActiveSelf);
    }
}
