using Brickfuse.Engine;

namespace Brickfuse.Content.Art;

/// <summary>
/// Every picture the game shows, by name, each with the function that paints it. Painters are pure (no shared
/// state), so they may run in any order or at the same time.
/// </summary>
public static class GameArt
{
    private static readonly List<string> names = new();
    private static readonly Dictionary<string, Func<Picture>> painters = Build();

    public static IReadOnlyDictionary<string, Func<Picture>> Painters => painters;

    /// <summary>Every picture name, grouped by kind (map, player, bombs, blast, items, enemies, interface).</summary>
    public static IEnumerable<string> Names => names;

    /// <summary>Paints every picture once, several at a time.</summary>
    public static Dictionary<string, Picture> PaintAll()
    {
        var pictures = new Picture[names.Count];
        Parallel.For(0, names.Count, i => pictures[i] = painters[names[i]]());
        var result = new Dictionary<string, Picture>(names.Count);
        for (int i = 0; i < names.Count; i++) result.Add(names[i], pictures[i]);
        return result;
    }

    private static Dictionary<string, Func<Picture>> Build()
    {
        var all = new Dictionary<string, Func<Picture>>();
        void Add(IEnumerable<(string name, Func<Picture> paint)> group)
        {
            foreach (var (name, paint) in group)
            {
                all.Add(name, paint);
                names.Add(name);
            }
        }
        Add(MapArt.Pictures());
        Add(MechanismArt.Pictures());
        Add(ThemeArt.Pictures());
        Add(SceneryArt.Pictures());
        Add(PlayerArt.Pictures());
        Add(BombArt.Pictures());
        Add(BlastArt.Pictures());
        Add(ItemArt.Pictures());
        Add(EnemyArt.Pictures());
        Add(BossArt.Pictures());
        Add(ProjectileArt.Pictures());
        Add(InterfaceArt.Pictures());
        return all;
    }
}
