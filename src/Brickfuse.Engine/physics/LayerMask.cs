namespace Brickfuse.Engine;

/// <summary>
/// A set of layers as a 32-bit mask (bit N = layer N). Converts to and from a plain int, so masks can be
/// combined with the usual bit operators and passed straight to the queries.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer called <paramref name="name"/> among the names the game gave, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => LayerNames.Given.Find(name);

    /// <summary>The name of a layer, or an empty string for a number outside 0..31.</summary>
    public static string LayerToName(int layer) => LayerNames.Given.NameOf(layer);

    /// <summary>The mask of the named layers; names that are not layers add nothing.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        var given = LayerNames.Given;
        int mask = 0;
        foreach (var name in names)
        {
            int layer = given.Find(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    /// <summary>True when the mask includes <paramref name="layer"/> (0..31); false for any other number.</summary>
    public bool Contains(int layer) => layer is >= 0 and < LayerNames.Count && (Value & (1 << layer)) != 0;

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
