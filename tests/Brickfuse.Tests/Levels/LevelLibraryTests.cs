/*
 * Checks how LevelLibrary finds worlds and levels by folder and file name, and how it converts
 * between numbers, file paths and resource paths. Tests that need files lay out a small tree under
 * a temporary root with Touch and then point a library at it. The last test uses the same root as
 * a pretend checkout and moves the current directory into it. Dispose deletes the whole tree
 * afterwards.
 */
using Brickfuse.Content.Levels;

namespace Brickfuse.Tests.Levels;

public sealed class LevelLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit creates one instance per case, so each case starts with an empty root of its own.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("brickfuse-library-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Creates an empty file, with its folders, below the root. Empty is enough because these tests
    /// depend on names and presence, not on level content.
    /// </summary>
    private void Touch(string relativePath)
    {
        string file = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "");
    }

    [Fact]
    public void Worlds_and_level_counts_come_from_the_files_present()
    {
        Touch("world-1/level-1.toml");
        Touch("world-1/level-2.toml");
        Touch("world-1/level-3.toml");
        Touch("world-2/level-1.toml");
        Touch("world-2/level-3.toml");   // level 2 missing: the world stops after level 1
        Touch("world-4/level-2.toml");   // no level 1: not a playable world

        var library = new LevelLibrary(root);

        // World 3 has no folder and world 4 has no level 1, so both are left out here and count
        // zero levels below.
        Assert.Equal(new[] { 1, 2 }, library.Worlds());
        Assert.Equal(3, library.LevelCount(1));
        Assert.Equal(1, library.LevelCount(2));
        Assert.Equal(0, library.LevelCount(3));
        Assert.Equal(0, library.LevelCount(4));
        // Exists looks at the single file and ignores gaps: level 3 of world 2 is there although
        // LevelCount(2) is 1. World 0 gives false and does not throw.
        Assert.True(library.Exists(2, 3));
        Assert.False(library.Exists(2, 2));
        Assert.False(library.Exists(0, 1));
        Assert.Equal(Path.Combine(root, "world-2", "level-3.toml"), library.PathOf(2, 3));
    }

    [Fact]
    public void Problems_name_gaps_and_files_the_library_cannot_find()
    {
        Touch("world-1/level-1.toml");
        Touch("world-1/level-02.toml");
        Touch("world-1/notes.txt");
        Touch("world-2/level-1.toml");
        Touch("world-2/level-3.toml");
        Touch("world-4/level-1.toml");
        Touch("World-5/level-1.toml");

        var problems = new LevelLibrary(root).Problems().Select(problem => problem.ToString()).ToList();

        // Seven files give four problems. The text file notes.txt raises none, and World-5 is
        // reported for its name but does not count as a world, so 4 stays the highest and world 3
        // is the only missing folder.
        Assert.Equal(4, problems.Count);
        Assert.Contains(problems, p => p.StartsWith(Path.Combine(root, "world-1", "level-02.toml") + ": is not named level-<n>.toml"));
        Assert.Contains(problems, p => p.StartsWith(Path.Combine(root, "World-5") + ": is not named world-<n>"));
        Assert.Contains(problems, p => p.StartsWith(Path.Combine(root, "world-2", "level-2.toml") + ": is missing, so world 2 stops after 1 level although level 3 exists"));
        Assert.Contains(problems, p => p.StartsWith(Path.Combine(root, "world-3") + ": is missing although world 4 exists"));
    }

    [Fact]
    public void A_tidy_folder_has_no_problems_and_a_missing_one_says_so()
    {
        Touch("world-1/level-1.toml");
        Touch("world-1/level-2.toml");
        Touch("world-2/level-1.toml");

        Assert.Empty(new LevelLibrary(root).Problems());

        // A root that does not exist is reported as one problem and gives an empty list of worlds;
        // neither call throws.
        var missing = new LevelLibrary(Path.Combine(root, "nowhere"));
        Assert.Contains("does not exist", Assert.Single(missing.Problems()).Message);
        Assert.Empty(missing.Worlds());
    }

    [Theory]
    [InlineData(1, 3, "LEVEL/WORLD 1/Level 3")]
    [InlineData(12, 40, "LEVEL/WORLD 12/Level 40")]
    public void Resource_paths_map_to_level_files_and_back(int world, int level, string resource)
    {
        var library = new LevelLibrary(root);

        // The root is empty here, so the mapping to a file path works from the numbers alone and
        // does not need the level file to exist.
        Assert.Equal(resource, LevelLibrary.ResourcePath(world, level));
        Assert.Equal(Path.Combine(root, $"world-{world}", $"level-{level}.toml"), library.PathOfResource(resource));
        Assert.True(LevelLibrary.TryParseResourcePath(resource, out int parsedWorld, out int parsedLevel));
        Assert.Equal((world, level), (parsedWorld, parsedLevel));
    }

    /// <summary>
    /// Cases that a loose pattern or parser would let through: a trailing newline is accepted by a
    /// regex ending in $, \d in .NET matches digits of other scripts, and 9999999999 does not fit
    /// an int, whose largest value is 2147483647. Leading zeros are refused so that one level has
    /// one resource path.
    /// </summary>
    [Theory]
    [InlineData("LEVEL/WORLD 1/../../etc")]
    [InlineData("LEVEL/WORLD -1/Level 2")]
    [InlineData("LEVEL/WORLD 0/Level 1")]
    [InlineData("LEVEL/WORLD 1/Level 0")]
    [InlineData("LEVEL/WORLD 01/Level 1")]
    [InlineData("LEVEL/WORLD 1/Level 1/../../../etc/passwd")]
    [InlineData("LEVEL/WORLD 1/Level 1\n")]
    [InlineData(" LEVEL/WORLD 1/Level 1")]
    [InlineData("LEVEL\\WORLD 1\\Level 1")]
    [InlineData("level/world 1/level 1")]
    [InlineData("LEVEL/WORLD 1/Level 9999999999")]
    [InlineData("LEVEL/WORLD ١/Level 1")]   // digits of another script
    [InlineData("")]
    public void Anything_but_the_exact_resource_pattern_is_refused(string resource)
    {
        var library = new LevelLibrary(root);

        // The same bad input gives false from the Try method and an ArgumentException from
        // PathOfResource, whose message must show the expected pattern.
        Assert.False(LevelLibrary.TryParseResourcePath(resource, out _, out _));
        var error = Assert.Throws<ArgumentException>(() => library.PathOfResource(resource));
        Assert.Contains("expected LEVEL/WORLD <w>/Level <l>", error.Message);
    }

    [Fact]
    public void Numbers_below_one_are_refused_when_building_paths()
    {
        // Building a path from a bad number throws, whereas Exists merely answers false for one.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelLibrary.ResourcePath(0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new LevelLibrary(root).PathOf(1, -2));
    }

    [Fact]
    public void The_default_root_is_beside_the_program_or_found_walking_up_from_the_current_folder()
    {
        string besideProgram = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        string checkoutLevels = Path.Combine(root, "content", "levels");
        // Two folders below the root, so the walk up has to pass through src before it meets
        // content/levels.
        string deepInside = Path.Combine(root, "src", "Brickfuse");
        Directory.CreateDirectory(checkoutLevels);
        Directory.CreateDirectory(deepInside);
        // The current directory belongs to the whole process, so it is put back in the finally
        // block even when the assertion fails. Dispose also depends on this, because Windows does
        // not delete a folder that is the current directory.
        string previous = Directory.GetCurrentDirectory();
        try
        {
            Directory.SetCurrentDirectory(deepInside);
            // Levels copied next to the program win; without them the walk up finds the checkout's folder.
            string expected = Directory.Exists(besideProgram) ? besideProgram : checkoutLevels;
            Assert.Equal(expected, LevelLibrary.DefaultRoot());
        }
        finally
        {
            Directory.SetCurrentDirectory(previous);
        }
    }
}
