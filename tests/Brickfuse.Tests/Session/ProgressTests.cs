/*
 * Checks stored progress, the long-lived GameModeX object, the rules about the last level and the
 * next world, and the fallback when a level cannot be read. GlobalValue reads and writes through
 * the static StoredSettings.Current, so a test first puts its own store there, or lets Sim.From
 * set up a level. LevelManager.Instance, GameContent and GameLog.Book are shared in the same way,
 * which is why values are set or cleared just before the call under test.
 */
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Session;

public class ProgressTests
{
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        // A new store holds no keys, so the reads below show the fallback values: 20 coins, world
        // 1 and level 1, and none of the boosters or extras.
        StoredSettings.Current = new StoredSettings();
        Assert.Equal(20, GlobalValue.SavedCoins);
        Assert.Equal(1, GlobalValue.WorldHighest);
        Assert.Equal(1, GlobalValue.WorldLevelHighest(3));
        foreach (var b in Enum.GetValues<BoosterItem>()) Assert.Equal(0, GlobalValue.GetStored(b));
        foreach (var e in Enum.GetValues<ExtraItem>()) Assert.Equal(0, GlobalValue.GetExtra(e));
        Assert.False(GlobalValue.isRatedMe);
    }

    [Fact]
    public void Rated_flag_is_true_only_for_a_stored_one()
    {
        var store = new StoredSettings();
        StoredSettings.Current = store;
        GlobalValue.isRatedMe = true;
        Assert.Equal(1, store.GetInt("isRatedMe"));
        // The getter compares with exactly 1 and does not treat other non-zero numbers as true.
        store.SetInt("isRatedMe", 2);
        Assert.False(GlobalValue.isRatedMe);
    }

    [Fact]
    public void Progress_survives_a_restart_and_delete_all_brings_the_defaults_back()
    {
        // A real folder is needed, because the second store shares nothing with the first but the
        // file path: what it reads must have been written by Save.
        var dir = Directory.CreateTempSubdirectory("brickfuse-progress").FullName;
        try
        {
            var path = Path.Combine(dir, StoredSettings.FileName);
            StoredSettings.Current = new StoredSettings(path);
            GlobalValue.SavedCoins = 55;
            GlobalValue.WorldLevelHighest(2, 4);
            GlobalValue.SetStored(BoosterItem.KickBomb, 3);
            StoredSettings.Current.Save();

            StoredSettings.Current = new StoredSettings(path);      // the program starts again
            Assert.Equal(55, GlobalValue.SavedCoins);
            Assert.Equal(4, GlobalValue.WorldLevelHighest(2));
            Assert.Equal(3, GlobalValue.StoredKickBomb);

            // After the wipe the same store answers with the defaults again, without a new one
            // being created.
            StoredSettings.Current.DeleteAll();
            Assert.Equal(20, GlobalValue.SavedCoins);
            Assert.Equal(1, GlobalValue.WorldLevelHighest(2));
        }
        finally
        {
            // The store in use is replaced before its folder is deleted, also when an assertion
            // has failed, so Current does not keep pointing at a file that is gone.
            StoredSettings.Current = new StoredSettings();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Game_mode_keeps_the_first_instance_and_survives_scene_loads()
    {
        var host = HostFixture.NewHost();
        host.Scenes.Register(new SceneDefinition("A", _ => { }));
        var first = host.CreateObject("GameModeX").AddComponent<GameModeX>();
        var second = host.CreateObject("GameModeX").AddComponent<GameModeX>();
        // The duplicate is gone once a frame has run; the object added first stays the instance.
        host.StepFrames(1);
        Assert.Same(first, GameModeX.Instance);
        Assert.False(second.GameObject.IsAlive);
        host.Scenes.LoadNow("A");
        Assert.True(first.GameObject.IsAlive);
        Assert.Equal(60, host.TargetFrameRate);
        Assert.Equal(50, first.PriceOf(BoosterItem.Shield));
        Assert.Equal(20, first.PriceOf(ExtraItem.RunSpeed));
        // The object outlives scene loads, so the test removes it by hand and runs a frame
        // afterwards.
        Component.Destroy(first.GameObject);
        host.StepFrames(1);
    }

    /// <summary>
    /// Worlds and levels count from 1 while the array counts from 0: world 2 looks up
    /// levelCounts[1] = 5, so level 5 is the last one and level 4 is not.
    /// </summary>
    [Theory]
    [InlineData(2, 5, new[] { 3, 5 }, true)]
    [InlineData(2, 4, new[] { 3, 5 }, false)]
    [InlineData(1, 3, new[] { 3, 5 }, true)]
    public void The_last_level_of_a_world_is_flagged(int world, int level, int[] levelCounts, bool final)
    {
        var sim = Sim.From("#####\n#P.X#\n#####", world: world, level: level);
        var manager = LevelManager.Instance!;
        // Sim.From has already created a level, so the world sizes are replaced and CreateNewLevel
        // is run again to compute the flag from them. The log is cleared in between, so the line
        // found below comes from this second run.
        manager.Worlds = levelCounts.Select(n => new World(n)).ToArray();
        GameContent.UseLevel(world, level, LevelInfo.Current!.file!);
        GameLog.Book.Clear();
        manager.CreateNewLevel();
        Assert.Equal(final, GlobalValue.isPlayingFinishLevelWorld);
        Assert.True(GameLog.Book.Contains($"World: {world} - Level: {level} - is Final Level: {(final ? "True" : "False")}"));
        _ = sim;
    }

    /// <summary>
    /// The world being played may equal the number of worlds: 4 of 4 is available, 5 of 4 is not.
    /// </summary>
    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(5, 4, false)]
    [InlineData(1, 1, true)]
    public void A_new_world_is_available_while_the_worlds_reach_it(int worldPlaying, int worlds, bool expected)
    {
        var sim = Sim.From("#####\n#P.X#\n#####");
        LevelManager.Instance!.Worlds = Enumerable.Range(0, worlds).Select(_ => new World(3)).ToArray();
        GlobalValue.worldPlaying = worldPlaying;
        Assert.Equal(expected, LevelManager.Instance.isNewWorldAvailable());
        _ = sim;
    }

    [Fact]
    public void A_broken_level_file_is_reported_and_the_home_scene_takes_over()
    {
        var root = Directory.CreateTempSubdirectory("brickfuse-levels").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "world-1"));
            File.WriteAllText(Path.Combine(root, "world-1", "level-1.toml"), "keys = 1\n[legend]\n\"#\" = \"wall\"\n[[stage]]\nmap = '''\n#P#\n'''\n");
            var host = HostFixture.NewHost();
            GameContent.LevelsRoot = root;
            GameBootstrap.Start(host, 1, 1);
            Assert.Contains("level-1.toml:6:2", GameContent.LastLevelError);    // 'P' is not in the legend
            // Start records the error at once, but the home scene needs frames to load and to take
            // the error over into its "Problem" object.
            host.StepFrames(2);
            Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
            Assert.Null(GameContent.LastLevelError);                            // shown once by the home screen
            Assert.True(host.Find("Problem")!.ActiveSelf);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
