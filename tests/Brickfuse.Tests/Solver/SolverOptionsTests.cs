/*
 * Checks SolverOptions from both sides: command lines it must parse, and ones it must reject with
 * a CommandLineException whose message names the problem. Each case is written as one string,
 * split into arguments by Args; parsed results are flattened back into one string by Describe. The
 * refusal and help texts are checked as well, since users see them.
 */
using Brickfuse.Scenes.Launch;
using Brickfuse.Solver;

namespace Brickfuse.Tests.Solver;

/// <summary>brickfuse-solve's command line: what it reads, what it refuses, and its help.</summary>
public sealed class SolverOptionsTests
{
    /// <summary>
    /// Splits on spaces only, so a test value cannot contain one; the empty string gives no
    /// arguments at all.
    /// </summary>
    private static string[] Args(string commandLine) => commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Puts the options on one line, so a single comparison also catches a default that moved.
    /// Unset paths show as nothing after the equals sign.
    /// </summary>
    private static string Describe(SolverOptions o) =>
        $"w{o.World} l{o.Level} seed{o.Seed} seeds{o.Seeds} budget{o.Budget} out={o.Out} levels={o.LevelsDir}" +
        (o.Verbose ? " verbose" : "") + (o.Help ? " help" : "");

    /// <summary>
    /// The rows cover either flag order, the = form, a negative seed that must not be taken for a
    /// flag, and a budget too large for a 32-bit integer. Help is accepted without a level, leaving
    /// world and level at 0.
    /// </summary>
    [Theory]
    [InlineData("--world 2 --level 3", "w2 l3 seed1 seeds1 budget3000000 out= levels=")]
    [InlineData("--level=3 --world=2 --seed -4 --seeds 5", "w2 l3 seed-4 seeds5 budget3000000 out= levels=")]
    [InlineData("--world 1 --level 1 --budget 9000000000 --out a/win.txt --levels lv --verbose",
        "w1 l1 seed1 seeds1 budget9000000000 out=a/win.txt levels=lv verbose")]
    [InlineData("--help", "w0 l0 seed1 seeds1 budget3000000 out= levels= help")]
    [InlineData("-h", "w0 l0 seed1 seeds1 budget3000000 out= levels= help")]
    public void Good_command_lines_give_their_options(string commandLine, string expected)
    {
        Assert.Equal(expected, Describe(SolverOptions.Parse(Args(commandLine))));
    }

    [Theory]
    [InlineData("", "--world and --level name the level to win")]
    [InlineData("--world 1", "--world needs --level")]
    [InlineData("--level 1", "--level needs --world")]
    [InlineData("--world x --level 1", "--world needs a whole number of at least 1, got \"x\"")]
    [InlineData("--world 1 --level 1 --seed 1.5", "--seed needs a whole number, got \"1.5\"")]
    [InlineData("--world 1 --level 1 --seeds 0", "--seeds needs a whole number of at least 1, got \"0\"")]
    [InlineData("--world 1 --level 1 --budget lots", "--budget needs a whole number of at least 1, got \"lots\"")]
    [InlineData("--world 1 --level 1 --out", "Required argument missing for option: '--out'")]
    [InlineData("--world 1 --level 1 --out --verbose", "--out needs a value, not the flag --verbose")]
    [InlineData("--world 1 --level 1 --fast", "Unrecognized command or argument '--fast'")]
    public void Bad_command_lines_are_refused_naming_what_is_wrong(string commandLine, string problem)
    {
        // Throws accepts this exact exception type only, so the parser library's own errors must
        // arrive as CommandLineException too.
        var error = Assert.Throws<CommandLineException>(() => SolverOptions.Parse(Args(commandLine)));
        Assert.Contains(problem, error.Message);

        var written = new StringWriter();
        // Refuse writes the message, then the usage, and returns 2.
        Assert.Equal(2, SolverOptions.Refuse(error, written));
        Assert.StartsWith($"brickfuse-solve: {error.Message}\nUsage: brickfuse-solve --world W", written.ToString().Replace("\r\n", "\n"));
    }

    [Fact]
    public void Help_lists_every_flag_with_what_it_does()
    {
        var lines = SolverOptions.HelpText.Split('\n');
        // The fixed count makes adding or removing a flag fail here until the test is updated.
        Assert.Equal(9, SolverOptions.Flags.Count);
        // The name alone is not enough: --seed also begins the line for --seeds, so the
        // description at the line's end tells them apart.
        foreach (var flag in SolverOptions.Flags)
            Assert.Single(lines, l => l.TrimStart().StartsWith(flag.Name, StringComparison.Ordinal) && l.EndsWith(flag.Description!, StringComparison.Ordinal));
    }
}
