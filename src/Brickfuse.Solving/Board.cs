using Brickfuse.Bombs;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Hazards;
using Brickfuse.Map;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Solving;

/// <summary>What lies on each cell of the level at one moment, read from the running game's objects.</summary>
public sealed class Board
{
    [Flags]
    public enum Cell : ushort
    {
        None = 0,
        Wall = 1,
        Brick = 2,
        Bomb = 4,
        Water = 8,
        Pushable = 16,
        Flame = 32,
        Enemy = 64,
        Item = 128,
        Key = 256,
        Exit = 512,
        StageDoor = 1024,
        Trap = 2048,
        Leaf = 4096,
        /// <summary>A toggle switch not yet thrown.</summary>
        Switch = 16384,
        /// <summary>A spike or a lightning line on a clock: the walker waits for it to be safe before it steps in.</summary>
        Timed = 32768,
    }

    /// <summary>Cells nobody can walk into.</summary>
    public const Cell Solid = Cell.Wall | Cell.Brick | Cell.Bomb | Cell.Pushable;

    private readonly Cell[] cells;

    public Board(int columns, int rows)
    {
        Columns = columns;
        Rows = rows;
        cells = new Cell[columns * rows];
    }

    public int Columns { get; }
    public int Rows { get; }
    public (int Column, int Row) Player { get; set; }
    public int Range { get; set; } = 1;
    public int BombsLeft { get; set; } = 1;
    /// <summary>Leaves the player carries, each good for one cell of water.</summary>
    public int Leaves { get; set; }
    public bool ExitOpen { get; set; }
    public bool StageDoorOpen { get; set; }
    public List<(int Column, int Row, int Range)> Bombs { get; } = new();
    public List<(int Column, int Row)> Enemies { get; } = new();

