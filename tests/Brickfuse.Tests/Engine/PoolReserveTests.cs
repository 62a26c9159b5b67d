using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// Instances reserved while a level loads wait outside the scene and, handed out, join it exactly as instances built
/// at that moment would: the same ids in the same order, the same place in the frame, woken only then.
/// </summary>
public class PoolReserveTests
{
    /// <summary>Logs its wake, its enable and every update, with its object's name.</summary>
    private sealed class Logger : Component
    {
        public List<string> log = null!;
        public override void Awake() => log.Add($"awake {Name}@{Time.FrameCount}");
        public override void OnEnable() => log.Add($"enable {Name}");
        public override void Update() => log.Add($"update {Name}@{Time.FrameCount}");
    }

    private sealed record Run(List<string> Log, List<GameObject> Made, GameHost Host, Template Piece);

    /// <summary>
    /// A scene object, then two pieces from the pool (the second after another scene object is made), each with a
    /// trigger and a child, then a last scene object; with the pool reserved at load or not.
    /// </summary>
    private static Run Play(bool reserved)
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var made = new List<GameObject>();
        var piece = new Template("piece", go =>
        {
            go.AddComponent<CircleCollider2D>(c => { c.radius = 0.25f; c.isTrigger = true; });
            go.AddComponent<Logger>(l => l.log = log);
            go.CreateChild("flare").AddComponent<BoxCollider2D>();
        });
        GameObject Scenery(string name)
        {
            var go = host.CreateObject(name);
            go.AddComponent<Logger>(l => l.log = log);
            go.AddComponent<BoxCollider2D>();
            return go;
        }
        made.Add(Scenery("wall"));
        if (reserved) host.Pool.Reserve(piece, 3);
        host.StepFrames(2);
        made.Add(ObjectPool.GetNextObject(piece, true, new Vector2(1, 0)));
        host.StepFrames(1);
        made.Add(Scenery("crate"));
        made.Add(ObjectPool.GetNextObject(piece, true, new Vector2(2, 0)));
        made.Add(Scenery("door"));
        host.StepFrames(2);
        return new Run(log, made, host, piece);
    }

    private static int[] ColliderOrder(Run run) =>
        run.Made.Select(o => o.GetComponent<Collider2D>()!.colliderId).ToArray();

    private static bool Ascending(IEnumerable<int> ids) => ids.Zip(ids.Skip(1), (a, b) => a < b).All(x => x);

    [Fact]
    public void A_reserved_instance_joins_the_scene_as_one_built_at_that_moment_would()
    {
        var built = Play(reserved: false);
        var reserved = Play(reserved: true);

        // Woken, enabled and updated at the same moments and in the same order.
        Assert.Contains("awake piece@2", built.Log);
        Assert.Equal(built.Log, reserved.Log);
        // Ids in the order things were made in play, the reserve's building at load notwithstanding.
        Assert.True(Ascending(reserved.Made.Select(o => o.InstanceId)));
        Assert.True(Ascending(ColliderOrder(reserved)));
        var children = reserved.Made.Where(o => o.Name == "piece").Select(o => o.Transform.GetChild(0).GameObject).ToList();
        Assert.All(children, c => Assert.Contains(c, reserved.Host.Objects));
        Assert.Equal(
            built.Host.Objects.Select(o => o.Name),
            reserved.Host.Objects.Select(o => o.Name));

        // The pool hands out the waiting instances instead of building; the rest keep waiting.
        Assert.Equal(2, reserved.Host.Pool.CountOf(reserved.Piece));
        Assert.Equal(1, reserved.Host.WaitingCountOf(reserved.Piece));
        Assert.Equal(reserved.Host.Physics.ColliderCount, built.Host.Physics.ColliderCount);
    }

    [Fact]
    public void An_instance_built_in_play_takes_a_reserved_one_with_the_parent_asked_for()
    {
        var host = HostFixture.NewHost();
        var coin = new Template("coin", go => go.AddComponent<BoxCollider2D>());
        var stage = host.CreateObject("stage", new Vector3(4, 0, 0));
        host.Reserve(coin, 2);
        var reservedRoot = host.PeekWaiting(coin);

        var first = host.Instantiate(coin, new Vector3(5, 1, 0), stage.Transform);
        Assert.Same(reservedRoot, first);
        Assert.Same(stage.Transform, first.Transform.Parent);
        Assert.Equal(new Vector2(5, 1), first.Transform.Position2D);
        Assert.Equal(new Vector2(1, 1), new Vector2(first.Transform.LocalPosition.X, first.Transform.LocalPosition.Y));
        Assert.Equal(1, host.WaitingCountOf(coin));

        host.Instantiate(coin, Vector3.Zero);
        var built = host.Instantiate(coin, Vector3.Zero);   // none left: built as ever
        Assert.Equal(0, host.WaitingCountOf(coin));
        Assert.True(built.InstanceId > first.InstanceId);
        Assert.Equal(3, host.Physics.ColliderCount);
    }

    [Fact]
    public void Reserving_tops_the_pool_up_and_prepare_may_add_children_that_join_with_their_object()
    {
        var host = HostFixture.NewHost();
        var piece = new Template("piece", go => go.AddComponent<CircleCollider2D>());
        int prepared = 0;
        void Prepare(GameObject go)
        {
            prepared++;
            go.CreateChild("mark").SetActive(false);
        }

        host.Pool.Reserve(piece, 2, Prepare);
        host.Pool.Reserve(piece, 3, Prepare);
        host.Pool.Reserve(piece, 1, Prepare);
        Assert.Equal(3, prepared);
        Assert.Equal(3, host.WaitingCountOf(piece));
        Assert.Empty(host.Objects);
        Assert.Equal(0, host.Physics.ColliderCount);
        var peeked = host.PeekWaiting(piece);
        Assert.NotNull(peeked);

        var handed = ObjectPool.GetNextObject(piece, true, new Vector2(3, 1));
        Assert.Same(peeked, handed);
        Assert.Equal(new Vector2(3, 1), handed.Transform.Position2D);
        Assert.Equal(new[] { "piece", "mark" }, host.Objects.Select(o => o.Name));
        Assert.False(handed.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(1, host.Physics.ColliderCount);

        // Leaving the scene drops what still waits, with the pool.
        host.UnloadSceneObjects();
        Assert.Equal(0, host.WaitingCountOf(piece));
        Assert.Equal(0, host.Pool.CountOf(piece));
        Assert.Null(host.PeekWaiting(piece));
    }
}
