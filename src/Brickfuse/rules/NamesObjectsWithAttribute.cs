namespace Brickfuse.Rules;

/// <summary>
/// On a field that level files fill with the ids of other objects: every object named must have a part of type
/// <see cref="Part"/> (a switch's targets must be things a switch can drive). The level check reports any that
/// has none.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NamesObjectsWithAttribute(Type part) : Attribute
{
    public Type Part { get; } = part;
}
