/*
 * Exercises the booster bar from stored stock to effect: Owning sets the counts, Level starts
 * play, a click or key uses a booster, and GlobalValue shows whether one was spent. The player
 * starts at cell (1, 2) and stays there, so bomb boosters are looked for on that cell and kicks
 * are judged from it. Refusal tests set up one obstacle at a time and expect the stock unchanged.
 */
using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Controls;

/// <summary>
/// Using boosters from the bar with the player's own actions: a booster is spent only when it took effect, and
/// the activation sound plays on every press.
/// </summary>
public class BoosterUseTests
{
    /// <summary>
    /// Counts exact matches in the sim's recent effects, so a refused press can be told from one
    /// that never reached the button.
    /// </summary>
    private static int BoosterSounds(Sim sim)
    {
        int n = 0;
        foreach (var name in sim.Audio.RecentEffects) if (name == "sfx.booster") n++;
        return n;
    }

    private static PlayerAbility Shield(Sim sim) => sim.Player!.GetComponent<PlayerAbility>()!;
    private static PlayerBombManager Bombs(Sim sim) => sim.Player!.playerBombManager!;

    /// <summary>
    /// Gives an empty list when the cell holds other objects but no bomb, so the tests can assert
    /// on none or exactly one.
    /// </summary>
    private static List<BombController> BombsAt(Sim sim, int column, int row)
    {
        var found = new List<BombController>();
        foreach (var o in sim.At(column, row))
            if (o.GetComponent<BombController>() is { } bomb) found.Add(bomb);
        return found;
    }

    [Fact]
    public void The_shield_starts_and_costs_one_but_a_running_shield_is_neither_restarted_nor_paid_for()
    {
        var sim = Level(Owning((BoosterItem.Shield, 2)));
        var button = ButtonOf(BoosterItem.Shield);

        button.Click();
        Assert.True(Shield(sim).isUsingShield);
        Assert.Equal(1, GlobalValue.StoredShield);
        Assert.Equal("1", button.remainTxt!.text);

        // With the 0.6 s below this makes 5.1 s, just past the shield's end; a restart at 4.5 s
        // would keep it up until 9.5 s and fail the check.
        sim.Step(4.5);                   // the shield would end at 5 s
        button.Click();
        Assert.Equal(1, GlobalValue.StoredShield);
        sim.Step(0.6);
        Assert.False(Shield(sim).isUsingShield);   // not restarted: it ended on time
        Assert.Equal(2, BoosterSounds(sim));
    }

    [Theory]
    [InlineData(BoosterItem.SquareBomb, BOMB_TYPE.SquareExplosion)]
    [InlineData(BoosterItem.TimerBomb, BOMB_TYPE.Timer)]
    public void A_bomb_booster_lays_its_bomb_on_the_players_cell_and_costs_one(BoosterItem item, BOMB_TYPE kind)
    {
        var sim = Level(Owning((item, 3)));
        ButtonOf(item).Click();

        var bomb = Assert.Single(BombsAt(sim, 1, 2));
        Assert.Equal(kind, bomb.bombType);
        // Both kinds are expected in this list, the square bomb as well as the timer bomb.
        Assert.Contains(bomb, Bombs(sim).timerBombList);
        Assert.Equal(2, GlobalValue.GetStored(item));
    }

    [Theory]
    [InlineData(BoosterItem.SquareBomb, BOMB_TYPE.SquareExplosion)]
    [InlineData(BoosterItem.TimerBomb, BOMB_TYPE.Timer)]
    public void A_bomb_booster_is_refused_while_its_kind_is_the_bomb_kind_in_use(BoosterItem item, BOMB_TYPE kind)
    {
        var sim = Level(Owning((item, 3)));
        // The cell is free and no bomb is out, so the matching kind is the only thing left to
        // refuse the click.
        Bombs(sim).bombType = kind;

        ButtonOf(item).Click();
        Assert.Empty(BombsAt(sim, 1, 2));
        Assert.Equal(3, GlobalValue.GetStored(item));
        Assert.Equal(1, BoosterSounds(sim));
    }

    [Theory]
    [InlineData(BoosterItem.SquareBomb)]
    [InlineData(BoosterItem.TimerBomb)]
    public void A_bomb_booster_is_refused_on_a_cell_that_already_holds_a_bomb(BoosterItem item)
    {
        var sim = Level(Owning((item, 3)));
        // Room for three bombs keeps the limit on bombs out from being the reason for the refusal;
        // only the occupied cell can be.
        Bombs(sim).bombAllowed = 3;
        sim.Press(KeyCode.Space);
        Assert.Single(BombsAt(sim, 1, 2));

        ButtonOf(item).Click();
        Assert.Single(BombsAt(sim, 1, 2));
        Assert.Equal(3, GlobalValue.GetStored(item));
    }

    [Fact]
    public void A_bomb_booster_is_refused_when_every_bomb_of_the_stock_is_out()
    {
        var sim = Level(Owning((BoosterItem.TimerBomb, 1)));
        // Laid at (4, 1) so that the player's own cell stays free and only the used-up allowance
        // can refuse the booster.
        Assert.True(Bombs(sim).SpawnBomb(Sim.Cell(4, 1), BOMB_TYPE.Normal));    // the one bomb allowed, elsewhere

        ButtonOf(BoosterItem.TimerBomb).Click();
        Assert.Empty(BombsAt(sim, 1, 2));
        Assert.Equal(1, GlobalValue.StoredTimerBomb);
    }

