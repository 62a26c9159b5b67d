using Brickfuse.Engine;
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

    // Two stages, so that an open stage door stands next to the player (it lists no enemy: open from the start).
    private const string TwoStages = "#####\n#PD.#\n#####";
    private const string StageDoor = """
        "n" = { template = "stage-entry", id = "entry" }
        "D" = { template = "stage-door", nextPlayerPosition = "entry" }
        """;
    private const string NextStage = "[[stage]]\nmap = '''\n#####\n#n.X#\n#####\n'''\n";

    /// <summary>
    /// Every turn the session can be asked for while the player is down, once during the continue offer and once
    /// after game over, with the state it leaves. Only the continue (while offered), game over and leaving move
    /// the session; a victory during the offer still counts, since the offer does not undo a level won.
    /// </summary>
    [Theory]
    [InlineData("pause", 1, State.WatingForSave)]
    [InlineData("pause", 2, State.GameOver)]
    [InlineData("stage door", 1, State.WatingForSave)]
    [InlineData("stage door", 2, State.GameOver)]
    [InlineData("victory", 1, State.Success)]
    [InlineData("victory", 2, State.GameOver)]
    [InlineData("test button", 1, State.WatingForSave)]
    [InlineData("test button", 2, State.GameOver)]
    [InlineData("continue", 1, State.Playing)]
    [InlineData("continue", 2, State.GameOver)]
    [InlineData("game over", 1, State.GameOver)]
    [InlineData("game over", 2, State.GameOver)]
    [InlineData("leaving", 1, State.Menu)]
    [InlineData("leaving", 2, State.Menu)]
    public void A_downed_player_moves_the_session_only_by_a_continue_game_over_or_leaving(string asked, int deaths, State after)
    {
        var sim = Sim.From(TwoStages, legend: StageDoor, extraToml: NextStage, developer: true).StartPlay();
        var session = sim.Game;
        for (int i = 0; i < deaths; i++) session.GameOver();
        var menu = MenuManager.Instance!;

        switch (asked)
        {
            case "pause": menu.Pause(); break;
            case "stage door": sim.Host.FindObjectOfType<DoorNextStage>()!.Action(); break;
            case "victory": session.Victory(); break;
            case "test button": menu.TestFinishLevel(); break;
            case "continue": session.Continue(); break;
            case "game over": session.GameOver(); break;
            case "leaving": menu.Restart(); break;
        }
        sim.Step(1);

        // Leaving opens a new session for the level; every other turn is answered by the same one.
        Assert.Equal(asked == "leaving", !ReferenceEquals(session, sim.Game));
        Assert.Equal(after, sim.State);
        // A refused turn opens no victory panel underneath the downed player.
        if (after != State.Success) Assert.False(MenuManager.Instance!.VictoryUI!.ActiveSelf);
    }

    [Fact]
    public void A_victory_during_the_offers_wait_keeps_the_offer_from_opening_over_the_won_level()
    {
        var sim = Down(1);

        sim.Game.Victory();
        sim.Step(1.5);

        Assert.Equal(State.Success, sim.State);
        Assert.False(MenuManager.Instance!.AskForLifeUI!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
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
