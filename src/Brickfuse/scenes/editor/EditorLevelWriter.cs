using System.Text;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// Writes the level being edited as the TOML file the game ships and reads: the top lines, the legend, a map per
/// stage, the brick groups and the placements. The bottom object of each cell goes on the map under a legend
/// character (objects with equal kind, fields, id and hidden item share one); what stands on top of it is placed
/// with [[place]]. The same level always gives the same text, and what it writes reads back as the same level.
/// </summary>
public static class EditorLevelWriter
{
    /// <summary>Characters a legend may take, in the order they are handed out once an object's own letters are taken.</summary>
    private const string Pool =
        "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789#@$%&*+=?!<>^~-_:;,|/()[]{}";

    private static readonly Dictionary<string, char> Preferred = new(StringComparer.Ordinal)
    {
        [EditorPalette.Wall] = '#',
        [EditorPalette.Brick] = 'b',
        [EditorPalette.PlayerStart] = 'P',
        [EditorPalette.ExitDoor] = 'X',
        ["stage-door"] = 'D',
        ["water"] = '~',
        ["spikes"] = '^',
    };

    public static string Write(EditorLevel level) => WriteMapped(level).Text;

    /// <summary>The file's text and which cells each of its lines is about.</summary>
    public static (string Text, EditorSourceMap Map) WriteMapped(EditorLevel level)
    {
        var output = new Output();
        var map = new EditorSourceMap();

        output.Line($"name = {EditorToml.Text(level.Name)}");
        if (level.Author != null) output.Line($"author = {EditorToml.Text(level.Author)}");
        if (level.Theme != null) output.Line($"theme = {EditorToml.Text(level.Theme)}");
        output.Line($"keys = {level.Keys}");
        output.Line($"coins = {level.Coins}");
        if (level.Par is float par) output.Line($"par = {EditorToml.Number(par)}");
        if (level.Music != null) output.Line($"music = {EditorToml.Text(level.Music)}");
        WriteCamera(level, output);
        if (level.PlayerFields.Count > 0)
        {
            output.Line("");
            output.Line("[player]");
            foreach (var field in level.PlayerFields) output.Line($"{EditorToml.Key(field.Name)} = {field.Written}");
        }

        var legend = AssignSymbols(level, out var symbolOf);
        var cellsOfSymbol = new Dictionary<char, List<EditorCell>>();
        foreach (var (cell, obj, layer) in level.Objects())
        {
            if (layer != 0 || !symbolOf.TryGetValue(obj.LegendKey, out char symbol)) continue;
            if (!cellsOfSymbol.TryGetValue(symbol, out var cells)) cellsOfSymbol[symbol] = cells = new List<EditorCell>();
            cells.Add(cell);
        }

        output.Line("");
        output.Line("[legend]");
        foreach (var (symbol, obj) in legend)
        {
            map.Block(output.NextLine, output.NextLine, cellsOfSymbol[symbol]);
            output.Line($"{EditorToml.Text(symbol.ToString())} = {LegendValue(obj)}");
        }

        for (int s = 0; s < level.Stages.Count; s++)
        {
            var stage = level.Stages[s];
            output.Line("");
            output.Line("[[stage]]");
            output.Line("map = '''");
            var row = new StringBuilder(stage.Width);
            for (int r = stage.Height - 1; r >= 0; r--)
            {
                row.Clear();
                for (int column = 0; column < stage.Width; column++)
                {
                    var objects = stage.At(column, r);
                    row.Append(objects.Count > 0 && symbolOf.TryGetValue(objects[0].LegendKey, out char symbol) ? symbol : '.');
                }
                map.MapRow(output.NextLine, s, r);
                output.Line(row.ToString());
            }
            output.Line("'''");
        }

        WriteGroups(level, legend, cellsOfSymbol, output, map);
        WritePlaces(level, symbolOf, output, map);
        return (output.ToString(), map);
    }

    private static void WriteCamera(EditorLevel level, Output output)
    {
        if (level.Camera is not { } camera) return;
        output.Line("");
        output.Line("[camera]");
        void Part(string key, float? value)
        {
            if (value is float v) output.Line($"{key} = {EditorToml.Number(v)}");
        }
        Part("left", camera.Left);
        Part("right", camera.Right);
        Part("bottom", camera.Bottom);
        Part("top", camera.Top);
        Part("zoom", camera.Zoom);
        Part("scroll", camera.Scroll);
    }

    /// <summary>A group per item hidden brick by brick (each of its bricks hides one), then the shared groups in order.</summary>
    private static void WriteGroups(EditorLevel level, List<(char Symbol, EditorObject Object)> legend,
        Dictionary<char, List<EditorCell>> cellsOfSymbol, Output output, EditorSourceMap map)
    {
        var hiddenItems = new List<string>();
        foreach (var (_, obj) in legend)
            if (obj.Hidden != null && !hiddenItems.Contains(obj.Hidden)) hiddenItems.Add(obj.Hidden);
        foreach (string item in hiddenItems)
        {
            var symbols = new StringBuilder();
            var cells = new List<EditorCell>();
            foreach (var (symbol, obj) in legend)
            {
                if (obj.Hidden != item) continue;
                symbols.Append(symbol);
                cells.AddRange(cellsOfSymbol[symbol]);
            }
            WriteGroup(output, map, symbols.ToString(), new[] { new EditorGroupItem(item, cells.Count) }, cells);
        }
        foreach (var group in level.Groups)
        {
            var symbols = new StringBuilder();
            var cells = new List<EditorCell>();
            foreach (var (symbol, obj) in legend)
            {
                if (obj.Group != group.Key) continue;
                symbols.Append(symbol);
                cells.AddRange(cellsOfSymbol[symbol]);
            }
            // A group no brick on a map belongs to hides nothing: the reader would refuse it empty.
            if (symbols.Length > 0) WriteGroup(output, map, symbols.ToString(), group.Items, cells);
        }
    }

