/*
 * Turns each level file under content/drafts into a test case, then checks it in two steps:
 * validation and route checks must report nothing, and the level's script must win it.
 * GameContent.LevelsRoot is static, so it is saved when the test object is built and put back in
 * Dispose, which keeps a change made during one case from reaching later tests.
 */
using System.Text.RegularExpressions;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Solver;

namespace Brickfuse.Tests.Levels;

/// <summary>
/// Levels waiting in content/drafts for the worlds before theirs: each passes the level check, routes included,
/// and each has a script that wins it when played from the drafts folder.
/// </summary>
public sealed class DraftLevelTests : IDisposable
{
    private readonly string levelsBefore = GameContent.LevelsRoot;

    public void Dispose() => GameContent.LevelsRoot = levelsBefore;

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds content/drafts, so the
    /// tests do not depend on the current directory.
    /// </summary>
    private static string DraftsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "drafts");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"content/drafts not found above {AppContext.BaseDirectory}");
    }

    public static TheoryData<int, int> DraftLevels()
    {
        var data = new TheoryData<int, int>();
        foreach (var folder in Directory.GetDirectories(DraftsFolder(), "world-*").Order())
        {
            // "world-3" gives 3; a folder with anything but a number after the dash makes the
            // parse throw.
            int world = int.Parse(Path.GetFileName(folder)["world-".Length..]);
            foreach (var file in Directory.GetFiles(folder, "level-*.toml").Order())
                data.Add(world, int.Parse(Regex.Match(Path.GetFileName(file), @"\d+").Value));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DraftLevels))]
    public void A_draft_level_is_sound_and_its_script_wins_it(int world, int level)
    {
        GameTemplates.EnsureRegistered();
        string drafts = DraftsFolder();
        var library = new LevelLibrary(drafts);
        // Holds exactly when the library counts at least this many levels: for level 3, a count of
        // 5 gives 3 and passes, a count of 2 gives 2 and fails.
        Assert.Equal(level, Math.Min(level, library.LevelCount(world)));
        var file = LevelFileReader.Load(library.PathOf(world, level));
        var problems = LevelValidator.Validate(file, TemplateCatalog.Instance).Concat(LevelRoutes.Check(file, TemplateCatalog.Instance));
        Assert.Empty(problems);

        // A draft without a script fails here, since reading the missing file throws.
        string script = File.ReadAllText(Path.Combine(drafts, "scripts", $"win-{world}-{level}.txt"));
        Assert.True(ScriptCheck.Wins(world, level, script, drafts), $"win-{world}-{level}.txt does not win its level");
    }
}
