/*
 * Drives OwnLevelTransfer.Import and Export against real folders on disk, then checks the outcome,
 * the message and what the folders hold afterwards. The constructor makes a levels folder and a
 * second folder standing for anywhere else on the machine, both under one root that Dispose
 * deletes. A test writes its starting files through Write, makes the transfer, and reads the files
 * back, so a wrong message and a wrongly touched file both fail. Proof is checked through
 * OwnLevelFolder.List, which reads the level together with the run file beside it.
 */
using System.Text;
using Brickfuse.Content.Own;
using Brickfuse.Tests.Levels;

namespace Brickfuse.Tests.Home;

/// <summary>
/// Level files brought into the levels folder and written out of it: a bad file is never kept, a file of the same
/// name is replaced only when asked, and a write that cannot be made says so and loses nothing.
/// </summary>
public sealed class LevelTransferTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives each case folders of
    /// its own and parallel runs cannot meet.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "mylevels-transfer", Guid.NewGuid().ToString("N"));

    public LevelTransferTests()
    {
        Directory.CreateDirectory(Levels);
        Directory.CreateDirectory(Elsewhere);
    }

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private string Levels => Path.Combine(root, "data", OwnLevelFolder.FolderName);
    private string Elsewhere => Path.Combine(root, "downloads");

    private static readonly string Corridor = SmallLevels.Corridor;
    /// <summary>
    /// Only has to differ from Corridor in its bytes: that tells a replaced file from a kept one,
    /// and makes a run stamped for Corridor the wrong run for it.
    /// </summary>
    private static readonly string Longer = SmallLevels.Level("########\n#P....X#\n########", name: "Longer");

    private string Write(string folder, string file, string text)
    {
        string path = Path.Combine(folder, file);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The stamp is taken from the UTF-8 bytes of the text. File.WriteAllText writes UTF-8 without
    /// a byte order mark, so these are the same bytes Write puts on disk and the stamp matches the
    /// file.
    /// </summary>
    private static string RunFor(string levelText) =>
        $"{OwnLevelFolder.ProofStamp(Encoding.UTF8.GetBytes(levelText))}\nseed 1\n60\n";

    [Fact]
    public void A_good_file_is_imported_under_its_name_with_its_proved_run()
    {
        string source = Write(Elsewhere, "corridor.toml", Corridor);
        // The run lies beside the source, and Import is given only the level's path: it has to
        // find the run by name and bring it along for the entry to be proved below.
        Write(Elsewhere, "corridor.run.txt", RunFor(Corridor));

        var result = OwnLevelTransfer.Import(source, Levels);

        Assert.Equal(TransferOutcome.Done, result.Outcome);
        Assert.Equal(Corridor, File.ReadAllText(Path.Combine(Levels, "corridor.toml")));
        Assert.True(Assert.Single(OwnLevelFolder.List(Levels)).Proved);
        Assert.Contains("proved", result.Message);
    }

    /// <summary>
    /// Each row has one thing wrong, so its phrase shows which check refused it. Both wide rows are
    /// 202 cells (1 + 200 + 1 and 1 + 199 + 2), so they are even in length. The huge file passes
    /// the limit inside a TOML comment, before its good level begins. The last two hold a good
    /// level under a bad file name.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        // file name, what it holds, a phrase of the message
        { "corrupt.toml", "keys = = 3\n[legend", "corrupt.toml:1:" },
        { "wide.toml", SmallLevels.Level("#" + new string('.', 200) + "P\n#" + new string('.', 199) + "X#"), "200" },
        { "huge.toml", "# " + new string('x', OwnLevelFolder.LargestLevelFile) + "\n" + SmallLevels.Corridor, "longer than" },
        { "walled.toml", SmallLevels.Level("######\n#P.#X#\n######"), "cannot be reached" },
        { "CON.toml", SmallLevels.Corridor, "the system keeps" },
        { "a;b.toml", SmallLevels.Corridor, "may not hold \";\"" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_first_problem_and_not_kept(string file, string text, string phrase)
    {
        string source = Write(Elsewhere, file, text);

        var result = OwnLevelTransfer.Import(source, Levels);

        Assert.Equal(TransferOutcome.Refused, result.Outcome);
        Assert.Contains(phrase, result.Message, StringComparison.Ordinal);
        Assert.EndsWith("Nothing was imported.", result.Message, StringComparison.Ordinal);
        // Looks at folders as well as files, so a half-written copy or a stray run file would fail
        // here too.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Levels));
    }

    [Fact]
    public void An_import_that_would_overwrite_asks_first_and_replaces_only_when_told()
    {
        string kept = Write(Levels, "corridor.toml", Corridor);
        Write(Levels, "corridor.run.txt", RunFor(Corridor));
        string source = Write(Elsewhere, "corridor.toml", Longer);

        var asked = OwnLevelTransfer.Import(source, Levels);

        Assert.Equal(TransferOutcome.AskToReplace, asked.Outcome);
        Assert.Equal(kept, asked.Target);
        Assert.Equal(Corridor, File.ReadAllText(kept));
        // Still proved after the question: asking touched neither the level nor its run.
        Assert.True(OwnLevelFolder.List(Levels).Single().Proved);

        var replaced = OwnLevelTransfer.Import(source, Levels, replace: true);

        Assert.Equal(TransferOutcome.Done, replaced.Outcome);
        Assert.Equal(Longer, File.ReadAllText(kept));
        // The run was of the old level: it does not prove the new one, and it is gone with it.
        Assert.False(File.Exists(OwnLevelFolder.RunPathOf(kept)));
        // One file is left, the new level, with no old run and no working copy beside it.
        Assert.Single(Directory.EnumerateFiles(Levels));
    }

    [Fact]
    public void An_export_writes_a_copy_to_a_folder_or_a_file_and_asks_before_replacing_one()
    {
        Write(Levels, "corridor.toml", Corridor);
        var entry = OwnLevelFolder.List(Levels).Single();

        // Given a folder, the export takes the level's own file name; given a file path, as below,
        // it writes under that name.
        var toFolder = OwnLevelTransfer.Export(entry, Elsewhere);
        Assert.Equal(TransferOutcome.Done, toFolder.Outcome);
        Assert.Equal(Corridor, File.ReadAllText(Path.Combine(Elsewhere, "corridor.toml")));

        string named = Write(Elsewhere, "gift.toml", "something of the player's");
        var asked = OwnLevelTransfer.Export(entry, named);
        Assert.Equal(TransferOutcome.AskToReplace, asked.Outcome);
        Assert.Equal("something of the player's", File.ReadAllText(named));

        Assert.Equal(TransferOutcome.Done, OwnLevelTransfer.Export(entry, named, replace: true).Outcome);
        Assert.Equal(Corridor, File.ReadAllText(named));
    }

    [Fact]
    public void An_export_to_a_folder_that_cannot_be_written_says_so_and_loses_nothing()
    {
        Write(Levels, "corridor.toml", Corridor);
        var entry = OwnLevelFolder.List(Levels).Single();
        // A plain file stands where the folder would be: nothing can be written under it, whoever runs the game.
        string blocker = Write(Elsewhere, "not-a-folder", "the player's own file");

        // The target's parent is a plain file, so the write fails on permissions of no account,
        // even for an administrator.
        var result = OwnLevelTransfer.Export(entry, Path.Combine(blocker, "corridor.toml"));

        Assert.Equal(TransferOutcome.Refused, result.Outcome);
        Assert.Contains("was not exported", result.Message);
        Assert.Contains("cannot be written", result.Message);
        Assert.Equal("the player's own file", File.ReadAllText(blocker));
        Assert.Equal(Corridor, File.ReadAllText(entry.Path));
        // The blocker is still alone in the folder, so the failed export left no partial file next
        // to it.
        Assert.Equal(["not-a-folder"], Directory.EnumerateFiles(Elsewhere).Select(Path.GetFileName));
    }

    [Fact]
    public void An_import_into_a_levels_folder_that_cannot_be_written_says_so_and_keeps_nothing()
    {
        string source = Write(Elsewhere, "corridor.toml", Corridor);
        // An empty file takes the place of the levels folder, and it must still be an empty file
        // after the refusal.
        string blocked = Write(root, "levels-is-a-file", "");

        var result = OwnLevelTransfer.Import(source, blocked);

        Assert.Equal(TransferOutcome.Refused, result.Outcome);
        Assert.Contains("could not be kept", result.Message);
        Assert.Equal("", File.ReadAllText(blocked));
    }
}
