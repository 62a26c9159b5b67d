using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Session;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Items;

/// <summary>
/// An item hidden in a brick, built ahead at load with the faders of its appearing, fades in frame by frame as one
/// built when the brick breaks, and appearing allocates nothing.
/// </summary>
[Collection(CountedAllocationsCollection.Name)]
public sealed class HiddenItemReserveTests
{
    private const string Room = "#######\n#P...X#\n#######";

    private static Rgba[] Colours(GameObject item)
    {
        var renderers = new List<SpriteRenderer>();
        item.GetComponentsInChildren(renderers);
        return renderers.Select(r => r.color).ToArray();
    }

    [Theory]
    [InlineData(ItemTemplates.AddBomb)]
    [InlineData(ItemTemplates.Shield)]
    public void A_reserved_item_fades_in_as_one_built_then_and_appears_without_allocating(string kind)
    {
        var sim = Sim.From(Room).StartPlay();
        var template = GameTemplates.Get(kind);
        var at = new Vector3(3, 1, 0) * GlobalValue.defaultPixel;
        sim.Host.Reserve(template, 2, AppearFade.Prepare);
        // A first one taken warms the path up.
        AppearFade.FadeIn(sim.Host.Instantiate(template, at));
        sim.Step(seconds: 0.5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var reserved = sim.Host.Instantiate(template, at);
        AppearFade.FadeIn(reserved);
        long appearing = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, sim.Host.WaitingCountOf(template));
        var built = sim.Host.Instantiate(template, at + new Vector3(GlobalValue.defaultPixel, 0, 0));
        AppearFade.FadeIn(built);

        var reservedFrames = new List<Rgba[]>();
        var builtFrames = new List<Rgba[]>();
        for (int frame = 0; frame < 30; frame++)
        {
            reservedFrames.Add(Colours(reserved));
            builtFrames.Add(Colours(built));
            sim.StepFrames(1);
        }

        Assert.Equal(0, appearing);
        Assert.All(reservedFrames[0], c => Assert.Equal(0, c.A));
        Assert.NotEqual(reservedFrames[0], reservedFrames[^1]);
        Assert.Equal(builtFrames, reservedFrames);
    }
}