    public bool Inside(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows;

    public Cell At(int column, int row) => Inside(column, row) ? cells[row * Columns + column] : Cell.Wall;

    public void Add(int column, int row, Cell what)
    {
        if (Inside(column, row)) cells[row * Columns + column] |= what;
    }

    /// <summary>Whether the player can step into the cell: nothing solid, and water only with a leaf on it.</summary>
    public bool Walkable(int column, int row)
    {
        var c = At(column, row);
        if ((c & Solid) != 0) return false;
        return (c & Cell.Water) == 0 || (c & Cell.Leaf) != 0;
    }

    /// <summary>The cells a blast from (column, row) of this range reaches: it stops at walls and at the first brick.</summary>
    public IEnumerable<(int Column, int Row)> BlastOf(int column, int row, int range)
    {
        yield return (column, row);
        foreach (var (dc, dr) in Steps)
        {
            for (int k = 1; k <= range; k++)
            {
                int c = column + dc * k, r = row + dr * k;
                var at = At(c, r);
                if ((at & Cell.Wall) != 0) break;
                yield return (c, r);
                if ((at & (Cell.Brick | Cell.Pushable)) != 0) break;
            }
        }
    }

    /// <summary>Marks the cells strictly between two cells of one row or one column.</summary>
    public void AddLine(int column, int row, (int Column, int Row) to, Cell what)
    {
        foreach (var (c, r) in Between((column, row), to)) Add(c, r, what);
    }

    /// <summary>The cells strictly between two cells of one row or one column, from the first; none when they share neither.</summary>
    public static IEnumerable<(int Column, int Row)> Between((int Column, int Row) from, (int Column, int Row) to)
    {
        if (from.Column != to.Column && from.Row != to.Row) yield break;
        int dc = Math.Sign(to.Column - from.Column), dr = Math.Sign(to.Row - from.Row);
        for ((int Column, int Row) at = (from.Column + dc, from.Row + dr); at != to; at = (at.Column + dc, at.Row + dr))
            yield return at;
    }

    public static readonly (int Column, int Row)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>Reads the board from the live objects of the running level (the stage shown now).</summary>
    public static Board Read(PlayRun run)
    {
        var grid = GridMapLevel.Instance;
        var board = new Board(grid?.columns ?? 1, grid?.rows ?? 1);
        foreach (var obj in run.Host.Objects)
        {
            if (!GameObject.IsLive(obj) || !obj.ActiveInHierarchy) continue;
            var (column, row) = GridSnap.CellOf(obj.Transform.Position2D);
            switch (obj.Layer)
            {
                // An open gate is floor, though it keeps the wall's layer.
                case Layers.Wall when obj.GetComponent<SwitchGate>() is { isOpen: true }: break;
                case Layers.Wall: board.Add(column, row, Cell.Wall); break;
                case Layers.Brick: board.Add(column, row, Cell.Brick); break;
                // Jam stops the player and the blast as a brick does, and a blast clears it as one.
                case Layers.Jam: board.Add(column, row, Cell.Brick); break;
                case Layers.Water: board.Add(column, row, Cell.Water); break;
                case Layers.Leaf: board.Add(column, row, Cell.Leaf); break;
                case Layers.Pushable: board.Add(column, row, Cell.Pushable); break;
                case Layers.Explosion: board.Add(column, row, Cell.Flame); break;
                // A spike is a trap while it is up (its points are out) or about to rise, not while it is down.
                case Layers.Trap when obj.GetComponent<SpikedController>() is { } spike:
                    if (spike.controlType == SpikedController.ControlType.Auto) board.Add(column, row, Cell.Timed);
                    if (spike.state || spike.IsWarning) board.Add(column, row, Cell.Trap);
                    break;
                case Layers.Trap: board.Add(column, row, Cell.Trap); break;
                case Layers.Enemy:
                    // A turtle is kept clear of, but a blast only sends it into its shell (or does nothing to a
                    // resting shell): not worth a bomb. Only a kicked shell dies by one.
                    if (obj.GetComponentInParent<EnemyTurtle>() is not { canKill: false })
                        board.Add(column, row, Cell.Enemy);
                    board.Enemies.Add((column, row));
                    break;
            }
            if (obj.GetComponent<BombController>() is { } bomb)
            {
                board.Add(column, row, Cell.Bomb);
                board.Bombs.Add((column, row, bomb.maxDistance));
            }
            // A boss's falling blow: its marked cells are a trap until it has burst.
            if (obj.GetComponent<MissileBullet>() is { Aimed: true } missile)
            {
                int r = missile.burstRadius;
                for (int dc = -r; dc <= r; dc++)
                    for (int dr = -r; dr <= r; dr++) board.Add(column + dc, row + dr, Cell.Trap);
            }
            if (obj.GetComponent<Item>() is { IsGone: false } item)
                board.Add(column, row, item.itemType == ITEM_TYPE.Key ? Cell.Item | Cell.Key : Cell.Item);
            if (obj.GetComponent<SwitchController>() is { switchType: SwitchType.Switch, state: false, IsSpent: false })
                board.Add(column, row, Cell.Switch);
            // A line that is lit, or about to light, is a trap on every cell between its posts.
            if (obj.GetComponent<LightningTrap>() is { pointB: { } far, powered: true } bolt)
                board.AddLine(column, row, GridSnap.CellOf(far.Position2D), bolt.isWorking || bolt.IsWarning ? Cell.Timed | Cell.Trap : Cell.Timed);
            if (obj.GetComponent<DoorFinishLevel>() is { } exit)
            {
                board.Add(column, row, Cell.Exit);
                board.ExitOpen = exit.isOpening;
            }
            if (obj.GetComponent<DoorNextStage>() is { } door)
            {
                board.Add(column, row, Cell.StageDoor);
                board.StageDoorOpen = door.isOpening;
            }
        }
        if (run.Player is { } player)
        {
            board.Player = GridSnap.CellOf(player.Transform.Position2D);
            board.Leaves = player.leafCollected;
            if (player.playerBombManager is { } bombs)
            {
                board.Range = bombs.longExplosionStep;
                board.BombsLeft = bombs.BombsLeft;
            }
        }
        return board;
    }
}
