/*
 * Turns the map drawings and the [[place]] tables into objects at known cells. A map is split into
 * rows, measured by its first row and copied into flat arrays whose row 0 is the bottom, with each
 * cell paired to its place in the source. Stages stand side by side: their widths add up to a
 * running column offset, which placements use to turn a cell of a stage into a cell of the level.
 * The legend has to be read before the maps, and the maps before the placements.
 */
using System.Text;
using Tomlyn.Syntax;

namespace Brickfuse.Content.Levels;

/// <summary>The stage maps and the placements: where every object of the level stands.</summary>
internal sealed partial class LevelFileParser
{
    // ---- stages ----

    private List<StageMap> ReadStages(SourceEntry? entry)
    {
        const string expected = "at least one [[stage]] table with map = '''...''' holding the rows of the map";
        if (entry == null) throw Error(SourcePosition.Start, "the level has no [[stage]]", expected);
        var tables = RequireTableArray(entry, "stage", expected);

        var stages = new List<StageMap>(tables.Count);
        // Width of the stages read so far. With stages 5 and 7 columns wide, the first starts at
        // level column 0, the second at 5 and a third would start at 12.
        int columnOffset = 0;
        for (int index = 0; index < tables.Count; index++)
        {
            var table = tables[index];
            string context = $"[[stage]] {index}";
            foreach (var part in table.Entries)
                if (!Contains(LevelFileReader.StageKeys, part.Key))
                    throw Error(part.KeyPosition, $"unknown key {Q(part.Key)} in {context}", string.Join(", ", LevelFileReader.StageKeys));

            var map = table.Find("map") ?? throw Error(table.Position, $"{context} has no map",
                "map = ''' followed by the rows of the map and a closing '''");
            if (map.Value is not StringValueSyntax mapText)
                throw Error(map.ValuePosition, $"the map of {context} is {Describe(map)}",
                    "a string: map = ''' followed by the rows of the map and a closing '''");

            var stage = ReadMap(index, table.Position, map.ValuePosition, mapText, columnOffset);
            stages.Add(stage);
            columnOffset += stage.Width;
        }
        return stages;
    }

    /// <summary>
    /// Works in passes: rows are cut and trimmed, then widths and limits are checked, and the cell
    /// arrays are allocated after that, so the limits also bound their size.
    /// </summary>
    private StageMap ReadMap(int index, SourcePosition stagePosition, SourcePosition mapPosition,
        StringValueSyntax mapText, int columnOffset)
    {
        var text = PositionedText.From(mapText);
        string s = text.Text;

        var rows = new List<(int Start, int Length)>();
        int rowStart = 0;
        // Runs one step past the end so that the end of the text closes the last row as a newline
        // would. "##\n#" gives the rows (0, 2) at i = 2 and (3, 1) at i = 4.
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            // Trailing blanks and the carriage return of a CRLF line end are cut from the length,
            // but a '.' is not, so floor at the right edge of the first row widens the stage when
            // it is written as dots.
            int length = i - rowStart;
            while (length > 0 && s[rowStart + length - 1] is ' ' or '\t' or '\r') length--;
            rows.Add((rowStart, length));
            rowStart = i + 1;
        }
        while (rows.Count > 0 && rows[0].Length == 0) rows.RemoveAt(0);
        while (rows.Count > 0 && rows[^1].Length == 0) rows.RemoveAt(rows.Count - 1);
        // Blank rows at the top and bottom are gone by now, such as the one left by a newline
        // before the closing quotes; blank rows in between stay and become floor. Past this check
        // the first row has at least one character, so the width is 1 or more.
        if (rows.Count == 0)
            throw Error(mapPosition, $"the map of [[stage]] {index} is empty",
                "rows of map characters between the quotes, such as map = '''\\n#####\\n#P.X#\\n#####\\n'''");

