using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Bosses;

/// <summary>
/// A boss's level opens on the boss's name card, before the count, with play frozen: the report says the card is in
/// front, Enter, Esc, gamepad A or a click lets it go at once, and left alone it goes by itself and the count follows.
/// </summary>
public sealed class BossCardTests
{
    private static Sim BossLevel(int world)
    {
        string path = GameContent.Library.PathOf(world, 12);
        return Sim.FromFile(LevelFileReader.Parse(File.ReadAllText(path), path), world, 12);
    }

    private static string? PanelInFront(Sim sim) => BossWin.Report(sim.Host).GetProperty("panel").GetString();

    /// <summary>Frames from now until play begins.</summary>
    private static int FramesToPlay(Sim sim)
    {
        int frames = 0;
        while (sim.State == GameState.Menu && frames < 900)
        {
            sim.StepFrames(1);
            frames++;
        }
        Assert.Equal(GameState.Playing, sim.State);
        return frames;
    }

    [Theory]
    [InlineData(1, "THE CROWNED OGRE")]
    [InlineData(4, "THE IRON FOREMAN")]
    [InlineData(6, "THE WOLF LORD")]
    public void Left_alone_the_card_holds_play_for_its_moment_then_the_count_begins(int world, string name)
    {
        var sim = BossLevel(world);
        sim.StepFrames(2);
        var card = MenuManager.Instance!.bossCard!;
        Assert.Equal(name, card.BossName);
        Assert.Equal(OpenPanels.BossCard, PanelInFront(sim));
        // Nothing but the card: the count waits for it, and play stands still behind it.
        Assert.False(MenuManager.Instance.StartUI!.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        double gameTime = sim.Host.Clock.GameTimeExact;
        sim.Step(BossNameCard.ShowTime * 0.6);
        Assert.True(card.IsShowing);
        Assert.Equal(1f, card.SlidIn);
        Assert.Equal(gameTime, sim.Host.Clock.GameTimeExact);

        int frames = FramesToPlay(sim);
        // The card's moment, then the whole count of three seconds.
        Assert.InRange(frames, 3 * 60 + BossNameCard.ShowTime * 0.4 * 60 - 4, 3 * 60 + BossNameCard.ShowTime * 0.4 * 60 + 4);
        Assert.False(card.IsShowing);
    }

    /// <summary>An own level whose boss waits in its second stage, through the door from the first.</summary>
    private const string BossBehindTheDoor = """
        name = "Lair"
        [legend]
        "#" = "wall"
        "P" = "player-start"
        "X" = "exit-door"
        "O" = "boss.meadow"
        "D" = { template = "stage-door", nextPlayerPosition = "in" }
        "n" = { template = "stage-entry", id = "in" }

        [[stage]]
        map = '''
        #####
        #P.D#
        #####
        '''

        [[stage]]
        map = '''
        ###########
        #n........#
        #.........#
        #.........#
        #.......O.#
        #.........#
        #........X#
        ###########
        '''
        """;

    [Fact]
    public void A_boss_waiting_in_a_later_stage_is_named_as_the_player_comes_into_that_stage()
    {
        var file = LevelFileReader.Parse(BossBehindTheDoor, "lair.toml");
        var sim = Sim.FromOwnLevel(new OwnLevelRequest(file, "lair", GameBootstrap.MainMenuSceneName));
        sim.StepFrames(2);
        var card = MenuManager.Instance!.bossCard!;
        Assert.False(card.IsShowing);   // no boss where play begins: the count alone
        FramesToPlay(sim);

        sim.Hold(KeyCode.RightArrow);
        for (int frames = 0; frames < 240 && StageController.Instanse!.currentStage == 0; frames++) sim.StepFrames(1);
        sim.ReleaseAll();
        Assert.Equal(1, StageController.Instanse!.currentStage);
        // Through the door and the camera's pan, the boss in sight: then its card, as before a first stage's count.
        for (int frames = 0; frames < 300 && sim.State == GameState.MovingToNextStage; frames++)
        {
            Assert.False(card.IsShowing);
            sim.StepFrames(1);
        }
        sim.StepFrames(1);
        Assert.True(card.IsShowing);
        Assert.Equal("THE CROWNED OGRE", card.BossName);
        Assert.Equal(OpenPanels.BossCard, PanelInFront(sim));
        Assert.Equal(0f, Time.TimeScale);

        sim.Step(BossNameCard.ShowTime + 0.1);
        Assert.False(card.IsShowing);
        Assert.Equal(GameState.Playing, sim.State);
        Assert.Equal(1f, Time.TimeScale);
    }

    public static TheoryData<string> WaysToLetItGo() => new() { "Return", "Escape", "GamepadA", "click" };

    [Theory]
    [MemberData(nameof(WaysToLetItGo))]
    public void Enter_Esc_gamepad_A_or_a_click_lets_the_card_go_and_the_count_begins_at_once(string how)
    {
        var sim = BossLevel(4);
        sim.StepFrames(10);
        Assert.Equal(OpenPanels.BossCard, PanelInFront(sim));
        if (how == "click") Click(sim);
        else sim.Press(Enum.Parse<KeyCode>(how));
        sim.StepFrames(1);
        Assert.False(MenuManager.Instance!.bossCard!.IsShowing);
        Assert.Equal(OpenPanels.Countdown, PanelInFront(sim));
        Assert.Equal(1f, Time.TimeScale);
        // The count, and nothing else: the key that let the card go opened no pause menu and laid no bomb.
        Assert.InRange(FramesToPlay(sim), 3 * 60 - 4, 3 * 60 + 2);
        Assert.False(MenuManager.Instance.GamePauseUI!.ActiveSelf);
        Assert.Empty(sim.Host.FindObjectsOfType<Brickfuse.Bombs.BombController>());
    }

    [Fact]
    public void A_level_without_a_boss_opens_on_the_count()
    {
        var sim = Sim.From("#######\n#P...X#\n#######");
        sim.StepFrames(2);
        Assert.Equal(OpenPanels.Countdown, PanelInFront(sim));
        Assert.False(MenuManager.Instance!.bossCard!.IsShowing);
        Assert.InRange(FramesToPlay(sim), 3 * 60 - 4, 3 * 60 + 2);
    }

    /// <summary>A press and a let-go of the pointer in the middle of the canvas, then the keys again.</summary>
    private static void Click(Sim sim)
    {
        var keys = sim.Host.InputSource;
        sim.Host.InputSource = new PointerClick(new Vector2(640, 360));
        sim.StepFrames(2);
        sim.Host.InputSource = keys;
    }

    private sealed class PointerClick(Vector2 at) : IInputSource
    {
        private int polls;

        public void Poll(InputState state, int frame)
        {
            state.ReleaseAllKeys();
            state.PointerPosition = at;
            state.PointerHeld = polls++ == 0;
        }
    }
}
