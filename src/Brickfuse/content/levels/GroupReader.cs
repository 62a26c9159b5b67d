/*
 * Turns the [[group]] tables into one BrickGroup per table, in file order, and throws at the first
 * mistake, so a caller gets the whole list or none of it. Read takes each table in turn: its keys
 * first, then its bricks string character by character against the legend, then its items through
 * ReadItems. The LegendReader handed in must have finished its own Read before this one runs,
 * because Has and Listing answer from the entries that Read fills in.
 */
using Tomlyn.Syntax;
using static Brickfuse.Content.Levels.LevelErrors;

namespace Brickfuse.Content.Levels;

/// <summary>
/// The <c>[[group]]</c> tables: which legend characters' bricks share a group, and the items the group hides.
/// Read after the legend, whose characters they list.
/// </summary>
internal sealed class GroupReader
{
    private readonly LevelErrors errors;
    private readonly LegendReader legend;

    public GroupReader(LevelErrors errors, LegendReader legend)
    {
        this.errors = errors;
        this.legend = legend;
    }

    public List<BrickGroup> Read(SourceEntry? entry)
    {
        var groups = new List<BrickGroup>();
        if (entry == null) return groups;
        var tables = errors.RequireTableArray(entry, "group",
            "[[group]] tables, each with bricks = \"legend characters\" and items = { \"item-name\" = count }");

        // Which table claimed each character. It lives outside the loop so that a character
        // claimed by table 0 is still known when table 1 lists it.
        var groupOfSymbol = new Dictionary<char, int>();
        for (int index = 0; index < tables.Count; index++)
        {
            var table = tables[index];
            string context = $"[[group]] {index}";
            errors.RefuseUnknownKeys(table, LevelFileReader.GroupKeys, context, "bricks or items");

            // A table must have bricks, while items may be left out: ReadItems then gives an empty
            // list and the group is still added.
            var bricks = table.Find("bricks") ?? throw errors.Error(table.Position, $"{context} has no bricks",
                "bricks = \"...\" listing the legend characters whose bricks share the group's items");
            if (bricks.Value is not StringValueSyntax bricksText || string.IsNullOrEmpty(bricksText.Value))
                throw errors.Error(bricks.ValuePosition, $"bricks of {context} is {Describe(bricks)}",
                    "a non-empty string of legend characters, such as bricks = \"bB\"");

            // Pairs each character with its own place in the file, so the errors below point at
            // the offending character and not at the start of the string.
            var symbols = PositionedText.From(bricksText);
            for (int i = 0; i < symbols.Text.Length; i++)
            {
                char symbol = symbols.Text[i];
                var position = symbols.Positions[i];
                if (!legend.Has(symbol))
                    throw errors.Error(position, $"{Q(symbol.ToString())} in bricks of {context} is not in the [legend]",
                        $"legend characters only ({legend.Listing()})");
                // IndexOf gives the first occurrence, so in "bBb" the last b has i = 2 and finds
                // 0. This test has to come before the lookup below, which would otherwise find the
                // b just added and report it as already in this very group.
                if (symbols.Text.IndexOf(symbol) < i)
                    throw errors.Error(position, $"{Q(symbol.ToString())} is listed twice in bricks of {context}", "each character once");
                if (groupOfSymbol.TryGetValue(symbol, out int other))
                    throw errors.Error(position, $"{Q(symbol.ToString())} is already in [[group]] {other}",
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
        var table = errors.RequireTable(entry, $"items of {context}", "a table of item names and counts, such as items = { \"item.add-bomb\" = 1 }");
        foreach (var item in table.Entries)
        {
            string expected = $"a whole number from 0 to {LevelLimits.MaxItemsPerGroup}, such as {Q(item.Key)} = 2";
            if (item.Key.Length == 0) throw errors.Error(item.KeyPosition, $"an item of {context} has an empty name", "an item template name");
            if (item.Value is not IntegerValueSyntax count)
                throw errors.Error(item.ValuePosition, $"the count of {Q(item.Key)} in {context} is {Describe(item)}", expected);
            // The range is tested on the parsed value before the cast to int, so the cast cannot
            // cut off a huge number. A count of 0 passes and is kept as an item.
            if (count.Value < 0 || count.Value > LevelLimits.MaxItemsPerGroup)
                throw errors.Error(item.ValuePosition, $"the count of {Q(item.Key)} in {context} is {count.Value}", expected);
            items.Add(new GroupItem(item.Key, (int)count.Value, item.KeyPosition));
        }
        return items;
    }
}
