using static Brickfuse.Content.Levels.LevelErrors;

namespace Brickfuse.Content.Levels;

/// <summary>
/// The level's ids, from legend entries and placements alike, each with the one object it names. An id names one
/// object in the whole level: one used twice, or a legend id whose character is on no map or on it more than once,
/// is refused.
/// </summary>
internal sealed class LevelIdCollector
{
    private readonly LevelErrors errors;

    public LevelIdCollector(LevelErrors errors) => this.errors = errors;

    public Dictionary<string, IdLocation> Collect(LegendReader legend, List<StageMap> stages, List<Placement> places,
        PlacementReader placements)
    {
        // Gathered first, then sorted by where the id is written, so a duplicate is reported at its later use.
        var written = new List<(SourcePosition Written, IdLocation Location)>();
        foreach (var entry in legend.Entries.Values)
        {
            if (entry.Id == null) continue;
            var location = LocateLegendId(entry, stages);
            written.Add((legend.IdPositions[entry.Symbol], location));
        }
        foreach (var place in places)
            if (place.Id != null)
                written.Add((placements.IdPositions[place.Index], new IdLocation(place.Id, place.Template, place.WorldCell, place.Stage, place.Position)));

        written.Sort((a, b) => a.Written.Line != b.Written.Line
            ? a.Written.Line.CompareTo(b.Written.Line)
            : a.Written.Column.CompareTo(b.Written.Column));

        var ids = new Dictionary<string, IdLocation>(StringComparer.Ordinal);
        var firstWritten = new Dictionary<string, SourcePosition>(StringComparer.Ordinal);
        foreach (var (where, location) in written)
        {
            if (firstWritten.TryGetValue(location.Id, out var first))
                throw errors.Error(where, $"id {Q(location.Id)} is already used at line {first.Line}, column {first.Column}",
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
                        throw errors.Error(position,
                            $"{Q(entry.Symbol.ToString())} occurs again here (first at line {found.Position.Line}, column {found.Position.Column}) " +
                            $"but its legend entry has id {Q(entry.Id!)}",
                            "a character with an id exactly once across all stages, since an id names one object; " +
                            "give the other objects their own legend character");
                    found = new IdLocation(entry.Id!, entry.Template, new CellCoord(stage.ColumnOffset + column, row), stage.Index, position);
                }
            }
        }
        return found ?? throw errors.Error(entry.Position,
            $"legend entry {Q(entry.Symbol.ToString())} has id {Q(entry.Id!)} but {Q(entry.Symbol.ToString())} is on no map",
            "the character exactly once in the maps, or no id on the entry");
    }
}
