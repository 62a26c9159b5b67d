namespace Brickfuse.Rules;

/// <summary>
/// On a field that level files fill with template names (a portal's list, a cage's prisoner, a boss's minion):
/// every template named must be of kind <see cref="Kind"/>. The level check refuses any other, so a portal never
/// sends out a wall and a boss never calls up a second player.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TemplateFamilyAttribute(TemplateKind kind) : Attribute
{
    public TemplateKind Kind { get; } = kind;
}
