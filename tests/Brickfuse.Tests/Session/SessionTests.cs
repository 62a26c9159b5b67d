/*
 * Drives one session through its states on a tiny map: the countdown, play, pause, the continue
 * offer, game over and victory, with the panels, stored progress and scene loads that go with
 * them. Sim steps the host by seconds or frames, and many checks step to just before and just
 * after a moment to pin down its delay. An Ear component writes down the events that reach it.
 * Progress sits in static GlobalValue members, so tests set what they need after the level has
 * started and read it back after the turn.
 */
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;
using Brickfuse.Ui;
using State = Brickfuse.Rules.GameState;

namespace Brickfuse.Tests.Session;

public class SessionTests
{
    /// <summary>
    /// A player, one free cell and the exit, with no enemy and no brick, so nothing but the test's
    /// own calls and keys moves the session.
    /// </summary>
    private const string Room = "#####\n#P.X#\n#####";

    /// <summary>Counts the events it hears.</summary>
    private sealed class Ear : Component, IListener
    {
        /// <summary>
        /// Kept in the order heard, so that a test can check the sequence as well as the number of
        /// events.
        /// </summary>
        public readonly List<string> heard = new();
        public void IPlay() => heard.Add("play");
        public void ISuccess() => heard.Add("success");
        public void IPause() => heard.Add("pause");
        public void IUnPause() => heard.Add("unpause");
        public void IGameOver() => heard.Add("gameover");
        public void IOnRespawn() => heard.Add("respawn");
        /// <summary>
        /// The time stops carry the game time after an '@', which the test of overlapping stops
        /// splits off to measure when each one came.
        /// </summary>
        public void IOnStopMovingOn() => heard.Add($"stop@{Time.GameTime:0.00}");
        public void IOnStopMovingOff() => heard.Add($"go@{Time.GameTime:0.00}");
        public void IAllEnemyDefeat() => heard.Add("alldefeat");
    }

    [Fact]
    public void Play_starts_after_the_countdown_and_every_listener_hears_it_once()
    {
        var sim = Sim.From(Room);
        // The ear exists before play starts and is not added to the listeners by hand, yet it must
        // hear the start, and hear it once.
        var ear = sim.Host.CreateObject("ear").AddComponent<Ear>();
        Assert.Equal(State.Menu, sim.State);
        // 2.95 s and then 0.1 s more stand on either side of the three-second count.
        sim.Step(2.95);
        Assert.Equal(State.Menu, sim.State);
        sim.Step(0.1);
        Assert.Equal(State.Playing, sim.State);
        Assert.Equal(new[] { "play" }, ear.heard);
        Assert.Contains(MenuManager.Instance!, sim.Game.listeners);
        Assert.True(MenuManager.Instance!.UI!.ActiveSelf);
        Assert.False(MenuManager.Instance.StartUI!.ActiveSelf);
    }

    [Fact]
    public void Countdown_shows_three_two_one()
    {
        var sim = Sim.From(Room);
        var shown = new List<string>();
        // 190 frames outlast the count, so the text must also stay at "1" once play has begun.
        for (int i = 0; i < 190; i++)
        {
            sim.StepFrames(1);
            var text = MenuManager.Instance!.countingTxt!.text;
            // A text is noted only when it differs from the last one noted, which folds the many
            // frames of each figure into one entry.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
        }
        Assert.Equal(new[] { "3", "2", "1" }, shown);
    }

