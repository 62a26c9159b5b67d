using Brickfuse.Session;
using Brickfuse.Ui;
using State = Brickfuse.Rules.GameState;

namespace Brickfuse.Tests.Session;

/// <summary>
/// While the player is down (the continue offer open, or the level lost) the session takes no turn but a
/// continue, game over or leaving: not the pause panel, not the session's own pause, not the test button.
/// </summary>
public class PlayerDownTests
{
    private const string Room = "#####\n#P.X#\n#####";

    /// <summary>A level in play with the player down once (the continue offer) or twice (game over).</summary>
    private static Sim Down(int deaths)
    {
        var sim = Sim.From(Room, developer: true).StartPlay();
        for (int i = 0; i < deaths; i++) sim.Game.GameOver();
        return sim;
    }

    [Theory]
    [InlineData(1, State.WatingForSave)]
    [InlineData(2, State.GameOver)]
    public void Pausing_and_resuming_leave_a_downed_player_down(int deaths, State down)
    {
        var sim = Down(deaths);
        Assert.Equal(down, sim.State);

        MenuManager.Instance!.Pause();
        Assert.Equal(down, sim.State);
        MenuManager.Instance.Pause();
        Assert.Equal(down, sim.State);
        sim.Game.Gamepause();
        sim.Game.UnPause();
        Assert.Equal(down, sim.State);
    }

    [Theory]
    [InlineData(1, State.WatingForSave)]
    [InlineData(2, State.GameOver)]
    public void The_test_button_wins_nothing_while_the_player_is_down(int deaths, State down)
    {
        var sim = Down(deaths);

        MenuManager.Instance!.TestFinishLevel();
        sim.Step(3);

        Assert.Equal(down, sim.State);
        Assert.False(MenuManager.Instance.VictoryUI!.ActiveSelf);
    }

    [Fact]
    public void A_lost_level_is_never_won_afterwards()
    {
        var sim = Down(2);
        int coins = GlobalValue.SavedCoins;
        sim.Game.Coin = 5;

        sim.Game.Victory();

        Assert.Equal(State.GameOver, sim.State);
        Assert.Equal(coins, GlobalValue.SavedCoins);
    }

    [Fact]
    public void The_pause_panel_still_pauses_and_resumes_play()
    {
        var sim = Down(0);

        MenuManager.Instance!.Pause();
        Assert.Equal(State.Pause, sim.State);
        MenuManager.Instance.Pause();
        Assert.Equal(State.Playing, sim.State);
    }
}
