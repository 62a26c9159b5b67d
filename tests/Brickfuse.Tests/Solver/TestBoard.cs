using Brickfuse.Solving;

namespace Brickfuse.Tests.Solver;

/// <summary>Solver boards drawn as maps, for the planner's tests.</summary>
internal static class TestBoard
{
    /// <summary>
    /// The board a map shows (P the player, # wall, b brick, o a block to push, ~ water, k a key lying there, X exit),
    /// row 0 first, with one bomb of reach 1.
    /// </summary>
    public static Board From(string[] map)
    {
        var board = new Board(map[0].Length, map.Length) { Range = 1, BombsLeft = 1 };
        for (int row = 0; row < map.Length; row++)
        {
            for (int column = 0; column < map[row].Length; column++)
            {
                switch (map[row][column])
                {
                    case '#': board.Add(column, row, Board.Cell.Wall); break;
                    case 'b': board.Add(column, row, Board.Cell.Brick); break;
                    case 'o': board.Add(column, row, Board.Cell.Pushable); break;
                    case '~': board.Add(column, row, Board.Cell.Water); break;
                    case 'k': board.Add(column, row, Board.Cell.Item | Board.Cell.Key); break;
                    case 'X': board.Add(column, row, Board.Cell.Exit); break;
                    case 'P': board.Player = (column, row); break;
                }
            }
        }
        return board;
    }
}
