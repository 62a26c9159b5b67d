using System.Runtime.CompilerServices;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Bombs;

/// <summary>
/// The kind of bomb each bomb template lays, known without building one. Bomb templates record their kind here
/// when they are registered; the stock reads it to pick a template of a kind. Kept by the template itself, so each
/// run's templates carry their own kinds and a finished run's templates take theirs with them.
/// </summary>
public static class BombTemplateKinds
{
    private static readonly ConditionalWeakTable<Template, StrongBox<BOMB_TYPE>> kinds = new();

    public static void Remember(Template template, BOMB_TYPE kind) => kinds.AddOrUpdate(template, new StrongBox<BOMB_TYPE>(kind));

    /// <summary>The recorded kind; a template nobody recorded lays ordinary bombs.</summary>
    public static BOMB_TYPE KindOf(Template template) => kinds.TryGetValue(template, out var kind) ? kind.Value : BOMB_TYPE.Normal;
}
