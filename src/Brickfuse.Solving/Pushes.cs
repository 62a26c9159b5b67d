namespace Brickfuse.Solving;

/// <summary>
/// Pushes worth trying from a board: a block beside a cell the player can reach, whose far cell is free, and which
/// opens ground the player cannot reach now, or brings the player beside a brick no bomb could reach before, once
/// pushed (at once, or after a few more pushes the same way, as in a corridor the block has to be driven out of). Pushes that only shuffle a block about in the open are left out,
/// so the search does not wander pushing a block to and fro. The real game decides whether a push goes.
/// </summary>
public static class Pushes
{
    /// <summary>Pushes in a row along one line that are looked ahead for new ground.</summary>
    public const int LookAhead = 4;

    /// <summary>What a block cannot be pushed into: it stops at anything solid, water, items, doors and enemies.</summary>
    public const Board.Cell Blocking = Board.Solid | Board.Cell.Water | Board.Cell.Item | Board.Cell.Exit
        | Board.Cell.StageDoor | Board.Cell.Enemy;

    /// <summary>The useful pushes, nearest first: the walk to the cell behind the block, and the block's cell.</summary>
    public static List<SolverTask> Useful(Board board, bool[] danger, int[] distance, int[] previous, int choices)
    {
        // New ground is judged against every cell the player could walk to, enemies or not.
        var (reach, _) = Planner.Search(board, board.Player, new bool[board.Columns * board.Rows]);
        var pushes = new List<(SolverTask Task, int Cost)>();
        for (int row = 0; row < board.Rows; row++)
        {
            for (int column = 0; column < board.Columns; column++)
            {
                if ((board.At(column, row) & Board.Cell.Pushable) == 0) continue;
                foreach (var (dc, dr) in Board.Steps)
                {
                    var from = (Column: column - dc, Row: row - dr);
                    if (!board.Inside(from.Column, from.Row)) continue;
                    int i = from.Row * board.Columns + from.Column;
                    if (distance[i] < 0 || danger[i]) continue;
                    if (!CanMoveInto(board, column + dc, row + dr) || !OpensGround(board, reach, (column, row), (dc, dr))) continue;
                    pushes.Add((new SolverTask("push a block", Planner.PathTo(board, previous, from), PushBlock: (column, row)),
                        distance[i]));
                }
            }
        }
        pushes.Sort((a, b) => a.Cost.CompareTo(b.Cost));
        return pushes.Take(choices).Select(p => p.Task).ToList();
    }

    /// <summary>Whether a block may slide into the cell.</summary>
    public static bool CanMoveInto(Board board, int column, int row) =>
        board.Inside(column, row) && (board.At(column, row) & Blocking) == 0;

    /// <summary>
    /// Whether pushing the block at <paramref name="block"/> along <paramref name="step"/> (once, or up to
    /// <see cref="LookAhead"/> times while the cell ahead stays free) lets the player reach a cell out of reach now,
    /// other than the cells the block slid through, or stand beside a brick no reachable cell touches now.
    /// </summary>
    public static bool OpensGround(Board board, int[] distance, (int Column, int Row) block, (int Column, int Row) step)
    {
        for (int pushes = 1; pushes <= LookAhead; pushes++)
        {
            var at = (Column: block.Column + step.Column * pushes, Row: block.Row + step.Row * pushes);
            if (!CanMoveInto(board, at.Column, at.Row)) return false;
            var player = (at.Column - step.Column, at.Row - step.Row);
            if (ReachesNewGround(board, distance, block, at, player, step, pushes)) return true;
        }
        return false;
    }

    /// <summary>A walk from <paramref name="player"/> with the block moved from its cell to <paramref name="to"/>.</summary>
    private static bool ReachesNewGround(Board board, int[] distance, (int Column, int Row) block, (int Column, int Row) to,
        (int Column, int Row) player, (int Column, int Row) step, int pushes)
    {
        bool OnTheSlide(int c, int r)
        {
            for (int k = 0; k < pushes; k++)
                if (c == block.Column + step.Column * k && r == block.Row + step.Row * k) return true;
            return false;
        }
        bool Open(int c, int r) => (c, r) != to && ((c, r) == block || board.Walkable(c, r));
        // A brick no reachable cell touches yet: once beside it, a bomb can break it.
        bool IsNewBrick(int c, int r)
        {
            if ((board.At(c, r) & Board.Cell.Brick) == 0) return false;
            foreach (var (dc, dr) in Board.Steps)
            {
                int nc = c + dc, nr = r + dr;
                if (board.Inside(nc, nr) && distance[nr * board.Columns + nc] >= 0) return false;
            }
            return true;
        }

        var seen = new bool[board.Columns * board.Rows];
        var queue = new Queue<(int Column, int Row)>();
        seen[player.Item2 * board.Columns + player.Item1] = true;
        queue.Enqueue(player);
        while (queue.Count > 0)
        {
            var (column, row) = queue.Dequeue();
            foreach (var (bc, br) in Board.Steps)
                if (IsNewBrick(column + bc, row + br)) return true;
            foreach (var (dc, dr) in Board.Steps)
            {
                int c = column + dc, r = row + dr;
                if (!board.Inside(c, r) || !Open(c, r)) continue;
                int j = r * board.Columns + c;
                if (seen[j]) continue;
                seen[j] = true;
                if (distance[j] < 0 && !OnTheSlide(c, r)) return true;
                queue.Enqueue((c, r));
            }
        }
        return false;
    }
}
