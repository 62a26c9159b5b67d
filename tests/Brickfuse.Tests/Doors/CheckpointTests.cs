/*
 * Raises a checkpoint's flag once by calling Active directly and once by walking the player onto
 * it, reading the result from the animator's "active" value.
 */
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Tests.Doors;

/// <summary>The checkpoint flag: raised once, with its sound, when the player reaches it.</summary>
public sealed class CheckpointTests
{
    private static Sim Level() => Sim.From("#######\n#P.C.X#\n#.....#\n#######", legend: "\"C\" = \"checkpoint\"").StartPlay();

    private static Animator Flag(Sim sim) => sim.Host.FindObjectOfType<Checkpoint>()!.anim!;

    [Fact]
    public void Activating_raises_the_flag_plays_its_sound_and_acts_only_once()
    {
        var sim = Level();
        var checkpoint = sim.Host.FindObjectOfType<Checkpoint>()!;
        // Fetched before activation, because Flag looks up the Checkpoint component, which is gone
        // a frame later while the flag's own object stays.
        var flag = Flag(sim);
        checkpoint.Active();
        sim.StepFrames(1);

        Assert.True(flag.GetBool("active"));
        Assert.Contains("sfx.booster", sim.Audio.RecentEffects);
        Assert.Null(sim.Host.FindObjectOfType<Checkpoint>());
        Assert.True(GameObject.IsLive(flag.GameObject));
    }

    [Fact]
    public void The_player_walking_onto_it_raises_the_flag()
    {
        var sim = Level();
        var flag = Flag(sim);
        // The flag is two cells away: 0.2 seconds of walking is too short to reach it, and one
        // more second is enough.
        sim.Hold(KeyCode.RightArrow).Step(0.2);
        Assert.False(flag.GetBool("active"));

        sim.Step(1.0).ReleaseAll();
        Assert.True(flag.GetBool("active"));
    }
}
