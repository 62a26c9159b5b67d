/*
 * Declares the soak bot's flags and turns the arguments into a read-only SoakOptions. The static
 * fields register each flag with one shared ProgramCommandLine, and the static constructor adds
 * the rules on which flags go together. Parse then reads the values and fills in the defaults,
 * while Usage, Flags and Refuse pass on what the command line object holds.
 */
using System.CommandLine;
using Brickfuse.Scenes.Launch;

namespace Brickfuse.Soak;

/// <summary>brickfuse-soak's command line: how many runs of how many frames, from which seed; or one failure to replay.</summary>
public sealed class SoakOptions
{
    /// <summary>
    /// Must stay above the flags: static fields are initialized in the order they are written, and
    /// each flag below is made by a call on this object.
    /// </summary>
    private static readonly ProgramCommandLine CommandLine = new("brickfuse-soak",
        "brickfuse-soak [--runs N] [--frames N] [--seed N] [--out DIR] [--levels DIR]",
        "brickfuse-soak --replay FILE --world W --level L [--levels DIR]");

    /// <summary>
    /// The value is nullable so that a missing flag differs from an explicit 0, which is allowed.
    /// The default in the help text is only words; the one that takes effect is in Parse, so change
    /// both together.
    /// </summary>
    private static readonly Option<int?> RunsFlag = CommandLine.Number("--runs", "N", "runs to play, spread over every level in turn (default 26)", least: 0);
    private static readonly Option<int?> FramesFlag = CommandLine.Number("--frames", "N", "frames per run, at 60 a second (default 3000)", least: 0);
    private static readonly Option<int?> SeedFlag = CommandLine.Number("--seed", "N", "seed of the first run; run i uses seed N + i (default 1)", least: 0);
    private static readonly Option<string?> OutFlag = CommandLine.Text("--out", "DIR", "where failed runs are saved as input scripts (default soak-failures)");
    private static readonly Option<string?> LevelsFlag = CommandLine.Text("--levels", "DIR", "the level files (default: the shipped ones)");
    private static readonly Option<string?> ReplayFlag = CommandLine.Text("--replay", "FILE",
        "play a saved failure again with the same checks and say what it finds");
    /// <summary>
    /// World and level start from 1, so the 0 that Parse fills in can only mean that the flag was
    /// not given.
    /// </summary>
    private static readonly Option<int?> WorldFlag = CommandLine.Number("--world", "W", "the world of the level --replay plays (from 1)", least: 1);
    private static readonly Option<int?> LevelFlag = CommandLine.Number("--level", "L", "the level --replay plays (from 1)", least: 1);
    private static readonly Option<bool> HelpFlag = CommandLine.Switch("--help", "show this text and quit", "-h");

    /// <summary>
    /// Runs after all the static field initializers, so the flags exist by the time the rules refer
    /// to them. A rule returns the message to refuse with, or null when it has no objection.
    /// </summary>
    static SoakOptions()
    {
        CommandLine.Rule(r => (r.GetValue(WorldFlag).HasValue, r.GetValue(LevelFlag).HasValue) switch
        {
            (true, false) => "--world needs --level as well, as in --world 1 --level 3.",
            (false, true) => "--level needs --world as well, as in --world 1 --level 3.",
            _ => null,
        });
        // Looking at --world alone is enough here, since the rule above ties it to --level. For
        // example, --level 3 by itself passes this rule but is refused by that one.
        CommandLine.Rule(r => (r.GetValue(ReplayFlag) != null, r.GetValue(WorldFlag).HasValue) switch
        {
            (true, false) => "--replay needs --world W and --level L, the level the failure was saved from.",
            (false, true) => "--world and --level name the level of a --replay; a soak plays every level.",
            _ => null,
        });
    }

    /// <summary>
    /// Private, so that Parse is the only way to get an instance and the defaults are always filled
    /// in.
    /// </summary>
    private SoakOptions()
    {
    }

    /// <summary>Every flag the soak bot takes, one a line.</summary>
    public static string Usage => CommandLine.Usage;

    /// <summary>Every flag the soak bot takes, as declared.</summary>
    public static IReadOnlyList<Option> Flags => CommandLine.Options;

    public int Runs { get; private init; }
    public int Frames { get; private init; }
    public int Seed { get; private init; }
    public string Out { get; private init; } = "";
    public string? LevelsDir { get; private init; }
    public string? Replay { get; private init; }
    /// <summary>
    /// World 0, level 0 when no level was named. It has meaning only when Replay is not null, and
    /// the rules then require both numbers.
    /// </summary>
    public SoakLevel ReplayLevel { get; private init; }
    public bool Help { get; private init; }

    /// <exception cref="CommandLineException">An unknown flag, a missing or bad value, or flags that do not go together.</exception>
    public static SoakOptions Parse(IReadOnlyList<string> args)
    {
        // Throws before any option is built, so a caller never holds a half-filled set. In the
        // initializer below, ?? replaces only missing values: --runs 0 stays 0, and no --runs
        // gives 26. The folder of levels and the replay file stay null when absent, and Main
        // chooses by that.
        var r = CommandLine.Parse(args);
        return new SoakOptions
        {
            Runs = r.GetValue(RunsFlag) ?? 26,
            Frames = r.GetValue(FramesFlag) ?? 3000,
            Seed = r.GetValue(SeedFlag) ?? 1,
            Out = r.GetValue(OutFlag) ?? "soak-failures",
            LevelsDir = r.GetValue(LevelsFlag),
            Replay = r.GetValue(ReplayFlag),
            ReplayLevel = new SoakLevel(r.GetValue(WorldFlag) ?? 0, r.GetValue(LevelFlag) ?? 0),
            Help = r.GetValue(HelpFlag),
        };
    }

    /// <summary>Says what is wrong with the command line, then the usage, on <paramref name="error"/>; returns the exit code (2).</summary>
    public static int Refuse(CommandLineException problem, TextWriter error) => CommandLine.Refuse(problem, error);
}
