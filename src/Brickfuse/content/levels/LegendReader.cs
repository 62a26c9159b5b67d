/*
 * Fills Entries and IdPositions from the legend table, stopping with an error at the first entry
 * it cannot accept. Read passes each key through Symbol, then takes the value in one of two forms:
 * a bare template name, or a table that may add an id and field overrides. Has and Listing only
 * look at Entries, so they are of use once Read has run. Read is meant to run once per instance,
 * since adding a character a second time throws.
 */
using System.Text;
using Tomlyn.Syntax;
using static Brickfuse.Content.Levels.LevelErrors;

namespace Brickfuse.Content.Levels;

/// <summary>
/// The <c>[legend]</c>: which character stands for which object kind, with its field overrides and id. The maps
/// and the brick groups are read against it, so it is read before them.
/// </summary>
internal sealed class LegendReader
{
    private readonly LevelErrors errors;
    private readonly LevelValueReader values;

    public LegendReader(LevelErrors errors, LevelValueReader values)
    {
        this.errors = errors;
        this.values = values;
    }

    /// <summary>The entries by character, in the order the file writes them.</summary>
    public Dictionary<char, LegendEntry> Entries { get; } = new();

    /// <summary>Where each entry's id is written, for the message about an id used twice.</summary>
    public Dictionary<char, SourcePosition> IdPositions { get; } = new();

    public bool Has(char symbol) => Entries.ContainsKey(symbol);

    public void Read(SourceEntry? entry)
    {
        // With no legend, Entries stays empty: Has is then false for every character and Listing
        // says the legend is empty.
        if (entry == null) return;
        var table = errors.RequireTable(entry, "legend",
            "a [legend] table mapping one character to a template, such as \"#\" = \"wall\"");

        foreach (var part in table.Entries)
        {
            char symbol = Symbol(part);
            string context = $"[legend] entry {Q(part.Key)}";
            if (part.Value is StringValueSyntax templateName)
            {
                string template = values.TemplateName(templateName.Value, part.ValuePosition, context);
                Entries.Add(symbol, new LegendEntry(symbol, template, null, LevelFields.Empty, part.KeyPosition));
                continue;
            }
            if (part.Table == null)
                throw errors.Error(part.ValuePosition, $"{context} is {Describe(part)}",
                    "a template name such as \"brick\", or a table such as { template = \"brick\", maxLive = 3 }");

            // The keys may come in any order, as in { maxLive = 3, template = "brick" }, so a
            // missing template can only be reported after the loop.
            string? templateValue = null;
            string? id = null;
            var fields = new List<LevelField>();
            foreach (var item in part.Table.Entries)
            {
                switch (item.Key)
                {
                    case "template":
                        templateValue = values.Template(item, context, "brick");
                        break;
                    case "id":
                        id = values.Id(item, context);
                        // Only characters whose entry has an id get a position here, so a lookup
                        // for any other character finds nothing.
                        IdPositions[symbol] = item.ValuePosition;
                        break;
                    // Any key other than template and id is taken as a field override, so maxLive
                    // = 3 becomes a field. Whether the template has such a field is not asked
                    // here.
                    default:
                        fields.Add(values.Field(item, context));
                        break;
                }
            }
            if (templateValue == null)
                throw errors.Error(part.Table.Position, $"{context} has no template",
                    $"template = \"name\" in the entry, such as {Q(part.Key)} = {{ template = \"brick\" }}");
            // Add relies on keys being distinct: TOML forbids repeating a key in a table, and
            // Symbol maps each one-character key to itself.
            Entries.Add(symbol, new LegendEntry(symbol, templateValue, id, new LevelFields(fields), part.KeyPosition));
        }
    }

    /// <summary>What the legend offers, for a message about a character it lacks: "the [legend] has # P".</summary>
    public string Listing()
    {
        if (Entries.Count == 0) return "the [legend] is empty";
        var text = new StringBuilder("the [legend] has ");
        bool first = true;
        foreach (char symbol in Entries.Keys)
        {
            if (!first) text.Append(' ');
            text.Append(symbol);
            first = false;
        }
        return text.ToString();
    }

    private char Symbol(SourceEntry part)
    {
        string key = part.Key;
        // Length counts UTF-16 units, so an emoji stored as a surrogate pair has length 2 and is
        // refused, as is half a pair on its own. An empty key fails the length test first, so
        // key[0] is never read from it.
        if (key.Length != 1 || char.IsSurrogate(key[0]))
            throw errors.Error(part.KeyPosition, $"legend key {Q(key)} is not a single character",
                "exactly one character per legend entry, such as \"B\" = \"brick\"");
        char symbol = key[0];
        // '.' is also LevelFile.FloorSymbol, the mark LevelCell.IsFloor tests for, so an object
        // drawn with it could not be told from floor.
        if (symbol is '.' or ' ')
            throw errors.Error(part.KeyPosition, $"legend key {Q(key)} is floor",
                "any character other than '.' and ' ', which always mean floor");
        if (char.IsControl(symbol))
            throw errors.Error(part.KeyPosition, $"legend key {Q(key)} is a control character",
                "a visible character that can be typed into a map");
        return symbol;
    }
}
