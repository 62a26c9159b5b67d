/*
 * Exercises the settings store against real files: what is written, when it is written, and how
 * unreadable content is handled. Tests mostly follow one path: change values, call Save, then
 * construct a second store on the same path to see what reached the disk. Each test works in a
 * temporary folder of its own, while the log book and StoredSettings.Current are static and
 * shared. The constructor therefore clears the log, and Dispose restores Current, clears the log
 * again and deletes the folder.
 */
using System.Text;
using System.Text.Json;
using Brickfuse.Engine;
using Serilog.Events;

namespace Brickfuse.Tests.Platform;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so the Guid gives every case its own
    /// folder and no files carry over.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickfuse-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor and the test body, so this holds the store
    /// that was current before a test could replace it.
    /// </summary>
    private readonly StoredSettings savedCurrent = StoredSettings.Current;

    public StoredSettingsTests()
    {
        Directory.CreateDirectory(folder);
        // Several tests count log lines exactly, so lines left by earlier work would make them
        // fail.
        GameLog.Book.Clear();
    }

    private string SettingsPath => Path.Combine(folder, StoredSettings.FileName);

    public void Dispose()
    {
        StoredSettings.Current = savedCurrent;
        GameLog.Book.Clear();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ValuesSurviveASaveAndALoad()
    {
        var settings = new StoredSettings(SettingsPath);
        settings.SetInt("Coins", 30);
        settings.SetInt("Lowest", int.MinValue);
        settings.SetInt("Highest", int.MaxValue);
        settings.SetFloat("Volume", 0.1f);
        settings.SetFloat("Third", 1f / 3f);
        settings.SetFloat("Tiny", float.Epsilon);
        settings.SetFloat("Huge", float.MaxValue);
        // JSON has no number literal for NaN or the infinities, so these two check that such
        // values still survive the file.
        settings.SetFloat("Broken", float.NaN);
        settings.SetFloat("Far", float.NegativeInfinity);
        // The quotes and the backslash must be escaped in JSON and the accented letter encoded, or
        // the key would not come back the same.
        settings.SetInt("Level \"1-2\" \\ é", 7);
        settings.Save();

        var loaded = new StoredSettings(SettingsPath);

        // Loading fills in values without counting them as changes; otherwise the next Save would
        // rewrite an unchanged file.
        Assert.False(loaded.IsDirty);
        Assert.Equal(30, loaded.GetInt("Coins"));
        Assert.Equal(int.MinValue, loaded.GetInt("Lowest"));
        Assert.Equal(int.MaxValue, loaded.GetInt("Highest"));
        // Bit-exact: the file must not lose float precision.
        Assert.Equal(BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(loaded.GetFloat("Volume")));
        Assert.Equal(BitConverter.SingleToInt32Bits(1f / 3f), BitConverter.SingleToInt32Bits(loaded.GetFloat("Third")));
        Assert.Equal(float.Epsilon, loaded.GetFloat("Tiny"));
        Assert.Equal(float.MaxValue, loaded.GetFloat("Huge"));
        Assert.True(float.IsNaN(loaded.GetFloat("Broken")));
        Assert.Equal(float.NegativeInfinity, loaded.GetFloat("Far"));
        Assert.Equal(7, loaded.GetInt("Level \"1-2\" \\ é"));
        Assert.Equal(Path.GetFullPath(SettingsPath), loaded.FilePath);
    }

    [Fact]
    public void TheFileIsReadableJsonWithSortedKeys()
    {
        var settings = new StoredSettings(SettingsPath);
        settings.SetInt("Zebra", 1);
        settings.SetInt("Apple", 2);
        settings.SetInt("apple", 3);
        settings.SetFloat("b", 0.5f);
        settings.SetFloat("a", 1.5f);
        settings.Save();

        string text = File.ReadAllText(SettingsPath);
        using JsonDocument document = JsonDocument.Parse(text);
        JsonElement root = document.RootElement;

        Assert.Equal(1, root.GetProperty("version").GetInt32());
        // The order is ordinal and case matters: 'Z' (90) sorts before 'a' (97), so Zebra comes
        // before apple, and Apple and apple stay two separate keys.
        Assert.Equal(new[] { "Apple", "Zebra", "apple" }, root.GetProperty("ints").EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "a", "b" }, root.GetProperty("floats").EnumerateObject().Select(p => p.Name));
        Assert.Equal(0.5, root.GetProperty("floats").GetProperty("b").GetDouble());
        // TrimEnd drops a final line break first, so a break that is still found lies inside the
        // text and shows that the JSON spans several lines.
        Assert.Contains('\n', text.TrimEnd());
    }

    [Fact]
    public void KeysAreTyped()
    {
        var settings = new StoredSettings();
        settings.SetInt("Coins", 5);
        settings.SetFloat("Volume", 0.75f);

        // Reading a key as the other type gives the caller's default, not a converted number,
        // although HasKey finds the key under either type.
        Assert.Equal(-1f, settings.GetFloat("Coins", -1f));
        Assert.Equal(-1, settings.GetInt("Volume", -1));
        Assert.True(settings.HasKey("Coins"));
        Assert.True(settings.HasKey("Volume"));

        // Setting a key with the other type replaces it.
        settings.SetFloat("Coins", 2.5f);
        Assert.Equal(-1, settings.GetInt("Coins", -1));
        Assert.Equal(2.5f, settings.GetFloat("Coins"));
    }

    [Fact]
    public void MissingKeysGiveTheDefault()
    {
        // No file exists at this path yet, so this also shows that a missing file gives an empty
        // store rather than an error.
        var settings = new StoredSettings(SettingsPath);

        Assert.Equal(0, settings.GetInt("Nothing"));
        Assert.Equal(42, settings.GetInt("Nothing", 42));
        Assert.Equal(0f, settings.GetFloat("Nothing"));
        Assert.Equal(-2.5f, settings.GetFloat("Nothing", -2.5f));
        Assert.False(settings.HasKey("Nothing"));
    }

    [Fact]
    public void DeletedKeysAreGoneAfterReloading()
    {
        var settings = new StoredSettings(SettingsPath);
        settings.SetInt("Keep", 1);
        settings.SetInt("Drop", 2);
        settings.SetFloat("DropToo", 3f);
        // This save puts all three keys on disk, so the later one has to remove two of them from
        // the file and not just from memory.
        settings.Save();

        settings.DeleteKey("Drop");
        settings.DeleteKey("DropToo");
        settings.Save();
        var loaded = new StoredSettings(SettingsPath);

        Assert.True(loaded.HasKey("Keep"));
        Assert.False(loaded.HasKey("Drop"));
        Assert.False(loaded.HasKey("DropToo"));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndTheFile()
    {
        var settings = new StoredSettings(SettingsPath);
        settings.SetInt("Coins", 1);
        settings.SetFloat("Volume", 1f);
        settings.Save();

        settings.DeleteAll();
        // Emptying the store has to count as a change, or Save would skip the write and the old
        // values would return on the next load.
        Assert.True(settings.IsDirty);
        settings.Save();
        var loaded = new StoredSettings(SettingsPath);

        Assert.False(loaded.HasKey("Coins"));
        Assert.False(loaded.HasKey("Volume"));
        // The emptied store is written out as a file with no values; the file itself is not
        // deleted.
        Assert.True(File.Exists(SettingsPath));
    }

    [Fact]
    public void ChangesMarkTheStoreDirtyButRepeatsAndNoOpsDoNot()
    {
        var settings = new StoredSettings(SettingsPath);
        Assert.False(settings.IsDirty);

        settings.SetInt("Coins", 3);
        Assert.True(settings.IsDirty);
        settings.Save();
        Assert.False(settings.IsDirty);

        // Neither writing the value already held nor deleting an absent key changes anything, so
        // neither may cause a disk write.
        settings.SetInt("Coins", 3);
        settings.DeleteKey("NotThere");
        Assert.False(settings.IsDirty);

        // The number is the same, but the key moves from int to float, and that counts as a
        // change.
        settings.SetFloat("Coins", 3f);
        Assert.True(settings.IsDirty);
    }

    [Fact]
    public void SaveWritesOnlyWhenSomethingChanged()
    {
        var settings = new StoredSettings(SettingsPath);
        // A new store with no changes has nothing to write, so not even an empty file appears.
        settings.Save();
        Assert.False(File.Exists(SettingsPath));

        settings.SetInt("Coins", 1);
        settings.Save();
        Assert.True(File.Exists(SettingsPath));

        // Nothing changed since: a save must not touch the disk, so a file removed behind its back stays removed.
        File.Delete(SettingsPath);
        settings.Save();
        Assert.False(File.Exists(SettingsPath));

        settings.SetInt("Coins", 2);
        settings.Save();
        Assert.Equal(2, new StoredSettings(SettingsPath).GetInt("Coins"));
    }

    [Fact]
    public void SaveLeavesNoTemporaryFileAndCreatesMissingFolders()
    {
        string path = Path.Combine(folder, "deeper", "still", StoredSettings.FileName);
        var settings = new StoredSettings(path);
        settings.SetInt("Coins", 9);

        settings.Save();

        Assert.True(File.Exists(path));
        Assert.False(File.Exists(path + ".tmp"));
        // Counting the files in the folder also catches a temporary file left under some other
        // name than the one checked above.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void ALeftoverTemporaryFileDoesNotBreakLoadingAndIsReplaced()
    {
        var first = new StoredSettings(SettingsPath);
        first.SetInt("Coins", 12);
        first.Save();
        // As if the game died between writing the temporary file and renaming it.
        File.WriteAllText(SettingsPath + ".tmp", "{ \"version\": 1, \"ints\": { \"Coi");

        var loaded = new StoredSettings(SettingsPath);
        Assert.Equal(12, loaded.GetInt("Coins"));
        // Only the real file is read on load, so the cut-off JSON beside it must not be reported
        // as damage.
        Assert.False(GameLog.Book.Contains("damaged"));

        loaded.SetInt("Coins", 13);
        loaded.Save();
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        Assert.Equal(13, new StoredSettings(SettingsPath).GetInt("Coins"));
    }

    [Fact]
    public void AFailedSaveKeepsTheOldFileLogsOnceAndRetries()
    {
        var settings = new StoredSettings(SettingsPath);
        settings.SetInt("Coins", 1);
        settings.Save();
        string before = File.ReadAllText(SettingsPath);
        // A folder where the temporary file should go makes writing it fail.
        settings.TemporaryPathForTests = SettingsPath + ".tmp";
        Directory.CreateDirectory(SettingsPath + ".tmp");

        settings.SetInt("Coins", 2);
        // Save is called for twice the retry interval, so the single error line expected below
        // must hold across the whole run of calls, not just after the first failure.
        for (int frame = 0; frame < StoredSettings.CallsBetweenRetries * 2; frame++) settings.Save();

        Assert.Equal(before, File.ReadAllText(SettingsPath));
        Assert.True(settings.IsDirty);
        Assert.Single(GameLog.Book.Lines, l => l.Level == LogEventLevel.Error && l.Message.Contains(settings.FilePath));

        Directory.Delete(SettingsPath + ".tmp");
        // With the obstacle gone, evenWhileFailing asks for an attempt right now, so the result
        // does not depend on how many calls remain before the next retry.
        settings.Save(evenWhileFailing: true);
        Assert.False(settings.IsDirty);
        Assert.Equal(2, new StoredSettings(SettingsPath).GetInt("Coins"));
    }

    /// <summary>
    /// Valid variations: both sections missing, both empty, a leading byte order mark, and sections
    /// in another order with a whole number, 2, among the floats.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"ints\":{},\"floats\":{}}")]
    [InlineData("\uFEFF{\"version\":1,\"ints\":{\"Coins\":4}}")]
    [InlineData("  {\n \"floats\": { \"x\": 2 },\n \"version\": 1\n}\n")]
    public void SmallButValidFilesLoadWithoutComplaint(string content)
    {
        // The encoder adds no byte order mark of its own, so only the case that spells one out has
        // it.
        File.WriteAllText(SettingsPath, content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var settings = new StoredSettings(SettingsPath);

        Assert.True(File.Exists(SettingsPath));
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        Assert.Empty(GameLog.Book.Lines);
        Assert.False(settings.IsDirty);
    }

    /// <summary>
    /// Each row pairs a label with the raw bytes of a file that must be refused. Bytes are used
    /// instead of strings because the noise and the broken UTF-8 key could not pass through a
    /// string unchanged.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // The fixed seed gives the same noise on every run, so a failure can be repeated.
        var random = new Random(1234);
        var noise = new byte[300];
        random.NextBytes(noise);
        byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
        // Many rows are well-formed JSON that breaks a rule of the format. For example, 3000000000
        // is above int.MaxValue (2147483647), 1e400 is far above float.MaxValue (about 3.4e38),
        // and a key may appear only once across both sections.
        return new TheoryData<string, byte[]>
        {
            { "random bytes", noise },
            { "empty file", Array.Empty<byte>() },
            { "truncated", Text("{ \"version\": 1, \"ints\": { \"Coins\": 3") },
            { "trailing garbage", Text("{ \"version\": 1 } }") },
            { "a list", Text("[1, 2, 3]") },
            { "null", Text("null") },
            { "a bare number", Text("30") },
            { "no version", Text("{ \"ints\": { \"Coins\": 3 } }") },
            { "newer version", Text("{ \"version\": 2, \"ints\": { \"Coins\": 3 } }") },
            { "version as text", Text("{ \"version\": \"1\" }") },
            { "ints not an object", Text("{ \"version\": 1, \"ints\": [3] }") },
            { "fractional int", Text("{ \"version\": 1, \"ints\": { \"Coins\": 3.5 } }") },
            { "int too large", Text("{ \"version\": 1, \"ints\": { \"Coins\": 3000000000 } }") },
            { "int as text", Text("{ \"version\": 1, \"ints\": { \"Coins\": \"3\" } }") },
            { "float as bool", Text("{ \"version\": 1, \"floats\": { \"Volume\": true } }") },
            { "float as word", Text("{ \"version\": 1, \"floats\": { \"Volume\": \"loud\" } }") },
            { "float overflows", Text("{ \"version\": 1, \"floats\": { \"Volume\": 1e400 } }") },
            { "key of both types", Text("{ \"version\": 1, \"ints\": { \"x\": 1 }, \"floats\": { \"x\": 1.5 } }") },
            { "repeated key", Text("{ \"version\": 1, \"ints\": { \"x\": 1, \"x\": 2 } }") },
            { "repeated section", Text("{ \"version\": 1, \"ints\": { \"x\": 1 }, \"ints\": { \"y\": 2 } }") },
            { "comment", Text("{ \"version\": 1 /* mine */ }") },
            { "broken utf-8 in a key", [.. Text("{ \"version\": 1, \"ints\": { \""), 0xC3, 0x28, .. Text("\": 1 } }")] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsSetAsideWithAWarningAndDefaultsAreUsed(string what, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);

        var settings = new StoredSettings(SettingsPath);

        // Exactly one copy is set aside, and its bytes must equal the damaged content so that
        // nothing the player had is lost.
        string aside = Assert.Single(Directory.GetFiles(folder, StoredSettings.FileName + ".corrupt-*"));
        Assert.Matches(@"settings\.json\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The damaged file is moved, not copied, which leaves the normal path free for the next
        // save.
        Assert.False(File.Exists(SettingsPath), what);
        // Loading is all or nothing: the row with version 2 holds a readable Coins of 3, yet none
        // of it is kept.
        Assert.False(settings.HasKey("Coins"));
        Assert.False(settings.HasKey("Volume"));
        Assert.False(settings.HasKey("x"));
        // One warning covers the whole event and names both paths, so a reader of the log can find
        // the copy.
        LogLine warning = Assert.Single(GameLog.Book.Lines);
        Assert.Equal(LogEventLevel.Warning, warning.Level);
        Assert.Contains(settings.FilePath, warning.Message);
        Assert.Contains(aside, warning.Message);

        // The game goes on and saves fresh settings; the damaged copy stays untouched.
        settings.SetInt("Coins", 1);
        settings.Save();
        Assert.Equal(1, new StoredSettings(SettingsPath).GetInt("Coins"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void TheSetAsideNameIsMadeUniqueWhenTaken()
    {
        // Single-digit parts show the zero padding: 9 March, 07:05:01 becomes 20240309-070501.
        var when = new DateTime(2024, 3, 9, 7, 5, 1);
        string expected = SettingsPath + ".corrupt-20240309-070501";

        Assert.Equal(expected, StoredSettings.CorruptCopyPath(SettingsPath, when));
        File.WriteAllText(expected, "earlier");
        // A folder also counts as a taken name. The plain name is held by a file and -2 by this
        // folder, so the search goes on to -3.
        Directory.CreateDirectory(expected + "-2");
        Assert.Equal(expected + "-3", StoredSettings.CorruptCopyPath(SettingsPath, when));
    }

    [Fact]
    public void RepeatedDamagedLoadsKeepEveryCopy()
    {
        File.WriteAllText(SettingsPath, "first garbage");
        _ = new StoredSettings(SettingsPath);
        File.WriteAllText(SettingsPath, "second garbage");
        // The two loads usually fall within the same second and so ask for the same time-stamped
        // name; the second copy must not replace the first.
        _ = new StoredSettings(SettingsPath);

        string[] copies = Directory.GetFiles(folder, StoredSettings.FileName + ".corrupt-*");
        Assert.Equal(2, copies.Length);
        // Sorting the contents makes the comparison independent of the order in which the folder
        // lists its files.
        Assert.Equal(new[] { "first garbage", "second garbage" }, copies.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void AnInMemoryStoreHoldsValuesAndNeverWrites()
    {
        var settings = new StoredSettings();
        settings.SetInt("Coins", 4);

        // With no path there is nothing to write, but Save still clears the dirty mark and keeps
        // the values in memory.
        settings.Save();

        Assert.True(settings.IsInMemory);
        Assert.Equal(string.Empty, settings.FilePath);
        Assert.False(settings.IsDirty);
        Assert.Equal(4, settings.GetInt("Coins"));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void CurrentCanBeReplacedButNotCleared()
    {
        var mine = new StoredSettings(SettingsPath);

        StoredSettings.Current = mine;

        Assert.Same(mine, StoredSettings.Current);
        // The null! only silences the compiler; the setter itself throws, and it does so before
        // assigning, so the earlier store stays current.
        Assert.Throws<ArgumentNullException>(() => StoredSettings.Current = null!);
        Assert.Same(mine, StoredSettings.Current);
    }
}
