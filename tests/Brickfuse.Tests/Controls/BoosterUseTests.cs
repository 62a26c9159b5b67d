using Brickfuse.Bombs;
using Brickfuse.Platform;
using Brickfuse.Player;
using Brickfuse.Session;
using Brickfuse.Ui;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Controls;

/// <summary>
/// Using boosters from the bar: a booster is spent only when it took effect, and the activation sound plays on
/// every press. The player's laying and kicking actions are stood in for, so each refusal can be staged.
/// </summary>
public class BoosterUseTests
{
    private static int BoosterSounds(Sim sim)
    {
        int n = 0;
        foreach (var name in sim.Audio.RecentEffects) if (name == "sfx.booster") n++;
        return n;
    }

    private static PlayerAbility Shield(Sim sim) => sim.Player!.GetComponent<PlayerAbility>()!;

    [Fact]
    public void The_shield_starts_and_costs_one_but_a_running_shield_is_neither_restarted_nor_paid_for()
    {
        var sim = Level(Owning((BoosterItem.Shield, 2)));
        var button = ButtonOf(BoosterItem.Shield);

        button.Click();
        Assert.True(Shield(sim).isUsingShield);
        Assert.Equal(1, GlobalValue.StoredShield);
        Assert.Equal("1", button.remainTxt!.text);

        sim.Step(4.5);                   // the shield would end at 5 s
        button.Click();
        Assert.Equal(1, GlobalValue.StoredShield);
        sim.Step(0.6);
        Assert.False(Shield(sim).isUsingShield);
        Assert.Equal(2, BoosterSounds(sim));
    }

    [Theory]
    [InlineData(BoosterItem.SquareBomb, BOMB_TYPE.SquareExplosion)]
    [InlineData(BoosterItem.TimerBomb, BOMB_TYPE.Timer)]
    public void A_bomb_booster_is_refused_while_its_kind_is_the_bomb_kind_already_laid(BoosterItem item, BOMB_TYPE kind)
    {
        var sim = Level(Owning((item, 3)));
        int asked = 0;
        InputController.Instance!.spawnSquareBomb = () => { asked++; return true; };
        InputController.Instance.spawnTimerBomb = () => { asked++; return true; };
        PlayerBombManager.Instance!.bombType = kind;

        ButtonOf(item).Click();
        Assert.Equal(0, asked);
        Assert.Equal(3, GlobalValue.GetStored(item));
        Assert.Equal(1, BoosterSounds(sim));
    }

    [Theory]
    [InlineData(BoosterItem.SquareBomb, false)]
    [InlineData(BoosterItem.SquareBomb, true)]
    [InlineData(BoosterItem.TimerBomb, false)]
    [InlineData(BoosterItem.TimerBomb, true)]
    public void A_bomb_booster_is_spent_only_when_the_bomb_was_laid(BoosterItem item, bool laid)
    {
        var sim = Level(Owning((item, 3)));
        var asked = new List<string>();
        InputController.Instance!.spawnSquareBomb = () => { asked.Add("square"); return laid; };
        InputController.Instance.spawnTimerBomb = () => { asked.Add("timer"); return laid; };

        ButtonOf(item).Click();
        Assert.Equal(new[] { item == BoosterItem.SquareBomb ? "square" : "timer" }, asked);
        Assert.Equal(laid ? 2 : 3, GlobalValue.GetStored(item));
        Assert.Equal(1, BoosterSounds(sim));
    }

    [Theory]
    [InlineData(BoosterItem.KickBomb, KickBombType.KickAway, false)]
    [InlineData(BoosterItem.KickBomb, KickBombType.KickAway, true)]
    [InlineData(BoosterItem.KickBombOverWall, KickBombType.KickOverWall, false)]
    [InlineData(BoosterItem.KickBombOverWall, KickBombType.KickOverWall, true)]
    public void A_kick_asks_for_its_own_kind_and_costs_nothing_when_there_was_nothing_to_kick(BoosterItem item, KickBombType kind, bool kicked)
    {
        Level(Owning((item, 2)));
        var asked = new List<KickBombType>();
        InputController.Instance!.checkAndKickBomb = k => { asked.Add(k); return kicked; };

        ButtonOf(item).Click();
        Assert.Equal(new[] { kind }, asked);
        Assert.Equal(kicked ? 1 : 2, GlobalValue.GetStored(item));
    }

    [Fact]
    public void Spending_the_last_one_takes_the_button_out_of_the_bar_and_the_next_kind_shows()
    {
        Level(Owning((BoosterItem.Shield, 1), (BoosterItem.KickBomb, 4)));
        var shield = ButtonOf(BoosterItem.Shield);

        shield.Click();
        Assert.Equal(0, GlobalValue.StoredShield);
        Assert.Equal("0", shield.remainTxt!.text);
        Assert.False(shield.GameObject.ActiveSelf);
        Assert.Equal(new[] { BoosterItem.KickBomb }, Available());
        Assert.Equal(new[] { BoosterItem.KickBomb }, Shown());
        Assert.False(Bar.switchButton!.ActiveSelf);
    }

    [Fact]
    public void Without_a_player_to_act_nothing_is_spent()
    {
        var sim = Level(Owning((BoosterItem.KickBomb, 1)));
        ButtonOf(BoosterItem.KickBomb).Click();     // no kick wired in: nothing acts
        Assert.Equal(1, GlobalValue.StoredKickBomb);
        Assert.Equal(1, BoosterSounds(sim));
    }

    [Fact]
    public void E_uses_the_shown_booster_and_Q_switches_to_the_next()
    {
        var sim = Level(Owning((BoosterItem.Shield, 1), (BoosterItem.KickBomb, 1)));
        int kicks = 0;
        InputController.Instance!.checkAndKickBomb = _ => { kicks++; return true; };

        sim.Press(KeyCode.Q);
        Assert.Equal(new[] { BoosterItem.KickBomb }, Shown());
        sim.Press(KeyCode.E);
        Assert.Equal(1, kicks);
        Assert.Equal(0, GlobalValue.StoredKickBomb);
        Assert.False(Shield(sim).isUsingShield);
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

        sim.Press(KeyCode.Escape);
        sim.Press(KeyCode.E);
        Assert.Equal(0, GlobalValue.StoredShield);
    }
}
