using System.Globalization;
using System.Text;

namespace Brickfuse.Solving;

/// <summary>
/// How far a search got at best, over every play it tried: the furthest stage, the most keys held, whether the exit
/// ever opened, and the bricks it saw but never broke. When the search gives up, this says what it could not reach.
/// </summary>
public sealed class SearchReach
{
    private readonly HashSet<(int Column, int Row)> bricksSeen = new();
    private readonly HashSet<(int Column, int Row)> bricksBroken = new();

    public SearchReach(int stages, int keysNeeded)
    {
        Stages = stages;
        KeysNeeded = keysNeeded;
    }

    public int Stages { get; }
    public int KeysNeeded { get; }
    /// <summary>Whether play ever got past the start count.</summary>
    public bool Began { get; private set; }
    /// <summary>The furthest stage reached, 0 for the first.</summary>
    public int FurthestStage { get; private set; }
    public int MostKeys { get; private set; }
    public bool ExitOpened { get; private set; }

    /// <summary>Takes in what the board shows at one decision of one play.</summary>
    public void Note(Board board, int stage, int keys)
    {
        Began = true;
        FurthestStage = Math.Max(FurthestStage, stage);
        MostKeys = Math.Max(MostKeys, keys);
        ExitOpened |= board.ExitOpen;
        foreach (var cell in bricksSeen)
            if ((board.At(cell.Column, cell.Row) & Board.Cell.Brick) == 0) bricksBroken.Add(cell);
        for (int row = 0; row < board.Rows; row++)
            for (int column = 0; column < board.Columns; column++)
                if ((board.At(column, row) & Board.Cell.Brick) != 0) bricksSeen.Add((column, row));
    }

    /// <summary>The bricks seen in some play that no play broke, in reading order from the bottom row.</summary>
    public IReadOnlyList<(int Column, int Row)> BricksNeverBroken() =>
        bricksSeen.Where(c => !bricksBroken.Contains(c)).OrderBy(c => c.Row).ThenBy(c => c.Column).ToList();

    /// <summary>What was out of reach, most telling first: "the exit was never reached; the brick at [2, 1] ...".</summary>
    public string Unreached()
    {
        if (!Began) return "play never began";
        var parts = new List<string>();
        if (FurthestStage < Stages - 1) parts.Add($"stage {FurthestStage + 2} was never reached");
        else if (MostKeys < KeysNeeded) parts.Add($"only {MostKeys} of the {KeysNeeded} keys were found");
        else if (!ExitOpened) parts.Add("the exit never opened");
        else parts.Add("the open exit was never reached");
        var bricks = BricksNeverBroken();
        if (bricks.Count > 0)
        {
            var text = new StringBuilder(bricks.Count == 1 ? "the brick at " : "the bricks at ");
            for (int i = 0; i < Math.Min(bricks.Count, ShownBricks); i++)
                text.Append(i == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"[{bricks[i].Column}, {bricks[i].Row}]");
            if (bricks.Count > ShownBricks) text.Append(CultureInfo.InvariantCulture, $" and {bricks.Count - ShownBricks} more");
            text.Append(bricks.Count == 1 ? " was never broken" : " were never broken");
            parts.Add(text.ToString());
        }
        return string.Join("; ", parts);
    }

    private const int ShownBricks = 3;
}