    [Theory]
    [InlineData(BoosterItem.KickBomb)]
    [InlineData(BoosterItem.KickBombOverWall)]
    public void A_kick_facing_a_bomb_sends_it_off_and_costs_one(BoosterItem item)
    {
        var sim = Level(Owning((item, 2)));
        Assert.True(Bombs(sim).SpawnBomb(Sim.Cell(2, 2), BOMB_TYPE.Normal));
        var bomb = Assert.Single(BombsAt(sim, 2, 2));
        // Set by hand because the player has not walked; (1, 0) from cell (1, 2) points at the
        // bomb on (2, 2).
        sim.Player!.facingVetor = new Vector2(1, 0);

        ButtonOf(item).Click();
        Assert.Equal(1, GlobalValue.GetStored(item));
        // The cost is due at the click, but the bomb needs time to travel: after half a second it
        // must be over 0.3 units right of its cell's centre.
        sim.Step(0.5);
        Assert.True(bomb.Transform.Position.X > Sim.Cell(2, 2).X + 0.3f);
    }

    [Theory]
    [InlineData(BoosterItem.KickBomb, 1, 0)]      // an empty cell ahead
    [InlineData(BoosterItem.KickBomb, 0, 1)]      // a wall ahead
    [InlineData(BoosterItem.KickBombOverWall, 1, 0)]
    [InlineData(BoosterItem.KickBombOverWall, -1, 0)]
    public void A_kick_with_no_bomb_ahead_costs_nothing(BoosterItem item, int facingX, int facingY)
    {
        var sim = Level(Owning((item, 2)));
        // This bomb lies below the player, while the cases face right, up or left; a kick that
        // took any neighbouring bomb would move it and spend a booster.
        Assert.True(Bombs(sim).SpawnBomb(Sim.Cell(1, 1), BOMB_TYPE.Normal));    // next to the player, but not ahead
        sim.Player!.facingVetor = new Vector2(facingX, facingY);

        ButtonOf(item).Click();
        Assert.Equal(2, GlobalValue.GetStored(item));
        Assert.Single(BombsAt(sim, 1, 1));
        Assert.Equal(1, BoosterSounds(sim));
    }

    [Fact]
    public void Spending_the_last_one_takes_the_button_out_of_the_bar_and_the_next_kind_shows()
    {
        // The returned sim is not kept, as no frame is stepped: the button and the bar must be up
        // to date as soon as the click returns.
        Level(Owning((BoosterItem.Shield, 1), (BoosterItem.KickBomb, 4)));
        var shield = ButtonOf(BoosterItem.Shield);

        shield.Click();
        Assert.Equal(0, GlobalValue.StoredShield);
        Assert.Equal("0", shield.remainTxt!.text);
        Assert.False(shield.GameObject.ActiveSelf);
        // Available reads the bar's own list and Shown reads the active buttons, so the two checks
        // together catch a list and a display that disagree.
        Assert.Equal(new[] { BoosterItem.KickBomb }, Available());
        Assert.Equal(new[] { BoosterItem.KickBomb }, Shown());
        Assert.False(Bar.switchButton!.ActiveSelf);
    }

    [Fact]
    public void E_uses_the_shown_booster_and_Q_switches_to_the_next()
    {
        var sim = Level(Owning((BoosterItem.Shield, 1), (BoosterItem.TimerBomb, 1)));

        // The shield is shown first, so one switch brings up the timer bomb; the E that follows
        // must spend that and leave the shield alone.
        sim.Press(KeyCode.Q);
        Assert.Equal(new[] { BoosterItem.TimerBomb }, Shown());
        sim.Press(KeyCode.E);
        Assert.Single(BombsAt(sim, 1, 2));
        Assert.Equal(0, GlobalValue.StoredTimerBomb);
        Assert.False(Shield(sim).isUsingShield);
        // A frame passes before the bar is read again, now with the shield as the only kind left;
        // once that is spent too, the whole bar hides.
        sim.StepFrames(1);
        Assert.Equal(new[] { BoosterItem.Shield }, Shown());
        sim.Press(KeyCode.E);
        Assert.True(Shield(sim).isUsingShield);
        Assert.False(Bar.rootHolder!.ActiveSelf);
    }

    [Fact]
    public void While_the_game_is_paused_the_booster_keys_do_nothing()
    {
        var sim = Level(Owning((BoosterItem.Shield, 1), (BoosterItem.KickBomb, 1)));
        sim.Press(KeyCode.Escape);
        Assert.Equal(0f, Time.TimeScale);

        sim.Press(KeyCode.Q);
        sim.Press(KeyCode.E);
        Assert.Equal(0, Bar.currentPos);
        Assert.Equal(1, GlobalValue.StoredShield);

        // The second Escape resumes play; E then spending the shield shows that the paused Q did
        // not move on to the kick, and that the keys work again.
        sim.Press(KeyCode.Escape);
        sim.Press(KeyCode.E);
        Assert.Equal(0, GlobalValue.StoredShield);
    }
}
