/*
 * Turns the parsed stage tables into StageMap objects that share one world column axis. Read walks
 * the tables in file order, keeps the running column offset and hands each map string to ReadMap.
 * ReadMap splits the decoded text into rows, settles width and height, has CheckSize compare them
 * with the limits, then fills the symbol and position arrays from the bottom row up. Each cell
 * keeps its source position, so later errors can point into the map. The first problem is thrown,
 * so no partial list is returned.
 */
using Tomlyn.Syntax;
using static Brickfuse.Content.Levels.LevelErrors;

namespace Brickfuse.Content.Levels;

/// <summary>
/// The <c>[[stage]]</c> maps, laid side by side from left to right: each row of characters becomes a row of cells,
/// every character checked against the legend and the whole kept within the size the game plays
/// (<see cref="LevelLimits"/>). The rules of a map's rows are listed on <see cref="LevelFileReader"/>.
/// </summary>
internal sealed class StageReader
{
    private readonly LevelErrors errors;
    private readonly LegendReader legend;

    public StageReader(LevelErrors errors, LegendReader legend)
    {
        this.errors = errors;
        this.legend = legend;
    }

    public List<StageMap> Read(SourceEntry? entry)
    {
        const string expected = "at least one [[stage]] table with map = '''...''' holding the rows of the map";
        // A missing key has no position of its own, so the error points at the start of the file.
        if (entry == null) throw errors.Error(SourcePosition.Start, "the level has no [[stage]]", expected);
        var tables = errors.RequireTableArray(entry, "stage", expected);

        var stages = new List<StageMap>(tables.Count);
        // Sum of the widths already read: stages 12, 8 and 10 wide get offsets 0, 12 and 20. Stage
        // order in the file therefore decides world columns.
        int columnOffset = 0;
        for (int index = 0; index < tables.Count; index++)
        {
            var table = tables[index];
            string context = $"[[stage]] {index}";
            errors.RefuseUnknownKeys(table, LevelFileReader.StageKeys, context, string.Join(", ", LevelFileReader.StageKeys));

            var map = table.Find("map") ?? throw errors.Error(table.Position, $"{context} has no map",
                "map = ''' followed by the rows of the map and a closing '''");
            if (map.Value is not StringValueSyntax mapText)
                throw errors.Error(map.ValuePosition, $"the map of {context} is {Describe(map)}",
                    "a string: map = ''' followed by the rows of the map and a closing '''");

            var stage = ReadMap(index, table.Position, map.ValuePosition, mapText, columnOffset);
            stages.Add(stage);
            columnOffset += stage.Width;
        }
        return stages;
    }

    private StageMap ReadMap(int index, SourcePosition stagePosition, SourcePosition mapPosition,
        StringValueSyntax mapText, int columnOffset)
    {
        // Text and Positions have the same length, so one index serves both below. Rows are kept
        // as start and length into this text rather than as substrings, so that link is not lost.
        var text = PositionedText.From(mapText);
        string s = text.Text;

        var rows = new List<(int Start, int Length)>();
        int rowStart = 0;
        // Runs one step past the end so that a last row without a newline is still closed:
        // "ab\ncd" gives (0, 2) and (3, 2).
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            // Trailing blanks and the carriage return are cut so that they cannot widen a row.
            // Leading spaces stay, as they are floor cells that hold the row's columns in place.
            int length = i - rowStart;
            while (length > 0 && s[rowStart + length - 1] is ' ' or '\t' or '\r') length--;
            rows.Add((rowStart, length));
            rowStart = i + 1;
        }
        while (rows.Count > 0 && rows[0].Length == 0) rows.RemoveAt(0);
        while (rows.Count > 0 && rows[^1].Length == 0) rows.RemoveAt(rows.Count - 1);
        // Blank rows were dropped only at the top and bottom; one between written rows stays with
        // length 0 and becomes a full row of floor.
        if (rows.Count == 0)
            throw errors.Error(mapPosition, $"the map of [[stage]] {index} is empty",
                "rows of map characters between the quotes, such as map = '''\\n#####\\n#P.X#\\n#####\\n'''");

