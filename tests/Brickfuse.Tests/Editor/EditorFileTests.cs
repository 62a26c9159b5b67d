/*
 * Tests the editor's file handling: which level names are accepted, what a failed or refused save
 * leaves behind, and which files can be opened for editing. The saving tests drive the editor by
 * key presses and clicks through the rig, then compare the disk, the message shown and the level
 * in memory. Disk errors are produced by swapping the static EditorFiles.Replace for a function
 * that throws.
 */
using Brickfuse.Content.Own;
using Brickfuse.Scenes.Editor;
using Brickfuse.Scenes.Launch;
using static Brickfuse.Tests.Editor.EditorRig;

namespace Brickfuse.Tests.Editor;

/// <summary>Names, saves that fail, files that cannot be opened: each told plainly, and nothing lost.</summary>
public class EditorFileTests
{
    /// <summary>
    /// Each reason is a fragment that the message must contain. Device names are matched whatever
    /// their case, and also in front of an extension, as "Lpt9.level" shows.
    /// </summary>
    [Theory]
    [InlineData("walls/inner", "cannot hold /")]
    [InlineData("walls\\inner", "cannot hold /")]
    [InlineData("..", "cannot hold \"..\"")]
    [InlineData("up..down", "cannot hold \"..\"")]
    [InlineData(".hidden", "cannot start with a dot")]
    [InlineData("CON", "keeps for a device")]
    [InlineData("nul", "keeps for a device")]
    [InlineData("com1", "keeps for a device")]
    [InlineData("Lpt9.level", "keeps for a device")]
    [InlineData("", "Give the level a name")]
    [InlineData("   ", "Give the level a name")]
    [InlineData(" spaced", "cannot start or end with a space")]
    [InlineData("trailing.", "cannot end with a dot")]
    [InlineData("a:b", "\":\"")]
    [InlineData("what?", "\"?\"")]
    [InlineData("a name far too long to be the name of any level file at all", "keep it to 40")]
    public void A_name_the_game_cannot_use_for_a_file_is_refused_with_the_reason(string name, string reason)
    {
        Assert.Contains(reason, LevelNames.WhyNot(name));
    }

    /// <summary>
    /// Null means that the name is accepted. "console" shows that a device name is refused only as
    /// a whole, not as the start of a longer word.
    /// </summary>
    [Theory]
    [InlineData("gate room")]
    [InlineData("Level 2")]
    [InlineData("console")]
    [InlineData("my_level-3")]
    [InlineData("Wolf Lord's Throne")]   // a shipped level's name, which SAVE AS offers for its copy
    public void Ordinary_names_are_taken(string name) => Assert.Null(LevelNames.WhyNot(name));

    [Fact]
    public void SAVE_AS_with_a_bad_name_writes_nothing_and_keeps_the_panel_open_with_the_reason()
    {
        using var rig = Open();
        // A level that has no file yet asks for a name on Ctrl+S. Ten backspaces clear the eight
        // characters of "My level"; the two extra ones do nothing.
        rig.Run(Press("leftcontrol", "s") + Times(10, "backspace") + Type("con") + Press("enter"));

        Assert.Contains("keeps for a device", rig.Work.Message);
        Assert.True(rig.Host.FindObjectOfType<EditorNamePanel>(includeInactive: true)!.IsOpen);
        // The levels folder may not have been created at all, which counts as nothing written.
        Assert.False(Directory.Exists(rig.LevelsDir) && Directory.EnumerateFileSystemEntries(rig.LevelsDir).Any());
        Assert.Null(rig.Work.FilePath);
        Assert.Equal("My level", rig.Editor.Level.Name);
    }

    [Fact]
    public void A_name_taken_by_another_level_is_refused_rather_than_written_over()
    {
        using var rig = Open();
        Directory.CreateDirectory(rig.LevelsDir);
        // The content is no valid level, so the refusal rests on the name being taken, and any
        // overwriting would show.
        File.WriteAllText(rig.SavedPath("taken"), "keep me");
        rig.Run(Press("leftcontrol", "a") + Times(10, "backspace") + Type("taken") + Press("enter"));

        Assert.Equal("keep me", File.ReadAllText(rig.SavedPath("taken")));
        Assert.Contains("already have a level called \"taken\"", rig.Work.Message);
    }

