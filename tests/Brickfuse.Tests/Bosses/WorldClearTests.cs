using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Tests.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Bosses;

/// <summary>
/// A world's boss beaten: the victory panel gives the world's medals and time from the records, and NEXT LEVEL
/// leads to the new world's map, where the robot walks the road to its first stone. Driven with keys alone from
/// the shipped winning script of world 1's boss.
/// </summary>
public sealed class WorldClearTests
{
    private static string? HomeScene(GameHost host) =>
        BossWin.Report(host).TryGetProperty("homeScene", out var scene) ? scene.GetString() : "(none written)";

    /// <summary>
    /// World 1's boss level won by its script, with two earlier levels of the world already on record: the first
    /// with all three medals in 30 s, the second with the exit medal alone in 45 s.
    /// </summary>
    private static (GameHost host, ManualInputSource keys) WinWorldOneBoss() => BossWin.Win(1, () =>
    {
        LevelRecords.Submit(1, 1, new LevelRun(30f, 0, 0), par: 60f);
        LevelRecords.Submit(1, 2, new LevelRun(45f, 2, 0), par: 10f);
    });

    [Fact]
    public void The_victory_panel_after_a_boss_gives_the_worlds_medals_and_time_from_the_records()
    {
        var (_, _) = WinWorldOneBoss();
        var title = MenuManager.Instance!.VictoryUI!.GetComponentInChildren<WorldClearTitle>()!;
        Assert.Equal("WORLD 1 CLEARED", title.panel!.title);
        var boss = LevelRecords.Read(1, 12)!.Value;
        int bossMedals = System.Numerics.BitOperations.PopCount((uint)boss.Medals);
        Assert.True(bossMedals >= 1);
        // Three and one from the earlier levels, the boss's own, out of three a level for the world's twelve.
        Assert.Equal($"MEDALS {3 + 1 + bossMedals} / 36", title.medalsLine!.text);
        Assert.Equal(WorldClearTitle.TimeText(30f + 45f + boss.BestTime), title.timeLine!.text);
    }

    [Fact]
    public void After_a_level_that_ends_no_world_the_world_lines_stay_empty()
    {
        var (host, script) = ShippedScriptTests.StartScript(1, 1);
        for (int i = 0; i < script.TotalFrames && GameManager.Instance?.State != GameState.Success; i++) host.Step(BossWin.Frame);
        for (int i = 0; i < 240 && !MenuManager.Instance!.VictoryUI!.ActiveSelf; i++) host.Step(BossWin.Frame);
        var title = MenuManager.Instance!.VictoryUI!.GetComponentInChildren<WorldClearTitle>()!;
        Assert.Equal(0, title.WorldCleared);
        Assert.Equal("", title.medalsLine!.text);
        Assert.Equal("", title.timeLine!.text);
    }

    [Theory]
    [InlineData(KeyCode.None)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    public void Next_level_after_a_boss_walks_the_road_to_the_new_worlds_map_centred_and_open(KeyCode skip)
    {
        var (host, keys) = WinWorldOneBoss();
        Assert.Equal("next", host.Ui.FocusedWidget?.GameObject.Name);
        BossWin.Press(host, keys, KeyCode.Return);
        for (int i = 0; i < 600 && host.Scenes.ActiveSceneName != GameBootstrap.MainMenuSceneName; i++) host.Step(BossWin.Frame);
        host.Step(BossWin.Frame);
        host.Step(BossWin.Frame);

        var report = BossWin.Report(host);
        Assert.Equal(GameBootstrap.MainMenuSceneName, report.GetProperty("scene").GetString());
        Assert.Equal("map", report.GetProperty("homePanel").GetString());
        Assert.Equal("worldClear", HomeScene(host));
        Assert.Equal(2, GlobalValue.worldPlaying);
        Assert.Equal(2, GlobalValue.WorldHighest);
        var home = MainMenuHomeScene.Instance!;
        Assert.True(home.Maps[1].ActiveSelf);
        Assert.False(home.Maps[0].ActiveSelf);

        // The robot walks to the new world's first stone, padlocked until the robot is there.
        var road = home.WorldClearRoads[1];
        Assert.True(road.padlock!.ActiveSelf);
        Assert.False(road.standIn!.ActiveSelf);

        // While the scene plays it holds the keys: an arrow moves nothing on the map under it.
        BossWin.Press(host, keys, KeyCode.RightArrow);
        Assert.Equal("worldClear", HomeScene(host));

        int stepsLeft = (int)((WorldClearRoad.WalkSeconds + WorldClearRoad.BurstSeconds) * 60) + 10;
        if (skip == KeyCode.None)
            for (int i = 0; i < stepsLeft && HomeScene(host) != null; i++) host.Step(BossWin.Frame);
        else
        {
            for (int i = 0; i < 20; i++) host.Step(BossWin.Frame);
            BossWin.Press(host, keys, skip);
            Assert.Null(HomeScene(host));
        }
        Assert.Null(HomeScene(host));
        host.Step(BossWin.Frame);
        report = BossWin.Report(host);
        // The skipping key went to the scene alone: the map is still in front, on the new world's first stone.
        Assert.Equal("map", report.GetProperty("homePanel").GetString());
        Assert.Equal("1", report.GetProperty("focus").GetString());
        var first = home.MapLevelContainer[1].Transform.GetChild(0).GetChild(0).GameObject.GetComponent<MainMenu_Level>()!;
        Assert.Equal(LevelButtonState.Open, first.State);
        Assert.True(first.imgOpen!.ActiveSelf);
        Assert.False(first.imgLock!.ActiveSelf);

        // Back to the strip: it stands on the new world.
        BossWin.Press(host, keys, KeyCode.Escape);
        host.Step(BossWin.Frame);
        Assert.Equal("worlds", BossWin.Report(host).GetProperty("homePanel").GetString());
        Assert.Equal(1, WorldChooseUI.Instance!.currentID);

        // The scene plays once: home again later, the map opens without it.
        Assert.Equal(0, GlobalValue.worldJustCleared);
    }
}
