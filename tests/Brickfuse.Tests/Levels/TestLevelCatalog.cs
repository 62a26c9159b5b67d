/*
 * Answers the ILevelCatalog questions from one fixed table, so level validation can run without
 * the game's own templates. HasTemplate, KindOf and HasField read the table directly, while
 * CheckField and IsReferenceField decide by the type a field is declared with. Ask about the
 * template first, then the field, then the value: the later lookups index the table and throw for
 * a name it does not hold.
 */
using Brickfuse.Content.Levels;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Levels;

/// <summary>
/// A handful of templates with typed fields, standing in for the game's real catalog so the validator can be
/// checked on its own.
/// </summary>
internal sealed class TestLevelCatalog : ILevelCatalog
{
    /// <summary>
    /// Id and Ids are the two types IsReferenceField reports. A type added here without its own arm
    /// in CheckField would be checked as an array of ids.
    /// </summary>
    private enum FieldType { WholeNumber, Number, Flag, Direction, Id, Ids }

    /// <summary>
    /// Names are matched with exact case. An empty field table, as for "wall", makes HasField
    /// answer false whatever field is asked about.
    /// </summary>
    private static readonly Dictionary<string, (TemplateKind Kind, Dictionary<string, FieldType> Fields)> Templates = new()
    {
        ["wall"] = (TemplateKind.Wall, new()),
        ["brick"] = (TemplateKind.Brick, new() { ["maxLive"] = FieldType.WholeNumber }),
        ["player-start"] = (TemplateKind.PlayerStart, new()),
        ["exit-door"] = (TemplateKind.ExitDoor, new()),
        ["enemy.slime"] = (TemplateKind.Enemy, new()
        {
            ["movingDirection"] = FieldType.Direction,
            ["hasKey"] = FieldType.Flag,
            ["speed"] = FieldType.Number,
        }),
        ["switch"] = (TemplateKind.Switch, new() { ["targets"] = FieldType.Ids, ["delay"] = FieldType.Number }),
        ["spike"] = (TemplateKind.Hazard, new() { ["period"] = FieldType.Number }),
        ["player"] = (TemplateKind.Other, new() { ["speed"] = FieldType.Number, ["lives"] = FieldType.WholeNumber }),
        ["item.add-bomb"] = (TemplateKind.Item, new()),
        ["item.long-explosion"] = (TemplateKind.Item, new()),
        ["item.leaf"] = (TemplateKind.Item, new()),
        ["water"] = (TemplateKind.Other, new()),
        ["stage-door"] = (TemplateKind.StageDoor, new() { ["nextPlayerPosition"] = FieldType.Id }),
        ["stage-entry"] = (TemplateKind.Other, new()),
    };

    public bool HasTemplate(string name) => Templates.ContainsKey(name);

    /// <summary>
    /// Throws KeyNotFoundException for an unknown name, so HasTemplate has to be asked first.
    /// </summary>
    public TemplateKind KindOf(string name) => Templates[name].Kind;

    public bool HasField(string template, string field) => Templates[template].Fields.ContainsKey(field);

    /// <summary>
    /// Returns null for an acceptable value, otherwise the message to report. The text of a
    /// direction is read only once the kind is known to be String, and "Left" is refused because
    /// the comparison minds case.
    /// </summary>
    public string? CheckField(string template, string field, LevelValue value) => Templates[template].Fields[field] switch
    {
        FieldType.WholeNumber => value.Kind == LevelValueKind.Int ? null : "expected a whole number",
        FieldType.Number => value.IsNumber ? null : "expected a number",
        FieldType.Flag => value.Kind == LevelValueKind.Bool ? null : "expected true or false",
        FieldType.Direction => value.Kind == LevelValueKind.String && value.AsString() is "left" or "right" or "up" or "down"
            ? null
            : "expected \"left\", \"right\", \"up\" or \"down\"",
        FieldType.Id => value.Kind == LevelValueKind.String ? null : "expected an id",
        _ => value.IsStringArray ? null : "expected an array of ids",
    };

    public bool IsReferenceField(string template, string field) => Templates[template].Fields[field] is FieldType.Id or FieldType.Ids;

    /// <summary>
    /// Testing HasTemplate first makes an unknown name answer false, where KindOf alone would
    /// throw.
    /// </summary>
    public bool IsItemName(string name) => HasTemplate(name) && KindOf(name) == TemplateKind.Item;
}
