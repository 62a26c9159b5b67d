using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Scenes;

namespace Brickfuse.Tests.Levels;

/// <summary>
/// Every shipped level and damaged copies of them, each judged twice: by --validate-levels and by the game opening
/// it. Both take it, or both refuse it with the same lines; a level both take builds and plays without an error.
/// </summary>
public sealed class ValidatorAgreesWithGameTests : IDisposable
{
    // Nine kinds of damage, three seeds each, over every shipped level, besides the fuzzer's own damaged files.
    private const int SeedsPerKind = 3;
    // The validator's closing lines for one bad file: the count and the file's path.
    private const int SummaryLinesOfABadFile = 2;

    private readonly string root = Path.Combine(Path.GetTempPath(), "brickfuse-agree-" + Guid.NewGuid().ToString("N"));

    public ValidatorAgreesWithGameTests() => GameTemplates.EnsureRegistered();

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    public static IEnumerable<object[]> Levels()
    {
        var library = new LevelLibrary(LevelLibrary.DefaultRoot());
        foreach (int world in library.Worlds())
            for (int level = 1; level <= library.LevelCount(world); level++)
            {
                yield return new object[] { world, level, -1, 0 };
                for (int kind = 0; kind < LevelMutator.Kinds; kind++)
                    for (int seed = 0; seed < SeedsPerKind; seed++)
                        yield return new object[] { world, level, kind, seed };
            }
    }

    private static string Level(string map, string legend = "", string after = "", string top = "") =>
        LevelText.Room(map, legend, after, top);

    private const string Gate = "\"g\" = { template = \"gate\", id = \"g\" }";
    private const string NextStage = "[[stage]]\nmap = '''\n#####\n#n.X#\n#####\n'''";

    /// <summary>Levels damaged by hand where the two paths read different parts of the file: ids and what they name.</summary>
    public static TheoryData<string, string> HandDamaged() => new()
    {
        { "a gate's id that no cell of the map uses", Level("#######\n#P.=.X#\n#######",
            "\"=\" = { template = \"switch\", targets = [\"g\"] }\n" + Gate) },
        { "one id on two cells", Level("########\n#P.=gXg#\n########", "\"=\" = { template = \"switch\", targets = [\"g\"] }\n" + Gate) },
        { "an id on two placements", Level("#######\n#P.=.X#\n#######", "\"=\" = { template = \"switch\", targets = [\"g\"] }",
            "[[place]]\ntemplate = \"gate\"\nid = \"g\"\ncell = [4, 1]\n[[place]]\ntemplate = \"gate\"\nid = \"g\"\ncell = [4, 1]") },
        { "a switch naming itself", Level("#######\n#P.=.X#\n#######", "\"=\" = { template = \"switch\", id = \"s\", targets = [\"s\"] }") },
        { "a switch naming an empty id", Level("#######\n#P.=.X#\n#######", "\"=\" = { template = \"switch\", targets = [\"\"] }") },
        { "a switch naming a number", Level("#######\n#P.=.X#\n#######", "\"=\" = { template = \"switch\", targets = [3] }") },
        { "a switch naming a wall", Level("#######\n#P.=wX#\n#######", "\"=\" = { template = \"switch\", targets = [\"w\"] }\n\"w\" = { template = \"wall\", id = \"w\" }") },
        { "a stage door entering on a wall", Level("#####\n#PD.#\n#####", "\"D\" = { template = \"stage-door\", nextPlayerPosition = \"w\" }\n\"n\" = { template = \"wall\", id = \"w\" }", NextStage) },
        { "a stage door entering nowhere", Level("#####\n#PD.#\n#####", "\"D\" = { template = \"stage-door\", nextPlayerPosition = \"nowhere\" }\n\"n\" = \"stage-entry\"", NextStage) },
        { "a stage door waiting for a coin", Level("#####\n#PDc#\n#####", "\"D\" = { template = \"stage-door\", nextPlayerPosition = \"e\", enemyNeedKillToOpenDoor = [\"c\"] }\n\"c\" = { template = \"item.coin\", id = \"c\" }\n\"n\" = { template = \"stage-entry\", id = \"e\" }", NextStage) },
        { "a stage door waiting for itself", Level("#####\n#PD.#\n#####", "\"D\" = { template = \"stage-door\", id = \"d\", nextPlayerPosition = \"e\", enemyNeedKillToOpenDoor = [\"d\"] }\n\"n\" = { template = \"stage-entry\", id = \"e\" }", NextStage) },
        { "a stage door entering the other stage's door", Level("#####\n#PD.#\n#####", "\"D\" = { template = \"stage-door\", id = \"d\", nextPlayerPosition = \"d\" }\n\"n\" = \"stage-entry\"", NextStage) },
    };

    [Fact]
    public void A_list_of_ids_given_numbers_is_named_as_a_list_of_ids_in_the_message()
    {
        var file = LevelFileReader.Parse(Level("#######\n#P.=.X#\n#######", "\"=\" = { template = \"switch\", targets = [3] }"), "ids.toml");

        var problem = Assert.Single(LevelCheck.Problems(file, TemplateCatalog.Instance));

        Assert.Contains("does not fit a field of type list of ids", problem.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(HandDamaged))]
    public void The_validator_and_the_game_agree_on_levels_damaged_by_hand(string what, string text) => Judge(what, text);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_validator_and_the_game_give_the_same_verdict_and_message(int world, int level, int kind, int seed)
    {
        string shipped = File.ReadAllText(new LevelLibrary(LevelLibrary.DefaultRoot()).PathOf(world, level));
        var (text, what) = kind < 0 ? (shipped, "as shipped") : LevelMutator.Mutate(shipped, kind, seed);
        Judge($"world {world} level {level} {what}", text);
    }

    /// <summary>The level judged by --validate-levels and by the game opening it: the same verdict, the same lines.</summary>
    private void Judge(string name, string text)
    {
        // The copy is world 1 level 1 of a folder of its own, so that the folder's numbering is never the problem.
        Directory.CreateDirectory(Path.Combine(root, "world-1"));
        File.WriteAllText(Path.Combine(root, "world-1", "level-1.toml"), text);

        var output = new StringWriter();
        bool validatorRefuses = LevelValidation.Run(root, output) != 0;
        var validatorLines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

        var sim = Sim.FromLevelsRoot(root);
        // Read as the scene is built: the world map the game goes to shows the message once and forgets it.
        string? refusal = GameContent.LastLevelError;
        sim.Step(seconds: 4);
        bool gameRefuses = refusal != null;

        Assert.True(validatorRefuses == gameRefuses,
            $"{name}: the validator {(validatorRefuses ? "refuses" : "takes")} it, the game {(gameRefuses ? "refuses" : "takes")} it: "
            + (refusal ?? string.Join(" | ", validatorLines)));
        if (gameRefuses)
        {
            Assert.Equal(validatorLines[..^SummaryLinesOfABadFile], refusal!.Split('\n'));
            Assert.Equal("MainMenu", sim.Host.Scenes.ActiveSceneName);
        }
        else
        {
            Assert.True(GameLog.ErrorCount == 0, $"{name}: the validator takes it and the game logs: {string.Join(" | ", GameLog.Errors)}");
            Assert.Equal(GameBootstrap.PlayingSceneName, sim.Host.Scenes.ActiveSceneName);
        }
    }
}
