/*
 * Checks that a collider is found at its present place after anything that moves it, directly or
 * through its parents. Each test steps a frame first, so the physics world has settled on a place,
 * then makes the change and asks Physics2D before the next step. A test asks at the new place and
 * also at the old one, because a stale entry would show up there. At turns cell coordinates into
 * world positions.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// Queries re-read only colliders that were told moved: every way a collider's place can change must tell the
/// physics world, through any depth of parents, and an untold collider is trusted as it was.
/// </summary>
public class PhysicsMoverTests
{
    private const float Cell = 0.64f;

    private static Vector2 At(float cellX, float cellY) => new(cellX * Cell, cellY * Cell);

    [Theory]
    [InlineData("grandparent position")]
    [InlineData("grandparent turned")]
    [InlineData("grandparent scale")]
    [InlineData("parent local position")]
    [InlineData("grandparent re-parented")]
    [InlineData("moved while inactive")]
    public void A_collider_deep_in_a_hierarchy_is_found_where_it_is_after_any_change_above_it(string change)
    {
        var host = HostFixture.NewHost();
        var grandparent = host.CreateObject("grandparent", new Vector3(At(0, 0), 0));
        var parent = grandparent.CreateChild("parent", new Vector3(At(2, 0), 0));
        var child = parent.CreateChild("mover", new Vector3(At(2, 0), 0));
        var collider = child.AddComponent<CircleCollider2D>(c => c.radius = 0.2f);
        host.Step(HostFixture.Frame);
        // The local offsets add up: 0 + 2 + 2 gives column 4. Asking before the change makes sure
        // that there is an old place to forget.
        Assert.Same(collider, Physics2D.OverlapPoint(At(4, 0)));

        Vector2 expected;
        switch (change)
        {
            case "grandparent position":
                grandparent.Transform.Position = new Vector3(At(0, 5), 0);
                expected = At(4, 5);
                break;
            case "grandparent turned":
                // A quarter turn carries the offset (4, 0) to (0, 4), so a positive angle turns
                // anticlockwise.
                grandparent.Transform.LocalRotation = 90f;
                expected = At(0, 4);
                break;
            case "grandparent scale":
                // Scale stretches the offsets of the descendants too, from 4 cells to 8.
                grandparent.Transform.LocalScale = new Vector3(2, 2, 1);
                expected = At(8, 0);
                break;
            case "parent local position":
                // The parent's -6 and the child's own 2 give -4.
                parent.Transform.LocalPosition = new Vector3(At(-6, 0), 0);
                expected = At(-4, 0);
                break;
            case "grandparent re-parented":
                var holder = host.CreateObject("holder", new Vector3(At(0, -7), 0));
                // Without keeping the world position, the grandparent's local (0, 0) now counts
                // from the holder, so the mover lands at (0, -7) + (4, 0).
                grandparent.Transform.SetParent(holder.Transform, keepWorldPosition: false);
                expected = At(4, -7);
                break;
            default:
                // The move happens while the whole branch is inactive, so activation has to take
                // up the new place.
                grandparent.SetActive(false);
                grandparent.Transform.Position = new Vector3(At(0, 3), 0);
                grandparent.SetActive(true);
                expected = At(4, 3);
                break;
        }

        var found = Physics2D.OverlapCircle(expected, 0.05f);
        Assert.Same(collider, found);
        Assert.Null(Physics2D.OverlapCircle(At(4, 0), 0.05f));
    }

    [Fact]
    public void Colliders_that_did_not_move_are_found_where_they_were_among_many_that_did()
    {
        var host = HostFixture.NewHost();
        var still = new List<CircleCollider2D>();
        var moving = new List<CircleCollider2D>();
        for (int i = 0; i < 30; i++)
        {
            // Every third collider moves: 10 movers stand among 20 that stay.
            var list = i % 3 == 0 ? moving : still;
            var go = host.CreateObject($"c{i}", new Vector3(At(i, 0), 0));
            list.Add(go.AddComponent<CircleCollider2D>(c => c.radius = 0.2f));
        }
        host.Step(HostFixture.Frame);
        for (int frame = 1; frame <= 5; frame++)
        {
            // Dividing by Cell gives the column back, so a mover keeps its column and climbs one
            // row per frame.
            foreach (var m in moving) m.Transform.Position = new Vector3(At(m.Transform.Position.X / Cell, frame), 0);
            foreach (var s in still) Assert.Same(s, Physics2D.OverlapCircle(s.Transform.Position2D, 0.05f));
            foreach (var m in moving)
            {
                Assert.Same(m, Physics2D.OverlapCircle(m.Transform.Position2D, 0.05f));
                // The row just left must be empty; neighbours are 0.64 away, too far for a radius
                // of 0.2 plus 0.05.
                Assert.Null(Physics2D.OverlapCircle(At(m.Transform.Position.X / Cell, frame - 1), 0.05f));
            }
            host.Step(HostFixture.Frame);
        }
    }

    [Fact]
    public void A_static_collider_moved_and_then_made_watched_is_found_at_once()
    {
        var host = HostFixture.NewHost();
        var go = host.CreateObject("brick", new Vector3(At(0, 0), 0));
        var brick = go.AddComponent<BoxCollider2D>(b => b.IsStatic = true);
        host.Step(HostFixture.Frame);
        go.Transform.Position = new Vector3(At(3, 0), 0);
        // No step and no query come between the move and this line, so the switch itself must lead
        // to the collider's new place being read.
        brick.IsStatic = false;
        Assert.Same(brick, Physics2D.OverlapPoint(At(3, 0)));
        Assert.Null(Physics2D.OverlapPoint(At(0, 0)));
    }
}
