namespace Brickfuse.Solving;

/// <summary>
/// Chooses what to try next from a board, best first: the open exit, items lying about (keys first), an open
/// stage door, a switch not yet thrown, a push of a block that opens new ground, then the cells where a bomb would break bricks or catch enemies with a safe way out of its blast,
/// a leaf over water that leads to land out of reach (before the bombs when that land holds the open exit), and last a short wait. Paths keep off flames, bomb blasts, traps and enemies.
/// </summary>
public static class Planner
{
    /// <summary>Frames the player needs per cell at its slowest, and the fuse a bomb gives to get away.</summary>
    public const int FramesPerCell = 20;
    public const int FuseFrames = 150;
    /// <summary>Pushes offered at one decision, so that bombs and leaves still get their turn.</summary>
    public const int PushChoices = 2;
    /// <summary>What land across the water holding the open exit is worth, above any other.</summary>
    private const int OpenExitAcross = 3;

    public static List<SolverTask> Tasks(Board board, int bombChoices)
    {
        var danger = Danger(board);
        // The way there may cross spikes and lightning on a clock: the walker waits for them. A way out of a blast may not.
        // Leaves are walked over only as a bridge is laid: one crossed back later may sink under the player's feet.
        var (distance, previous) = Search(board, board.Player, Danger(board, timedIsSafe: true), overWater: false);
        var tasks = new List<SolverTask>();

        var targets = new List<((int Column, int Row) Cell, int Rank)>();
        for (int row = 0; row < board.Rows; row++)
        {
            for (int column = 0; column < board.Columns; column++)
            {
                if (distance[row * board.Columns + column] < 0) continue;
                var at = board.At(column, row);
                if ((at & Board.Cell.Exit) != 0 && board.ExitOpen) targets.Add(((column, row), 0));
                else if ((at & Board.Cell.Key) != 0) targets.Add(((column, row), 1));
                else if ((at & Board.Cell.Item) != 0) targets.Add(((column, row), 2));
                else if ((at & Board.Cell.StageDoor) != 0 && board.StageDoorOpen) targets.Add(((column, row), 3));
                else if ((at & Board.Cell.Switch) != 0) targets.Add(((column, row), 4));
            }
        }
        targets.Sort((a, b) => a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank)
            : distance[a.Cell.Row * board.Columns + a.Cell.Column].CompareTo(distance[b.Cell.Row * board.Columns + b.Cell.Column]));
        foreach (var (cell, rank) in targets)
        {
            string why = rank switch { 0 => "to the exit", 1 => "to a key", 2 => "to an item", 3 => "to the stage door", _ => "to a switch" };
            tasks.Add(new SolverTask(why, PathTo(board, previous, cell), StepOnto: rank is 0 or 3, WaitFrames: rank == 4 ? 12 : 0));
        }

