/*
 * Wins the first level with its shipped script, keeps that run, and then watches it from the menu,
 * comparing frame by frame what the two showed. PlayTheFirstLevel leaves the host in the main
 * menu, where Watch finds the level's button and starts the run with the test's Devices as the
 * player's input. Look takes the snapshot used for both runs. Settings go to a folder of the
 * test's own, so a later launch in the same test can read what was saved before. An own level's
 * proved run takes another way in, through an OwnLevelRequest.
 */
using System.Numerics;
using System.Text;
using Brickfuse.Content.Levels;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Scenes.Ghosts;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Session;

/// <summary>
/// A watched best run looks like one: a band says so, counts the run's time and names the key that stops it; the
/// speech boxes that teach the player and the HUD's coin counter keep out of it; and only the player's own press
/// during the watch stops it.
/// </summary>
public sealed class WatchLookTests : IDisposable
{
    /// <summary>
    /// A real folder is needed because settings are saved here and read again by the next Launch;
    /// each test has its own.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("brickfuse-watch-look").FullName;

    public void Dispose()
    {
        // The current store is replaced before its folder goes, so that a later test doesn't work
        // on one whose file has been deleted.
        StoredSettings.Current = new StoredSettings();
        Directory.Delete(dataFolder, true);
    }

    /// <summary>The player's devices as a test plays them: keys and the mouse button, held until let go.</summary>
    private sealed class Devices : IInputSource
    {
        public readonly HashSet<KeyCode> held = new();
        public bool mouse;

        public void Poll(InputState state, int frame)
        {
            // Keys are let go first and the held ones pressed again; otherwise a key taken out of
            // the set would stay down in the state.
            state.ReleaseAllKeys();
            foreach (var key in held) state.SetKey(key, true);
            state.PointerPosition = new Vector2(640, 360);
            state.PointerHeld = mouse;
        }
    }

    private static InputScript Shipped(int world, int level)
    {
        string name = $"win-{world}-{level}.txt";
        return InputScript.Parse(File.ReadAllText(Path.Combine(ShippedScriptTests.ScriptsFolder(), name)), name);
    }

