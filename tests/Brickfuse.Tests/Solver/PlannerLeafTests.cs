using Brickfuse.Solving;

namespace Brickfuse.Tests.Solver;

/// <summary>
/// Leaves are few and sink behind the walker, so the planner lays one over water first only when the exit is
/// open; while it is shut, the bricks on this side come first and the leaf is the fallback.
/// </summary>
public class PlannerLeafTests
{
    /// <summary>
    /// A row from the start to a stream with the exit on its far bank, and a brick below the row that a bomb at
    /// (5,1) breaks, with shelter two cells back.
    /// </summary>
    private static Board StreamWithBrickOnThisSide(bool exitOpen) => BoardFrom(
        [
            "#########",
            "#P....~X#",
            "#.###b###",
            "#########",
        ], exitOpen);

    /// <summary>The board a map shows (see <see cref="TestBoard.From"/>), with one leaf and one bomb.</summary>
    private static Board BoardFrom(string[] map, bool exitOpen)
    {
        var board = TestBoard.From(map);
        board.Leaves = 1;
        board.ExitOpen = exitOpen;
        return board;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_leaf_over_the_stream_comes_before_the_bombs_only_when_the_exit_is_open(bool exitOpen, bool leafFirst)
    {
        var tasks = Planner.Tasks(StreamWithBrickOnThisSide(exitOpen), bombChoices: 3);

        int leaf = tasks.FindIndex(t => t.LeafToward is not null);
        int bomb = tasks.FindIndex(t => t.LayBomb);
        Assert.True(leaf >= 0, "no leaf offered over the stream");
        Assert.True(bomb >= 0, "no bomb offered for the brick");
        Assert.Equal((6, 1), tasks[leaf].LeafToward);
        Assert.Equal(leafFirst, leaf < bomb);
        Assert.Equal("wait", tasks[^1].Why);
    }

    /// <summary>
    /// The land past the stream below the start is also behind the brick on the start's row: a leaf laid toward it
    /// is wasted while a bomb opens the way, and is offered only when a wall stands there instead.
    /// </summary>
    [Theory]
    [InlineData('b', false)]
    [InlineData('#', true)]
    public void A_leaf_is_offered_only_toward_land_no_bomb_on_this_bank_can_open(char blocker, bool leafOffered)
    {
        var board = BoardFrom(
            [
                "#######",
                $"#P.{blocker}..#",
                "#~###.#",
                "#.....#",
                "#######",
            ], exitOpen: false);

        var tasks = Planner.Tasks(board, bombChoices: 3);

        Assert.Equal(leafOffered, tasks.Exists(t => t.LeafToward == (1, 2)));
        // Over the leaf at once, and on to the land beyond it.
        if (leafOffered) Assert.Equal([(1, 2), (1, 3)], tasks.Find(t => t.LeafToward is not null)!.Across!);
    }
}