        // An enemy loitering by the open exit: dash past it rather than wait for it to leave.
        if (board.ExitOpen && !targets.Exists(t => t.Rank == 0))
        {
            var (near, nearFrom) = Search(board, board.Player, Danger(board, besideEnemies: false, timedIsSafe: true));
            for (int i = 0; i < near.Length; i++)
                if (near[i] >= 0 && (board.At(i % board.Columns, i / board.Columns) & Board.Cell.Exit) != 0)
                    tasks.Add(new SolverTask("to the exit past an enemy", PathTo(board, nearFrom, (i % board.Columns, i / board.Columns)),
                        StepOnto: true));
        }
        // A push that opens new ground comes before the bombs: it costs nothing but time.
        tasks.AddRange(Pushes.Useful(board, danger, distance, previous, PushChoices));
        // Leaves are few and sink behind the walker: spend them first only on the way to the open exit, and
        // otherwise after the bricks on this side have had their chance (land beyond may be a dead end).
        var bridge = board.Leaves > 0 ? LeafBridge(board, danger, distance, previous) : null;
        if (bridge is { Worth: OpenExitAcross }) tasks.Add(bridge.Value.Task);
        if (board.BombsLeft > 0) tasks.AddRange(BombSpots(board, danger, distance, previous, bombChoices));
        if (bridge is { Worth: < OpenExitAcross }) tasks.Add(bridge.Value.Task);
        tasks.Add(new SolverTask("wait", [], WaitFrames: 45));
        return tasks;
    }

    /// <summary>
    /// Cells to keep off now: flames, the blast of every bomb down, traps (but for those on a clock when
    /// <paramref name="timedIsSafe"/>), and enemies (with the cells beside them unless <paramref name="besideEnemies"/> is false).
    /// </summary>
    public static bool[] Danger(Board board, bool besideEnemies = true, bool timedIsSafe = false)
    {
        var danger = new bool[board.Columns * board.Rows];
        void Mark(int column, int row)
        {
            if (board.Inside(column, row)) danger[row * board.Columns + column] = true;
        }
        foreach (var (column, row, range) in board.Bombs)
            foreach (var (c, r) in board.BlastOf(column, row, range)) Mark(c, r);
        foreach (var (column, row) in board.Enemies)
        {
            Mark(column, row);
            if (!besideEnemies) continue;
            foreach (var (dc, dr) in Board.Steps) Mark(column + dc, row + dr);
        }
        for (int row = 0; row < board.Rows; row++)
            for (int column = 0; column < board.Columns; column++)
            {
                var at = board.At(column, row);
                if ((at & Board.Cell.Flame) != 0 || ((at & Board.Cell.Trap) != 0 && !(timedIsSafe && (at & Board.Cell.Timed) != 0)))
                    Mark(column, row);
            }
        return danger;
    }

    private static IEnumerable<SolverTask> BombSpots(Board board, bool[] danger, int[] distance, int[] previous, int choices)
    {
        var spots = new List<(SolverTask Task, int Cost)>();
        for (int row = 0; row < board.Rows; row++)
        {
            for (int column = 0; column < board.Columns; column++)
            {
                int d = distance[row * board.Columns + column];
                if (d < 0 || (board.At(column, row) & (Board.Cell.Exit | Board.Cell.StageDoor)) != 0) continue;
                int bricks = 0, enemies = 0;
                var blast = new HashSet<(int, int)>(board.BlastOf(column, row, board.Range));
                foreach (var (c, r) in blast)
                {
                    var at = board.At(c, r);
                    if ((at & Board.Cell.Brick) != 0) bricks++;
                    if ((at & Board.Cell.Enemy) != 0) enemies++;
                }
                if (bricks + enemies == 0) continue;
                var escape = Escape(board, (column, row), blast, danger);
                if (escape == null || escape.Count * FramesPerCell > FuseFrames - 20) continue;
                // Nearer first; a spot that breaks more is worth a few steps more.
                int cost = d + escape.Count - 3 * (bricks + enemies);
                spots.Add((new SolverTask(enemies > 0 ? "bomb for an enemy" : $"bomb for {bricks} brick(s)",
                    PathTo(board, previous, (column, row)), LayBomb: true, Escape: escape), cost));
            }
        }
        spots.Sort((a, b) => a.Cost.CompareTo(b.Cost));
        return spots.Take(choices).Select(s => s.Task);
    }

    /// <summary>
    /// Where to lay a leaf so as to reach land the player cannot walk to yet, nor bomb a way to on this bank: the
    /// first water cell on the way from the bank cell just before it, toward the land most worth the leaves (the
    /// exit's, then one with items, then one with bricks, then any), the fewest cells of water first, no more than
    /// carried. Leaves are few: one laid toward land that is only behind bricks is wasted.
    /// </summary>
    private static (SolverTask Task, int Worth)? LeafBridge(Board board, bool[] danger, int[] distance, int[] previous)
    {
        int n = board.Columns * board.Rows;
        var claimed = DryReach(board, board.Player);
        var leaves = new int[n];
        var from = new int[n];
        Array.Fill(leaves, int.MaxValue);
        Array.Fill(from, -1);
        int start = board.Player.Row * board.Columns + board.Player.Column;
        leaves[start] = 0;
        int best = -1, bestWorth = -1;
        var queue = new LinkedList<int>();
        queue.AddFirst(start);
        while (queue.Count > 0)
        {
            int i = queue.First!.Value;
            queue.RemoveFirst();
            int column = i % board.Columns, row = i / board.Columns;
            if (!claimed[i] && (board.At(column, row) & Board.Cell.Water) == 0 && leaves[i] > 0 && leaves[i] <= board.Leaves)
            {
                var land = DryReach(board, (column, row));
                int worth = 0;
                for (int k = 0; k < n; k++)
                {
                    if (!land[k]) continue;
                    claimed[k] = true;
                    var at = board.At(k % board.Columns, k / board.Columns);
                    bool exit = (at & Board.Cell.Exit) != 0 && board.ExitOpen;
                    worth = Math.Max(worth, exit ? OpenExitAcross : (at & Board.Cell.Item) != 0 ? 2 : (at & Board.Cell.Brick) != 0 ? 1 : 0);
                }
                if (worth > bestWorth) (best, bestWorth) = (i, worth);
            }
            foreach (var (dc, dr) in Board.Steps)
            {
                int c = column + dc, r = row + dr;
                if (!board.Inside(c, r)) continue;
                int j = r * board.Columns + c;
                var at = board.At(c, r);
                bool open = board.Walkable(c, r) && !danger[j];
                bool bridgeable = (at & Board.Cell.Water) != 0 && (at & Board.Solid) == 0 && !board.Walkable(c, r);
                if (!open && !bridgeable) continue;
                int cost = leaves[i] + (bridgeable ? 1 : 0);
                if (cost >= leaves[j]) continue;
                leaves[j] = cost;
                from[j] = i;
                if (bridgeable) queue.AddLast(j);
                else queue.AddFirst(j);
            }
        }
        return best >= 0 && BridgeTo(board, best, from, distance, previous) is { } task ? (task, bestWorth) : null;
    }

    /// <summary>The bridge task toward a land cell found by <see cref="LeafBridge"/>, along the way it was found.</summary>
    private static SolverTask? BridgeTo(Board board, int land, int[] from, int[] distance, int[] previous)
    {
        // Back along the way to its first water cell; the cell before that is the bank to stand on.
        int water = land;
        while (from[water] >= 0 && distance[from[water]] < 0) water = from[water];
        var bank = from[water];
        if (bank < 0) return null;
        var target = (water % board.Columns, water / board.Columns);
        // Over the leaf at once and on to the land beyond it, up to the next water: a leaf left behind sinks. Not
        // onto the exit, though: the door takes only a player who walks onto it as a task of its own.
        var way = new List<(int Column, int Row)>();
        for (int k = land; k != bank; k = from[k]) way.Add((k % board.Columns, k / board.Columns));
        way.Reverse();
        var across = new List<(int Column, int Row)> { target };
        foreach (var cell in way.Skip(1))
        {
            if ((board.At(cell.Column, cell.Row) & (Board.Cell.Water | Board.Cell.Exit)) != 0) break;
            across.Add(cell);
        }
        return new SolverTask("a leaf over the water", PathTo(board, previous, (bank % board.Columns, bank / board.Columns)),
            LeafToward: target, Across: across);
    }

    /// <summary>The cells reachable from <paramref name="start"/> without a leaf once every brick in the way were broken.</summary>
    private static bool[] DryReach(Board board, (int Column, int Row) start)
    {
        var reach = new bool[board.Columns * board.Rows];
        var queue = new Queue<(int Column, int Row)>();
        reach[start.Row * board.Columns + start.Column] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var (column, row) = queue.Dequeue();
            foreach (var (dc, dr) in Board.Steps)
            {
                int c = column + dc, r = row + dr;
                var at = board.At(c, r);
                bool dry = (at & (Board.Cell.Wall | Board.Cell.Water)) == 0;
                if (!board.Inside(c, r) || !dry || reach[r * board.Columns + c]) continue;
                reach[r * board.Columns + c] = true;
                queue.Enqueue((c, r));
            }
        }
        return reach;
    }

    /// <summary>The shortest walk from a bomb just laid to a cell its blast and every other danger leave alone.</summary>
    private static List<(int Column, int Row)>? Escape(Board board, (int Column, int Row) from, HashSet<(int, int)> blast, bool[] danger)
    {
        // Not back over a leaf bridge: its leaves sink behind the player, who would be left on the wrong bank.
        var (distance, previous) = Search(board, from, danger, allowDangerAtStart: true, overWater: false);
        (int Column, int Row)? best = null;
        int bestDistance = int.MaxValue;
        for (int row = 0; row < board.Rows; row++)
        {
            for (int column = 0; column < board.Columns; column++)
            {
                int d = distance[row * board.Columns + column];
                if (d < 0 || d >= bestDistance || blast.Contains((column, row)) || danger[row * board.Columns + column]) continue;
                best = (column, row);
                bestDistance = d;
            }
        }
        return best is { } cell ? PathTo(board, previous, cell) : null;
    }

    /// <summary>Breadth-first distances (−1 where not reached) and the step each cell was reached from.</summary>
    public static (int[] Distance, int[] Previous) Search(Board board, (int Column, int Row) start, bool[] danger,
        bool allowDangerAtStart = true, bool overWater = true)
    {
        int n = board.Columns * board.Rows;
        var distance = new int[n];
        var previous = new int[n];
        Array.Fill(distance, -1);
        Array.Fill(previous, -1);
        if (!board.Inside(start.Column, start.Row)) return (distance, previous);
        int first = start.Row * board.Columns + start.Column;
        if (!allowDangerAtStart && danger[first]) return (distance, previous);
        distance[first] = 0;
        var queue = new Queue<int>();
        queue.Enqueue(first);
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            int column = i % board.Columns, row = i / board.Columns;
            foreach (var (dc, dr) in Board.Steps)
            {
                int c = column + dc, r = row + dr;
                if (!board.Inside(c, r) || !board.Walkable(c, r)) continue;
                if (!overWater && (board.At(c, r) & Board.Cell.Water) != 0) continue;
                int j = r * board.Columns + c;
                if (distance[j] >= 0 || danger[j]) continue;
                distance[j] = distance[i] + 1;
                previous[j] = i;
                queue.Enqueue(j);
            }
        }
        return (distance, previous);
    }

    /// <summary>The cells from the search's start (left out) to <paramref name="to"/> (included).</summary>
    public static List<(int Column, int Row)> PathTo(Board board, int[] previous, (int Column, int Row) to)
    {
        var path = new List<(int Column, int Row)>();
        for (int i = to.Row * board.Columns + to.Column; previous[i] >= 0; i = previous[i])
            path.Add((i % board.Columns, i / board.Columns));
        path.Reverse();
        return path;
    }
}
