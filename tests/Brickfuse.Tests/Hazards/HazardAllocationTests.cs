using Brickfuse.Hazards;
using Brickfuse.Tests.Platform;


namespace Brickfuse.Tests.Hazards;

/// <summary>
/// The machinery running on its own costs a frame no allocation: traps cycling and warning, switches feeling for
/// what stands on them, jam walled in trying to spread, leaves and water untouched.
/// </summary>
[Collection(CountedAllocationsCollection.Name)]
public sealed class HazardAllocationTests
{
    private const string Works = """
        ###############
        #P............#
        #.^.v.^.v.^...#
        #.............#
        #.=._.=._.....#
        #.............#
        #.L...l.......#
        #.............#
        #.......#####.#
        #~~~....#jjj#.#
        #X......#####.#
        ###############
        """;

    private const string Legend = """
        "v" = { template = "spikes", timeOn = 0.5, timeOff = 0.75 }
        "j" = { template = "jam", delayMin = 0.5, delayMax = 1 }
        "~" = { template = "water", flow = "left" }
        "L" = { template = "lightning", id = "bolt", pointB = "post", timeOn = 0.5, timeOff = 1 }
        "l" = { template = "lightning-post", id = "post" }
        "=" = { template = "switch", targets = ["bolt"] }
        """;

    [Fact]
    public void Frames_of_traps_switches_jam_and_flowing_water_allocate_nothing()
    {
        var rig = HazardRig.Level(Works, Legend);
        Assert.Equal(5, rig.Sim.Count<SpikedController>());
        Assert.Equal(3, rig.Sim.Count<Brickfuse.Bombs.JamController>());
        // Every cycle turns and every jam block tries before measuring; the silent sound device's list of recent
        // effects is filled to its limit, so its own growth is not counted.
        rig.Sim.Step(6.0);
        var clip = Brickfuse.Engine.SoundLibrary.Get("sfx.spike");
        for (int i = 0; i < 300; i++) rig.Sim.Audio.PlayEffect(clip, 1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Sim.Step(10.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
