/*
 * Puts a hand-made settings.json, or a folder of that name, on disk, loads it through
 * StoredSettings, and checks the values, the folder's contents and the log. Most tests then save
 * and load a second time, to show that what was written can be read back. xUnit builds a new
 * instance for each test case, so each gets its own folder. GameLog.Book is static and outlives
 * the instance, so it is cleared before and after, and a test can count its lines from zero.
 */
using System.Text.Json;
using Brickfuse.Engine;
using Serilog.Events;

namespace Brickfuse.Tests.Platform;

/// <summary>The data folder's odd cases: entries a newer version wrote, and a settings.json that is not a file.</summary>
public sealed class SettingsFileGapsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickfuse-gaps-" + Guid.NewGuid().ToString("N"));

    public SettingsFileGapsTests()
    {
        Directory.CreateDirectory(folder);
        GameLog.Book.Clear();
    }

    private string SettingsPath => Path.Combine(folder, StoredSettings.FileName);

    public void Dispose()
    {
        GameLog.Book.Clear();
        // Recursive, because tests leave files behind, and in one case a set-aside folder with a
        // file in it.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Entries_this_version_does_not_know_are_kept_and_written_back_as_they_were()
    {
        File.WriteAllText(SettingsPath,
            "{ \"version\": 1, \"ints\": { \"Coins\": 30 }, \"floats\": {}, \"strings\": { \"Name\": \"Ada\" }, \"medals\": [1, 2, 3] }");

        var settings = new StoredSettings(SettingsPath);
        Assert.Equal(30, settings.GetInt("Coins"));
        // An unknown entry is not damage: nothing is set aside and nothing is logged.
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        Assert.Empty(GameLog.Book.Lines);

        settings.SetInt("Coins", 31);
        settings.Save();

        // Read as plain JSON, not through StoredSettings, to see the "medals" list as it stands on
        // disk.
        using var saved = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        Assert.Equal(31, saved.RootElement.GetProperty("ints").GetProperty("Coins").GetInt32());
        Assert.Equal("Ada", saved.RootElement.GetProperty("strings").GetProperty("Name").GetString());
        Assert.Equal(new[] { 1, 2, 3 }, saved.RootElement.GetProperty("medals").EnumerateArray().Select(e => e.GetInt32()));
        // And a second load of what was written back reads the same.
        Assert.Equal(31, new StoredSettings(SettingsPath).GetInt("Coins"));
    }

    [Theory]
    [InlineData("{ \"lives\": 3, \"by world\": { \"1\": [true, false] }, \"note\": \"Zoë\" }")]
    [InlineData("[1.25, \"two\", null, {}]")]
    [InlineData("\"a line\\nand a tab\\t\"")]
    [InlineData("-12.5e3")]
    [InlineData("true")]
    [InlineData("null")]
    public void An_unknown_entry_of_any_kind_survives_a_load_and_a_save_unchanged(string written)
    {
        // Doubled braces stand for single ones in an interpolated string; the entry is pasted in
        // raw, so each case must be valid JSON by itself.
        File.WriteAllText(SettingsPath, $"{{ \"version\": 1, \"ints\": {{ \"Coins\": 30 }}, \"fromNewer\": {written} }}");

        var settings = new StoredSettings(SettingsPath);
        // The file has no "floats" section, so the save has to add one while keeping the unknown
        // entry.
        settings.SetFloat("Volume", 0.5f);
        settings.Save();

        using var expected = JsonDocument.Parse(written);
        using var saved = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        // Compares by value, so spacing, member order and escaping may differ: "ë" written as an
        // escape still matches. The second argument only shows the saved text on failure.
        Assert.True(JsonElement.DeepEquals(expected.RootElement, saved.RootElement.GetProperty("fromNewer")),
            saved.RootElement.GetProperty("fromNewer").GetRawText());
        Assert.Equal(0.5f, new StoredSettings(SettingsPath).GetFloat("Volume"));
        Assert.Empty(GameLog.Book.Lines);
    }

    [Fact]
    public void An_unknown_entry_written_twice_makes_the_file_count_as_damaged()
    {
        File.WriteAllText(SettingsPath, "{ \"version\": 1, \"medals\": 1, \"medals\": 2 }");

        var settings = new StoredSettings(SettingsPath);

        // Loading alone sets the file aside; no Save is called here.
        Assert.Single(Directory.GetFiles(folder, StoredSettings.FileName + ".corrupt-*"));
        Assert.False(settings.HasKey("medals"));
    }

    [Fact]
    public void A_folder_named_settings_json_is_set_aside_like_a_damaged_file_and_saving_works()
    {
        Directory.CreateDirectory(SettingsPath);
        // A file inside shows whether the folder is moved with its contents or emptied.
        File.WriteAllText(Path.Combine(SettingsPath, "inside.txt"), "kept");

        var settings = new StoredSettings(SettingsPath);
        settings.SetInt("Coins", 7);
        settings.Save();

        // Searches directories, since what is set aside is still a folder; its path is needed
        // again for the warning.
        string aside = Assert.Single(Directory.GetDirectories(folder, StoredSettings.FileName + ".corrupt-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.True(File.Exists(SettingsPath));
        Assert.Equal(7, new StoredSettings(SettingsPath).GetInt("Coins"));
        // Counted after the second load, so saving and reloading must add no line to the first
        // load's one warning.
        var warning = Assert.Single(GameLog.Book.Lines);
        Assert.Equal(LogEventLevel.Warning, warning.Level);
        Assert.Contains("folder", warning.Message);
        Assert.Contains(aside, warning.Message);
    }
}
