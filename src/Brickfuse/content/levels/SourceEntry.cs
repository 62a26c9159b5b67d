using Tomlyn.Syntax;

namespace Brickfuse.Content.Levels;

/// <summary>
/// One key of a <see cref="SourceTable"/>: a plain value (scalar or array), a table (from a header, a dotted key
/// or an inline table) or an array of tables (from <c>[[name]]</c> headers).
/// </summary>
internal sealed class SourceEntry
{
    public SourceEntry(string key, SourcePosition keyPosition)
    {
        Key = key;
        KeyPosition = keyPosition;
    }

    public string Key { get; }
    public SourcePosition KeyPosition { get; }
    public ValueSyntax? Value { get; set; }
    public SourceTable? Table { get; set; }
    public List<SourceTable>? TableArray { get; set; }

    /// <summary>Where the value starts: the value itself, the table's header or brace, or the first [[header]].</summary>
    public SourcePosition ValuePosition =>
        Value != null ? SourceTreeBuilder.PositionOf(Value)
        : Table != null ? Table.Position
        : TableArray is { Count: > 0 } ? TableArray[0].Position
        : KeyPosition;
}
