using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Bombs;

/// <summary>
/// The kind of bomb each bomb template lays, known without building one. Bomb templates record their kind here
/// when they are registered; the stock reads it to pick a template of a kind.
/// </summary>
public static class BombTemplateKinds
{
    private static readonly Dictionary<Template, BOMB_TYPE> kinds = new();

    public static void Remember(Template template, BOMB_TYPE kind) => kinds[template] = kind;

    /// <summary>The recorded kind; a template nobody recorded lays ordinary bombs.</summary>
    public static BOMB_TYPE KindOf(Template template) => kinds.GetValueOrDefault(template, BOMB_TYPE.Normal);
}
