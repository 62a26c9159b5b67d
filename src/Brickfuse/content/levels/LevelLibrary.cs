using System.Globalization;
using System.Text.RegularExpressions;

namespace Brickfuse.Content.Levels;

/// <summary>
/// Finds level files by world and level number under a root folder laid out as
/// <c>world-&lt;w&gt;/level-&lt;l&gt;.toml</c> (numbers from 1, written without leading zeros).
/// A world's levels are numbered 1..n without gaps; <see cref="Problems"/> reports gaps and misnamed files.
/// </summary>
public sealed partial class LevelLibrary
{
    [GeneratedRegex(@"^LEVEL/WORLD ([1-9][0-9]{0,8})/Level ([1-9][0-9]{0,8})\z", RegexOptions.CultureInvariant)]
    private static partial Regex ResourcePattern { get; }
    [GeneratedRegex(@"^world-([1-9][0-9]{0,8})\z", RegexOptions.CultureInvariant)]
    private static partial Regex WorldFolderPattern { get; }
    [GeneratedRegex(@"^level-([1-9][0-9]{0,8})\.toml\z", RegexOptions.CultureInvariant)]
    private static partial Regex LevelFilePattern { get; }

    public LevelLibrary(string root) => Root = root;

    public string Root { get; }

    public string PathOf(int world, int level)
    {
        CheckNumbers(world, level);
        return Path.Combine(Root, $"world-{world}", $"level-{level}.toml");
    }

    public bool Exists(int world, int level) => world > 0 && level > 0 && File.Exists(PathOf(world, level));

    /// <summary>The worlds that have a level 1, in ascending order.</summary>
    public IReadOnlyList<int> Worlds()
    {
        var worlds = new List<int>();
        foreach (var (world, _) in WorldFolders())
            if (LevelCount(world) > 0) worlds.Add(world);
        worlds.Sort();
        return worlds;
    }

    /// <summary>How many levels the world has counting up from level 1 and stopping at the first missing one.</summary>
    public int LevelCount(int world)
    {
        if (world <= 0) return 0;
        int count = 0;
        while (count < int.MaxValue && File.Exists(PathOf(world, count + 1))) count++;
        return count;
    }

    /// <summary>
    /// Gaps in the numbering (a level or world that is missing while later ones exist) and files or folders
    /// whose names the library cannot find, each reported with its path.
    /// </summary>
    public IReadOnlyList<LevelProblem> Problems()
    {
        var problems = new List<LevelProblem>();
        if (!Directory.Exists(Root))
        {
            problems.Add(new LevelProblem(Root, SourcePosition.None, "the level folder does not exist"));
            return problems;
        }

        foreach (var folder in Directory.GetDirectories(Root))
        {
            string name = Path.GetFileName(folder);
            if (!WorldFolderPattern.IsMatch(name))
                problems.Add(new LevelProblem(folder, SourcePosition.None,
                    "is not named world-<n> (n from 1, no leading zeros); its levels will not be found"));
        }

        var worldNumbers = new List<int>();
        foreach (var (world, folder) in WorldFolders())
        {
            worldNumbers.Add(world);
            var levels = new List<int>();
            foreach (var file in Directory.GetFiles(folder))
            {
                string name = Path.GetFileName(file);
                var match = LevelFilePattern.Match(name);
                if (match.Success) levels.Add(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
                else if (name.EndsWith(".toml", StringComparison.OrdinalIgnoreCase))
                    problems.Add(new LevelProblem(file, SourcePosition.None,
                        "is not named level-<n>.toml (n from 1, no leading zeros); it will not be found"));
            }
            levels.Sort();
            int count = LevelCount(world);
            if (levels.Count > count)
                problems.Add(new LevelProblem(PathOf(world, count + 1), SourcePosition.None,
                    $"is missing, so world {world} stops after {count} level{(count == 1 ? "" : "s")} although level " +
                    $"{levels[^1]} exists; levels are numbered 1..n without gaps"));
        }

        worldNumbers.Sort();
        for (int i = 0; i < worldNumbers.Count; i++)
        {
            int expected = i + 1;
            if (worldNumbers[i] == expected) continue;
            problems.Add(new LevelProblem(Path.Combine(Root, $"world-{expected}"), SourcePosition.None,
                $"is missing although world {worldNumbers[^1]} exists; worlds are numbered 1..n without gaps"));
            break;
        }
        return problems;
    }

    /// <summary>The name a level goes by in scene loading and saved progress: <c>LEVEL/WORLD w/Level l</c>.</summary>
    public static string ResourcePath(int world, int level)
    {
        CheckNumbers(world, level);
        return $"LEVEL/WORLD {world}/Level {level}";
    }

    /// <summary>
    /// Reads <c>LEVEL/WORLD w/Level l</c> with positive numbers written without leading zeros; anything else
    /// (other separators, extra parts, "..") is refused, so a resource name can never reach outside the root.
    /// </summary>
    public static bool TryParseResourcePath(string? resourcePath, out int world, out int level)
    {
        world = level = 0;
        if (resourcePath == null) return false;
        var match = ResourcePattern.Match(resourcePath);
        if (!match.Success) return false;
        world = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        level = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>Maps "LEVEL/WORLD 1/Level 3" to root/world-1/level-3.toml; throws <see cref="ArgumentException"/> for anything else.</summary>
    public string PathOfResource(string resourcePath)
    {
        if (!TryParseResourcePath(resourcePath, out int world, out int level))
            throw new ArgumentException(
                $"{LevelValue.Quote(resourcePath ?? "")} is not a level resource; expected LEVEL/WORLD <w>/Level <l> with whole numbers from 1",
                nameof(resourcePath));
        return PathOf(world, level);
    }

    /// <summary>
    /// The <c>content/levels</c> folder copied next to the running program; when it is not there (running from a
    /// source checkout), the nearest <c>content/levels</c> found walking up from the current directory; and when
    /// neither exists, the path next to the program, so the "not found" message names where levels belong.
    /// </summary>
    public static string DefaultRoot()
    {
        string besideProgram = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        if (Directory.Exists(besideProgram)) return besideProgram;

        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder != null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "content", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        return besideProgram;
    }

    private IEnumerable<(int World, string Folder)> WorldFolders()
    {
        if (!Directory.Exists(Root)) yield break;
        foreach (var folder in Directory.GetDirectories(Root))
        {
            var match = WorldFolderPattern.Match(Path.GetFileName(folder));
            if (match.Success) yield return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), folder);
        }
    }

    private static void CheckNumbers(int world, int level)
    {
        if (world <= 0) throw new ArgumentOutOfRangeException(nameof(world), world, "worlds are numbered from 1");
        if (level <= 0) throw new ArgumentOutOfRangeException(nameof(level), level, "levels are numbered from 1");
    }
}
