using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>A registered object kind: its template, what kind of thing it is to a level, and which components a level may configure.</summary>
public sealed record TemplateEntry(Template Template, TemplateKind Kind, IReadOnlyList<Type> Configurable);
