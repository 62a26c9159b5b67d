/*
 * Fills the legend, against which the maps and the brick groups check their characters, so it has
 * to run before either is read. An entry is a bare template name or a table that can add an id and
 * field overrides, and both forms end up as one LegendEntry under their character. Where an id was
 * written is noted separately, because the entry itself is given the position of its key.
 */
using Tomlyn.Syntax;

namespace Brickfuse.Content.Levels;

/// <summary>The legend: which character stands for which object kind, with its field overrides and id.</summary>
internal sealed partial class LevelFileParser
{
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

            // The keys of the table may come in any order, so whether a template was given is
            // known once the loop has ended.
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
                        // Kept for CollectIds, which orders ids by where they were written and
                        // reports a duplicate there.
                        legendIdPositions[symbol] = item.ValuePosition;
                        break;
                    // Any other key counts as a field override, so a misspelt "templat" is taken
                    // as a field here and then surfaces as the missing template below.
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

    /// <summary>
    /// Length counts UTF-16 units, so an emoji stored as a surrogate pair has length 2 and is
    /// refused, as are "" and "ab". Maps are compared one char at a time, so a longer key could
    /// match no cell.
    /// </summary>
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
}
