/*
 * Reads the ids and field values that legend entries and placements give their objects, and checks
 * that an id names one object in the level. Single ids and fields are converted while their tables
 * are being read. Collecting the ids is a separate, later step, since a legend id has no cell
 * until the maps are known: its character is searched for across the stages, while a placement
 * brings its own cell. Both kinds are then merged in source order to find duplicates.
 */
using Tomlyn.Syntax;

namespace Brickfuse.Content.Levels;

/// <summary>Ids and field values: what a legend entry or a placement sets on its object.</summary>
internal sealed partial class LevelFileParser
{
    // ---- ids ----

    private string Id(SourceEntry part, string context)
    {
        const string expected = "an id in quotes without spaces, such as id = \"sw1\"";
        if (part.Value is not StringValueSyntax text) throw Error(part.ValuePosition, $"id of {context} is {Describe(part)}", expected);
        string id = text.Value ?? "";
        if (id.Length == 0) throw Error(part.ValuePosition, $"id of {context} is empty", expected);
        // IsWhiteSpace also matches tabs and line breaks, so "sw 1" and an id holding a newline
        // both fail.
        foreach (char c in id)
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                throw Error(part.ValuePosition, $"id {Q(id)} of {context} contains a space or control character", expected);
        return id;
    }

    /// <summary>
    /// Needs the finished stages and placements, along with the id positions noted while the legend
    /// and the placements were read.
    /// </summary>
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

        // The line decides, and the column breaks ties: (3, 20) comes before (4, 1). Unsorted,
        // legend ids would precede placement ids wherever they stand in the file.
        written.Sort((a, b) => a.Written.Line != b.Written.Line
            ? a.Written.Line.CompareTo(b.Written.Line)
            : a.Written.Column.CompareTo(b.Written.Column));

        // Ordinal comparison makes ids case-sensitive, so "sw1" and "SW1" are two different ids.
        var ids = new Dictionary<string, IdLocation>(StringComparer.Ordinal);
        // Kept apart from ids because a legend id's IdLocation holds the map position of its
        // character, whereas the message has to name where the id was written.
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

    /// <summary>
    /// Keeps scanning after a match, because a second occurrence in this stage or a later one is an
    /// error.
    /// </summary>
    private IdLocation LocateLegendId(LegendEntry entry, List<StageMap> stages)
    {
        IdLocation? found = null;
        foreach (var stage in stages)
        {
            // Goes from the top row down, the order in which rows are written, so within a map the
            // occurrence reported as the repeat is the later one in the text.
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
                    // The column is shifted by the stage's offset to a level column; the row is
                    // the same in both.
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
        // An entry that holds a table has no value syntax, so it is turned away here before Value
        // needs one.
        if (part.Value == null)
            throw Error(part.ValuePosition, $"field {Q(part.Key)} in {context} is {Describe(part)}",
                FieldValueKinds + "; tables are not field values");
        return new LevelField(part.Key, Value(part.Value, part.Key, context), part.KeyPosition);
    }

    /// <summary>
    /// Scalars are converted directly and arrays go through ArrayValue, which calls back here for
    /// each item it accepts.
    /// </summary>
    private LevelValue Value(ValueSyntax value, string field, string context)
    {
        var position = SourceTreeBuilder.PositionOf(value);
        switch (value)
        {
            case IntegerValueSyntax integer:
                return LevelValue.Int(integer.Value, position);
            case FloatValueSyntax real:
                // TOML can write inf and nan as floats, so matching the float type alone would let
                // them through.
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

    /// <summary>
    /// Filters item types before calling Value, which would also take booleans and nested arrays,
    /// so the recursion stops after one level. An empty array passes and gives an empty list.
    /// </summary>
    private LevelValue ArrayValue(ArraySyntax array, SourcePosition position, string field, string context)
    {
        const string expected = "an array of numbers (a vector, such as [1.5, 2]) or of strings (ids or names, such as [\"spike1\", \"spike2\"])";
        var items = new List<LevelValue>();
        // Null until the first item settles the kind. [1.5, 2] stays numeric, while [1, "a"] is
        // refused at the string.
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
}