        int width = rows[0].Length;
        int height = rows.Count;
        for (int r = 1; r < rows.Count; r++)
        {
            if (rows[r].Length <= width) continue;
            // Points at the first character too many: with width 5 and a row of 7, that is the
            // row's sixth character. The row number counts from the first row left after blank
            // ones were dropped.
            throw errors.Error(text.Positions[rows[r].Start + width],
                $"row {r + 1} (from the top) of the map of [[stage]] {index} is {rows[r].Length} characters wide but its first row is {width}",
                $"at most {width} characters per row: the first row sets the stage's width and shorter rows are " +
                "padded with floor, so widen the first row or shorten this one");
        }
        // Must run before the arrays are allocated, so their size is bounded by the level limits.
        CheckSize(index, text, rows, width, columnOffset);

        var symbols = new char[width * height];
        var positions = new SourcePosition[width * height];
        for (int r = 0; r < rows.Count; r++)
        {
            var (start, length) = rows[r];
            // Text runs from the top down but rows count from the bottom up: with height 4, text
            // row 0 becomes row 3 and text row 3 becomes row 0.
            int row = height - 1 - r;
            var rowEnd = RowEnd(text, start, length, mapPosition);
            for (int column = 0; column < width; column++)
            {
                // Same index formula as StageMap uses for its lookups; the two must change
                // together.
                int cell = row * width + column;
                if (column >= length)
                {
                    symbols[cell] = LevelFile.FloorSymbol;
                    positions[cell] = rowEnd;
                    continue;
                }
                char c = s[start + column];
                positions[cell] = text.Positions[start + column];
                // Dot and space are settled before the legend is asked, and both are stored as the
                // one floor symbol.
                if (c is '.' or ' ') symbols[cell] = LevelFile.FloorSymbol;
                else if (legend.Has(c)) symbols[cell] = c;
                else throw UnknownMapCharacter(c, index, positions[cell]);
            }
        }
        return new StageMap(index, width, height, columnOffset, stagePosition, mapPosition, symbols, positions);
    }

    /// <summary>A stage that would make the level wider or taller than the game plays, reported at its first cell too many.</summary>
    private void CheckSize(int index, PositionedText text, List<(int Start, int Length)> rows, int width, int columnOffset)
    {
        // Row indexes count from 0, so the entry at MaxRows is the first row over the limit.
        if (rows.Count > LevelLimits.MaxRows)
            throw errors.Error(text.Positions[rows[LevelLimits.MaxRows].Start],
                $"the map of [[stage]] {index} has {rows.Count} rows",
                $"at most {LevelLimits.MaxRows} rows per stage");
        if (columnOffset + width > LevelLimits.MaxColumns)
        {
            // Columns still free before this stage, which is also the index of the first column
            // too many. With 10 left and a width of 12, the error points at index 10 of the top
            // row.
            int first = Math.Max(0, LevelLimits.MaxColumns - columnOffset);
            throw errors.Error(text.Positions[rows[0].Start + first],
                $"the level is {columnOffset + width} columns wide with [[stage]] {index}",
                $"at most {LevelLimits.MaxColumns} columns across all stages side by side");
        }
    }

    /// <summary>Where a row's written characters end, so floor padding after a short row points just past it.</summary>
    private static SourcePosition RowEnd(PositionedText text, int start, int length, SourcePosition mapPosition)
    {
        // The character after the row is its newline or a trimmed blank, so its recorded position
        // is the row's end.
        if (start + length < text.Positions.Length) return text.Positions[start + length];
        if (length > 0)
        {
            // The row ends the text, so the end is one column past its last character: 7:4 gives
            // 7:5.
            var last = text.Positions[start + length - 1];
            return last with { Column = last.Column + 1 };
        }
        return mapPosition;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the caller's throw lets the compiler see
    /// that the branch ends there.
    /// </summary>
    private LevelFileException UnknownMapCharacter(char c, int stage, SourcePosition position)
    {
        string symbol = Q(c.ToString());
        return errors.Error(position, $"map character {symbol} in [[stage]] {stage} is not in the [legend]",
            $"'.' or ' ' for floor, or a legend character ({legend.Listing()}); to use {symbol}, add {symbol} = \"template-name\" under [legend]");
    }
}
