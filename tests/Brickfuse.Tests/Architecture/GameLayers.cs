namespace Brickfuse.Tests.Architecture;

/// <summary>One layer: its namespace (with the namespaces inside it), the folder its source lives in, and the
/// assembly it is compiled into.</summary>
public sealed record Layer(string Name, string Namespace, string Folder, string Assembly);

/// <summary>
/// The game's layers, lowest first, as docs/architecture.md draws them: a layer may name the types of the layers
/// before it, never one after it. The play folders are in a strict order of their own, so the rules of play form no
/// loop either: the session knows only the rules and the engine, bombs know the session, the player bombs, and so on
/// up to the enemies, which may use every other play folder.
/// </summary>
public static class GameLayers
{
    public const string EngineAssembly = "Brickfuse.Engine";
    public const string GameAssembly = "Brickfuse.Game";
    public const string SolvingAssembly = "Brickfuse.Solving";
    public const string DesktopAssembly = "brickfuse";

    public static readonly IReadOnlyList<Layer> Order =
    [
        new("engine", "Brickfuse.Engine", "src/Brickfuse.Engine", EngineAssembly),
        new("rules", "Brickfuse.Rules", "src/Brickfuse/rules", GameAssembly),
        new("session", "Brickfuse.Session", "src/Brickfuse/session", GameAssembly),
        new("bombs", "Brickfuse.Bombs", "src/Brickfuse/bombs", GameAssembly),
        new("player", "Brickfuse.Player", "src/Brickfuse/player", GameAssembly),
        new("boosters", "Brickfuse.Boosters", "src/Brickfuse/boosters", GameAssembly),
        new("map", "Brickfuse.Map", "src/Brickfuse/map", GameAssembly),
        new("hazards", "Brickfuse.Hazards", "src/Brickfuse/hazards", GameAssembly),
        new("enemies", "Brickfuse.Enemies", "src/Brickfuse/enemies", GameAssembly),
        new("content", "Brickfuse.Content", "src/Brickfuse/content", GameAssembly),
        new("ui", "Brickfuse.Ui", "src/Brickfuse/ui", GameAssembly),
        new("scenes", "Brickfuse.Scenes", "src/Brickfuse/scenes", GameAssembly),
        new("solving", "Brickfuse.Solving", "src/Brickfuse.Solving", SolvingAssembly),
        new("desktop", "Brickfuse.Desktop", "src/Brickfuse.Desktop", DesktopAssembly),
    ];

    /// <summary>The layer of a namespace (Brickfuse.Content.Art is content's), or null for one outside the game
    /// (.NET, Serilog, Tomlyn, Raylib).</summary>
    public static Layer? Of(string ns) =>
        Order.FirstOrDefault(l => ns == l.Namespace || ns.StartsWith(l.Namespace + ".", StringComparison.Ordinal));

    /// <summary>Where a layer stands in the order; a layer may use every layer of a lower rank.</summary>
    public static int RankOf(Layer layer) => Order.ToList().IndexOf(layer);

    public static Layer Named(string name) => Order.Single(l => l.Name == name);

    /// <summary>Every use in <paramref name="uses"/> of a type of a higher layer than its user's.</summary>
    public static IEnumerable<TypeUse> Upward(IEnumerable<TypeUse> uses) =>
        uses.Where(u => Of(u.User.Namespace) is { } from && Of(u.UsedNamespace) is { } to && RankOf(to) > RankOf(from));
}
