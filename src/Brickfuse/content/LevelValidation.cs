using Brickfuse.Content.Levels;

namespace Brickfuse.Content;

/// <summary>
/// The --validate-levels command: checks every level file under a folder, and that each can be finished (its exit and
/// the keys it asks for within reach), and names each bad one.
/// </summary>
public static class LevelValidation
{
    /// <summary>Writes one line per problem and a summary; returns 0 when every file is fine, else 1.</summary>
    public static int Run(string root, TextWriter output)
    {
        GameTemplates.EnsureRegistered();
        var library = new LevelLibrary(root);
        var problems = new List<LevelProblem>(library.Problems());
        int files = 0;
        var bad = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var p in problems) bad.Add(p.Path);
        foreach (int world in library.Worlds())
        {
            for (int level = 1; level <= library.LevelCount(world); level++)
            {
                files++;
                string path = library.PathOf(world, level);
                try
                {
                    var file = LevelFileReader.Load(path);
                    var found = LevelCheck.Problems(file, TemplateCatalog.Instance);
                    problems.AddRange(found);
                    if (found.Count > 0) bad.Add(path);
                }
                catch (LevelFileException e)
                {
                    output.WriteLine(e.Message);
                    bad.Add(path);
                }
                catch (IOException e)
                {
                    output.WriteLine($"{path}: cannot be read: {e.Message}");
                    bad.Add(path);
                }
            }
        }
        foreach (var p in problems) output.WriteLine(p.ToString());
        if (files == 0)
        {
            output.WriteLine($"{root}: no level files found (expected world-<w>/level-<l>.toml).");
            return 1;
        }
        if (bad.Count == 0)
        {
            output.WriteLine($"{files} level files checked, all fine.");
            return 0;
        }
        output.WriteLine($"{bad.Count} of {files} level files have problems:");
        foreach (var path in bad) output.WriteLine("  " + path);
        return 1;
    }
}
