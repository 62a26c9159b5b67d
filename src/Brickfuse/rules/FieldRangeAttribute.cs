using System.Globalization;

namespace Brickfuse.Rules;

/// <summary>
/// The values a level file may give a public number field (int, float or a vector, each of its numbers):
/// from <see cref="Min"/> to <see cref="Max"/>, both included. The level reader refuses anything outside with the
/// file, line and column, so no level can walk the player backwards or give an enemy no health. A number field
/// without a declared range cannot be set from a level at all: declaring the range is what opens a field to levels.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class FieldRangeAttribute : Attribute
{
    public FieldRangeAttribute(double min, double max)
    {
        if (!double.IsFinite(min) || !double.IsFinite(max) || min > max)
            throw new ArgumentException($"a field range needs finite bounds with min <= max, not {min}..{max}");
        Min = min;
        Max = max;
    }

    public double Min { get; }
    public double Max { get; }

    public bool Contains(double value) => value >= Min && value <= Max;

    /// <summary>The range as a level author reads it, such as "from 0.1 to 20".</summary>
    public override string ToString() =>
        $"from {Min.ToString("0.###", CultureInfo.InvariantCulture)} to {Max.ToString("0.###", CultureInfo.InvariantCulture)}";
}
