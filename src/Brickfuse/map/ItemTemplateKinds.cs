using System.Runtime.CompilerServices;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Map;

/// <summary>
/// Which kind of item each registered item template makes, so that a brick's slot can tell a key from other
/// items without building one. Kept by the template itself, so each run's templates carry their own kinds.
/// </summary>
public static class ItemTemplateKinds
{
    private static readonly ConditionalWeakTable<Template, StrongBox<ITEM_TYPE>> kinds = new();

    public static void Remember(Template template, ITEM_TYPE kind) => kinds.AddOrUpdate(template, new StrongBox<ITEM_TYPE>(kind));

    /// <summary>The kind of item <paramref name="template"/> makes, or null when it is not a known item template.</summary>
    public static ITEM_TYPE? KindOf(Template? template) =>
        template != null && kinds.TryGetValue(template, out var kind) ? kind.Value : null;

    public static bool IsKey(Template? template) => KindOf(template) == ITEM_TYPE.Key;
}
