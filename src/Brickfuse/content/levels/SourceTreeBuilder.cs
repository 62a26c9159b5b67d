/*
 * Turns a parsed TOML document into one root table by walking its syntax nodes and adding an entry
 * for each key. Build assigns the keys above the first header, then hands each header to AddTable,
 * which finds or makes the named table and passes its keys to Assign. Assign recurses through
 * Inline for inline tables, and both it and AddTable reach parent tables through Descend. A clash
 * or a missing key throws LevelFileException, so no partial tree is returned.
 */
using Tomlyn.Syntax;

namespace Brickfuse.Content.Levels;

/// <summary>
/// Folds a TOML syntax tree into nested <see cref="SourceTable"/>s: table headers, dotted keys and inline tables
/// all become the same shape, so the level reader checks meaning once and still knows every position.
/// The document has already passed Tomlyn's own validation, so clashes here are only a safety net.
/// </summary>
internal sealed class SourceTreeBuilder
{
    /// <summary>
    /// Used only to name the level file in the exceptions thrown here.
    /// </summary>
    private readonly string path;

    private SourceTreeBuilder(string path) => this.path = path;

    public static SourceTable Build(DocumentSyntax document, string path)
    {
        var builder = new SourceTreeBuilder(path);
        var root = new SourceTable(SourcePosition.Start, isInline: false);
        foreach (var keyValue in document.KeyValues) builder.Assign(root, keyValue);
        // Headers must run in document order: after two [[stage]] headers, [stage.x] lands in the
        // second, because Descend takes the last table added so far.
        foreach (var table in document.Tables) builder.AddTable(root, table);
        return root;
    }

    /// <summary>A syntax node's start as a 1-based position.</summary>
    public static SourcePosition PositionOf(SyntaxNodeBase node) =>
        new(node.Span.Start.Line + 1, node.Span.Start.Column + 1);

    private void AddTable(SourceTable root, TableSyntaxBase header)
    {
        var position = PositionOf(header);
        var parts = KeyParts(header.Name, position);
        var parent = root;
        // Stops before the last part, which is the name being defined. Parents made on the way
        // take this header's position, having none of their own yet.
        for (int i = 0; i < parts.Count - 1; i++) parent = Descend(parent, parts[i], position);

        var (name, namePosition) = parts[^1];
        var existing = parent.Find(name);
        SourceTable table;
        if (header is TableArraySyntax)
        {
            if (existing == null)
            {
                existing = new SourceEntry(name, namePosition) { TableArray = new List<SourceTable>() };
                parent.Add(existing);
            }
            if (existing.TableArray == null) throw Clash(name, namePosition);
            table = new SourceTable(position, isInline: false);
            existing.TableArray.Add(table);
        }
        else
        {
            if (existing == null)
            {
                existing = new SourceEntry(name, namePosition) { Table = new SourceTable(position, isInline: false) };
                parent.Add(existing);
            }
            // A table made earlier by a longer header or a dotted key may be reopened, but an
            // inline table is closed once its brace ends.
            if (existing.Table == null || existing.Table.IsInline) throw Clash(name, namePosition);
            table = existing.Table;
            // With [a.b] before [a], Descend has already made a at the position of [a.b]; this
            // moves it to its own header. The entry's KeyPosition stays at the first mention.
            table.Position = position;
        }

        foreach (var keyValue in header.Items) Assign(table, keyValue);
    }

    private void Assign(SourceTable table, KeyValueSyntax keyValue)
    {
        var parts = KeyParts(keyValue.Key, PositionOf(keyValue));
        var target = table;
        // For a.b = 1 this finds or makes a, positioned at the key part itself, and leaves b to be
        // added below. A later a.c = 2 then joins the same table.
        for (int i = 0; i < parts.Count - 1; i++) target = Descend(target, parts[i], parts[i].Position);

        var (name, position) = parts[^1];
        if (target.Find(name) != null) throw Clash(name, position);
        var entry = new SourceEntry(name, position);
        if (keyValue.Value is InlineTableSyntax inline) entry.Table = Inline(inline);
        else entry.Value = keyValue.Value;
        target.Add(entry);
    }

    private SourceTable Inline(InlineTableSyntax inline)
    {
        var table = new SourceTable(PositionOf(inline), isInline: true);
        foreach (var item in inline.Items)
            if (item.KeyValue != null) Assign(table, item.KeyValue);
        return table;
    }

    /// <summary>Steps into (or makes) the table a dotted key or header part names; [[arrays]] continue in their last table.</summary>
    private SourceTable Descend(SourceTable parent, (string Name, SourcePosition Position) part, SourcePosition position)
    {
        var entry = parent.Find(part.Name);
        if (entry == null)
        {
            entry = new SourceEntry(part.Name, part.Position) { Table = new SourceTable(position, isInline: false) };
            parent.Add(entry);
        }
        if (entry.Table != null) return entry.Table;
        if (entry.TableArray is { Count: > 0 }) return entry.TableArray[^1];
        throw Clash(part.Name, part.Position);
    }

    /// <summary>
    /// Returns at least one part, so callers can take the last without checking. The where position
    /// serves only the error for a missing key.
    /// </summary>
    private List<(string Name, SourcePosition Position)> KeyParts(KeySyntax? key, SourcePosition where)
    {
        if (key?.Key == null) throw new LevelFileException(path, where, "a key is missing", "name = value");
        var parts = new List<(string, SourcePosition)>();
        parts.Add((KeyText(key.Key), PositionOf(key.Key)));
        foreach (var dotted in key.DotKeys)
            if (dotted.Key != null) parts.Add((KeyText(dotted.Key), PositionOf(dotted.Key)));
        return parts;
    }

    private static string KeyText(BareKeyOrStringValueSyntax key) => key switch
    {
        BareKeySyntax bare => bare.Key?.Text ?? "",
        StringValueSyntax quoted => quoted.Value ?? "",
        _ => key.ToString() ?? "",
    };

    private LevelFileException Clash(string name, SourcePosition position) =>
        new(path, position, $"the key {LevelValue.Quote(name)} is defined twice", "each key once per table");
}