        int width = rows[0].Length;
        int height = rows.Count;
        for (int r = 1; r < rows.Count; r++)
        {
            // A longer row is reported at its first character too many: with a width of 5 that is
            // index 5, the sixth character.
            if (rows[r].Length <= width) continue;
            throw Error(text.Positions[rows[r].Start + width],
                $"row {r + 1} (from the top) of the map of [[stage]] {index} is {rows[r].Length} characters wide but its first row is {width}",
                $"at most {width} characters per row: the first row sets the stage's width and shorter rows are " +
                "padded with floor, so widen the first row or shorten this one");
        }
        CheckMapSize(index, text, rows, width, columnOffset);

        var symbols = new char[width * height];
        var positions = new SourcePosition[width * height];
        for (int r = 0; r < rows.Count; r++)
        {
            var (start, length) = rows[r];
            // The text runs from the top down, the cells from the bottom up. In a map of 3 rows
            // and 5 columns the first text row becomes row 2, and its column 1 is cell 2 * 5 + 1 =
            // 11.
            int row = height - 1 - r;
            var rowEnd = RowEnd(text, start, length, mapPosition);
            for (int column = 0; column < width; column++)
            {
                int cell = row * width + column;
                if (column >= length)
                {
                    symbols[cell] = LevelFile.FloorSymbol;
                    positions[cell] = rowEnd;
                    continue;
                }
                char c = s[start + column];
                positions[cell] = text.Positions[start + column];
                if (c is '.' or ' ') symbols[cell] = LevelFile.FloorSymbol;
                else if (legend.ContainsKey(c)) symbols[cell] = c;
                else throw UnknownMapCharacter(c, index, positions[cell]);
            }
        }
        return new StageMap(index, width, height, columnOffset, stagePosition, mapPosition, symbols, positions);
    }

    /// <summary>Where a row's written characters end, so floor padding after a short row points just past it.</summary>
    private static SourcePosition RowEnd(PositionedText text, int start, int length, SourcePosition mapPosition)
    {
        // The character after the row, a newline or a trimmed blank, has a position of its own.
        // When the row ends the text there is none, so the column after its last character is
        // worked out instead.
        if (start + length < text.Positions.Length) return text.Positions[start + length];
        if (length > 0)
        {
            var last = text.Positions[start + length - 1];
            return last with { Column = last.Column + 1 };
        }
        return mapPosition;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the throw stands at the call and the
    /// compiler sees that the branch ends there.
    /// </summary>
    private LevelFileException UnknownMapCharacter(char c, int stage, SourcePosition position)
    {
        string symbol = Q(c.ToString());
        string known = legend.Count == 0 ? "the [legend] is empty" : "the [legend] has " + LegendSymbols();
        return Error(position, $"map character {symbol} in [[stage]] {stage} is not in the [legend]",
            $"'.' or ' ' for floor, or a legend character ({known}); to use {symbol}, add {symbol} = \"template-name\" under [legend]");
    }

    /// <summary>
    /// Separates the characters with spaces, as in "# P X". ReadGroups uses it for its messages
    /// too.
    /// </summary>
    private string LegendSymbols()
    {
        var text = new StringBuilder();
        foreach (char symbol in legend.Keys)
        {
            if (text.Length > 0) text.Append(' ');
            text.Append(symbol);
        }
        return text.ToString();
    }

    // ---- placements ----

    private List<Placement> ReadPlaces(SourceEntry? entry, List<StageMap> stages)
    {
        var places = new List<Placement>();
        if (entry == null) return places;
        var tables = RequireTableArray(entry, "place",
            "[[place]] tables, each with template = \"name\" and cell = [column, row]");

        for (int index = 0; index < tables.Count; index++)
        {
            var table = tables[index];
            string context = $"[[place]] {index}";
            string? template = null;
            string? id = null;
            CellCoord? cell = null;
            // The table's position is a starting value; a table without a cell throws below, so a
            // finished placement carries the position of its cell value.
            var cellPosition = table.Position;
            // A placement that names no stage stands in the first one.
            int stage = 0;
            var fields = new List<LevelField>();

            foreach (var part in table.Entries)
            {
                switch (part.Key)
                {
                    case "template":
                        if (part.Value is not StringValueSyntax text)
                            throw Error(part.ValuePosition, $"template of {context} is {Describe(part)}", "a template name in quotes, such as template = \"switch\"");
                        template = TemplateName(text.Value, part.ValuePosition, context);
                        break;
                    case "cell":
                        cell = Cell(part, context);
                        cellPosition = part.ValuePosition;
                        break;
                    case "stage":
                        stage = StageIndex(part, context, stages.Count);
                        break;
                    case "id":
                        id = Id(part, context);
                        // CollectIds looks this up by the placement's index to learn where the id
                        // was written.
                        placeIdPositions[index] = part.ValuePosition;
                        break;
                    default:
                        fields.Add(Field(part, context));
                        break;
                }
            }

            if (template == null) throw Error(table.Position, $"{context} has no template", "template = \"name\", such as template = \"switch\"");
            if (cell == null) throw Error(table.Position, $"{context} has no cell", "cell = [column, row] within its stage, row 0 at the bottom");
            var local = cell.Value;
            // Worked out after the loop because the stage key may follow the cell key. Cell [2, 1]
            // in a stage with offset 5 becomes level cell (7, 1); the row stays, as stages are
            // shifted sideways and not up.
            var world = new CellCoord(local.Column + stages[stage].ColumnOffset, local.Row);
            places.Add(new Placement(index, template, local, world, stage, id, new LevelFields(fields), table.Position, cellPosition));
        }
        return places;
    }

    /// <summary>
    /// Item types are checked before the count, so [1, "a", 3] is reported for its string and [1,
    /// 2, 3] for having 3 numbers.
    /// </summary>
    private CellCoord Cell(SourceEntry part, string context)
    {
        const string expected = "cell = [column, row]: two whole numbers, column 0 at the stage's left and row 0 at its bottom";
        if (part.Value is not ArraySyntax array) throw Error(part.ValuePosition, $"cell of {context} is {Describe(part)}", expected);
        var numbers = new List<int>(2);
        foreach (var item in array.Items)
        {
            // Values outside int are refused here, which makes the cast below exact. An item
            // without a value has no position to report, so the array's position stands in.
            if (item.Value is not IntegerValueSyntax number || number.Value < int.MinValue || number.Value > int.MaxValue)
                throw Error(item.Value != null ? SourceTreeBuilder.PositionOf(item.Value) : part.ValuePosition,
                    $"cell of {context} holds {(item.Value == null ? "nothing" : DescribeSyntax(item.Value))}", expected);
            numbers.Add((int)number.Value);
        }
        if (numbers.Count != 2) throw Error(part.ValuePosition, $"cell of {context} has {numbers.Count} number{(numbers.Count == 1 ? "" : "s")}", expected);
        return new CellCoord(numbers[0], numbers[1]);
    }

    /// <summary>
    /// Compares the number before casting it, so a huge one is refused instead of wrapping. With 3
    /// stages, 0 to 2 pass.
    /// </summary>
    private int StageIndex(SourceEntry part, string context, int stageCount)
    {
        string expected = stageCount == 1
            ? "stage = 0, the only [[stage]] of this level"
            : $"a stage number from 0 to {stageCount - 1} (stages count from 0 in the order of their [[stage]] tables)";
        if (part.Value is not IntegerValueSyntax number) throw Error(part.ValuePosition, $"stage of {context} is {Describe(part)}", expected);
        if (number.Value < 0 || number.Value >= stageCount)
            throw Error(part.ValuePosition, $"stage of {context} is {number.Value} but the level has {stageCount} stage{(stageCount == 1 ? "" : "s")}", expected);
        return (int)number.Value;
    }
}
