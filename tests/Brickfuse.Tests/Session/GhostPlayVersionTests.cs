using System.Globalization;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Scenes.Ghosts;
using Brickfuse.Session;

namespace Brickfuse.Tests.Session;

/// <summary>
/// A ghost names the version of play it was recorded on; one of another version, or of none, is dropped with a
/// line in the log and never walked or watched, since its keys would play another game.
/// </summary>
public sealed class GhostPlayVersionTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("brickfuse-ghost-play").FullName;

    public void Dispose()
    {
        StoredSettings.Current = new StoredSettings();
        Directory.Delete(dataFolder, true);
    }

    private string Ghosts => Path.Combine(dataFolder, GhostFiles.FolderName);

    private GameHost Launch(int world, int level, InputScript script)
    {
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = Sim.Frame,
            RethrowExceptions = true,
            Seed = script.Seed ?? 0,
            InputSource = new ScriptedInputSource(script),
            Settings = new StoredSettings(Path.Combine(dataFolder, StoredSettings.FileName)),
        });
        GlobalValue.WorldLevelHighest(world, level + 1);
        GameBootstrap.Start(host, world, level);
        return host;
    }

    /// <summary>Wins the level with its shipped script, which keeps the run as the level's ghost.</summary>
    private GameHost KeepAGhost(int world, int level)
    {
        string name = $"win-{world}-{level}.txt";
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(ShippedScriptTests.ScriptsFolder(), name)), name);
        var host = Launch(world, level, script);
        for (int i = 0; i < script.TotalFrames && GameManager.Instance?.State != GameState.Success; i++) host.Step(Sim.Frame);
        Assert.Equal(GameState.Success, GameManager.Instance!.State);
        host.Step(Sim.Frame);
        host.Settings.Save();
        return host;
    }

    private static string? PlayLine(string file) =>
        File.ReadAllLines(file).TakeWhile(l => l.StartsWith('#')).FirstOrDefault(l => l.StartsWith("# play ", StringComparison.Ordinal));

    /// <summary>Writes <paramref name="version"/> in the file's play line, or takes the line out for null.</summary>
    private static void SetPlay(string file, int? version)
    {
        var lines = File.ReadAllLines(file).ToList();
        int at = lines.FindIndex(l => l.StartsWith("# play ", StringComparison.Ordinal));
        Assert.True(at > 0, $"{file} names its play version");
        if (version is int v) lines[at] = "# play " + v.ToString(CultureInfo.InvariantCulture);
        else lines.RemoveAt(at);
        File.WriteAllLines(file, lines);
    }

    [Fact]
    public void A_ghost_names_the_game_s_play_version_in_both_files_and_is_walked()
    {
        KeepAGhost(1, 1);
        string expected = "# play " + PlayVersion.Current.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, PlayLine(GhostFiles.ScriptPath(Ghosts, 1, 1)));
        Assert.Equal(expected, PlayLine(GhostFiles.PathPath(Ghosts, 1, 1)));
        Assert.True(GhostFiles.HasGhostOfThisPlay(Ghosts, 1, 1));

        var host = Launch(1, 1, InputScript.Parse("seed 11\n60\n", "idle"));
        Assert.NotNull(host.FindObjectOfType<GhostWalker>());
    }

    [Theory]
    // An older and a newer version, in the script, in the path, and no version at all (kept before ghosts named
    // one); the boss level is where the name card before the count moved play.
    [InlineData(1, 1, -1, 0, "was recorded on play version {old}, and this game plays version {now}")]
    [InlineData(1, 1, 1, 0, "was recorded on play version {new}, and this game plays version {now}")]
    [InlineData(1, 1, 0, -1, "was recorded on play version {old}, and this game plays version {now}")]
    [InlineData(1, 1, null, 0, "was kept before ghosts named their play version")]
    [InlineData(1, 1, 0, null, "was kept before ghosts named their play version")]
    [InlineData(1, 12, null, null, "was kept before ghosts named their play version")]
    public void A_ghost_of_another_play_version_is_dropped_with_a_line_in_the_log_and_offers_no_watch(
        int world, int level, int? scriptOffset, int? pathOffset, string phrase)
    {
        var host = KeepAGhost(world, level);
        string script = GhostFiles.ScriptPath(Ghosts, world, level), path = GhostFiles.PathPath(Ghosts, world, level);
        SetPlay(script, PlayVersion.Current + scriptOffset);
        SetPlay(path, PlayVersion.Current + pathOffset);
        if (scriptOffset != 0) Assert.False(GhostFiles.HasGhostOfThisPlay(Ghosts, world, level));

        // The map offers no WATCH for a run of another game, and asked all the same plays nothing.
        // Back on this world's map (a boss won moves the progress on to the next world).
        (GlobalValue.worldPlaying, GlobalValue.levelPlaying, GlobalValue.worldJustCleared) = (world, level, 0);
        host.Scenes.LoadNow("MainMenu");
        host.Step(Sim.Frame);
        var stone = host.FindObjectsOfType<Brickfuse.Ui.MainMenu_Level>().Single(s => s.worldNumber == world && s.levelNumber == level);
        if (scriptOffset != 0) Assert.False(stone.watchButton!.GameObject.ActiveSelf);
        GameLog.Book.Clear();
        stone.Watch();
        host.Step(Sim.Frame);
        Assert.Null(GlobalValue.watching);
        Assert.Equal("MainMenu", host.Scenes.ActiveSceneName);
        string line = $"The ghost of world {world} level {level} " + phrase
            .Replace("{old}", (PlayVersion.Current - 1).ToString(CultureInfo.InvariantCulture))
            .Replace("{new}", (PlayVersion.Current + 1).ToString(CultureInfo.InvariantCulture))
            .Replace("{now}", PlayVersion.Current.ToString(CultureInfo.InvariantCulture)) + "; it is dropped.";
        Assert.True(GameLog.Book.Contains(line), string.Join("\n", GameLog.Book.Lines.Select(l => l.Message)));
        Assert.False(File.Exists(script));
        Assert.False(File.Exists(path));

        // Nor is it walked beside the player.
        var again = Launch(world, level, InputScript.Parse("seed 11\n60\n", "idle"));
        Assert.Null(again.FindObjectOfType<GhostWalker>());
    }
}