    private static void WriteGroup(Output output, EditorSourceMap map, string symbols, IReadOnlyList<EditorGroupItem> items, List<EditorCell> cells)
    {
        output.Line("");
        int from = output.NextLine;
        output.Line("[[group]]");
        output.Line($"bricks = {EditorToml.Text(symbols)}");
        var list = new StringBuilder("items = { ");
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0) list.Append(", ");
            list.Append(EditorToml.Text(items[i].Item)).Append(" = ").Append(items[i].Count);
        }
        output.Line(list.Append(items.Count > 0 ? " }" : "}").ToString());
        map.Block(from, output.NextLine - 1, cells);
    }

    /// <summary>What no map character stands for: objects on top of a cell's first, and those left without a character.</summary>
    private static void WritePlaces(EditorLevel level, Dictionary<string, char> symbolOf, Output output, EditorSourceMap map)
    {
        foreach (var (cell, obj, layer) in level.Objects())
        {
            if (layer == 0 && symbolOf.ContainsKey(obj.LegendKey)) continue;
            output.Line("");
            int from = output.NextLine;
            output.Line("[[place]]");
            output.Line($"template = {EditorToml.Text(obj.Template)}");
            output.Line($"cell = [{cell.Column}, {cell.Row}]");
            if (cell.Stage > 0) output.Line($"stage = {cell.Stage}");
            if (obj.Id != null) output.Line($"id = {EditorToml.Text(obj.Id)}");
            foreach (var field in obj.Fields) output.Line($"{EditorToml.Key(field.Name)} = {field.Written}");
            map.Block(from, output.NextLine - 1, new List<EditorCell> { cell });
        }
    }

    private static string LegendValue(EditorObject obj)
    {
        if (obj.Fields.Count == 0 && obj.Id == null) return EditorToml.Text(obj.Template);
        var text = new StringBuilder("{ template = ").Append(EditorToml.Text(obj.Template));
        if (obj.Id != null) text.Append(", id = ").Append(EditorToml.Text(obj.Id));
        foreach (var field in obj.Fields) text.Append(", ").Append(EditorToml.Key(field.Name)).Append(" = ").Append(field.Written);
        return text.Append(" }").ToString();
    }

    /// <summary>
    /// A character for each different bottom object, handed out in reading order (stage by stage, top row first): the
    /// kind's own character or initial when free, then the pool. An object with an id, which a legend character
    /// with an id may stand for only once, gets one of its own too.
    /// </summary>
    private static List<(char Symbol, EditorObject Object)> AssignSymbols(EditorLevel level, out Dictionary<string, char> symbolOf)
    {
        var legend = new List<(char, EditorObject)>();
        symbolOf = new Dictionary<string, char>(StringComparer.Ordinal);
        var used = new HashSet<char>();
        foreach (var stage in level.Stages)
            for (int row = stage.Height - 1; row >= 0; row--)
                for (int column = 0; column < stage.Width; column++)
                {
                    var objects = stage.At(column, row);
                    if (objects.Count == 0) continue;
                    var obj = objects[0];
                    // An object with an id drawn twice cannot share a character with an id: the second goes to [[place]].
                    if (symbolOf.ContainsKey(obj.LegendKey)) continue;
                    char? symbol = Choose(obj, used);
                    if (symbol is not char c) continue;
                    used.Add(c);
                    symbolOf[obj.LegendKey] = c;
                    legend.Add((c, obj));
                }
        if (legend.Count == 0) return legend;
        // Objects with ids are written once on the map; a second copy of one would break the id's rule.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, obj, layer) in level.Objects())
            if (layer == 0 && obj.Id != null && !seen.Add(obj.LegendKey)) symbolOf.Remove(obj.LegendKey);
        var kept = symbolOf;
        legend.RemoveAll(entry => !kept.ContainsKey(entry.Item2.LegendKey));
        return legend;
    }

    private static char? Choose(EditorObject obj, HashSet<char> used)
    {
        bool plain = obj.Fields.Count == 0 && obj.Id == null && obj.Hidden == null && obj.Group == null;
        if (plain && Preferred.TryGetValue(obj.Template, out char preferred) && !used.Contains(preferred)) return preferred;
        string word = obj.Template[(obj.Template.LastIndexOf('.') + 1)..];
        var candidates = new StringBuilder();
        if (obj.Id != null) candidates.Append(obj.Id);
        if (obj.Hidden != null) candidates.Append(obj.Hidden[(obj.Hidden.LastIndexOf('.') + 1)..].ToUpperInvariant());
        candidates.Append(word).Append(word.ToUpperInvariant()).Append(Pool);
        foreach (char c in candidates.ToString())
            if (IsUsable(c) && !used.Contains(c)) return c;
        for (char c = '\u00C0'; c <= '\u024F'; c++)
            if (char.IsLetter(c) && !used.Contains(c)) return c;
        return null;
    }

    // Floor characters, quotes (the map is a ''' string) and the backslash never stand for an object.
    private static bool IsUsable(char c) => c > ' ' && c < '\u007F' && c is not ('.' or '\'' or '"' or '\\');

    private sealed class Output
    {
        private readonly StringBuilder text = new();

        /// <summary>The number (from 1) of the line written next.</summary>
        public int NextLine { get; private set; } = 1;

        public void Line(string line)
        {
            text.Append(line).Append('\n');
            NextLine++;
        }

        public override string ToString() => text.ToString();
    }
}
