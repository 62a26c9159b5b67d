using Brickfuse.Content.Levels;

namespace Brickfuse.Soak;

/// <summary>One shipped level, by world and level number.</summary>
public readonly record struct SoakLevel(int World, int Level)
{
    /// <summary>Every level in the folder, world by world.</summary>
    public static List<SoakLevel> All(string levelsRoot)
    {
        var library = new LevelLibrary(levelsRoot);
        var levels = new List<SoakLevel>();
        foreach (int world in library.Worlds())
            for (int level = 1; level <= library.LevelCount(world); level++)
                levels.Add(new SoakLevel(world, level));
        return levels;
    }

    public override string ToString() => $"world {World} level {Level}";
}
