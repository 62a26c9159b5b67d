using System.Globalization;
using System.Text;
using Tomlyn;
using Tomlyn.Parsing;
using Tomlyn.Syntax;

namespace Brickfuse.Content.Levels;

/// <summary>
/// Turns one level file's text into a <see cref="LevelFile"/>, throwing a <see cref="LevelFileException"/> at the
/// first thing that is wrong. The rules it enforces are listed on <see cref="LevelFileReader"/>.
/// </summary>
internal sealed class LevelFileParser
{
    private const string FieldValueKinds = "a number, true/false, a string, or an array of numbers or of strings";

    private readonly string path;
    private readonly Dictionary<string, SourcePosition> topLevelPositions = new(StringComparer.Ordinal);
    private readonly Dictionary<char, LegendEntry> legend = new();
    // Where each legend id is written, for duplicate-id messages.
    private readonly Dictionary<char, SourcePosition> legendIdPositions = new();
    // Where each [[place]] id is written, by place index.
    private readonly Dictionary<int, SourcePosition> placeIdPositions = new();

    public LevelFileParser(string path) => this.path = path;

    public LevelFile Parse(string text)
    {
        var root = SourceTreeBuilder.Build(ParseToml(text), path);
        foreach (var entry in root.Entries)
        {
            if (!Contains(LevelFileReader.TopLevelKeys, entry.Key))
                throw Error(entry.KeyPosition, $"unknown key {Q(entry.Key)} at the top level",
                    "one of name, keys, coins, music, [camera], [player], [legend], [[stage]], [[group]], [[place]]");
            topLevelPositions[entry.Key] = entry.ValuePosition;
        }

        string? name = OptionalText(root.Find("name"), "name", "a display name in quotes, such as name = \"First Steps\"");
        int keys = OptionalCount(root.Find("keys"), "keys", "the number of keys to collect before the exit opens");
        int coins = OptionalCount(root.Find("coins"), "coins", "the number of coins hidden in random bricks");
        string? music = OptionalText(root.Find("music"), "music", "a music clip name in quotes, such as music = \"music.level\"");
        var camera = ReadCamera(root.Find("camera"));
        var player = ReadPlayer(root.Find("player"));
        ReadLegend(root.Find("legend"));
        var stages = ReadStages(root.Find("stage"));
        var groups = ReadGroups(root.Find("group"));
        var places = ReadPlaces(root.Find("place"), stages);
        var ids = CollectIds(stages, places);

        return new LevelFile(path, name, keys, coins, music, camera, player, legend, stages, groups, places, ids,
            topLevelPositions);
    }

    private DocumentSyntax ParseToml(string text)
    {
        DocumentSyntax document;
        try
        {
            document = SyntaxParser.Parse(text, path, validate: true);
        }
        catch (TomlException e)
        {
            var position = e.Line is int line ? new SourcePosition(line, e.Column ?? 1) : SourcePosition.Start;
            throw new LevelFileException(path, position, "TOML syntax: " + WithoutLocation(e.Message), null, e);
        }

        foreach (var diagnostic in document.Diagnostics)
        {
            if (diagnostic.Kind != DiagnosticMessageKind.Error) continue;
            var start = diagnostic.Span.Start;
            throw new LevelFileException(path, new SourcePosition(start.Line + 1, start.Column + 1),
                "TOML syntax: " + diagnostic.Message);
        }
        return document;
    }

    // ---- top level values ----

    private string? OptionalText(SourceEntry? entry, string key, string expected)
    {
        if (entry == null) return null;
        if (entry.Value is StringValueSyntax text) return text.Value ?? "";
        throw Error(entry.ValuePosition, $"{key} is {Describe(entry)}", expected);
    }

    private int OptionalCount(SourceEntry? entry, string key, string meaning)
    {
        if (entry == null) return 0;
        string expected = $"a whole number 0 or more ({meaning}), such as {key} = 1";
        if (entry.Value is not IntegerValueSyntax number) throw Error(entry.ValuePosition, $"{key} is {Describe(entry)}", expected);
        if (number.Value < 0) throw Error(entry.ValuePosition, $"{key} is negative ({number.Value})", expected);
        if (number.Value > int.MaxValue) throw Error(entry.ValuePosition, $"{key} is too large ({number.Value})", expected);
        return (int)number.Value;
    }

