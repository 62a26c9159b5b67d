namespace Brickfuse.Engine;

/// <summary>
/// The 32 object layers as the engine knows them. An object's layer (<see cref="GameObject.Layer"/>) decides which
/// queries see it: every query takes a mask of layers (bit N = layer N). The engine gives a meaning to two layers
/// only: <see cref="Default"/>, where an object starts, and <see cref="IgnoreRaycast"/>, which a query given no mask
/// of its own skips. The game names its layers and hands the names over once (<see cref="Give"/>), so masks can be
/// made from names (<see cref="LayerMask.GetMask"/>) and a layer can be named in a log line; a layer nobody named is
/// "Layer N".
/// </summary>
public sealed class LayerNames
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    private readonly string[] names;

    /// <summary>A table naming the given layers; the engine's own two keep their names unless the game renames them.</summary>
    /// <exception cref="ArgumentException">A number outside 0..31, an empty name, or a number or name given twice.</exception>
    public LayerNames(IEnumerable<KeyValuePair<int, string>> named)
    {
        ArgumentNullException.ThrowIfNull(named);
        names = new string[Count];
        for (int i = 0; i < Count; i++) names[i] = "Layer " + i;
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        var seen = new HashSet<int>();
        foreach ((int layer, string name) in named)
        {
            if (layer is < 0 or >= Count) throw new ArgumentException($"Layer {layer} is outside 0..{Count - 1}.", nameof(named));
            if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"Layer {layer} is given an empty name.", nameof(named));
            if (!seen.Add(layer)) throw new ArgumentException($"Layer {layer} is named twice.", nameof(named));
            names[layer] = name;
        }
        for (int i = 0; i < Count; i++)
        {
            int first = Array.IndexOf(names, names[i]);
            if (first != i) throw new ArgumentException($"Layers {first} and {i} are both called \"{names[i]}\".", nameof(named));
        }
    }

    /// <summary>
    /// The names masks are made from. Layer names are fixed for the whole process (a game has one set), so they are
    /// kept here once rather than in each run.
    /// </summary>
    public static LayerNames Given => given;

    private static LayerNames given = new(Array.Empty<KeyValuePair<int, string>>());

    /// <summary>The game's names, given before any of its code makes a mask from names.</summary>
    public static void Give(LayerNames names)
    {
        ArgumentNullException.ThrowIfNull(names);
        given = names;
    }

    /// <summary>The layer's name ("Default", "Layer 3" ...), or an empty string for a number outside 0..31.</summary>
    public string NameOf(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>The layer called <paramref name="name"/> (exact, case-sensitive), or -1 when there is none.</summary>
    public int Find(string? name) => name == null ? -1 : Array.IndexOf(names, name);
}
