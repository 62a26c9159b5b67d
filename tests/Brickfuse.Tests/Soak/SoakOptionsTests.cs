/*
 * Feeds command lines to SoakOptions.Parse and compares either a one-line summary of the options
 * or the message of the CommandLineException thrown. Refused lines also go through Refuse, which
 * must return 2 and write the message followed by the usage. The help text is checked against the
 * flag list itself, so the two cannot drift apart.
 */
using Brickfuse.Scenes.Launch;
using Brickfuse.Soak;

namespace Brickfuse.Tests.Soak;

/// <summary>brickfuse-soak's command line: what it reads, what it refuses, and its help.</summary>
public sealed class SoakOptionsTests
{
    /// <summary>
    /// Splits on spaces alone, without quoting, so no value here can contain one; an empty line
    /// gives an empty array, the case of no arguments.
    /// </summary>
    private static string[] Args(string commandLine) => commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// A null and an empty string both print as nothing, so "levels=" does not tell them apart.
    /// </summary>
    private static string Describe(SoakOptions o) =>
        $"runs{o.Runs} frames{o.Frames} seed{o.Seed} out={o.Out} levels={o.LevelsDir} replay={o.Replay} {o.ReplayLevel}" + (o.Help ? " help" : "");

    /// <summary>
    /// Covers both "--runs 260" and "--runs=0", with zero as the lowest accepted count; options
    /// left out keep their defaults, even beside -h.
    /// </summary>
    [Theory]
    [InlineData("", "runs26 frames3000 seed1 out=soak-failures levels= replay= world 0 level 0")]
    [InlineData("--runs 260 --frames 3000 --seed 1 --out /tmp/x", "runs260 frames3000 seed1 out=/tmp/x levels= replay= world 0 level 0")]
    [InlineData("--runs=0 --frames=0 --seed=0 --levels lv", "runs0 frames0 seed0 out=soak-failures levels=lv replay= world 0 level 0")]
    [InlineData("--replay f.txt --world 2 --level 5", "runs26 frames3000 seed1 out=soak-failures levels= replay=f.txt world 2 level 5")]
    [InlineData("-h", "runs26 frames3000 seed1 out=soak-failures levels= replay= world 0 level 0 help")]
    public void Good_command_lines_give_their_options(string commandLine, string expected)
    {
        Assert.Equal(expected, Describe(SoakOptions.Parse(Args(commandLine))));
    }

    /// <summary>
    /// The lower bound differs by option: 0 is good for --runs, --frames and --seed but refused for
    /// --world, which starts at 1.
    /// </summary>
    [Theory]
    [InlineData("--runs many", "--runs needs a whole number of at least 0, got \"many\"")]
    [InlineData("--frames -1", "--frames needs a whole number of at least 0, got \"-1\"")]
    [InlineData("--seed", "Required argument missing for option: '--seed'")]
    [InlineData("--replay f.txt", "--replay needs --world W and --level L")]
    [InlineData("--replay f.txt --world 1", "--world needs --level")]
    [InlineData("--replay f.txt --level 1", "--level needs --world")]
    [InlineData("--world 1 --level 1", "--world and --level name the level of a --replay")]
    [InlineData("--replay f.txt --world 0 --level 1", "--world needs a whole number of at least 1, got \"0\"")]
    [InlineData("--runs 5 --runs 6", "Option '--runs' expects a single argument but 2 were provided")]
    [InlineData("--run 5", "Unrecognized command or argument '--run'")]
    [InlineData("soak", "Unrecognized command or argument 'soak'")]
    public void Bad_command_lines_are_refused_naming_what_is_wrong(string commandLine, string problem)
    {
        var error = Assert.Throws<CommandLineException>(() => SoakOptions.Parse(Args(commandLine)));
        Assert.Contains(problem, error.Message);

        var written = new StringWriter();
        Assert.Equal(2, SoakOptions.Refuse(error, written));
        // Line ends are made uniform because a writer may use the platform's own.
        Assert.StartsWith($"brickfuse-soak: {error.Message}\nUsage: brickfuse-soak [--runs N]", written.ToString().Replace("\r\n", "\n"));
    }

    [Fact]
    public void Help_lists_every_flag_with_what_it_does()
    {
        var lines = SoakOptions.Usage.Split('\n');
        // Pinned count: adding or removing a flag means changing this number.
        Assert.Equal(9, SoakOptions.Flags.Count);
        // Name and description must both match, since one flag's name can begin another's, as
        // --level does --levels.
        foreach (var flag in SoakOptions.Flags)
            Assert.Single(lines, l => l.TrimStart().StartsWith(flag.Name, StringComparison.Ordinal) && l.EndsWith(flag.Description!, StringComparison.Ordinal));
    }
}