    private LevelCamera? ReadCamera(SourceEntry? entry)
    {
        if (entry == null) return null;
        var table = RequireTable(entry, "camera", "a [camera] table with any of left, right, bottom, top, zoom");

        float? left = null, right = null, bottom = null, top = null, zoom = null;
        foreach (var part in table.Entries)
        {
            if (!Contains(LevelFileReader.CameraKeys, part.Key))
                throw Error(part.KeyPosition, $"unknown key {Q(part.Key)} in [camera]", "left, right, bottom, top or zoom");
            float value = CameraNumber(part);
            switch (part.Key)
            {
                case "left": left = value; break;
                case "right": right = value; break;
                case "bottom": bottom = value; break;
                case "top": top = value; break;
                default:
                    if (value <= 0) throw Error(part.ValuePosition, $"camera zoom is {Number(value)}",
                        "a positive orthographic size (half the view height in world units), such as zoom = 3.6");
                    zoom = value;
                    break;
            }
        }

        if (left >= right)
            throw Error(table.Find("right")!.ValuePosition, $"camera right ({Number(right!.Value)}) is not right of left ({Number(left!.Value)})",
                "right greater than left");
        if (bottom >= top)
            throw Error(table.Find("top")!.ValuePosition, $"camera top ({Number(top!.Value)}) is not above bottom ({Number(bottom!.Value)})",
                "top greater than bottom");
        return new LevelCamera(left, right, bottom, top, zoom);
    }

    private float CameraNumber(SourceEntry part)
    {
        string expected = $"a number of world units, such as {part.Key} = 4.48";
        double value = part.Value switch
        {
            IntegerValueSyntax integer => integer.Value,
            FloatValueSyntax real => real.Value,
            _ => throw Error(part.ValuePosition, $"camera {part.Key} is {Describe(part)}", expected),
        };
        if (!double.IsFinite(value)) throw Error(part.ValuePosition, $"camera {part.Key} is not a finite number", expected);
        return (float)value;
    }

    private LevelFields ReadPlayer(SourceEntry? entry)
    {
        if (entry == null) return LevelFields.Empty;
        var table = RequireTable(entry, "player", "a [player] table of field overrides, such as speed = 3.5");
        var fields = new List<LevelField>();
        foreach (var part in table.Entries) fields.Add(Field(part, "[player]"));
        return new LevelFields(fields);
    }

    // ---- legend ----

    private void ReadLegend(SourceEntry? entry)
    {
        if (entry == null) return;
        var table = RequireTable(entry, "legend",
            "a [legend] table mapping one character to a template, such as \"#\" = \"wall\"");

        foreach (var part in table.Entries)
        {
            char symbol = LegendSymbol(part);
            string context = $"[legend] entry {Q(part.Key)}";
            if (part.Value is StringValueSyntax templateName)
            {
                string template = TemplateName(templateName.Value, part.ValuePosition, context);
                legend.Add(symbol, new LegendEntry(symbol, template, null, LevelFields.Empty, part.KeyPosition));
                continue;
            }
            if (part.Table == null)
                throw Error(part.ValuePosition, $"{context} is {Describe(part)}",
                    "a template name such as \"brick\", or a table such as { template = \"brick\", maxLive = 3 }");

            string? templateValue = null;
            string? id = null;
            var fields = new List<LevelField>();
            foreach (var item in part.Table.Entries)
            {
                switch (item.Key)
                {
                    case "template":
                        if (item.Value is not StringValueSyntax text)
                            throw Error(item.ValuePosition, $"template of {context} is {Describe(item)}", "a template name in quotes, such as template = \"brick\"");
                        templateValue = TemplateName(text.Value, item.ValuePosition, context);
                        break;
                    case "id":
                        id = Id(item, context);
                        legendIdPositions[symbol] = item.ValuePosition;
                        break;
                    default:
                        fields.Add(Field(item, context));
                        break;
                }
            }
            if (templateValue == null)
                throw Error(part.Table.Position, $"{context} has no template",
                    $"template = \"name\" in the entry, such as {Q(part.Key)} = {{ template = \"brick\" }}");
            legend.Add(symbol, new LegendEntry(symbol, templateValue, id, new LevelFields(fields), part.KeyPosition));
        }
    }

