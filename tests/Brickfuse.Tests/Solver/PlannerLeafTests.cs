using Brickfuse.Solver;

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
    private static Board StreamWithBrickOnThisSide(bool exitOpen)
    {
        string[] map =
        [
            "#########",
            "#P....~X#",
            "#.###b###",
            "#########",
        ];
        var board = new Board(map[0].Length, map.Length) { Leaves = 1, Range = 1, BombsLeft = 1, ExitOpen = exitOpen };
        for (int row = 0; row < map.Length; row++)
        {
            for (int column = 0; column < map[row].Length; column++)
            {
                switch (map[row][column])
                {
                    case '#': board.Add(column, row, Board.Cell.Wall); break;
                    case 'b': board.Add(column, row, Board.Cell.Brick); break;
                    case '~': board.Add(column, row, Board.Cell.Water); break;
                    case 'X': board.Add(column, row, Board.Cell.Exit); break;
                    case 'P': board.Player = (column, row); break;
                }
            }
        }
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
}