    [Fact]
    public void Each_beat_of_the_count_pops_in_with_a_beep_and_GO_lands_with_its_own_as_play_starts()
    {
        var sim = Sim.From(Room);
        var menu = MenuManager.Instance!;
        var go = menu.goBeat!;
        Assert.False(go.GameObject.ActiveInHierarchy);
        var sizes = new List<int>();
        for (int i = 0; i < 181 && sim.State != State.Playing; i++)
        {
            // Read before the step, so the last size noted belongs to a frame in which play had
            // not yet started and the figure "1" had settled.
            sizes.Add(menu.countingTxt!.DrawnSize);
            sim.StepFrames(1);
        }
        // A beep per figure: 3, 2, 1; each figure pops in larger than it settles.
        Assert.Equal(3, sim.Audio.RecentEffects.Count(e => e == "sfx.countdown"));
        Assert.True(sizes.Max() > sizes[^1]);
        Assert.Equal(menu.countBeat!.settledSize, sizes[^1]);

        // GO arrives with the frame that starts play, so its sound, its text and the state are
        // checked together.
        sim.StepFrames(1);
        Assert.Equal(State.Playing, sim.State);
        Assert.Contains("sfx.go", sim.Audio.RecentEffects);
        Assert.True(go.GameObject.ActiveInHierarchy);
        Assert.Equal("GO!", go.label!.text);
        // It is read, then it goes, and play was never held for it.
        sim.Step(1.0);
        Assert.False(go.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void First_death_offers_a_continue_and_the_second_ends_the_level_once()
    {
        var sim = Sim.From(Room).StartPlay();
        var ear = sim.Host.CreateObject("ear").AddComponent<Ear>();
        sim.Game.listeners.Add(ear);

        // The first death only waits for an answer. The panel follows about one second later,
        // between the 0.9 s and 1.1 s stepped here, and freezes time when it opens.
        sim.Game.GameOver();
        Assert.Equal(State.WatingForSave, sim.State);
        var offer = MenuManager.Instance!.AskForLifeUI!;
        sim.Step(0.9);
        Assert.False(offer.ActiveSelf);
        sim.Step(0.2);
        Assert.True(offer.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        sim.Press(KeyCode.Return);                   // "Continue"
        Assert.Equal(State.Playing, sim.State);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(offer.ActiveSelf);

        // The continue has been used, so this death ends the level; the call after it must change
        // nothing, or the ear would hear "gameover" twice.
        sim.Game.GameOver();
        sim.Game.GameOver();
        Assert.Equal(State.GameOver, sim.State);
        Assert.Single(ear.heard, "gameover");
        sim.Step(2.1);
        Assert.True(MenuManager.Instance.GameoverUI!.ActiveSelf);
        Assert.False(offer.ActiveSelf);
    }

    [Fact]
    public void Declining_the_continue_or_letting_it_run_out_ends_the_level()
    {
        var sim = Sim.From(Room).StartPlay();
        sim.Game.GameOver();
        sim.Step(1.1);
        sim.Press(KeyCode.Escape);                   // "No thanks"
        Assert.Equal(State.GameOver, sim.State);
        Assert.Equal(1f, Time.TimeScale);

        // The second level is left unanswered. Its offer opens at about 1 s, so 1.1 s and 9.7 s of
        // stepping leave it at about 9.8 s of its ten, and the last 0.3 s carries it over the end.
        var timeout = Sim.From(Room).StartPlay();
        timeout.Game.GameOver();
        timeout.Step(1.1);
        timeout.Step(9.7);                            // the countdown counts the frames while play is frozen
        Assert.Equal(State.WatingForSave, timeout.State);
        timeout.Step(0.3);
        Assert.Equal(State.GameOver, timeout.State);
    }

    [Fact]
    public void Without_a_continue_to_offer_game_over_follows_one_frame_later_without_the_panel()
    {
        var sim = Sim.From(Room).StartPlay();
        // Too few coins for a continue, and no sponsor break to watch for one.
        GlobalValue.SavedCoins = ContinuePanel.Price - 1;
        // Both ways to a continue have to be closed; with either one open the offer would be made.
        SponsorBreak.WantedByPlayer = false;
        sim.Game.GameOver();
        // The session passes through the waiting state even when it has nothing to offer, so code
        // that sees this state can't take it that the panel will open.
        Assert.Equal(State.WatingForSave, sim.State);
        sim.StepFrames(2);
        Assert.Equal(State.GameOver, sim.State);
        Assert.False(MenuManager.Instance!.AskForLifeUI!.ActiveSelf);
    }

    [Fact]
    public void Victory_is_taken_once_from_any_state_and_stores_the_level_coins()
    {
        var settings = new StoredSettings();
        var sim = Sim.From(Room, settings: settings).StartPlay();
        var ear = sim.Host.CreateObject("ear").AddComponent<Ear>();
        sim.Game.listeners.Add(ear);
        sim.Game.Coin = 7;
        sim.Game.GameOver();                          // victory during the continue offer still counts
        sim.Game.Victory();
        sim.Game.Victory();
        Assert.Equal(State.Success, sim.State);
        // A new store starts at 20 coins and the level adds its 7. A second victory that counted
        // would make it 34.
        Assert.Equal(27, GlobalValue.SavedCoins);
        Assert.Single(ear.heard, "success");
    }

    [Fact]
    public void Victory_panel_opens_after_its_delay()
    {
        var sim = Sim.From(Room).StartPlay();
        sim.Game.Victory();
        // The panel opens between 2.1 s and 2.3 s after the win, while the play display is already
        // gone at the first of these.
        sim.Step(2.1);
        Assert.False(MenuManager.Instance!.VictoryUI!.ActiveSelf);
        Assert.False(MenuManager.Instance.UI!.ActiveSelf);
        sim.Step(0.2);
        Assert.True(MenuManager.Instance.VictoryUI.ActiveSelf);
    }

    [Fact]
    public void Coins_of_a_lost_level_are_not_kept()
    {
        var sim = Sim.From(Room).StartPlay();
        sim.Game.Coin = 9;
        sim.Game.GameOver();
        sim.Game.GameOver();
        // Still the 20 coins of a new store: the 9 of the level are added by a victory, not by a
        // game over.
        Assert.Equal(20, GlobalValue.SavedCoins);
    }

    /// <summary>
    /// The highest level moves only when the level won is the stored highest: winning 2 with 2
    /// stored gives 3 and one event, winning 1 with 3 stored gives neither. A world's final level
    /// sends the player on to the next world with levelPlaying at 0, even in the last row, where 9
    /// is already stored and no record moves.
    /// </summary>
    public static IEnumerable<object[]> UnlockCases() => new[]
    {
        // world, level, stored highest level, final level?, WorldHighest before → highest level after, WorldHighest after, worldPlaying after, levelPlaying after, events
        new object[] { 1, 2, 2, false, 1, 3, 1, 1, 2, 1 },
        new object[] { 1, 1, 3, false, 1, 3, 1, 1, 1, 0 },   // replaying an earlier level changes nothing
        new object[] { 2, 5, 5, true, 2, 6, 3, 3, 0, 1 },    // last level of world 2
        new object[] { 2, 5, 5, true, 4, 6, 5, 3, 0, 1 },    // an earlier world replayed: still raised
        new object[] { 3, 4, 9, true, 2, 9, 2, 4, 0, 0 },    // WorldHighest below the world: not raised
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void Winning_unlocks_by_the_rules(int world, int level, int storedHighest, bool final, int worldHighest,
        int expectedHighest, int expectedWorldHighest, int expectedWorldPlaying, int expectedLevelPlaying, int events)
    {
        var sim = Sim.From(Room, world: world, level: level).StartPlay();
        // The records are set once the level is running and before the victory, which compares the
        // won level with them.
        GlobalValue.WorldLevelHighest(world, storedHighest);
        GlobalValue.WorldHighest = worldHighest;
        GlobalValue.isPlayingFinishLevelWorld = final;
        // Both logs are emptied here so that what the start of the level wrote isn't counted as an
        // unlock.
        AnalyticsLog.ClearRecent();
        GameLog.Book.Clear();

        sim.Game.Victory();

        Assert.Equal(expectedHighest, GlobalValue.WorldLevelHighest(world));
        Assert.Equal(expectedWorldHighest, GlobalValue.WorldHighest);
        Assert.Equal(expectedWorldPlaying, GlobalValue.worldPlaying);
        Assert.Equal(expectedLevelPlaying, GlobalValue.levelPlaying);
        // An unlock is told once to analytics and once to the log book, and a win that raises no
        // highest level is told to neither.
        Assert.Equal(events, AnalyticsLog.Recent.Count);
        Assert.Equal(events == 1, GameLog.Book.Contains("Unlock new level"));
        if (events == 1)
            Assert.Equal(("Player_Reach_To_Level", "World_Level", $"WORLD_{world}_{level}"), AnalyticsLog.Recent[0]);
    }

    [Fact]
    public void Overlapping_time_stops_resume_at_the_first_end_and_again_at_the_second()
    {
        var sim = Sim.From(Room).StartPlay();
        var ear = sim.Host.CreateObject("ear").AddComponent<Ear>();
        float t0 = Time.GameTime;
        // Each stop runs its own five seconds: the first from 0 to 5, the second from 2 to 7. The
        // second neither replaces nor lengthens the first, so enemies are told to go at 5 although
        // a stop is still running.
        sim.Game.TimerStopEnemy(5);
        sim.Step(2);
        sim.Game.TimerStopEnemy(5);
        sim.Step(6);
        var times = ear.heard.Select(h => (h.Split('@')[0], float.Parse(h.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture) - t0)).ToList();
        Assert.Equal(new[] { "stop", "stop", "go", "go" }, times.Select(t => t.Item1));
        Assert.Equal(0f, times[0].Item2, 1);
        Assert.Equal(2f, times[1].Item2, 1);
        Assert.Equal(5f, times[2].Item2, 1);
        Assert.Equal(7f, times[3].Item2, 1);
    }

    [Fact]
    public void Pause_twice_returns_to_play_and_broadcasts_nothing()
    {
        var sim = Sim.From(Room).StartPlay();
        var ear = sim.Host.CreateObject("ear").AddComponent<Ear>();
        sim.Game.listeners.Add(ear);
        sim.Press(KeyCode.Escape);
        Assert.Equal(State.Pause, sim.State);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(MenuManager.Instance!.GamePauseUI!.ActiveSelf);
        // Frames go on while the time scale is 0, so the panel can still answer a key.
        sim.StepFrames(2);
        sim.Press(KeyCode.Return);                   // the pause panel answers Enter as well as Esc
        Assert.Equal(State.Playing, sim.State);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(MenuManager.Instance.GamePauseUI.ActiveSelf);
        // IListener has pause and unpause events, but this way of pausing raises neither, so a
        // listener can't rely on them to learn of it.
        Assert.Empty(ear.heard);
    }

    [Fact]
    public void Next_level_after_the_last_world_shows_the_ending_and_loads_nothing_until_it_goes_home()
    {
        var sim = Sim.From(Room, world: 1, level: 1).StartPlay();
        // With a single world in the list, finishing it leaves no next one to load.
        LevelManager.Instance!.Worlds = new[] { new World(1) };
        GlobalValue.isPlayingFinishLevelWorld = true;
        sim.Game.Victory();
        // Long enough for the victory panel to be open, as it is when a player asks for the next
        // level.
        sim.Step(2.3);
        // Counted after the win, so that any load made by NextLevel would show.
        int loads = sim.Host.Scenes.LoadCount;
        MenuManager.Instance!.NextLevel();
        sim.StepFrames(60);
        Assert.True(MenuManager.Instance.EndingUI!.ActiveSelf);
        Assert.False(MenuManager.Instance.VictoryUI!.ActiveSelf);
        Assert.Equal(loads, sim.Host.Scenes.LoadCount);
        Assert.Equal(1, GlobalValue.levelPlaying);    // 0 after the world's end, then + 1
        Assert.Equal(2, GlobalValue.worldPlaying);
        // Left alone, the ending runs its course and goes home.
        sim.Step(EndingScene.ParadeTime + EndingScene.CreditsTime + 1);
        Assert.True(sim.Host.Scenes.LoadCount > loads);
    }

    [Fact]
    public void Leaving_the_level_clears_the_bought_extras()
    {
        var sim = Sim.From(Room).StartPlay();
        GlobalValue.ExtraHearth = 2;
        GlobalValue.ExtraBombRange = 1;
        // The load is only asked for here, and one frame is stepped for it to happen before the
        // extras are read.
        SceneManager.LoadScene("MainMenu");
        sim.StepFrames(1);
        Assert.Equal(0, GlobalValue.ExtraHearth);
        Assert.Equal(0, GlobalValue.ExtraBombRange);
        Assert.True(GameLog.Book.Contains("RESET EXTRA VALUE SUCCESFULLY!"));
    }

    [Fact]
    public void Developer_keys_restart_and_erase_progress()
    {
        var settings = new StoredSettings();
        var sim = Sim.From(Room, settings: settings, developer: true).StartPlay();
        GlobalValue.SavedCoins = 99;
        int loads = sim.Host.Scenes.LoadCount;
        // R alone loads the level again and leaves the stored coins as they are.
        sim.Press(KeyCode.R);
        Assert.Equal(loads + 1, sim.Host.Scenes.LoadCount);
        Assert.Equal("Playing", SceneManager.ActiveSceneName);
        Assert.Equal(99, GlobalValue.SavedCoins);

        // With Control held the same key erases progress: the coins return to the starting 20 and
        // the first scene opens.
        sim.StepFrames(1).Hold(KeyCode.LeftControl).Press(KeyCode.R).ReleaseAll();
        Assert.Equal(20, GlobalValue.SavedCoins);
        Assert.Equal(0, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Without_the_developer_flag_no_key_restarts_erases_or_unlocks()
    {
        var sim = Sim.From(Room).StartPlay();
        GlobalValue.SavedCoins = 99;
        int loads = sim.Host.Scenes.LoadCount;

        sim.Press(KeyCode.R);
        sim.Hold(KeyCode.LeftControl).Press(KeyCode.R).Press(KeyCode.U).ReleaseAll();
        sim.Press(KeyCode.F3);
        sim.StepFrames(2);

        Assert.Equal(loads, sim.Host.Scenes.LoadCount);
        Assert.Equal(99, GlobalValue.SavedCoins);
        // A world with no progress reads 1 as its highest level, so any unlock that reached it
        // would raise this.
        Assert.Equal(1, GlobalValue.WorldLevelHighest(999));
        Assert.Equal(GameState.Playing, sim.State);
    }
}
