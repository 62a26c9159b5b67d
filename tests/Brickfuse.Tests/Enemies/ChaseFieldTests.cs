using System.Numerics;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using static Brickfuse.Tests.Enemies.PathWorld;

namespace Brickfuse.Tests.Enemies;

/// <summary>Chasers after the same target share one distance field, made again only when the target's cells or the walls change.</summary>
public sealed class ChaseFieldTests : IDisposable
{
    private static readonly Vector2 Up = new(0, 1), Down = new(0, -1), Left = new(-1, 0), Right = new(1, 0);

    private const string Hall = """
        #########
        #.......#
        #.#b#.#.#
        #.......#
        #.#.#b#.#
        #.......#
        #########
        """;

    public void Dispose() => GameRandom.Reset();

    private static ChaseField FieldOf(PathWorld world) => ChaseField.For(world.Grid, Walls, Target);

    [Fact]
    public void Decisions_from_every_cell_read_one_field_while_nothing_changes()
    {
        var world = new PathWorld(Hall, withLiteral: true);
        world.PutTarget(Cell(7, 5));
        var field = FieldOf(world);
        int builds = field.Builds;
        for (int column = 1; column <= 7; column++)
            for (int row = 1; row <= 5; row++)
                Assert.Equal(world.Literal!.GetNextDirectionMove(Cell(column, row)), world.Fast.GetNextDirectionMove(Cell(column, row)));
        Assert.Equal(builds + 1, field.Builds);

        // Moving within its cell (and staying clear of the neighbours' probes) changes nothing.
        world.PutTarget(Cell(7, 5) + new Vector2(0.02f, -0.02f));
        Assert.Equal(Right, world.Fast.GetNextDirectionMove(Cell(6, 5)));
        Assert.Equal(builds + 1, field.Builds);
    }

    [Fact]
    public void The_field_is_made_again_when_the_target_changes_cell_or_a_wall_goes()
    {
        var world = new PathWorld(Hall, withLiteral: true);
        world.PutTarget(Cell(3, 3));
        var field = FieldOf(world);
        var begin = Cell(3, 1);
        // The brick at (3, 4) is in the way up the middle column; round by the left.
        Assert.Equal(Up, world.Fast.GetNextDirectionMove(begin));
        int builds = field.Builds;

        world.PutTarget(Cell(1, 1));
        Assert.Equal(Left, world.Fast.GetNextDirectionMove(begin));
        Assert.Equal(builds + 1, field.Builds);

        // With the brick at (3, 4) in the way, both ways round are six steps long: left wins the tie.
        world.PutTarget(Cell(3, 5));
        Assert.Equal(Left, world.Fast.GetNextDirectionMove(Cell(3, 3)));
        Assert.Equal(world.Literal!.GetNextDirectionMove(Cell(3, 3)), world.Fast.GetNextDirectionMove(Cell(3, 3)));
        builds = field.Builds;
        world.Clear(3, 4);
        Assert.Equal(Up, world.Fast.GetNextDirectionMove(Cell(3, 3)));
        Assert.Equal(builds + 1, field.Builds);
    }

    [Fact]
    public void The_field_follows_targets_that_walk_in_from_off_the_level_come_and_go()
    {
        var world = new PathWorld(Hall, withLiteral: true);
        var begin = Cell(1, 1);
        void AssertAsItsOwnSearch(Vector2 expected)
        {
            Assert.Equal(world.Literal!.GetNextDirectionMove(begin), world.Fast.GetNextDirectionMove(begin));
            Assert.Equal(expected, world.Fast.GetNextDirectionMove(begin));
        }

        // The target starts off the level: no way leads to it. Then it walks onto a cell, and off again.
        AssertAsItsOwnSearch(Vector2.Zero);
        world.PutTarget(Cell(1, 5));
        AssertAsItsOwnSearch(Up);
        world.PutTarget(new Vector2(40f, 40f));
        AssertAsItsOwnSearch(Vector2.Zero);

        // A second target comes; then the first one's collider goes while it stands on the level.
        world.PutTarget(Cell(7, 5));
        var second = world.Host.CreateObject("second target", new Vector3(Cell(7, 1), 0f));
        second.Layer = world.TargetBody.Layer;
        second.AddComponent<CircleCollider2D>(c => { c.radius = 0.25f; c.isTrigger = true; });
        AssertAsItsOwnSearch(Right);
        second.GetComponent<CircleCollider2D>()!.Enabled = false;
        AssertAsItsOwnSearch(world.Literal!.GetNextDirectionMove(begin));
        world.TargetBody.GetComponent<CircleCollider2D>()!.Enabled = false;
        AssertAsItsOwnSearch(Vector2.Zero);
    }

    [Theory]
    [InlineData(3.5f, 3f, 3, 3)]   // half way between two cells the target covers both: on one of them
    [InlineData(3.5f, 3f, 4, 3)]
    [InlineData(3.5f, 3f, 2, 3)]   // beside them
    [InlineData(3f, 3f, 3, 3)]     // on the chaser's own cell alone: its search never enters that cell, so no way
    [InlineData(3f, 3f, 3, 2)]
    public void A_chaser_on_a_target_cell_or_beside_one_gets_the_answer_of_its_own_search(float targetColumn, float targetRow, int column, int row)
    {
        var world = new PathWorld(Hall, withLiteral: true);
        world.PutTarget(new Vector2(targetColumn, targetRow) * 0.64f);
        var start = Cell(column, row);
        Assert.Equal(world.Literal!.GetNextDirectionMove(start), world.Fast.GetNextDirectionMove(start));
    }

    [Fact]
    public void Chasers_with_other_walls_or_another_level_do_not_share()
    {
        var one = new PathWorld(Hall);
        var other = new PathWorld(Hall);
        Assert.Same(FieldOf(one), ChaseField.For(one.Grid, Walls, Target));
        Assert.NotSame(FieldOf(one), FieldOf(other));
        Assert.NotSame(FieldOf(one), ChaseField.For(one.Grid, LayerMask.GetMask("Wall"), Target));
    }
}