    [Fact]
    public void A_full_disk_while_saving_keeps_the_old_file_says_so_and_loses_nothing_of_the_level()
    {
        using var rig = Open();
        rig.Run(Press("leftcontrol", "s") + Times(10, "backspace") + Type("roomy") + Press("enter"));
        string path = rig.SavedPath("roomy");
        string first = File.ReadAllText(path);

        // Changes the level after the first save, so that the text in memory differs from the file
        // and an overwrite could be told apart.
        rig.Run(Click(rig.Brush("wall")) + Click(rig.Cell(5, 5)));
        string edited = rig.Text;
        // Swapped only now, because the first save had to succeed for there to be an old file to
        // keep.
        EditorFiles.Replace = static (_, _) => throw new IOException("No space left on device.");
        // The level has a file by now, so Ctrl+S saves to it without asking for a name.
        rig.Run(Press("leftcontrol", "s"));

        Assert.Equal(first, File.ReadAllText(path));
        Assert.Contains("Not saved: No space left on device.", rig.Work.Message);
        Assert.Contains("kept", rig.Work.Message);
        Assert.Equal(edited, rig.Text);
        Assert.True(rig.Editor.HasChanges);
        // The temporary file must be cleared away even though the replacing step failed.
        Assert.Empty(Directory.GetFiles(rig.LevelsDir, "*.tmp"));
    }

    [Fact]
    public void A_save_that_fails_under_a_new_name_leaves_the_level_named_as_it_was()
    {
        using var rig = Open();
        EditorFiles.Replace = static (_, _) => throw new UnauthorizedAccessException("Access to the path is denied.");
        rig.Run(Press("leftcontrol", "s") + Times(10, "backspace") + Type("locked") + Press("enter"));

        Assert.Contains("Not saved", rig.Work.Message);
        // The new name is taken over only by a save that succeeds; otherwise the level would carry
        // the name of a file that does not exist.
        Assert.Equal("My level", rig.Editor.Level.Name);
        Assert.Null(rig.Work.FilePath);
    }

    [Fact]
    public void Edit_takes_a_file_and_refuses_to_go_with_a_level_to_start()
    {
        Assert.Equal("mine.toml", LaunchOptions.Parse(new[] { "--edit", "mine.toml" }).Edit);
        // Either --edit or a world and level may choose what to start; given both, parsing stops
        // with an error that names the option.
        var refused = Assert.Throws<CommandLineException>(() => LaunchOptions.Parse(new[] { "--edit", "mine.toml", "--world", "1", "--level", "2" }));
        Assert.Contains("--edit", refused.Message);
    }

    [Fact]
    public void Edit_refuses_a_missing_file_a_folder_and_a_file_that_is_not_a_level_saying_where()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brickfuse-editor-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string broken = Path.Combine(folder, "broken.toml");
            File.WriteAllText(broken, "name = \"x\"\nkeys = [\n");
            Assert.Contains("no such file", EditorScene.WhyNotEditable(Path.Combine(folder, "missing.toml")));
            Assert.Contains("folder", EditorScene.WhyNotEditable(folder));
            // The unclosed array is reported as file name, line and column, so the player can find
            // the place.
            Assert.Matches(@"broken\.toml:\d+:\d+: TOML syntax", EditorScene.WhyNotEditable(broken));
            string huge = Path.Combine(folder, "huge.toml");
            // Two characters over the limit, counting the "# " in front. As a single comment it is
            // valid TOML, so only its length can be the reason for refusal.
            File.WriteAllText(huge, "# " + new string('x', OwnLevelFolder.LargestLevelFile));
            Assert.Contains("longer than", EditorScene.WhyNotEditable(huge));
        }
        finally
        {
            // Runs even when a check above fails, so no test folder stays behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
