/*
 * Drives the exit door through its key count and its Action method, which stands for the player
 * entering. The door tests the count at intervals rather than when it changes, so a test sets
 * keyCollected, steps the simulation and only then looks. Action wins the level only if the door
 * is open by that time.
 */
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Tests.Doors;

/// <summary>The exit: shut until the level's keys are collected (or open from the start), and winning the level when entered open.</summary>
public sealed class ExitDoorTests
{
    private const string Corridor = "#######\n#Pbbb.#\n#....X#\n#######";

    private static DoorFinishLevel Door(Sim sim) => sim.Host.FindObjectOfType<DoorFinishLevel>()!;

    private static bool LooksOpen(DoorFinishLevel door) =>
        door.doorOpen!.ActiveSelf && !door.doorClose!.ActiveSelf && !door.lockIcon!.ActiveSelf;

    /// <summary>
    /// Not the plain opposite of LooksOpen: a door with only some of its three objects switched
    /// fails both checks.
    /// </summary>
    private static bool LooksLocked(DoorFinishLevel door) =>
        !door.doorOpen!.ActiveSelf && door.doorClose!.ActiveSelf && door.lockIcon!.ActiveSelf;

    [Fact]
    public void A_door_that_needs_keys_opens_once_enough_are_collected_and_not_before()
    {
        var sim = Sim.From(Corridor, keys: 2).StartPlay();
        var door = Door(sim);
        Assert.True(LooksLocked(door));

        LevelMissionManager.Instance!.keyCollected = 1;
        // Much longer than the 0.21 seconds in which the door must open below, so one key of two
        // is shown to be too few and not merely too recent.
        sim.Step(0.6);
        Assert.False(door.isOpening);
        Assert.True(LooksLocked(door));

        LevelMissionManager.Instance.keyCollected = 2;
        sim.Step(0.21);
        Assert.True(door.isOpening);
        Assert.True(LooksOpen(door));
        Assert.Contains("sfx.door.open", sim.Audio.RecentEffects);
    }

    [Fact]
    public void Entering_a_shut_door_does_nothing_and_entering_an_open_one_wins_the_level()
    {
        var sim = Sim.From(Corridor, keys: 1).StartPlay();
        var door = Door(sim);
        door.Action();
        sim.StepFrames(1);
        Assert.Equal(GameState.Playing, sim.State);

        LevelMissionManager.Instance!.keyCollected = 1;
        // Collecting the key does not open the door by itself; its next test has to run before
        // Action can win.
        sim.Step(0.25);
        door.Action();
        Assert.Equal(GameState.Success, sim.State);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void A_door_not_opened_by_keys_is_open_from_the_start_and_ends_the_level_on_entry(int keys)
    {
        // The exit gets its own letter so that the legend can set openByKey to false. With 3 keys
        // asked for and none collected it must still be open, even before play starts.
        var sim = Sim.From(Corridor.Replace('X', 'Y'), keys: keys, legend: "\"Y\" = { template = \"exit-door\", openByKey = false }");
        sim.StepFrames(1);
        var door = Door(sim);
        Assert.True(door.isOpening);
        Assert.True(LooksOpen(door));

        sim.StartPlay();
        door.Action();
        Assert.Equal(GameState.Success, sim.State);
    }

    [Fact]
    public void A_level_that_needs_no_keys_opens_its_door_at_the_first_test_without_a_sound_before_play()
    {
        var sim = Sim.From(Corridor, keys: 0);
        sim.StepFrames(2);
        var door = Door(sim);

        Assert.True(door.isOpening);
        Assert.True(LooksOpen(door));
        Assert.Equal(GameState.Menu, sim.State);
        // Play has not started, so the door opens silently; the same opening during play is heard.
        Assert.DoesNotContain("sfx.door.open", sim.Audio.RecentEffects);
    }

    [Fact]
    public void An_open_door_stops_testing_for_keys()
    {
        var sim = Sim.From(Corridor, keys: 0);
        sim.Step(0.5);
        var door = Door(sim);
        Assert.True(door.isOpening);
        // No timed call is left pending on the door, so the repeated key test ended when it
        // opened.
        Assert.False(door.IsInvoking());
    }
}
