namespace Brickfuse.Content.Levels;

/// <summary>
/// A TOML table with the positions the level reader needs for its messages, whichever way the file spelled
/// it (a [header], dotted keys or an inline table). Keys keep the order they were written in.
/// </summary>
internal sealed class SourceTable
{
    private readonly List<SourceEntry> entries = new();
    private readonly Dictionary<string, SourceEntry> byKey = new(StringComparer.Ordinal);

    public SourceTable(SourcePosition position, bool isInline)
    {
        Position = position;
        IsInline = isInline;
    }

    /// <summary>The header, the opening brace, or the first dotted key that made the table.</summary>
    public SourcePosition Position { get; set; }
    public bool IsInline { get; }
    public IReadOnlyList<SourceEntry> Entries => entries;

    public SourceEntry? Find(string key) => byKey.TryGetValue(key, out var entry) ? entry : null;

    public void Add(SourceEntry entry)
    {
        entries.Add(entry);
        byKey.Add(entry.Key, entry);
    }
}
