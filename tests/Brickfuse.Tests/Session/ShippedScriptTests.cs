using System.Text.RegularExpressions;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;

namespace Brickfuse.Tests.Session;

/// <summary>
/// The input scripts shipped with the game play the shipped levels as a player would: every
/// content/scripts/win-W-L.txt must win level L of world W from its start.
/// </summary>
public partial class ShippedScriptTests
{
    internal static string ScriptsFolder()
    {
        // Climbs from the build output folder to the nearest ancestor holding content/scripts, so
        // the working directory does not matter. Above the root Parent is null, which ends the
        // loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "scripts");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"content/scripts not found above {AppContext.BaseDirectory}");
    }

    /// <summary>A headless host at the start of the level, its input read from the level's shipped winning script.</summary>
    internal static (GameHost Host, InputScript Script) StartScript(int world, int level)
    {
        string scriptName = $"win-{world}-{level}.txt";
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(ScriptsFolder(), scriptName)), scriptName);
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = 1.0 / 60.0,
            RethrowExceptions = true,
            Seed = script.Seed ?? 0,
            InputSource = new ScriptedInputSource(script),
        });
        // Makes this level the highest reached in its world before play, so that winning it has to
        // raise the value to level + 1.
        GlobalValue.WorldLevelHighest(world, level);
        GameBootstrap.Start(host, world, level);
        return (host, script);
    }

    /// <summary>win-W-L.txt: the script that wins level L of world W.</summary>
    [GeneratedRegex(@"^win-(\d+)-(\d+)\.txt$", RegexOptions.CultureInvariant)]
    private static partial Regex WinningScriptName { get; }

    public static IEnumerable<object[]> WinningScripts() =>
        Directory.GetFiles(ScriptsFolder(), "win-*-*.txt").Order().Select(path => new object[] { Path.GetFileName(path) });

    [Theory]
    [MemberData(nameof(WinningScripts))]
    public void A_winning_script_wins_its_level_and_stores_the_coins(string scriptName)
    {
        var match = WinningScriptName.Match(scriptName);
        Assert.True(match.Success, $"{scriptName} should be named win-<world>-<level>.txt");
        int world = int.Parse(match.Groups[1].Value), level = int.Parse(match.Groups[2].Value);
        var (host, script) = StartScript(world, level);
        for (int i = 0; i < script.TotalFrames && GameManager.Instance?.State != GameState.Success; i++)
            host.Step(1.0 / 60.0);

        var game = GameManager.Instance!;
        Assert.Equal(GameState.Success, game.State);
        Assert.Equal(20 + game.Coin, GlobalValue.SavedCoins);
        Assert.Equal(level + 1, GlobalValue.WorldLevelHighest(world));
        // Every shipped level has a par time, and the run that proves it can be won meets it.
        Assert.True(game.parTime is float, $"world {world} level {level} has no par time");
        Assert.True(game.PlaySeconds <= game.parTime, $"{scriptName} wins in {game.PlaySeconds:0.00} s, over its par of {game.parTime} s");
        Assert.Equal(game.PlaySeconds, LevelRecords.Read(world, level)?.BestTime);
    }
}
