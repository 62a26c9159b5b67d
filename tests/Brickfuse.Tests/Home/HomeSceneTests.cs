/*
 * Tests the home scene through mouse clicks: which worlds and levels are open, how the world strip
 * moves, the loading screen, erasing progress, sound settings and the panels shown on coming home.
 * HomeRig starts the game with stored progress written beforehand, and clicks and waits step it
 * frame by frame. Progress lives in the stored settings, while the world being played is a session
 * value set after the start. World numbers begin at 1, but the strip's currentID, the Maps and the
 * containers are indexed from 0, so world 2 appears as index 1.
 */
using Brickfuse.Engine;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Home;

public class HomeSceneTests
{
    /// <summary>
    /// Takes the world's number from 1 and returns its level buttons in child order, which the
    /// tests rely on: index 0 is level 1 and the last entry is the level that finishes the world.
    /// The buttons hang below the container's first child, not directly on the container.
    /// </summary>
    private static MainMenu_Level[] LevelsOf(HomeRig rig, int world)
    {
        var holder = rig.Home.MapLevelContainer[world - 1].Transform.GetChild(0);
        return Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).GameObject.GetComponent<MainMenu_Level>()!).ToArray();
    }

    [Fact]
    public void First_launch_opens_world_one_and_its_first_level_with_its_highlight_and_locks_the_rest()
    {
        var rig = HomeRig.Start();
        rig.Click("play");
        // The worlds, then MY LEVELS, which is open from the start: the player's own levels need no world won.
        var cards = WorldChooseUI.Instance!.worldUI[..^1];
        var myLevels = WorldChooseUI.Instance.worldUI[^1];
        Assert.False(cards[0].isLocked);
        Assert.All(cards.Skip(1), c => Assert.True(c.isLocked));
        Assert.All(cards.Skip(1), c => Assert.Equal(new Rgba(128, 128, 128, 255), c.card!.worldTint));
        Assert.Equal(Rgba.White, cards[0].card!.worldTint);
        Assert.False(myLevels.isLocked);
        Assert.Equal(MyLevelsScreens.Title, myLevels.card!.title);

        rig.Click("enter");
        var levels = LevelsOf(rig, 1);
        Assert.Equal(LevelButtonState.Open, levels[0].State);
        Assert.True(levels[0].openFX!.ActiveSelf);
        Assert.All(levels.Skip(1), l =>
        {
            Assert.Equal(LevelButtonState.Locked, l.State);
            Assert.True(l.imgLock!.ActiveSelf);
            Assert.False(l.button!.interactable);
        });
        Assert.True(levels[^1].isFinishWorld);
        Assert.Equal(Enumerable.Range(1, levels.Length), levels.Select(l => l.levelNumber));

        // A locked level ignores the click.
        rig.Click("level-3");
        Assert.Equal(HomePanel.Map, rig.Panel);
    }

    [Fact]
    public void After_world_ones_last_level_world_two_opens_and_every_level_of_world_one_shows_passed()
    {
        // What the victory of world 1's last level stores.
        var rig = HomeRig.Start(s => { s.SetInt("WorldHighest", 2); s.SetInt("WORLD1", 99); });
        rig.Click("play");
        Assert.False(WorldChooseUI.Instance!.worldUI[1].isLocked);
        Assert.True(WorldChooseUI.Instance.worldUI[2].isLocked);
        Assert.Equal(1, WorldChooseUI.Instance.currentID);   // the strip opens on the newest open world
        // The strip stands on world 2, so one step back is needed before enter opens world 1's
        // map.
        rig.Click("previous");
        rig.Click("enter");
        Assert.All(LevelsOf(rig, 1), l =>
        {
            Assert.Equal(LevelButtonState.Passed, l.State);
            Assert.True(l.imgPass!.ActiveSelf);
            Assert.False(l.openFX!.ActiveSelf);
        });
    }

    /// <summary>
    /// The world is compared first, then the level. In the highest world, a level below the highest
    /// is passed (3 against 4), the equal one is open (4 against 4) and one above is locked (2
    /// against 1). In the fifth row level 12 is above the stored 1 and still passed, because world
    /// 1 lies below world 2; in the last row level 1 equals the stored 1 and is still locked,
    /// because world 2 is above world 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, 1, LevelButtonState.Open)]
    [InlineData(1, 1, 1, 1, 2, LevelButtonState.Locked)]
    [InlineData(1, 1, 4, 3, 3, LevelButtonState.Passed)]
    [InlineData(1, 1, 4, 4, 4, LevelButtonState.Open)]
    [InlineData(2, 1, 1, 1, 12, LevelButtonState.Passed)]  // a world below the highest is passed
    [InlineData(1, 2, 1, 1, 1, LevelButtonState.Locked)]   // a world above the highest is locked
    public void A_level_button_is_locked_open_or_passed_by_the_stored_progress(int worldHighest, int world, int levelHighest, int _,
        int level, LevelButtonState expected)
    {
        // No game is started here. The fresh settings must be current before the GlobalValue
        // writes, or these would land in the store of an earlier test.
        StoredSettings.Current = new StoredSettings();
        GlobalValue.WorldHighest = worldHighest;
        GlobalValue.WorldLevelHighest(world, levelHighest);
        Assert.Equal(expected, MainMenu_Level.StateOf(world, world, level));
    }

    [Fact]
    public void A_tap_on_an_open_card_that_is_not_centred_does_nothing_and_the_strip_stops_at_both_ends()
    {
        var rig = HomeRig.Start(s => s.SetInt("WorldHighest", 6));
        rig.Click("play");
        var strip = WorldChooseUI.Instance!;
        Assert.Equal(5, strip.currentID);   // on the newest open world

        rig.Click("world-2");          // open, but not in the centre
        Assert.Equal(HomePanel.Worlds, rig.Panel);
        Assert.Equal(5, strip.currentID);

        // Two clicks more than there are cards, so the surplus ones fall on the end of the strip
        // and must change nothing. The same is done towards the other end.
        for (int i = 0; i < strip.unit + 2; i++) rig.Click("previous");
        Assert.Equal(0, strip.currentID);
        // The position limits are named for the container's movement, not for the cards: at the
        // first card it is furthest right, at the last card furthest left.
        Assert.Equal(strip.limitRight, strip.moveToX);
        Assert.False(strip.previousButton!.interactable);   // greyed at the first card
        Assert.True(strip.nextButton!.interactable);

        for (int i = 0; i < strip.unit + 2; i++) rig.Click("next");
        Assert.Equal(strip.unit - 1, strip.currentID);
        Assert.Equal(strip.limitLeft, strip.moveToX);
        Assert.False(strip.nextButton.interactable);
        // moveToX is the target and changes with the click; the container itself slides there over
        // the following frames, so its real position is checked after a wait.
        rig.Wait(60);
        Assert.Equal(strip.limitLeft, strip.container!.rect.X);

        // One card back from the last moves the target to the right by exactly one step.
        strip.Pre();
        Assert.Equal(strip.unit - 2, strip.currentID);
        Assert.Equal(strip.limitLeft + strip.step, strip.moveToX);
    }

    [Fact]
    public void Coming_back_from_a_level_lands_on_that_worlds_map_with_the_strip_centred_on_it()
    {
        var rig = HomeRig.Start(s => s.SetInt("WorldHighest", 2));
        // Set after Start, which resets the session values and ends on the start menu. Loading the
        // home scene again with a world being played then opens that world's map instead.
        GlobalValue.worldPlaying = 2;
        SceneManager.LoadScene("MainMenu");
        rig.Wait(3);
        Assert.Equal(HomePanel.Map, rig.Panel);
        Assert.True(rig.Home.Maps[1].ActiveSelf);
        Assert.False(rig.Home.Maps[0].ActiveSelf);
        rig.Click("back");
        Assert.Equal(1, WorldChooseUI.Instance!.currentID);
    }

    [Fact]
    public void The_loading_screen_counts_from_0_to_100_percent_while_its_bar_fills()
    {
        var rig = HomeRig.Start();
        // The last click settles for one frame in place of the usual three, so that the first
        // reading still catches 0%.
        rig.Click("play").Click("enter").Click("level-1").Click("play", settle: 1);
        var seen = new List<string>();
        var fills = new List<float>();
        // Held in locals because rig.Home throws when no home scene exists, and the last reading
        // is taken after the step in which the level scene takes over.
        var text = rig.Home.progressText!;
        var bar = rig.Home.slider!;
        seen.Add(text.text);
        fills.Add(bar.Value);
        // The cap of 300 frames turns a load that never finishes into a failed scene check instead
        // of an endless loop.
        for (int i = 0; i < 300 && rig.Host.Scenes.ActiveSceneName == "MainMenu"; i++)
        {
            rig.Host.Step(HomeRig.Frame);
            // Read after the step: the frame that shows 100% is the one the level takes over in.
            seen.Add(text.text);
            fills.Add(bar.Value);
        }
        Assert.Equal("Playing", rig.Host.Scenes.ActiveSceneName);
        var percents = seen.Select(t => int.Parse(t.TrimEnd('%'))).ToList();
        Assert.Equal(0, percents[0]);
        Assert.Equal(100, percents[^1]);
        // Comparing each list with its sorted copy proves that it never goes backwards, while
        // repeated values are allowed.
        Assert.Equal(percents.Order(), percents);
        Assert.Equal(fills.Order(), fills);
        Assert.Equal(1f, fills[^1]);
    }

    [Fact]
    public void Erasing_progress_asks_first_and_then_starts_the_home_scene_afresh()
    {
        // Both values differ from those of a new game, so the erase is visible: 500 coins become
        // 20 and world 3 becomes 1.
        var rig = HomeRig.Start(s => { s.SetInt("Coins", 500); s.SetInt("WorldHighest", 3); });
        rig.Click("settings").Click("reset");
        Assert.Equal(HomePanel.Reset, rig.Panel);
        rig.Click("keep");
        Assert.Equal(HomePanel.Settings, rig.Panel);
        Assert.Equal(500, GlobalValue.SavedCoins);

        rig.Click("reset").Click("erase", settle: 1);
        // InHome is asked first because Panel throws while no home scene is up, which can be the
        // case during the reload.
        rig.WaitFor(() => rig.InHome() && rig.Panel == HomePanel.Start, 300);
        Assert.Equal(20, GlobalValue.SavedCoins);
        Assert.Equal(1, GlobalValue.WorldHighest);
    }

    [Fact]
    public void The_home_sound_switch_works_on_the_master_volume_and_the_volumes_are_kept_for_the_next_start()
    {
        var rig = HomeRig.Start();
        rig.Click("settings");
        Assert.Equal("Sound: On", rig.Home.soundTxt!.text);
        rig.Click("sound");
        Assert.Equal(0f, rig.Host.Sound.MasterVolume);
        Assert.Equal("Sound: Off", rig.Home.soundTxt.text);
        rig.Click("sound");
        Assert.Equal(1f, rig.Host.Sound.MasterVolume);

        // Drag the music slider to its left end: the setting is kept.
        var music = (Slider)rig.Find("music")!;
        var r = music.ScreenRect;
        // Presses for one frame just inside the right end, holds for five frames just inside the
        // left end, then lets go for two. The pointer stops 2 units short of the edge, yet the
        // level must come out as 0.
        rig.Play(FormattableString.Invariant($"1 mouse @{r.Right - 2:0},{r.Center.Y:0}\n5 mouse @{r.X + 2:0},{r.Center.Y:0}\n2\n"));
        Assert.Equal(0f, rig.Host.Sound.MusicLevel, 3);

        // The second game gets the same settings object, so it sees what the first one stored:
        // music at 0 and the master volume at 1, as the sound had been switched on again.
        var next = HomeRig.Start(settings: rig.Settings);
        Assert.Equal(0f, next.Host.Sound.MusicLevel, 3);
        Assert.Equal(1f, next.Host.Sound.MasterVolume, 3);
    }

    [Fact]
    public void Coming_home_past_the_last_world_shows_the_end_of_the_game_panel()
    {
        var rig = HomeRig.Start();
        Assert.False(rig.Home.finishGame!.ActiveSelf);
        // One past the last world that has levels marks the game as finished. Closing the panel
        // must lead to a map, even though that world has none of its own levels.
        GlobalValue.worldPlaying = rig.Home.worldsWithLevels + 1;
        SceneManager.LoadScene("MainMenu");
        rig.Wait(3);
        Assert.Equal(HomePanel.FinishGame, rig.Panel);
        rig.Click("close");
        Assert.Equal(HomePanel.Map, rig.Panel);
    }

    [Fact]
    public void The_developer_unlock_opens_every_world_and_passes_every_level()
    {
        var rig = HomeRig.Start();
        rig.Home.GameObject.GetComponent<ResetData>()!.UnlockAll();
        rig.WaitFor(() => rig.InHome() && rig.Panel == HomePanel.Start, 300).Click("play");
        Assert.Equal(9999, GlobalValue.WorldHighest);
        // With one argument the method reads the highest level stored for a world; with two, as in
        // the button test above, it writes it.
        Assert.Equal(999, GlobalValue.WorldLevelHighest(999));
        Assert.All(WorldChooseUI.Instance!.worldUI, w => Assert.False(w.isLocked));
    }
}
