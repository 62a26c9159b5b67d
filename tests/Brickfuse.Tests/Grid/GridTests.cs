/*
 * Checks the rules that tie free positions to a grid of 0.64-unit cells: snapping to a cell
 * centre, draw order from height, and a probe that looks for obstacles in the eight cells around
 * an object. Tests that need a scene build their own host, so no objects pass from one to another.
 * Probe tests place walls with Block, give the probe its layer mask while adding it, then call
 * CheckCollider before reading colliderInfor, which holds the answers of that call.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Grid;

public class GridTests
{
    /// <summary>
    /// Inputs are judged in cells: 1.0 / 0.64 is about 1.56, so it goes to cell 2 at 1.28, while
    /// 0.95 is about 1.48 and goes to cell 1 at 0.64. The halfway rows pin the tie rule: rounding
    /// half to even would send 0.96 (1.5 cells) to 1.28 instead.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.28f)]
    [InlineData(-1.0f, -1.28f)]
    [InlineData(0.95f, 0.64f)]
    [InlineData(0.33f, 0.64f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.32f, 0f)]      // exactly half way goes toward zero
    [InlineData(-0.32f, 0f)]
    [InlineData(0.96f, 0.64f)]   // 1.5 cells: toward zero
    [InlineData(-0.96f, -0.64f)]
    [InlineData(1.28f, 1.28f)]   // on a centre stays
    [InlineData(-5.12f, -5.12f)]
    public void Snapping_goes_to_the_nearest_centre_and_halfway_toward_zero(float v, float expected) =>
        Assert.Equal(expected, GridSnap.Snap(v), 5);

    [Fact]
    public void Auto_snap_keeps_its_offset_and_depth()
    {
        var host = HostFixture.NewHost();
        var go = host.CreateObject("thing", new Vector3(1.0f, 1.0f, 3f));
        go.AddComponent<AutoSnapHelper>(a => a.offset = new Vector2(0, 0.2f));
        // The offset comes off before snapping and goes back on after: Y is 1.0 - 0.2 = 0.8, which
        // snaps to 0.64 and ends at 0.84. Snapping first would give 1.28 + 0.2 = 1.48. Z passes
        // through untouched.
        var p = go.Transform.Position;
        Assert.Equal(1.28f, p.X, 5);
        Assert.Equal(0.84f, p.Y, 5);
        Assert.Equal(3f, p.Z);
    }

    /// <summary>
    /// The order is -y / 0.32, rounded, plus the offset, so lower objects get higher numbers: y
    /// 0.64 with offset 5 gives -2 + 5 = 3. Ties go to the even number here, unlike in grid
    /// snapping.
    /// </summary>
    [Theory]
    [InlineData(0.64f, 5, 3)]
    [InlineData(0f, 0, 0)]
    [InlineData(-0.64f, 0, 2)]
    [InlineData(0.16f, 0, 0)]    // -0.5 rounds half to even: 0
    [InlineData(0.48f, 0, -2)]   // -1.5 rounds half to even: -2
    public void Sorting_order_follows_height(float y, int offset, int expected)
    {
        Assert.Equal(expected, SortingOrderLayer.OrderFor(y, 0.32f, offset));
        var host = HostFixture.NewHost();
        var go = host.CreateObject("o", new Vector3(0, y, 0));
        var renderer = go.AddComponent<SpriteRenderer>();
        // No frame is stepped before the assertion, so the callback's offset and mode must already
        // be in place when the component enables.
        go.AddComponent<SortingOrderLayer>(s => { s.offsetOrder = offset; s.updateType = SortingOrderLayer.UPDATE_TYPE.OnEnable; });
        Assert.Equal(expected, renderer.sortingOrder);
    }

    [Fact]
    public void Sorting_order_in_none_mode_removes_itself_and_update_mode_follows_movement()
    {
        var host = HostFixture.NewHost();
        var once = host.CreateObject("once");
        once.AddComponent<SpriteRenderer>();
        once.AddComponent<SortingOrderLayer>();
        host.StepFrames(1);
        Assert.Null(once.GetComponent<SortingOrderLayer>());

        var mover = host.CreateObject("mover");
        var r = mover.AddComponent<SpriteRenderer>();
        mover.AddComponent<SortingOrderLayer>(s => s.updateType = SortingOrderLayer.UPDATE_TYPE.Update);
        // Moved after the component was added, so an order worked out just once would still be 0;
        // 1.28 / 0.32 gives the expected 4.
        mover.Transform.Position = new Vector3(0, -1.28f, 0);
        host.StepSeconds(0.25);
        Assert.Equal(4, r.sortingOrder);
    }

    private static GameObject Block(GameHost host, int col, int row, int layer = Layers.Wall)
    {
        var go = host.CreateObject($"block {col},{row}", new Vector3(GridSnap.CenterOf(col, row), 0));
        go.Layer = layer;
        // Slightly smaller than the 0.64 cell, so a block's edge stays 0.02 inside its own cell's
        // border.
        go.AddComponent<BoxCollider2D>(b => b.size = new Vector2(0.6f, 0.6f));
        return go;
    }

    [Fact]
    public void Probe_fills_all_eight_records_in_order_around_the_nearest_cell()
    {
        var host = HostFixture.NewHost();
        var right = Block(host, 1, 0);
        var downLeft = Block(host, -1, -1);
        var upRight = Block(host, 1, 1);
        Block(host, 0, 1, Layers.Enemy);          // on a layer the probe ignores
        // Part-way to the right but still nearest to (0, 0).
        var prober = host.CreateObject("prober", new Vector3(0.3f, 0.05f, 0));
        var probe = prober.AddComponent<Check8Direction>(p => p.obstacleLayer = LayerMask.GetMask("Wall"));

        probe.CheckCollider();
        var info = probe.colliderInfor;
        Assert.Same(right, info.right.gameObject);
        Assert.Same(downLeft, info.downLeft.gameObject);
        Assert.Same(upRight, info.upRight.gameObject);
        Assert.False(info.up);
        Assert.False(info.down);
        Assert.False(info.left);
        Assert.False(info.leftUp);
        Assert.False(info.rightDown);

        Assert.True(probe.isWallAHead(new Vector2(1, 0)));
        Assert.False(probe.isWallAHead(new Vector2(-1, 0)));
        Assert.Same(upRight, probe.CheckOneDirection(new Vector2(1, 1)).gameObject);
        // The exact point, not its cell: (0.3, 0) snaps to the free centre, but its small circle touches the wall.
        Assert.Same(right, probe.CheckPoint(new Vector2(0.3f, 0f)).gameObject);
        // This point is 0.04 from the Enemy block's box, as near as the previous point was to the
        // wall, so the layer mask alone keeps the answer empty.
        Assert.False(probe.CheckPoint(new Vector2(-0.3f, 0.3f)));
    }

    [Theory]
    [InlineData("a wall comes")]
    [InlineData("the wall goes")]
    [InlineData("the wall moves away")]
    [InlineData("the wall moves to another layer")]
    [InlineData("the probe asks of other layers")]
    [InlineData("the prober steps a cell")]
    public void Probe_asked_again_sees_what_changed_since_it_last_asked(string change)
    {
        var host = HostFixture.NewHost();
        var wall = Block(host, 1, 0);
        var prober = host.CreateObject("prober", new Vector3(0, 0, 0));
        var probe = prober.AddComponent<Check8Direction>(p => p.obstacleLayer = LayerMask.GetMask("Wall"));
        probe.CheckCollider();
        Assert.Same(wall, probe.colliderInfor.right.gameObject);
        Assert.False(probe.colliderInfor.up);

        // What the second probe should find; null stands for an empty record, whose gameObject is
        // null. No frame runs between the change and the second CheckCollider, so the probe has to
        // notice the change by itself.
        GameObject? right = null, up = null;
        switch (change)
        {
            case "a wall comes":
                up = Block(host, 0, 1);
                right = wall;
                break;
            case "the wall goes":
                wall.SetActive(false);
                break;
            case "the wall moves away":
                wall.Transform.Position = new Vector3(GridSnap.CenterOf(3, 0), 0);
                break;
            case "the wall moves to another layer":
                wall.Layer = Layers.Enemy;
                break;
            case "the probe asks of other layers":
                probe.obstacleLayer = LayerMask.GetMask("Enemy");
                break;
            default:
                // One cell up, the same wall lies diagonally below to the right, hence the extra
                // check at the end.
                prober.Transform.Position = new Vector3(GridSnap.CenterOf(0, 1), 0);
                break;
        }
        probe.CheckCollider();
        Assert.Same(right, probe.colliderInfor.right.gameObject);
        Assert.Same(up, probe.colliderInfor.up.gameObject);
        if (change == "the prober steps a cell") Assert.Same(wall, probe.colliderInfor.rightDown.gameObject);
    }

    [Fact]
    public void Probe_at_exact_half_way_uses_the_cell_nearer_zero()
    {
        var host = HostFixture.NewHost();
        var wall = Block(host, -1, 0);
        // 0.32 is exactly half a cell. Rounded away from zero, the probe would centre on (1, 0)
        // and its left neighbour would be the empty cell (0, 0), not the wall.
        var prober = host.CreateObject("prober", new Vector3(0.32f, 0, 0));
        var probe = prober.AddComponent<Check8Direction>(p => p.obstacleLayer = LayerMask.GetMask("Wall"));
        probe.CheckCollider();
        Assert.Same(wall, probe.colliderInfor.left.gameObject);
    }

    /// <summary>
    /// The numbers are read in pairs as column and row around a prober in cell (0, 0). One wall
    /// leaves three free sides and passes; a corridor leaves two and fails.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, -1, 0, 0, 1 }, false)]   // walls right, left, up: a dead end
    [InlineData(new[] { 1, 0 }, true)]                 // one wall: a T junction
    [InlineData(new int[0], true)]                     // open cross
    [InlineData(new[] { 1, 0, -1, 0 }, false)]         // a corridor
    [InlineData(new[] { 1, 1, -1, -1, 1, -1, -1, 1 }, true)] // diagonals do not count
    public void Crossroads_need_three_free_axis_neighbours(int[] walls, bool expected)
    {
        var host = HostFixture.NewHost();
        for (int i = 0; i < walls.Length; i += 2) Block(host, walls[i], walls[i + 1]);
        var probe = host.CreateObject("p").AddComponent<Check8Direction>(p => p.obstacleLayer = LayerMask.GetMask("Wall"));
        // Asked without a CheckCollider call first: isCrossRoad needs no earlier probe.
        Assert.Equal(expected, probe.isCrossRoad());
    }
}
