using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Session;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Bombs;

/// <summary>
/// A brick's crumble made ahead at load (its pieces built, its draws left to its wake), or taken again from the pool
/// once it has faded, looks and draws exactly as one built when the brick breaks, and taking it allocates nothing.
/// </summary>
[Collection(CountedAllocationsCollection.Name)]
public sealed class BrickCrumbleReserveTests
{
    private const string Room = "#######\n#P.b.X#\n#######";

    private static (Vector3 position, float scale, bool flip)[] Pieces(GameObject crumble)
    {
        var pieces = new List<(Vector3, float, bool)>();
        foreach (var child in crumble.Transform.Children)
        {
            var r = child.GameObject.GetComponent<SpriteRenderer>()!;
            pieces.Add((child.LocalPosition, r.drawScale, r.flipX));
        }
        return pieces.ToArray();
    }

    [Fact]
    public void A_reserved_crumble_draws_as_one_built_then_and_is_taken_without_allocating()
    {
        var sim = Sim.From(Room).StartPlay();
        var template = GameTemplates.Get("brick.fx");
        var at = new Vector3(3, 1, 0) * GlobalValue.defaultPixel;
        sim.Host.Reserve(template, 2, go => go.GetComponent<BrickBreakFX>()!.Prepare());
        // A first one taken warms the path up.
        sim.Host.Instantiate(template, at);

        GameRandom.Seed(41);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var reserved = sim.Host.Instantiate(template, at);
        long taking = GC.GetAllocatedBytesForCurrentThread() - before;
        int nextAfterReserved = GameRandom.Range(0, 1_000_000);

        Assert.Equal(0, sim.Host.WaitingCountOf(template));
        GameRandom.Seed(41);
        var built = sim.Host.Instantiate(template, at);
        int nextAfterBuilt = GameRandom.Range(0, 1_000_000);

        Assert.Equal(8, reserved.Transform.ChildCount);
        Assert.Equal(Pieces(built), Pieces(reserved));
        Assert.Equal(nextAfterBuilt, nextAfterReserved);
        Assert.Equal(0, taking);
    }

    [Fact]
    public void A_faded_crumble_taken_again_from_the_pool_draws_as_one_built_then_and_allocates_nothing()
    {
        var sim = Sim.From(Room).StartPlay();
        var template = GameTemplates.Get("brick.fx");
        var at = new Vector3(3, 1, 0) * GlobalValue.defaultPixel;
        var first = ObjectPool.GetNextObject(template, true, new Vector2(at.X, at.Y));
        // A second use warms the path up; the crumble fades and goes back to the pool each time.
        sim.Step(seconds: 1);
        Assert.False(first.ActiveSelf);
        ObjectPool.GetNextObject(template, true, new Vector2(at.X, at.Y));
        sim.Step(seconds: 1);

        GameRandom.Seed(41);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = ObjectPool.GetNextObject(template, true, new Vector2(at.X, at.Y));
        long taking = GC.GetAllocatedBytesForCurrentThread() - before;
        int nextAfterAgain = GameRandom.Range(0, 1_000_000);
        var piecesAgain = Pieces(again);
        var turned = again.Transform.Children.Select(c => c.LocalRotation).ToArray();

        GameRandom.Seed(41);
        var built = sim.Host.Instantiate(template, at);
        int nextAfterBuilt = GameRandom.Range(0, 1_000_000);

        Assert.Same(first, again);
        Assert.Equal(Pieces(built), piecesAgain);
        Assert.All(turned, r => Assert.Equal(0f, r));
        Assert.Equal(nextAfterBuilt, nextAfterAgain);
        Assert.Equal(0, taking);
    }
}
