using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Scenes.Ghosts;
using Brickfuse.Session;

namespace Brickfuse.Tests.Session;

/// <summary>
/// The best run of a level is kept in the ghosts/ folder as its input script and the robot's path; the next try
/// shows a ghost that walks that path frame for frame; a ghost of another version of the level is dropped.
/// </summary>
public sealed class GhostTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("brickfuse-ghosts").FullName;

    public void Dispose()
    {
        StoredSettings.Current = new StoredSettings();
        Directory.Delete(dataFolder, true);
    }

    private string Ghosts => Path.Combine(dataFolder, GhostFiles.FolderName);

    private static InputScript Shipped(int world, int level)
    {
        string name = $"win-{world}-{level}.txt";
        return InputScript.Parse(File.ReadAllText(Path.Combine(ShippedScriptTests.ScriptsFolder(), name)), name);
    }

    /// <summary>A launch straight into the level with the data folder's settings, its input from the script.</summary>
    private GameHost Launch(int world, int level, InputScript script, bool inMemory = false, Action? beforeTheLevel = null)
    {
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = Sim.Frame,
            RethrowExceptions = true,
            Seed = script.Seed ?? 0,
            InputSource = new ScriptedInputSource(script),
            Settings = inMemory ? new StoredSettings() : new StoredSettings(Path.Combine(dataFolder, StoredSettings.FileName)),
        });
        GlobalValue.WorldLevelHighest(world, level);
        beforeTheLevel?.Invoke();
        GameBootstrap.Start(host, world, level);
        return host;
    }

    private static Vector2 PlayerAt() => GameManager.Instance!.playerController!.Transform.Position2D;

    /// <summary>Steps the watch frame by frame: the robot stands where it stood in <paramref name="played"/> on every frame and reaches the exit.</summary>
    private static void WatchesTheSameWalkToTheExit(GameHost host, List<Vector2> played)
    {
        var watched = new List<Vector2>();
        for (int i = 0; i < played.Count; i++)
        {
            host.Step(Sim.Frame);
            watched.Add(PlayerAt());
        }
        Assert.Equal(played, watched);
        Assert.Equal(GameState.Success, GameManager.Instance!.State);
    }

    /// <summary>After a watch reached the exit, it hands back to the map.</summary>
    private static void StepsBackToTheMap(GameHost host)
    {
        for (int i = 0; i < 120 && host.Scenes.ActiveSceneName != "MainMenu"; i++) host.Step(Sim.Frame);
        Assert.Equal("MainMenu", host.Scenes.ActiveSceneName);
    }

    /// <summary>Steps the script to its win and a frame on, giving the player's position after every frame.</summary>
    private static List<Vector2> PlayToWin(GameHost host, InputScript script, Action<int>? eachFrame = null)
    {
        var positions = new List<Vector2>();
        for (int i = 0; i < script.TotalFrames && GameManager.Instance?.State != GameState.Success; i++)
        {
            host.Step(Sim.Frame);
            positions.Add(PlayerAt());
            eachFrame?.Invoke(i);
        }
        Assert.Equal(GameState.Success, GameManager.Instance!.State);
        host.Step(Sim.Frame);
        host.Settings.Save();
        return positions;
    }

    [Fact]
    public void The_ghost_walks_the_recorded_run_frame_for_frame()
    {
        var script = Shipped(1, 1);
        var first = Launch(1, 1, script);
        Assert.Null(first.FindObjectOfType<GhostWalker>());
        var recorded = PlayToWin(first, script);
        Assert.True(File.Exists(GhostFiles.ScriptPath(Ghosts, 1, 1)), "the first win keeps its run as a ghost");

        // The ghost's own script, with its seed, played again: the player walks where the ghost walks, every frame.
        var ghostScript = InputScript.Parse(File.ReadAllText(GhostFiles.ScriptPath(Ghosts, 1, 1)), "ghost");
        Assert.Equal(script.Seed, ghostScript.Seed);
        var again = Launch(1, 1, ghostScript);
        var walker = again.FindObjectOfType<GhostWalker>()!;
        Assert.NotNull(walker);
        using (var report = System.Text.Json.JsonDocument.Parse(RunReport.ToJson(again)))
            Assert.True(report.RootElement.GetProperty("ghost").GetBoolean());
        var ghostAt = new List<Vector2>();
        var replayed = PlayToWin(again, ghostScript, _ =>
        {
            ghostAt.Add(walker.Transform.Position2D);
            Assert.True(walker.Showing);
        });

        Assert.Equal(recorded, replayed);
        using (var report = System.Text.Json.JsonDocument.Parse(RunReport.ToJson(again)))
            Assert.False(report.RootElement.GetProperty("ghost").GetBoolean(), "the ghost has finished its run");
        Assert.Equal(replayed, ghostAt);
        Assert.Equal(LevelRecords.Read(1, 1)!.Value.BestTime, walker.seconds);
        Assert.False(again.FindObjectOfType<GhostWalker>()!.Showing, "the ghost has reached the exit");
    }

    [Fact]
    public void Watch_on_a_stone_replays_the_best_run_and_brings_the_map_back_counting_nothing()
    {
        var script = Shipped(1, 1);
        var host = Launch(1, 1, script);
        var recorded = PlayToWin(host, script);
        int coins = GlobalValue.SavedCoins, highest = GlobalValue.WorldLevelHighest(1);
        float best = LevelRecords.Read(1, 1)!.Value.BestTime;

        host.Scenes.LoadNow("MainMenu");
        host.Step(Sim.Frame);
        int bombs = PlayStats.BombsLaid;
        Assert.Equal(1, bombs);
        var stones = host.FindObjectsOfType<Brickfuse.Ui.MainMenu_Level>().Where(s => s.worldNumber == 1).ToList();
        var first = stones.Single(s => s.levelNumber == 1);
        Assert.True(first.watchButton!.GameObject.ActiveSelf, "a won level with a kept run offers WATCH");
        Assert.All(stones.Where(s => s.levelNumber != 1), s => Assert.False(s.watchButton!.GameObject.ActiveSelf));

        first.Watch();
        host.Step(Sim.Frame);                                  // the level scene is built at the end of this frame
        Assert.True(GameManager.Instance!.watching);
        Assert.Null(host.FindObjectOfType<GhostRecorder>());
        WatchesTheSameWalkToTheExit(host, recorded);
        StepsBackToTheMap(host);
        Assert.Equal(coins, GlobalValue.SavedCoins);
        Assert.Equal(highest, GlobalValue.WorldLevelHighest(1));
        Assert.Equal(best, LevelRecords.Read(1, 1)!.Value.BestTime);
        Assert.Equal(bombs, PlayStats.BombsLaid);              // the watched run's bomb is not the player's
        Assert.Null(GlobalValue.watching);
    }

    /// <summary>A window's frame times: from 4 to 40 ms, in no order; <paramref name="salt"/> gives another order.</summary>
    private static double WindowFrame(int i, int salt) => 0.004 + (i * 7919 + salt * 104729) % 37 / 1000.0;

    /// <summary>
    /// Steps the host as the window does, whole game frames for its uneven frame times, until <paramref name="until"/>
    /// holds after a game frame (or ten minutes of frames); gives the player's position after every game frame.
    /// </summary>
    private static List<Vector2> PaceAsTheWindow(GameHost host, int salt, Func<bool> until)
    {
        var pacer = new FixedStepPacer(Sim.Frame);
        var positions = new List<Vector2>();
        for (int frame = 0; frame < 36_000; frame++)
        {
            int steps = pacer.StepsFor(WindowFrame(frame, salt));
            for (int i = 0; i < steps; i++)
            {
                host.Step(pacer.Step);
                positions.Add(PlayerAt());
                if (until()) return positions;
            }
        }
        return positions;
    }

    [Fact]
    public void A_run_played_at_the_window_s_uneven_frame_times_is_watched_frame_for_frame_to_the_exit()
    {
        var script = Shipped(1, 1);
        var host = new GameHost(new HostOptions
        {
            // No fixed frame time of its own: the host steps what it is given, as the window's once did.
            RethrowExceptions = true,
            Seed = script.Seed ?? 0,
            InputSource = new ScriptedInputSource(script),
            Settings = new StoredSettings(Path.Combine(dataFolder, StoredSettings.FileName)),
        });
        GlobalValue.WorldLevelHighest(1, 1);
        GameBootstrap.Start(host, 1, 1);
        var played = PaceAsTheWindow(host, salt: 1, () => GameManager.Instance?.State == GameState.Success);
        Assert.Equal(GameState.Success, GameManager.Instance!.State);
        host.Step(Sim.Frame);
        host.Settings.Save();
        Assert.True(File.Exists(GhostFiles.ScriptPath(Ghosts, 1, 1)), "the win keeps its run as a ghost");

        host.Scenes.LoadNow("MainMenu");
        host.Step(Sim.Frame);
        host.FindObjectsOfType<Brickfuse.Ui.MainMenu_Level>().Single(s => s.worldNumber == 1 && s.levelNumber == 1).Watch();
        host.Step(Sim.Frame);                                  // the level scene is built at the end of this frame
        Assert.True(GameManager.Instance!.watching);
        // Watched at other frame times than it was played at.
        var watched = PaceAsTheWindow(host, salt: 2, () => GameManager.Instance?.State == GameState.Success);
        Assert.Equal(played, watched);
        Assert.Equal(GameState.Success, GameManager.Instance!.State);
    }

    [Fact]
    public void A_watch_plays_with_the_extras_and_speed_of_the_run_not_those_chosen_since()
    {
        // A corridor to the exit, walked at any speed.
        using var levels = new Brickfuse.Tests.Solver.ScratchLevels();
        string root = levels.Write("keys = 0\n[legend]\n\"#\" = \"wall\"\n\"P\" = \"player-start\"\n\"X\" = \"exit-door\"\n"
                                   + "[[stage]]\nmap = '''\n##########\n#P......X#\n##########\n'''\n");
        var script = InputScript.Parse("seed 5\n900 right\n", "corridor");
        // Bought before the level scene is built, as the shop does, and the game slowed in the comfort options.
        var host = Launch(1, 1, script, beforeTheLevel: () =>
        {
            GameContent.LevelsRoot = root;
            GlobalValue.SetExtra(ExtraItem.Hearth, 2);
            GlobalValue.SetExtra(ExtraItem.RunSpeed, 1);
            ComfortOptions.SpeedPercent = 85;
        });
        var played = PlayToWin(host, script);

        // Since then: another extra bought, and the game set to full speed.
        host.Scenes.LoadNow("MainMenu");
        host.Step(Sim.Frame);
        Assert.Equal(RunExtras.None, RunExtras.Bought);        // a level played uses up what was bought for it
        GlobalValue.SetExtra(ExtraItem.Damage, 3);
        ComfortOptions.SpeedPercent = 100;
        // As WATCH on the stone asks (the one level of this folder ends its world, so the map shows the next).
        var best = GhostFiles.Load(Ghosts, 1, 1, GhostFiles.ChecksumOf(GameContent.Library.PathOf(1, 1))!)!;
        Assert.Equal((RunExtras.None with { Hearth = 2, RunSpeed = 1 }, 85), (best.Extras, best.SpeedPercent));
        (GlobalValue.worldPlaying, GlobalValue.levelPlaying) = (1, 1);
        GlobalValue.watching = new WatchRequest(1, 1, best);
        host.Scenes.LoadNow("Playing");
        Assert.True(GameManager.Instance!.watching);
        WatchesTheSameWalkToTheExit(host, played);
        var powers = DefaultPlayerParameters.Instance!;
        Assert.Equal((5, 2.6f, 1), (powers.health, powers.speed, powers.bombDamage));
        Assert.Equal(0.85f, host.Clock.Speed);

        StepsBackToTheMap(host);
        // What was bought since waits for the next level played; the watch neither used it nor cleared it.
        Assert.Equal(RunExtras.None with { Damage = 3 }, RunExtras.Bought);
        Assert.Equal(100, ComfortOptions.SpeedPercent);
    }

    [Fact]
    public void A_watch_uses_and_picks_up_boosters_of_its_own_never_the_player_s()
    {
        // Garden of the second world: the winning run picks up a shield on its way.
        var script = Shipped(2, 4);
        var host = Launch(2, 4, script, beforeTheLevel: () => GlobalValue.SetStored(BoosterItem.SquareBomb, 2));
        var played = PlayToWin(host, script);
        host.Scenes.LoadNow("MainMenu");
        host.Step(Sim.Frame);
        Assert.Equal((1, 2), (GlobalValue.StoredShield, GlobalValue.StoredSquareBomb));

        // Since then the player has spent the square bombs and bought kicks.
        GlobalValue.SetStored(BoosterItem.SquareBomb, 0);
        GlobalValue.SetStored(BoosterItem.KickBomb, 3);
        var best = GhostFiles.Load(Ghosts, 2, 4, GhostFiles.ChecksumOf(GameContent.Library.PathOf(2, 4))!)!;
        Assert.Equal(RunBoosters.None with { SquareBomb = 2 }, best.Boosters);
        (GlobalValue.worldPlaying, GlobalValue.levelPlaying) = (2, 4);
        GlobalValue.watching = new WatchRequest(2, 4, best);
        host.Scenes.LoadNow("Playing");
        // The watch holds what the run began with.
        Assert.Equal((0, 2, 0), (GlobalValue.StoredShield, GlobalValue.StoredSquareBomb, GlobalValue.StoredKickBomb));
        WatchesTheSameWalkToTheExit(host, played);
        Assert.Equal(1, GlobalValue.StoredShield);              // the watch's own pick-up

        StepsBackToTheMap(host);
        // The player's boosters are as they were: the watch's shield was not theirs to keep.
        Assert.Equal(RunBoosters.None with { Shield = 1, KickBomb = 3 }, RunBoosters.Held);
        host.Settings.Save();
        Assert.Equal(1, new StoredSettings(Path.Combine(dataFolder, StoredSettings.FileName)).GetInt("StoredShield", -1));
    }

    [Theory]
    // A shield picked up and its help panel closed; a laser item by the start; leaves over water; a kicked bomb.
    [InlineData(2, 7, 0)]
    [InlineData(2, 7, 1234)]
    [InlineData(3, 2, 600)]
    [InlineData(3, 8, 77)]
    [InlineData(4, 6, 301)]
    public void A_watched_best_run_is_the_run_frame_for_frame_however_long_the_map_was_open(int world, int level, int mapFrames)
    {
        var script = Shipped(world, level);
        var host = Launch(world, level, script);
        var played = PlayToWin(host, script);
        host.Scenes.LoadNow("MainMenu");
        for (int i = 0; i <= mapFrames; i++) host.Step(Sim.Frame);
        var best = GhostFiles.Load(Ghosts, world, level, GhostFiles.ChecksumOf(GameContent.Library.PathOf(world, level))!)!;
        (GlobalValue.worldPlaying, GlobalValue.levelPlaying) = (world, level);
        GlobalValue.watching = new WatchRequest(world, level, best);
        host.Scenes.LoadNow("Playing");
        var watched = new List<Vector2>();
        for (int i = 0; i < played.Count && GameManager.Instance?.playerController != null; i++)
        {
            host.Step(Sim.Frame);
            watched.Add(PlayerAt());
        }
        int parted = Enumerable.Range(0, played.Count).FirstOrDefault(i => i >= watched.Count || played[i] != watched[i], -1);
        Assert.True(parted < 0, $"the watch parts from the run at frame {parted} of {played.Count}");
        Assert.Equal(GameState.Success, GameManager.Instance!.State);
    }

    [Fact]
    public void A_watch_plays_with_the_keys_of_the_run_after_the_player_chose_others()
    {
        var script = Shipped(1, 1);
        var host = Launch(1, 1, script);
        var played = PlayToWin(host, script);
        host.Scenes.LoadNow("MainMenu");
        host.Step(Sim.Frame);

        // Since then the bomb has gone to X, and Space to the boosters: the run's Space would use a booster.
        var bomb = ControlBindings.Slots.Single(s => s.Action == GameAction.LayBomb && !s.Gamepad);
        var booster = ControlBindings.Slots.Single(s => s.Action == GameAction.UseBooster && !s.Gamepad);
        Assert.Null(ControlBindings.TrySet(host.Settings, bomb, KeyCode.X));
        Assert.Null(ControlBindings.TrySet(host.Settings, booster, KeyCode.Space));
        GameControls.Install(host);
        var best = GhostFiles.Load(Ghosts, 1, 1, GhostFiles.ChecksumOf(GameContent.Library.PathOf(1, 1))!)!;
        Assert.All(best.Keys!.Chosen, key => Assert.Equal(0, key));
        (GlobalValue.worldPlaying, GlobalValue.levelPlaying) = (1, 1);
        GlobalValue.watching = new WatchRequest(1, 1, best);
        host.Scenes.LoadNow("Playing");
        Assert.Contains(KeyCode.Space, GameControls.KeysOf(GameAction.LayBomb));
        WatchesTheSameWalkToTheExit(host, played);
        StepsBackToTheMap(host);
        // The player's own keys are back, on the axes and buttons too.
        Assert.Contains(KeyCode.X, GameControls.KeysOf(GameAction.LayBomb));
        Assert.DoesNotContain(KeyCode.Space, GameControls.KeysOf(GameAction.LayBomb));
        host.Input.BeginFrame();
        host.Input.SetKey(KeyCode.X, true);
        Assert.True(host.Input.GetButton(GameControls.PlaceBombButton));
    }

    [Fact]
    public void A_ghost_kept_before_its_extras_boosters_help_and_speed_were_written_loads_and_is_watched_with_none()
    {
        var script = Shipped(1, 1);
        var played = PlayToWin(Launch(1, 1, script), script);
        string file = GhostFiles.ScriptPath(Ghosts, 1, 1);
        File.WriteAllLines(file, File.ReadAllLines(file).Where(l => !l.StartsWith("# extras") && !l.StartsWith("# boosters") && !l.StartsWith("# help") && !l.StartsWith("# speed")));

        GameLog.Book.Clear();
        var host = Launch(1, 1, script);
        Assert.NotNull(host.FindObjectOfType<GhostWalker>());
        Assert.True(GameLog.Book.Contains("was kept before ghosts named their extras, boosters, help panels and speed"), string.Join("\n", GameLog.Book.Lines.Select(l => l.Message)));
        var old = GhostFiles.Load(Ghosts, 1, 1, GhostFiles.ChecksumOf(GameContent.Library.PathOf(1, 1))!)!;
        Assert.Equal((RunExtras.None, RunBoosters.None, RunHelp.None, 100), (old.Extras, old.Boosters, old.Help, old.SpeedPercent));

        GlobalValue.SetExtra(ExtraItem.RunSpeed, 2);
        host.Scenes.LoadNow("MainMenu");
        host.Step(Sim.Frame);
        host.FindObjectsOfType<Brickfuse.Ui.MainMenu_Level>().Single(s => s.worldNumber == 1 && s.levelNumber == 1).Watch();
        host.Step(Sim.Frame);
        WatchesTheSameWalkToTheExit(host, played);
    }

    [Theory]
    [InlineData("# extras Damage=0 Hearth=9 BombRange=0 AddBomb=0 RunSpeed=0", "are not extras a player could have")]
    [InlineData("# extras Damage=0 Hearth=-1 BombRange=0 AddBomb=0 RunSpeed=0", "are not extras a player could have")]
    [InlineData("# extras Damage=0 1=1 BombRange=0 AddBomb=0 RunSpeed=0", "are not extras a player could have")]
    [InlineData("# extras Damage=0 Damage=1 BombRange=0 AddBomb=0 RunSpeed=0", "are not extras a player could have")]
    [InlineData("# extras Damage=0 Hearth=1", "leave some out")]
    [InlineData("# boosters Shield=-1 SquareBomb=0 TimerBomb=0 KickBomb=0 KickBombOverWall=0", "are not boosters a player could have")]
    [InlineData("# boosters Shield=1 SquareBomb=0 TimerBomb=0 KickBomb=0 KickBombOverWall=99999999999", "are not boosters a player could have")]
    [InlineData("# boosters Shield=1 Laser=2", "are not boosters a player could have")]
    [InlineData("# keys Keys.LayBomb.key=99999", "are not keys a player could choose")]
    [InlineData("# keys Keys.Nothing.key=0", "are not keys a player could choose")]
    [InlineData("# keys Keys.LayBomb.key=0", "leave some out")]
    [InlineData("# speed 50", "is not a speed the game plays at")]
    [InlineData("# speed fast", "is not a speed the game plays at")]
    public void A_ghost_with_extras_boosters_or_a_speed_no_game_keeps_is_ignored_with_a_line_in_the_log(string header, string phrase)
    {
        var script = Shipped(1, 1);
        PlayToWin(Launch(1, 1, script), script);
        string file = GhostFiles.ScriptPath(Ghosts, 1, 1);
        string kind = header.Split(' ')[1];
        File.WriteAllLines(file, File.ReadAllLines(file).Select(l => l.StartsWith("# " + kind + " ") ? header : l));

        GameLog.Book.Clear();
        var host = Launch(1, 1, script);
        Assert.Null(host.FindObjectOfType<GhostWalker>());
        Assert.True(GameLog.Book.Contains(phrase), string.Join("\n", GameLog.Book.Lines.Select(l => l.Message)));
    }

    [Fact]
    public void The_ghost_can_be_switched_off_and_a_slower_run_leaves_it_as_it_was()
    {
        var script = Shipped(1, 1);
        PlayToWin(Launch(1, 1, script), script);
        string kept = File.ReadAllText(GhostFiles.PathPath(Ghosts, 1, 1));

        // Standing still for a second first: the same run, a second slower.
        var slower = InputScript.Parse($"seed {script.Seed}\n60\n" + string.Join("\n", File.ReadAllLines(Path.Combine(ShippedScriptTests.ScriptsFolder(), "win-1-1.txt")).Where(l => !l.StartsWith("seed"))), "slower");
        var host = Launch(1, 1, slower);
        GhostSetting.Shown = false;
        host.Step(Sim.Frame);
        Assert.False(host.FindObjectOfType<GhostWalker>()!.Showing);
        using (var report = System.Text.Json.JsonDocument.Parse(RunReport.ToJson(host)))
            Assert.False(report.RootElement.GetProperty("ghost").GetBoolean(), "a ghost switched off does not play");
        Assert.Equal(Rgba.Transparent, host.FindObjectOfType<GhostWalker>()!.look!.color);
        PlayToWin(host, slower);
        Assert.False(GameManager.Instance!.LastRecord!.IsNewBest);
        Assert.Equal(kept, File.ReadAllText(GhostFiles.PathPath(Ghosts, 1, 1)));
    }

    [Fact]
    public void The_ghost_stands_still_while_the_game_is_paused()
    {
        var script = Shipped(1, 1);
        PlayToWin(Launch(1, 1, script), script);
        var host = Launch(1, 1, InputScript.Parse("seed 11\n2000\n", "idle"));
        var walker = host.FindObjectOfType<GhostWalker>()!;
        for (int i = 0; i < 300; i++) host.Step(Sim.Frame);       // the ghost walks down the left side
        var before = walker.Transform.Position2D;
        host.Clock.TimeScale = 0f;
        for (int i = 0; i < 60; i++) host.Step(Sim.Frame);
        Assert.Equal(before, walker.Transform.Position2D);
        host.Clock.TimeScale = 1f;
        for (int i = 0; i < 10; i++) host.Step(Sim.Frame);
        Assert.NotEqual(before, walker.Transform.Position2D);
    }

    [Fact]
    public void A_ghost_of_another_version_of_the_level_is_dropped_with_a_line_in_the_log()
    {
        var script = Shipped(1, 1);
        PlayToWin(Launch(1, 1, script), script);
        foreach (var file in new[] { GhostFiles.ScriptPath(Ghosts, 1, 1), GhostFiles.PathPath(Ghosts, 1, 1) })
        {
            string text = File.ReadAllText(file);
            string sum = text.Split('\n').First(l => l.StartsWith("# level ")).Split(' ')[2];
            File.WriteAllText(file, text.Replace(sum, "0BADC0DE"));
        }

        GameLog.Book.Clear();
        var host = Launch(1, 1, script);
        Assert.Null(host.FindObjectOfType<GhostWalker>());
        Assert.True(GameLog.Book.Contains("The ghost of world 1 level 1 was recorded on another version of the level; it is dropped."));
        Assert.False(File.Exists(GhostFiles.ScriptPath(Ghosts, 1, 1)));
        Assert.False(File.Exists(GhostFiles.PathPath(Ghosts, 1, 1)));
    }

    [Theory]
    [InlineData("1 2.5\n", "is not \"time x y\"")]
    [InlineData("5 1 1\n3 1 1\n", "is not \"time x y\"")]
    [InlineData("5 NaN 1\n", "is not \"time x y\"")]
    public void A_damaged_path_is_ignored_with_a_line_in_the_log(string points, string phrase)
    {
        var script = Shipped(1, 1);
        PlayToWin(Launch(1, 1, script), script);
        string file = GhostFiles.PathPath(Ghosts, 1, 1);
        var header = File.ReadAllLines(file).TakeWhile(l => l.StartsWith('#'));
        File.WriteAllText(file, string.Join("\n", header) + "\n" + points);

        GameLog.Book.Clear();
        var host = Launch(1, 1, script);
        Assert.Null(host.FindObjectOfType<GhostWalker>());
        Assert.True(GameLog.Book.Contains(phrase), string.Join("\n", GameLog.Book.Lines.Select(l => l.Message)));
    }

    [Fact]
    public void Settings_kept_in_memory_keep_no_ghost()
    {
        var script = Shipped(1, 1);
        var host = Launch(1, 1, script, inMemory: true);
        Assert.Null(host.FindObjectOfType<GhostRecorder>());
        PlayToWin(host, script);
        Assert.False(Directory.Exists(Ghosts));
    }
}
