/*
 * Reads the [[group]] tables, which tie sets of legend characters to the items their bricks hide.
 * Each table is checked for unknown keys first, then its bricks string is walked character by
 * character against the legend, and its item counts are read last. The legend has to be filled
 * before this runs, because a character it lacks is an error. The first bad key, character or
 * count throws with its place in the source, so a returned list has passed these checks as a
 * whole.
 */
using Tomlyn.Syntax;

namespace Brickfuse.Content.Levels;

/// <summary>Brick groups and the items they hide.</summary>
internal sealed partial class LevelFileParser
{
    // ---- groups ----

    private List<BrickGroup> ReadGroups(SourceEntry? entry)
    {
        var groups = new List<BrickGroup>();
        if (entry == null) return groups;
        var tables = RequireTableArray(entry, "group",
            "[[group]] tables, each with bricks = \"legend characters\" and items = { \"item-name\" = count }");

        // Maps a character to the index of the group that claimed it. It outlives the loop over
        // the tables, which is how a character claimed by group 0 is caught when group 2 lists it
        // again.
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
                // Has to come before the lookup below: characters of the current group are added
                // as they pass, so the second b in "bBb" (index 2, first found at 0) would
                // otherwise be reported as taken by a group already read.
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

    /// <summary>
    /// A group without items gives an empty list, not null. A count of 0 is accepted and kept as an
    /// entry.
    /// </summary>
    private List<GroupItem> ReadItems(SourceEntry? entry, string context)
    {
        var items = new List<GroupItem>();
        if (entry == null) return items;
        var table = RequireTable(entry, $"items of {context}", "a table of item names and counts, such as items = { \"item.add-bomb\" = 1 }");
        foreach (var item in table.Entries)
        {
            string expected = $"a whole number from 0 to {LevelLimits.MaxItemsPerGroup}, such as {Q(item.Key)} = 2";
            if (item.Key.Length == 0) throw Error(item.KeyPosition, $"an item of {context} has an empty name", "an item template name");
            if (item.Value is not IntegerValueSyntax count)
                throw Error(item.ValuePosition, $"the count of {Q(item.Key)} in {context} is {Describe(item)}", expected);
            // The range is tested on the value as parsed, before the cast to int below, so a huge
            // count is refused instead of wrapping.
            if (count.Value < 0 || count.Value > LevelLimits.MaxItemsPerGroup)
                throw Error(item.ValuePosition, $"the count of {Q(item.Key)} in {context} is {count.Value}", expected);
            items.Add(new GroupItem(item.Key, (int)count.Value, item.KeyPosition));
        }
        return items;
    }
}
