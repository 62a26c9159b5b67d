using Brickfuse.Rules;

namespace Brickfuse.Content.Levels;

/// <summary>
/// What the game knows about its templates, for <see cref="LevelValidator"/>: which names exist, what kind each
/// is, which fields each has and whether a value fits a field.
/// </summary>
public interface ILevelCatalog
{
    bool HasTemplate(string name);

    /// <summary>Only asked about names for which <see cref="HasTemplate"/> is true.</summary>
    TemplateKind KindOf(string name);

    /// <summary>Whether a field override may name <paramref name="field"/> on this (existing) template.</summary>
    bool HasField(string template, string field);

    /// <summary>
    /// Null when <paramref name="value"/> converts to the field's type; otherwise why not, as a phrase such as
    /// "expected a whole number of lives". Only asked about fields for which <see cref="HasField"/> is true.
    /// </summary>
    string? CheckField(string template, string field, LevelValue value);

    /// <summary>True when the field's strings are ids of other objects in the same level (such as a switch's targets).</summary>
    bool IsReferenceField(string template, string field);

    /// <summary>
    /// Null when an object of template <paramref name="target"/> may be named by the reference field (a switch's
    /// targets must be things a switch can drive), else why not. Only asked about reference fields of existing
    /// templates and targets that exist.
    /// </summary>
    string? CheckReferenceTarget(string template, string field, string target) => null;

    /// <summary>True when a level may name this as its music.</summary>
    bool IsMusicName(string name) => true;
    /// <summary>True when a brick group may hide an item of this name.</summary>
    bool IsItemName(string name);
}
