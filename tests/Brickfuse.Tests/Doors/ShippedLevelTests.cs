using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Scenes;
using Brickfuse.Session;

namespace Brickfuse.Tests.Doors;

/// <summary>
/// The shipped levels of world 1, built as the game builds them: their keys can all be hidden, keys lie in the
/// exit's stage (the player cannot go back to an earlier one), and stage doors lead forward and wait only for
/// enemies of their own stage.
/// </summary>
public sealed class ShippedLevelTests
{
    public static TheoryData<int> WorldOneLevels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= new LevelLibrary(LevelLibrary.DefaultRoot()).LevelCount(1); level++) data.Add(level);
        return data;
    }

    private static GameHost Play(int level)
    {
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = Sim.Frame,
            RethrowExceptions = true,
            Settings = new StoredSettings(),
        });
        GlobalValue.ResetSessionValues();
        GameBootstrap.RegisterContent();
        GameBootstrap.RegisterScenes(host);
        GameBootstrap.MakeSurvivors(host);
        GlobalValue.worldPlaying = 1;
        GlobalValue.levelPlaying = level;
        host.Scenes.LoadNow(GameBootstrap.PlayingSceneName);
        for (int i = 0; i < 15; i++) host.Step(Sim.Frame);   // past the distribution at 0.1 s
        return host;
    }

    /// <summary>The index of the stage an object belongs to.</summary>
    private static int StageOf(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Parent != null && t.Parent.GameObject.GetComponent<StageController>() is { } stages)
                return stages.listObjects.IndexOf(t.GameObject);
        throw new InvalidOperationException($"{obj} is in no stage");
    }

    [Theory]
    [MemberData(nameof(WorldOneLevels))]
    public void Every_key_the_level_asks_for_is_hidden_in_the_stage_of_its_exit(int level)
    {
        var host = Play(level);
        int needed = LevelMissionManager.Instance!.keyNeedCollect;
        int exitStage = StageOf(host.FindObjectOfType<DoorFinishLevel>(includeInactive: true)!.GameObject);

        var keys = new List<SpawnItemObject>();
        foreach (var slot in host.FindObjectsOfType<SpawnItemObject>(includeInactive: true))
            if (ItemTemplateKinds.IsKey(slot.spawnItem)) keys.Add(slot);

        Assert.Equal(needed, GameManager.Instance!.hasKeyOnLevel);
        Assert.Equal(needed, keys.Count);
        foreach (var slot in keys) Assert.Equal(exitStage, StageOf(slot.GameObject));
    }

    [Theory]
    [MemberData(nameof(WorldOneLevels))]
    public void Stage_doors_lead_to_the_next_stage_and_wait_for_enemies_of_their_own(int level)
    {
        var host = Play(level);
        int stages = StageController.Instanse!.StageCount;
        var doors = host.FindObjectsOfType<DoorNextStage>(includeInactive: true);
        Assert.Equal(stages - 1, doors.Count);

        foreach (var door in doors)
        {
            int stage = StageOf(door.GameObject);
            Assert.NotNull(door.nextPlayerPosition);
            Assert.Equal(stage + 1, StageOf(door.nextPlayerPosition!.GameObject));
            foreach (var enemy in door.enemyNeedKillToOpenDoor) Assert.Equal(stage, StageOf(enemy));
        }
    }
}