    private GameHost Launch(InputScript script)
    {
        // The seed comes from the script, since the keys win only against the level they were made
        // for, and exceptions are rethrown so that they fail the test.
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = Sim.Frame,
            RethrowExceptions = true,
            Seed = script.Seed ?? 0,
            InputSource = new ScriptedInputSource(script),
            Settings = new StoredSettings(Path.Combine(dataFolder, StoredSettings.FileName)),
        });
        GlobalValue.WorldLevelHighest(1, 1);
        GameBootstrap.Start(host, 1, 1);
        return host;
    }

    /// <summary>What one frame of the level showed of the things a watch keeps to itself.</summary>
    private readonly record struct Seen(Vector2 Player, bool SpeechBox, bool Coins, string? Band);

    private static Seen Look(GameHost host)
    {
        // A box may be active and still not be seen, so its widget must also be visible and not
        // hidden; a box without a widget doesn't count.
        bool box = host.FindObjectsOfType<DialougeBoxControllerUI>().Any(b => b.GameObject.ActiveInHierarchy
            && b.GameObject.GetComponent<Widget>() is { IsVisible: true, hidden: false });
        // Inactive counters are searched too, and Single fails the test if there isn't exactly one
        // named "coins".
        var coins = host.FindObjectsOfType<CounterLabel>(includeInactive: true).Single(c => c.GameObject.Name == "coins").label!;
        var band = host.FindObjectOfType<WatchBand>();
        // Outside a watch there is no band, and null stands for that; otherwise title and time are
        // joined, so one comparison covers both.
        return new Seen(GameManager.Instance!.playerController!.Transform.Position2D, box, !coins.hidden,
            band == null ? null : band.title!.text + " | " + band.time!.text);
    }

    /// <summary>Wins world 1 level 1 (its speech boxes teach the first steps), keeping the run as the level's ghost.</summary>
    private (GameHost Host, List<Seen> Played) PlayTheFirstLevel()
    {
        var script = Shipped(1, 1);
        var host = Launch(script);
        var played = new List<Seen>();
        // The script's length bounds the loop, so a run that no longer wins ends in a failed
        // assertion instead of running on.
        for (int i = 0; i < script.TotalFrames && GameManager.Instance?.State != GameState.Success; i++)
        {
            host.Step(Sim.Frame);
            played.Add(Look(host));
        }
        Assert.Equal(GameState.Success, GameManager.Instance!.State);
        // One frame follows the win, then the settings are saved, and only then does the menu
        // replace the level.
        host.Step(Sim.Frame);
        host.Settings.Save();
        host.Scenes.LoadNow("MainMenu");
        host.Step(Sim.Frame);
        return (host, played);
    }

    private static void Watch(GameHost host, IInputSource devices)
    {
        // The devices are in place before the watch begins, because it is these that the host must
        // get back when the watch stops. The main menu must be the active scene, or there is no
        // level button to find.
        host.InputSource = devices;
        host.FindObjectsOfType<MainMenu_Level>().Single(s => s.worldNumber == 1 && s.levelNumber == 1).Watch();
        host.Step(Sim.Frame);                                  // the level scene is built at the end of this frame
        Assert.True(GameManager.Instance!.watching);
    }

    [Fact]
    public void A_watch_shows_its_band_and_the_run_s_time_and_neither_the_speech_boxes_nor_the_coins_as_the_player_s()
    {
        var (host, played) = PlayTheFirstLevel();
        Assert.Contains(played, s => s.SpeechBox);             // the run was taught as it went
        Assert.All(played, s => Assert.True(s.Coins));
        Assert.All(played, s => Assert.Null(s.Band));
        float best = LevelRecords.Read(1, 1)!.Value.BestTime;

        Watch(host, new Devices());
        var watched = new List<Seen>();
        // As many frames as were played, so that the two lists of positions pair up one to one;
        // they must be equal exactly, not nearly.
        for (int i = 0; i < played.Count; i++)
        {
            host.Step(Sim.Frame);
            watched.Add(Look(host));
        }
        Assert.Equal(played.Select(s => s.Player), watched.Select(s => s.Player));
        Assert.Equal(GameState.Success, GameManager.Instance!.State);
        Assert.All(watched, s => Assert.False(s.SpeechBox));
        Assert.All(watched, s => Assert.False(s.Coins));
        string end = WatchBand.BestRunTitle + " | " + WatchBand.TimeText(WatchBand.Tenths(best), best);
        Assert.Equal(WatchBand.BestRunTitle + " | " + WatchBand.TimeText(0, best), watched[0].Band);
        Assert.Equal(end, watched[^1].Band);
        // The time counts up tenth by tenth, never back, to the run's own.
        var tenths = watched.Select(s => s.Band!).Distinct().ToList();
        // Counting from 0 to n tenths shows n + 1 different texts: a run of 12 tenths shows 13. A
        // skipped tenth would make the number fall short.
        Assert.Equal(WatchBand.Tenths(best) + 1, tenths.Count);

        // It holds there while the won level stays in sight.
        for (int i = 0; i < 30; i++) host.Step(Sim.Frame);
        Assert.Equal(end, Look(host).Band);
        var band = host.FindObjectOfType<WatchBand>()!;
        Assert.Equal(("ESC", "OR CLICK TO STOP"), (band.stopKey!.text, band.stopText!.text));
        var foot = PlayLayout.Reference(bossFight: false).BannerBand;
        Assert.True(band.Strip!.ScreenRect.Y >= foot.Y && band.Strip.ScreenRect.Bottom <= foot.Bottom, "the band stays in the foot band, off the board");
    }

    [Fact]
    public void For_a_pointer_player_a_watch_shows_the_touch_controls_but_not_the_first_move_hint()
    {
        var (host, _) = PlayTheFirstLevel();
        // Set before the watch opens the level, so that the level starts as it would for a pointer
        // player.
        host.Settings.SetInt(TouchControlsVisibility.ShownKey, 1);
        Watch(host, new Devices());
        // Past the count, before the run's first move (its script waits 190 frames).
        for (int i = 0; i < 184; i++) host.Step(Sim.Frame);
        Assert.Equal(GameState.Playing, GameManager.Instance!.State);
        var stick = JoystickController.Instance!;
        // The hint's object is active during the watch, so activity alone doesn't tell whether the
        // hint shows; HintShowing does.
        Assert.True(stick.tutorialMove!.ActiveInHierarchy);
        Assert.False(stick.HintShowing);
        var controls = host.FindObjectOfType<TouchControlsVisibility>()!;
        Assert.True(controls.shown);
        var bomb = controls.touchOnly.Single(part => part.Name == "PlaceBomb");
        Assert.All(bomb.Components.OfType<Widget>(), w => Assert.False(w.hidden));

        // Played, the same level teaches the pointer player to move.
        host.Settings.Save();
        // The script holds no key for 400 frames, so the player stands still and the hint has
        // reason to stay. Launch builds a new store from the same folder, which is why the
        // settings were saved just before.
        var played = Launch(InputScript.Parse("seed 11\n400\n", "standing"));
        for (int i = 0; i < 184; i++) played.Step(Sim.Frame);
        Assert.False(GameManager.Instance!.watching);
        Assert.True(JoystickController.Instance!.HintShowing);
    }

    [Fact]
    public void An_own_level_s_proved_run_watched_shows_its_band_with_the_time_alone()
    {
        const string corridor = "[legend]\n\"#\" = \"wall\"\n\"P\" = \"player-start\"\n\"X\" = \"exit-door\"\n"
                                + "[[stage]]\nmap = '''\n#######\n#P...X#\n#######\n'''\n";
        // The check is made from the same text that is parsed as the level. WatchRun holds the
        // keys to replay, and with it the level opens as a watch.
        var request = new OwnLevelRequest(LevelFileReader.Parse(corridor, "corridor.toml"), "corridor", GameBootstrap.MainMenuSceneName)
        {
            Check = OwnLevelPlay.CheckOf(Encoding.UTF8.GetBytes(corridor)),
            WatchRun = "seed 5\n900 right\n",
        };
        var sim = Sim.FromOwnLevel(request);
        Assert.True(GameManager.Instance!.watching);
        var band = sim.Host.FindObjectOfType<WatchBand>()!;
        Assert.Equal(WatchBand.ProvedRunTitle, band.title!.text);
        // Stepping one frame at a time stops at the win, so PlaySeconds and the band are read at
        // the same moment; 900 frames are only the upper bound.
        for (int i = 0; i < 900 && GameManager.Instance.State != GameState.Success; i++) sim.StepFrames(1);
        Assert.Equal(GameState.Success, GameManager.Instance.State);
        string end = WatchBand.TimeText(WatchBand.Tenths(GameManager.Instance.PlaySeconds), null);
        Assert.Equal(end, band.time!.text);
        Assert.DoesNotContain("/", end);                       // a proved run's whole time is not kept
        // Without this, a clock that stood at zero in both places would pass.
        Assert.NotEqual(WatchBand.TimeText(0, null), end);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.GamepadB)]
    [InlineData(KeyCode.GamepadA)]
    [InlineData(KeyCode.Mouse0)]
    public void A_press_during_the_watch_stops_it_but_the_press_that_chose_it_does_not(KeyCode key)
    {
        var (host, _) = PlayTheFirstLevel();
        var devices = new Devices();
        // The mouse goes through its own flag because Poll passes it on as the pointer being held,
        // not as a key.
        void Hold(bool down)
        {
            if (key == KeyCode.Mouse0) devices.mouse = down;
            else if (down) devices.held.Add(key);
            else devices.held.Remove(key);
        }

        Watch(host, devices);
        Hold(true);                                            // still down from choosing WATCH as the level opens
        for (int i = 0; i < 30; i++) host.Step(Sim.Frame);
        Assert.Equal("Playing", host.Scenes.ActiveSceneName);
        Assert.NotNull(GlobalValue.watching);

        Hold(false);
        // The release needs a frame of its own to be polled; without it the key would seem to have
        // been held throughout, and the next press wouldn't be a new one.
        host.Step(Sim.Frame);
        Hold(true);
        // Leaving takes a few frames at most, so the loop allows five and ends as soon as the menu
        // is there.
        for (int i = 0; i < 5 && host.Scenes.ActiveSceneName != "MainMenu"; i++) host.Step(Sim.Frame);
        Assert.Equal("MainMenu", host.Scenes.ActiveSceneName);
        Assert.Null(GlobalValue.watching);
        Assert.Same(devices, host.InputSource);                // the player's devices are theirs again
    }

    [Fact]
    public void The_band_names_the_gamepad_s_stop_button_once_the_player_presses_one()
    {
        var (host, _) = PlayTheFirstLevel();
        var devices = new Devices();
        Watch(host, devices);
        host.Step(Sim.Frame);
        var band = host.FindObjectOfType<WatchBand>()!;
        Assert.Equal("ESC", band.stopKey!.text);

        devices.held.Add(KeyCode.GamepadX);                    // no stop button: the watch plays on
        host.Step(Sim.Frame);
        host.Step(Sim.Frame);
        Assert.NotNull(GlobalValue.watching);
        // The expected cap is asked of the default controls, so the test follows the binding of
        // Back. The offer to click goes once a gamepad is in use.
        Assert.Equal((GameControls.Default(GameAction.Back).Cap(gamepad: true), "TO STOP"), (band.stopKey.text, band.stopText!.text));
        // The cap is measured again for its new text, or it would keep the width made for "ESC".
        Assert.Equal(KeyCapText.CapWidth(band.stopKey.text), band.stopCap!.rect.Width);
    }
}