    private char LegendSymbol(SourceEntry part)
    {
        string key = part.Key;
        if (key.Length != 1 || char.IsSurrogate(key[0]))
            throw Error(part.KeyPosition, $"legend key {Q(key)} is not a single character",
                "exactly one character per legend entry, such as \"B\" = \"brick\"");
        char symbol = key[0];
        if (symbol is '.' or ' ')
            throw Error(part.KeyPosition, $"legend key {Q(key)} is floor",
                "any character other than '.' and ' ', which always mean floor");
        if (char.IsControl(symbol))
            throw Error(part.KeyPosition, $"legend key {Q(key)} is a control character",
                "a visible character that can be typed into a map");
        return symbol;
    }

    private string TemplateName(string? name, SourcePosition position, string context)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw Error(position, $"the template of {context} is empty", "a template name such as \"brick\"");
        return name;
    }

    // ---- stages ----

    private List<StageMap> ReadStages(SourceEntry? entry)
    {
        const string expected = "at least one [[stage]] table with map = '''...''' holding the rows of the map";
        if (entry == null) throw Error(SourcePosition.Start, "the level has no [[stage]]", expected);
        var tables = RequireTableArray(entry, "stage", expected);

        var stages = new List<StageMap>(tables.Count);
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

    private StageMap ReadMap(int index, SourcePosition stagePosition, SourcePosition mapPosition,
        StringValueSyntax mapText, int columnOffset)
    {
        var text = PositionedText.From(mapText);
        string s = text.Text;

        var rows = new List<(int Start, int Length)>();
        int rowStart = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            int length = i - rowStart;
            while (length > 0 && s[rowStart + length - 1] is ' ' or '\t' or '\r') length--;
            rows.Add((rowStart, length));
            rowStart = i + 1;
        }
        while (rows.Count > 0 && rows[0].Length == 0) rows.RemoveAt(0);
        while (rows.Count > 0 && rows[^1].Length == 0) rows.RemoveAt(rows.Count - 1);
        if (rows.Count == 0)
            throw Error(mapPosition, $"the map of [[stage]] {index} is empty",
                "rows of map characters between the quotes, such as map = '''\\n#####\\n#P.X#\\n#####\\n'''");

        int width = rows[0].Length;
        int height = rows.Count;
        for (int r = 1; r < rows.Count; r++)
        {
            if (rows[r].Length <= width) continue;
            throw Error(text.Positions[rows[r].Start + width],
                $"row {r + 1} (from the top) of the map of [[stage]] {index} is {rows[r].Length} characters wide but its first row is {width}",
                $"at most {width} characters per row: the first row sets the stage's width and shorter rows are " +
                "padded with floor, so widen the first row or shorten this one");
        }

        var symbols = new char[width * height];
        var positions = new SourcePosition[width * height];
        for (int r = 0; r < rows.Count; r++)
        {
            var (start, length) = rows[r];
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
        if (start + length < text.Positions.Length) return text.Positions[start + length];
        if (length > 0)
        {
            var last = text.Positions[start + length - 1];
            return last with { Column = last.Column + 1 };
        }
        return mapPosition;
    }

    private LevelFileException UnknownMapCharacter(char c, int stage, SourcePosition position)
    {
        string symbol = Q(c.ToString());
        string known = legend.Count == 0 ? "the [legend] is empty" : "the [legend] has " + LegendSymbols();
        return Error(position, $"map character {symbol} in [[stage]] {stage} is not in the [legend]",
            $"'.' or ' ' for floor, or a legend character ({known}); to use {symbol}, add {symbol} = \"template-name\" under [legend]");
    }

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

    // ---- groups ----

    private List<BrickGroup> ReadGroups(SourceEntry? entry)
    {
        var groups = new List<BrickGroup>();
        if (entry == null) return groups;
        var tables = RequireTableArray(entry, "group",
            "[[group]] tables, each with bricks = \"legend characters\" and items = { \"item-name\" = count }");

        var groupOfSymbol = new Dictionary<char, int>();
        for (int index = 0; index < tables.Count; index++)
        {
            var table = tables[index];
            string context = $"[[group]] {index}";
            foreach (var part in table.Entries)
                if (!Contains(LevelFileReader.GroupKeys, part.Key))
                    throw Error(part.KeyPosition, $"unknown key {Q(part.Key)} in {context}", "bricks or items");

            var bricks = table.Find("bricks") ?? throw Error(table.Position, $"{context} has no bricks",
                "bricks = \"...\" listing the legend characters whose bricks share the group's items");
            if (bricks.Value is not StringValueSyntax bricksText || string.IsNullOrEmpty(bricksText.Value))
                throw Error(bricks.ValuePosition, $"bricks of {context} is {Describe(bricks)}",
                    "a non-empty string of legend characters, such as bricks = \"bB\"");

            var symbols = PositionedText.From(bricksText);
            for (int i = 0; i < symbols.Text.Length; i++)
            {
                char symbol = symbols.Text[i];
                var position = symbols.Positions[i];
                if (!legend.ContainsKey(symbol))
                    throw Error(position, $"{Q(symbol.ToString())} in bricks of {context} is not in the [legend]",
                        $"legend characters only ({(legend.Count == 0 ? "the [legend] is empty" : "the [legend] has " + LegendSymbols())})");
                if (symbols.Text.IndexOf(symbol) < i)
                    throw Error(position, $"{Q(symbol.ToString())} is listed twice in bricks of {context}", "each character once");
                if (groupOfSymbol.TryGetValue(symbol, out int other))
                    throw Error(position, $"{Q(symbol.ToString())} is already in [[group]] {other}",
                        "each brick character in at most one group, since a group decides what its bricks hide");
                groupOfSymbol.Add(symbol, index);
            }

            groups.Add(new BrickGroup(index, symbols.Text, ReadItems(table.Find("items"), context), bricks.ValuePosition));
        }
        return groups;
    }

    private List<GroupItem> ReadItems(SourceEntry? entry, string context)
    {
        var items = new List<GroupItem>();
        if (entry == null) return items;
        var table = RequireTable(entry, $"items of {context}", "a table of item names and counts, such as items = { \"item.add-bomb\" = 1 }");
        foreach (var item in table.Entries)
        {
            string expected = $"a whole number 0 or more, such as {Q(item.Key)} = 2";
            if (item.Key.Length == 0) throw Error(item.KeyPosition, $"an item of {context} has an empty name", "an item template name");
            if (item.Value is not IntegerValueSyntax count)
                throw Error(item.ValuePosition, $"the count of {Q(item.Key)} in {context} is {Describe(item)}", expected);
            if (count.Value < 0 || count.Value > int.MaxValue)
                throw Error(item.ValuePosition, $"the count of {Q(item.Key)} in {context} is {count.Value}", expected);
            items.Add(new GroupItem(item.Key, (int)count.Value, item.KeyPosition));
        }
        return items;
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
            var cellPosition = table.Position;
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
            var world = new CellCoord(local.Column + stages[stage].ColumnOffset, local.Row);
            places.Add(new Placement(index, template, local, world, stage, id, new LevelFields(fields), table.Position, cellPosition));
        }
        return places;
    }

    private CellCoord Cell(SourceEntry part, string context)
    {
        const string expected = "cell = [column, row]: two whole numbers, column 0 at the stage's left and row 0 at its bottom";
        if (part.Value is not ArraySyntax array) throw Error(part.ValuePosition, $"cell of {context} is {Describe(part)}", expected);
        var numbers = new List<int>(2);
        foreach (var item in array.Items)
        {
            if (item.Value is not IntegerValueSyntax number || number.Value < int.MinValue || number.Value > int.MaxValue)
                throw Error(item.Value != null ? SourceTreeBuilder.PositionOf(item.Value) : part.ValuePosition,
                    $"cell of {context} holds {(item.Value == null ? "nothing" : DescribeSyntax(item.Value))}", expected);
            numbers.Add((int)number.Value);
        }
        if (numbers.Count != 2) throw Error(part.ValuePosition, $"cell of {context} has {numbers.Count} number{(numbers.Count == 1 ? "" : "s")}", expected);
        return new CellCoord(numbers[0], numbers[1]);
    }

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

    // ---- ids ----

    private string Id(SourceEntry part, string context)
    {
        const string expected = "an id in quotes without spaces, such as id = \"sw1\"";
        if (part.Value is not StringValueSyntax text) throw Error(part.ValuePosition, $"id of {context} is {Describe(part)}", expected);
        string id = text.Value ?? "";
        if (id.Length == 0) throw Error(part.ValuePosition, $"id of {context} is empty", expected);
        foreach (char c in id)
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                throw Error(part.ValuePosition, $"id {Q(id)} of {context} contains a space or control character", expected);
        return id;
    }

    private Dictionary<string, IdLocation> CollectIds(List<StageMap> stages, List<Placement> places)
    {
        // Gathered first, then sorted by where the id is written, so a duplicate is reported at its later use.
        var written = new List<(SourcePosition Written, IdLocation Location)>();
        foreach (var entry in legend.Values)
        {
            if (entry.Id == null) continue;
            var location = LocateLegendId(entry, stages);
            written.Add((legendIdPositions[entry.Symbol], location));
        }
        foreach (var place in places)
            if (place.Id != null)
                written.Add((placeIdPositions[place.Index], new IdLocation(place.Id, place.Template, place.WorldCell, place.Stage, place.Position)));

        written.Sort((a, b) => a.Written.Line != b.Written.Line
            ? a.Written.Line.CompareTo(b.Written.Line)
            : a.Written.Column.CompareTo(b.Written.Column));

        var ids = new Dictionary<string, IdLocation>(StringComparer.Ordinal);
        var firstWritten = new Dictionary<string, SourcePosition>(StringComparer.Ordinal);
        foreach (var (where, location) in written)
        {
            if (firstWritten.TryGetValue(location.Id, out var first))
                throw Error(where, $"id {Q(location.Id)} is already used at line {first.Line}, column {first.Column}",
                    "each id once in a level; rename one of them");
            firstWritten.Add(location.Id, where);
            ids.Add(location.Id, location);
        }
        return ids;
    }

    private IdLocation LocateLegendId(LegendEntry entry, List<StageMap> stages)
    {
        IdLocation? found = null;
        foreach (var stage in stages)
        {
            for (int row = stage.Height - 1; row >= 0; row--)
            {
                for (int column = 0; column < stage.Width; column++)
                {
                    if (stage.At(column, row) != entry.Symbol) continue;
                    var position = stage.PositionOf(column, row);
                    if (found != null)
                        throw Error(position,
                            $"{Q(entry.Symbol.ToString())} occurs again here (first at line {found.Position.Line}, column {found.Position.Column}) " +
                            $"but its legend entry has id {Q(entry.Id!)}",
                            "a character with an id exactly once across all stages, since an id names one object; " +
                            "give the other objects their own legend character");
                    found = new IdLocation(entry.Id!, entry.Template, new CellCoord(stage.ColumnOffset + column, row), stage.Index, position);
                }
            }
        }
        return found ?? throw Error(entry.Position,
            $"legend entry {Q(entry.Symbol.ToString())} has id {Q(entry.Id!)} but {Q(entry.Symbol.ToString())} is on no map",
            "the character exactly once in the maps, or no id on the entry");
    }

    // ---- field values ----

    private LevelField Field(SourceEntry part, string context)
    {
        if (part.Value == null)
            throw Error(part.ValuePosition, $"field {Q(part.Key)} in {context} is {Describe(part)}",
                FieldValueKinds + "; tables are not field values");
        return new LevelField(part.Key, Value(part.Value, part.Key, context), part.KeyPosition);
    }

    private LevelValue Value(ValueSyntax value, string field, string context)
    {
        var position = SourceTreeBuilder.PositionOf(value);
        switch (value)
        {
            case IntegerValueSyntax integer:
                return LevelValue.Int(integer.Value, position);
            case FloatValueSyntax real:
                if (!double.IsFinite(real.Value))
                    throw Error(position, $"field {Q(field)} in {context} is not a finite number", "a number such as 1.5");
                return LevelValue.Float(real.Value, position);
            case BooleanValueSyntax boolean:
                return LevelValue.Bool(boolean.Value, position);
            case StringValueSyntax text:
                return LevelValue.String(text.Value ?? "", position);
            case ArraySyntax array:
                return ArrayValue(array, position, field, context);
            default:
                throw Error(position, $"field {Q(field)} in {context} is {DescribeSyntax(value)}", FieldValueKinds);
        }
    }

    private LevelValue ArrayValue(ArraySyntax array, SourcePosition position, string field, string context)
    {
        const string expected = "an array of numbers (a vector, such as [1.5, 2]) or of strings (ids or names, such as [\"spike1\", \"spike2\"])";
        var items = new List<LevelValue>();
        bool? numbers = null;
        foreach (var item in array.Items)
        {
            if (item.Value == null) continue;
            var itemPosition = SourceTreeBuilder.PositionOf(item.Value);
            if (item.Value is not (IntegerValueSyntax or FloatValueSyntax or StringValueSyntax))
                throw Error(itemPosition, $"field {Q(field)} in {context} holds {DescribeSyntax(item.Value)}", expected);
            var converted = Value(item.Value, field, context);
            bool isNumber = converted.IsNumber;
            if (numbers != null && numbers != isNumber)
                throw Error(itemPosition, $"field {Q(field)} in {context} mixes numbers and strings", expected);
            numbers = isNumber;
            items.Add(converted);
        }
        return LevelValue.Array(items, position);
    }

    // ---- helpers ----

    private SourceTable RequireTable(SourceEntry entry, string what, string expected) =>
        entry.Table ?? throw Error(entry.ValuePosition, $"{what} is {Describe(entry)}", expected);

    private List<SourceTable> RequireTableArray(SourceEntry entry, string key, string expected) =>
        entry.TableArray ?? throw Error(entry.KeyPosition, $"{key} is {Describe(entry)}, not written as [[{key}]]", expected);

    private static string Describe(SourceEntry entry) =>
        entry.Value != null ? DescribeSyntax(entry.Value)
        : entry.Table != null ? "a table"
        : "an array of tables";

    private static string DescribeSyntax(ValueSyntax value) => value switch
    {
        StringValueSyntax text => $"the string {Q(text.Value ?? "")}",
        IntegerValueSyntax integer => $"the integer {integer.Value.ToString(CultureInfo.InvariantCulture)}",
        FloatValueSyntax real => $"the number {Number(real.Value)}",
        BooleanValueSyntax boolean => boolean.Value ? "true" : "false",
        ArraySyntax => "an array",
        InlineTableSyntax => "a table",
        DateTimeValueSyntax => "a date or time",
        _ => "an unexpected value",
    };

    private static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Q(string text) => LevelValue.Quote(text);

    private static bool Contains(IReadOnlyList<string> keys, string key)
    {
        foreach (var known in keys)
            if (known == key) return true;
        return false;
    }

    private static string WithoutLocation(string message)
    {
        const string marker = " : error : ";
        int at = message.IndexOf(marker, StringComparison.Ordinal);
        return at >= 0 ? message[(at + marker.Length)..] : message;
    }

    private LevelFileException Error(SourcePosition position, string problem, string? expected) =>
        new(path, position, problem, expected);
}
