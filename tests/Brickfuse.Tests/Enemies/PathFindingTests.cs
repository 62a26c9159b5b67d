/*
 * Checks the grid search that leads a chaser to its target, on worlds built from text maps.
 * TryFindPath gives the number of steps when the first one goes in a given direction, or -1 when
 * that way leads nowhere; GetNextDirectionMove gives the first step of a shortest path, or the
 * zero vector when there is none. Most tests set up a PathWorld, put a target in it and compare
 * both answers with a path counted by hand. The last one runs the fast search beside the literal
 * one on random worlds, which covers combinations the hand-made maps do not.
 */
using System.Numerics;
using Brickfuse.Engine;
using static Brickfuse.Tests.Enemies.PathWorld;

namespace Brickfuse.Tests.Enemies;

/// <summary>The chaser's path search: lengths, the order that breaks ties, what blocks it, and agreement with the literal search.</summary>
public sealed class PathFindingTests : IDisposable
{
    private static readonly Vector2 Up = new(0, 1), Down = new(0, -1), Left = new(-1, 0), Right = new(1, 0);

    /// <summary>
    /// The open part is five by five with (3, 3) in its middle, so around that cell no wall favours
    /// one direction over another.
    /// </summary>
    private const string Room = """
        #######
        #.....#
        #.....#
        #.....#
        #.....#
        #.....#
        #######
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so
    /// the shared random source is reset between cases.
    /// </summary>
    public void Dispose() => GameRandom.Reset();

    public static TheoryData<float, float> Neighbours => new() { { 0, 1 }, { 0, -1 }, { -1, 0 }, { 1, 0 } };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void A_target_in_the_next_cell_is_one_step_away_that_way(float dx, float dy)
    {
        var world = new PathWorld(Room);
        var begin = Cell(3, 3);
        // The side step asked for below is this direction turned a quarter: up (0, 1) becomes left
        // (-1, 0).
        var direction = new Vector2(dx, dy);
        world.PutTarget(begin + Step(direction));
        Assert.Equal(1, world.Fast.TryFindPath(begin, direction, 0.64f));
        Assert.Equal(direction, world.Fast.GetNextDirectionMove(begin));
        // A side step first costs two more: out, along, and back in next to the searcher.
        Assert.Equal(3, world.Fast.TryFindPath(begin, new Vector2(-dy, dx), 0.64f));
    }

    [Theory]
    [InlineData(1, 1, 0, 1)]      // up or right: up
    [InlineData(-1, 1, 0, 1)]     // up or left: up
    [InlineData(1, -1, 0, -1)]    // down or right: down
    [InlineData(-1, -1, 0, -1)]   // down or left: down
    public void Equally_short_paths_go_up_before_down_before_left_before_right(int tx, int ty, float ex, float ey)
    {
        var world = new PathWorld(Room);
        var begin = Cell(3, 3);
        world.PutTarget(Cell(3 + tx, 3 + ty));
        // Both first steps are shown to cost two before the choice is checked, so the direction
        // can only come from the tie-break. For (1, 1) that is right then up against up then
        // right, and up wins.
        Assert.Equal(2, world.Fast.TryFindPath(begin, new Vector2(tx, 0), 0.64f));
        Assert.Equal(2, world.Fast.TryFindPath(begin, new Vector2(0, ty), 0.64f));
        Assert.Equal(new Vector2(ex, ey), world.Fast.GetNextDirectionMove(begin));
    }

    [Fact]
    public void Left_beats_right_when_a_wall_splits_two_equal_ways_round()
    {
        const string map = """
            #######
            #.....#
            #..s..#
            #..#..#
            #.....#
            #######
            """;
        var world = new PathWorld(map);
        var begin = Cell(3, 3);
        world.PutTarget(Cell(3, 1));
        // The cell below the searcher is the wall (3, 2). To the left the path is (2, 3), (2, 2),
        // (2, 1), (3, 1), four steps, and the right side mirrors it.
        Assert.Equal(-1, world.Fast.TryFindPath(begin, Down, 0.64f));
        Assert.Equal(4, world.Fast.TryFindPath(begin, Left, 0.64f));
        Assert.Equal(4, world.Fast.TryFindPath(begin, Right, 0.64f));
        Assert.Equal(Left, world.Fast.GetNextDirectionMove(begin));
    }

    [Fact]
    public void A_first_step_into_a_wall_off_the_rectangle_or_onto_the_own_cell_leads_nowhere()
    {
        var world = new PathWorld(Room);
        world.PutTarget(Cell(3, 3));
        var edge = Cell(0, 3);   // a wall cell on the left edge: the searcher may stand there, the search starts anyway
        // Left leaves the rectangle at column 0 and Up runs into the wall cell (0, 4). Right
        // crosses columns 1, 2 and 3 to the target.
        Assert.Equal(-1, world.Fast.TryFindPath(edge, Left, 0.64f));
        Assert.Equal(-1, world.Fast.TryFindPath(edge, Up, 0.64f));
        Assert.Equal(3, world.Fast.TryFindPath(edge, Right, 0.64f));
        // A zero direction makes the first step land on the searcher's own cell, which is not a
        // way out, even though the target is right next to it.
        Assert.Equal(-1, world.Fast.TryFindPath(Cell(2, 3), Vector2.Zero, 0.64f));
        Assert.Equal(Right, world.Fast.GetNextDirectionMove(edge));
    }

    [Theory]
    [InlineData(-3f, 3f)]      // outside the rectangle
    [InlineData(2.5f, 3f)]     // half way between two cells: on no path point
    public void A_searcher_standing_on_no_cell_of_the_rectangle_gets_no_direction(float column, float row)
    {
        var world = new PathWorld(Room);
        world.PutTarget(Cell(4, 3));
        // Cell centres lie at column and row times 0.64, so 2.5 falls midway between columns 2 and
        // 3 and matches neither.
        var begin = new Vector2(column, row) * 0.64f;
        Assert.Equal(Vector2.Zero, world.Fast.GetNextDirectionMove(begin));
        foreach (var d in new[] { Up, Down, Left, Right }) Assert.Equal(-1, world.Fast.TryFindPath(begin, d, 0.64f));
    }

    [Fact]
    public void A_walled_off_target_gives_no_direction_until_a_wall_opens()
    {
        const string map = """
            #######
            #..#..#
            #..#..#
            #..#..#
            #######
            """;
        var world = new PathWorld(map);
        world.PutTarget(Cell(5, 2));
        Assert.Equal(Vector2.Zero, world.Fast.GetNextDirectionMove(Cell(1, 2)));
        // The same world is asked again after the wall goes, so the search has to see the change
        // and may not rely on what blocked it before. The gap is in the top row of the room.
        world.Clear(3, 3);
        Assert.Equal(Up, world.Fast.GetNextDirectionMove(Cell(1, 2)));
        // Going up first passes (1, 3), (2, 3), (3, 3), (4, 3) and (5, 3) to (5, 2). Going right
        // first also takes six, so Up is again the tie-break.
        Assert.Equal(6, world.Fast.TryFindPath(Cell(1, 2), Up, 0.64f));
        Assert.Equal(6, world.Fast.TryFindPath(Cell(1, 2), Right, 0.64f));
    }

    [Fact]
    public void The_search_never_passes_back_through_the_searchers_own_cell()
    {
        const string map = """
            #########
            #.......#
            #########
            """;
        var world = new PathWorld(map);
        world.PutTarget(Cell(1, 1));
        // In a lane one cell wide, a first step to the right could reach the target only by
        // turning round through column 4, where the searcher stands.
        Assert.Equal(-1, world.Fast.TryFindPath(Cell(4, 1), Right, 0.64f));
        Assert.Equal(3, world.Fast.TryFindPath(Cell(4, 1), Left, 0.64f));
    }

    /// <summary>
    /// At 0.32 the target is equally far from the centres of columns 4 and 5, so the search ends at
    /// column 4 after three steps. At 0.52 it is only 0.12 from column 5, which takes four.
    /// </summary>
    [Theory]
    [InlineData(0.32f, 3)]   // half way: within reach of both centres, the nearer cell counts
    [InlineData(0.52f, 4)]   // mostly in the far cell: only that one counts
    public void A_target_between_cells_counts_for_every_cell_whose_centre_it_is_near(float offset, int expected)
    {
        const string map = """
            #########
            #.......#
            #########
            """;
        var world = new PathWorld(map, targetRadius: 0.1f);
        world.PutTarget(Cell(4, 1) + new Vector2(offset, 0f));
        Assert.Equal(expected, world.Fast.TryFindPath(Cell(1, 1), Right, 0.64f));
    }

    [Fact]
    public void Only_the_wall_layers_block_the_search_so_a_flyer_goes_through_bricks()
    {
        const string map = """
            #######
            #.....#
            #bbbbb#
            #.....#
            #######
            """;
        var walker = new PathWorld(map);
        walker.PutTarget(Cell(3, 1));
        Assert.Equal(Vector2.Zero, walker.Fast.GetNextDirectionMove(Cell(3, 3)));

        // The bricks fill the row from wall to wall, so there is no way round. With only the Wall
        // layer in the mask, the same map gives a straight path of two steps.
        var flyer = new PathWorld(map, walls: LayerMask.GetMask("Wall"));
        flyer.PutTarget(Cell(3, 1));
        Assert.Equal(Down, flyer.Fast.GetNextDirectionMove(Cell(3, 3)));
        Assert.Equal(2, flyer.Fast.TryFindPath(Cell(3, 3), Down, 0.64f));
    }

    /// <summary>
    /// The fast search answers exactly as the literal search on path-point objects: 10,000 decisions on random
    /// rectangles with random walls and bricks, a target on a cell centre or anywhere between, and searchers on
    /// free cells, walls, edges and off the rectangle.
    /// </summary>
    [Fact]
    public void The_fast_search_gives_the_literal_search_answers_on_ten_thousand_random_decisions()
    {
        // The fixed seed makes a failure repeatable. The order of the draws below is part of that:
        // adding or moving one changes the worlds that follow.
        var random = new Random(20240607);
        int decisions = 0, withDirection = 0;
        var seen = new HashSet<Vector2>();
        while (decisions < 10_000)
        {
            int columns = random.Next(3, 14), rows = random.Next(3, 10);
            var map = RandomMap(random, columns, rows);
            var world = new PathWorld(map, withLiteral: true, targetRadius: 0.1f + (float)random.NextDouble() * 0.25f);
            // The inner loop also counts the decisions, 50 to a world, so the run ends on exactly
            // 10,000 after 200 worlds.
            for (int i = 0; i < 50; i++, decisions++)
            {
                var target = new Vector2((float)random.NextDouble() * (columns - 1), (float)random.NextDouble() * (rows - 1));
                // Two draws in three snap the target to a cell centre; the rest leave it between
                // cells, where it may count for more than one.
                if (random.Next(3) > 0) target = new Vector2(MathF.Round(target.X), MathF.Round(target.Y));
                world.PutTarget(target * 0.64f);
                // The upper bound of Next is exclusive, so columns run from -1 to columns, one
                // step off the rectangle on either side, and rows likewise.
                var begin = new Vector2(random.Next(-1, columns + 1), random.Next(-1, rows + 1)) * 0.64f;

                var expected = world.Literal!.GetNextDirectionMove(begin);
                Assert.Equal(expected, world.Fast.GetNextDirectionMove(begin));
                var d = new[] { Up, Down, Left, Right }[random.Next(4)];
                Assert.Equal(world.Literal.TryFindPath(begin, d, 0.64f), world.Fast.TryFindPath(begin, d, 0.64f));
                if (expected != Vector2.Zero) withDirection++;
                seen.Add(expected);
            }
        }
        // The random worlds really exercise the search: every answer turns up, and a good share of decisions find a way.
        Assert.Equal(5, seen.Count);
        // The lower bound keeps the comparison from passing on worlds where hardly anything is
        // reachable; the upper one requires at least 100 decisions without a way.
        Assert.InRange(withDirection, 2_500, 9_900);
    }

    private static string RandomMap(Random random, int columns, int rows)
    {
        var lines = new string[rows];
        // Both chances are drawn once per map, so some worlds are nearly open and others crowded.
        // No border is added, so the edge of the rectangle itself has to stop the search.
        double wallChance = random.NextDouble() * 0.35, brickChance = random.NextDouble() * 0.25;
        for (int r = 0; r < rows; r++)
        {
            var line = new char[columns];
            for (int c = 0; c < columns; c++)
            {
                double roll = random.NextDouble();
                // One roll decides between the three: with a wall chance of 0.2 and a brick chance
                // of 0.1, 0.15 gives a wall, 0.25 a brick and 0.5 an open cell.
                line[c] = roll < wallChance ? '#' : roll < wallChance + brickChance ? 'b' : '.';
            }
            lines[r] = new string(line);
        }
        return string.Join('\n', lines);
    }
}
