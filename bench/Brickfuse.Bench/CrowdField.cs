using System.Text;

namespace Brickfuse.Bench;

/// <summary>
/// The 40 x 20 field of the enemy frame benchmarks as level text: outer walls, a pillar on every even column of every
/// even row, the player in the middle, the exit in a corner, the crowd spread at random (a fixed shuffle) over the
/// corridors away from the player, and a brick on every fifth corridor cell left over.
/// </summary>
public static class CrowdField
{
    public const int Columns = 40, Rows = 20;

    /// <summary>
    /// The level, with <paramref name="crowd"/> spread over the corridors and <paramref name="placed"/> symbols put on
    /// given cells first (row 0 at the bottom); <paramref name="legend"/> adds legend lines for those.
    /// </summary>
    public static string Text((char symbol, string kind, int count)[] crowd, (int row, int column, char symbol)[] placed, params string[] legend)
    {
        var rows = BenchLevel.Field(Rows, Columns, pillars: true);
        var corridors = new List<(int r, int c)>();
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                if (rows[r][c] == '.') corridors.Add((r, c));
        rows[Rows / 2 + 1][Columns / 2 + 1] = 'P';
        foreach (var (row, column, symbol) in placed) rows[row][column] = symbol;
        rows[1][Columns - 2] = 'X';
        var random = new Random(5);
        int next = 0;
        var shuffled = corridors.Where(cell => rows[cell.r][cell.c] == '.' && Math.Abs(cell.r - Rows / 2) + Math.Abs(cell.c - Columns / 2) > 4)
            .OrderBy(_ => random.Next()).ToList();
        foreach (var (symbol, _, count) in crowd)
            for (int i = 0; i < count; i++, next++) rows[shuffled[next].r][shuffled[next].c] = symbol;
        for (int i = next; i < shuffled.Count; i += 5) rows[shuffled[i].r][shuffled[i].c] = 'b';

        var text = new StringBuilder();
        text.Append("keys = 0\n\n[legend]\n\"#\" = \"wall\"\n\"b\" = \"brick\"\n\"P\" = \"player-start\"\n\"X\" = \"exit-door\"\n");
        foreach (var (symbol, kind, _) in crowd) text.Append($"\"{symbol}\" = \"{kind}\"\n");
        foreach (var line in legend) text.Append(line).Append('\n');
        text.Append('\n');
        BenchLevel.AppendStage(text, rows);
        return text.ToString();
    }
}
