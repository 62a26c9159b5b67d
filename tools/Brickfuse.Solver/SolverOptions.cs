/*
 * Declares the solver's flags on one shared command line and turns the arguments into a read-only
 * set of options. The static fields register the flags, the static constructor then adds a rule
 * spanning several of them, and Parse reads the values and fills in defaults. A command line that
 * breaks a rule surfaces as a CommandLineException, which the caller hands to Refuse for the
 * message and exit code.
 */
using System.CommandLine;
using System.Globalization;
using Brickfuse.Scenes.Launch;
using Brickfuse.Solving;

namespace Brickfuse.Solver;

/// <summary>brickfuse-solve's command line: the level to win, the seeds to try, how long to search, where to write.</summary>
public sealed class SolverOptions
{
    /// <summary>
    /// Must stay above the flags: static fields are initialised in textual order, and each flag
    /// below is made by calling this object.
    /// </summary>
    private static readonly ProgramCommandLine CommandLine = new("brickfuse-solve",
        "brickfuse-solve --world W --level L [--seed N] [--seeds K] [--budget F] [--out FILE] [--levels DIR] [--verbose]");

    /// <summary>
    /// The number flags are nullable so that a flag left out can be told from one given; the rule
    /// below and the defaults in Parse depend on that.
    /// </summary>
    private static readonly Option<int?> WorldFlag = CommandLine.Number("--world", "W", "the world of the level to win (from 1)", least: 1);
    private static readonly Option<int?> LevelFlag = CommandLine.Number("--level", "L", "the level to win (from 1)", least: 1);
    private static readonly Option<int?> SeedFlag = CommandLine.Number("--seed", "N", "the first seed to try, written into the script (1 unless given)");
    private static readonly Option<int?> SeedsFlag = CommandLine.Number("--seeds", "K", "try the seeds N, N+1 ... N+K-1 in turn (1 unless given)", least: 1);
    /// <summary>
    /// The default shown in the help is read from SolverLimits, as is the one in Parse, so the two
    /// cannot drift apart.
    /// </summary>
    private static readonly Option<long?> BudgetFlag = CommandLine.LongNumber("--budget", "F",
        "give up a seed after F frames simulated (" +
        new SolverLimits().MaxSimulatedFrames.ToString("N0", CultureInfo.InvariantCulture) + " unless given)", least: 1);
    private static readonly Option<string?> OutFlag = CommandLine.Text("--out", "FILE", "write the winning script to FILE (standard output unless given)");
    private static readonly Option<string?> LevelsFlag = CommandLine.Text("--levels", "DIR", "read level files from DIR instead of the shipped ones");
    private static readonly Option<bool> VerboseFlag = CommandLine.Switch("--verbose", "print each decision on standard error");
    private static readonly Option<bool> HelpFlag = CommandLine.Switch("--help", "show this text and quit", "-h");

    static SolverOptions()
    {
        // The help arm comes first, so --help passes with no level named. Otherwise world and
        // level go together: --world 1 alone gives (true, false, false) and gets the message
        // asking for --level.
        CommandLine.Rule(r => (r.GetValue(WorldFlag).HasValue, r.GetValue(LevelFlag).HasValue, r.GetValue(HelpFlag)) switch
        {
            (_, _, true) => null,
            (false, false, _) => "--world and --level name the level to win, as in --world 1 --level 3.",
            (true, false, _) => "--world needs --level as well, as in --world 1 --level 3.",
            (false, true, _) => "--level needs --world as well, as in --world 1 --level 3.",
            _ => null,
        });
    }

    private SolverOptions()
    {
    }

    /// <summary>The usage, then what the solver does and its exit codes.</summary>
    public static string HelpText => CommandLine.Usage + """

        Searches the game's own play of the level for a win and writes it as an input script. Each seed hides the
        items in other bricks, so --seeds tries several in turn. Exit code 0 when a win was found, 1 when not,
        2 for a command line it cannot run with.

        """;

    /// <summary>Every flag the solver takes, as declared.</summary>
    public static IReadOnlyList<Option> Flags => CommandLine.Options;

    /// <summary>
    /// Zero when the flag was left out, which the rule lets through only alongside --help; callers
    /// must therefore handle Help before using World or Level.
    /// </summary>
    public int World { get; private init; }
    public int Level { get; private init; }
    public int Seed { get; private init; }
    public int Seeds { get; private init; }
    /// <summary>
    /// Counted per seed, not for the whole run: --seeds 3 --budget 1000 may simulate about 3000
    /// frames in all.
    /// </summary>
    public long Budget { get; private init; }
    public string? Out { get; private init; }
    public string? LevelsDir { get; private init; }
    public bool Verbose { get; private init; }
    public bool Help { get; private init; }

    /// <exception cref="CommandLineException">An unknown flag, a missing or bad value, or no level named.</exception>
    public static SolverOptions Parse(IReadOnlyList<string> args)
    {
        var r = CommandLine.Parse(args);
        return new SolverOptions
        {
            World = r.GetValue(WorldFlag) ?? 0,
            Level = r.GetValue(LevelFlag) ?? 0,
            Seed = r.GetValue(SeedFlag) ?? 1,
            Seeds = r.GetValue(SeedsFlag) ?? 1,
            Budget = r.GetValue(BudgetFlag) ?? new SolverLimits().MaxSimulatedFrames,
            Out = r.GetValue(OutFlag),
            LevelsDir = r.GetValue(LevelsFlag),
            Verbose = r.GetValue(VerboseFlag),
            Help = r.GetValue(HelpFlag),
        };
    }

    /// <summary>Says what is wrong with the command line, then the usage, on <paramref name="error"/>; returns the exit code (2).</summary>
    public static int Refuse(CommandLineException problem, TextWriter error) => CommandLine.Refuse(problem, error);
}
