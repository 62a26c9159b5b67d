using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>A registered object kind: its template, what kind of thing it is to a level, and which components a level may configure.</summary>
/// <remarks>
/// <see cref="Placeable"/> is false for the pieces the game makes during play (blasts, bullets, the player's bombs, the
/// player itself): a level may still name them where a field asks for a template, but the editor's palette offers
/// only what a level puts on its cells.
/// </remarks>
public sealed record TemplateEntry(Template Template, TemplateKind Kind, IReadOnlyList<Type> Configurable)
{
    public bool Placeable { get; init; } = true;
}
