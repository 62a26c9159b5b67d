/*
 * Turns the arguments typed after brickfuse into one read-only set of options, and answers the
 * flags that only print or write something and quit. Static fields declare each flag on a shared
 * ProgramCommandLine, the static constructor adds the rules on which flags go together, and the
 * usage text comes from the same declarations. Parse reads the arguments, throwing
 * CommandLineException on the first broken rule, and copies the values into properties. A caller
 * hands that exception to Refuse, or the parsed options to Answer, and runs the game only when
 * Answer returns false.
 */
using System.CommandLine;
using System.Globalization;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Scenes.Launch;

/// <summary>The game's command line: the flags brickfuse takes, what each does, and which go together.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Has to stay above the flags: static fields are initialized from top to bottom, and each flag
    /// below calls this object. Their order is also the order of the lines in the usage text.
    /// </summary>
    private static readonly ProgramCommandLine CommandLine = new("brickfuse");

    private static readonly Option<int?> WorldFlag = CommandLine.Number("--world", "W",
        "start straight in world W (from 1); give a level as well", least: 1);
    private static readonly Option<int?> LevelFlag = CommandLine.Number("--level", "L",
        "start straight in level L (from 1) of that world", least: 1);
    private static readonly Option<string?> DataDirFlag = CommandLine.Text("--data-dir", "DIR",
        "keep settings, logs and recordings in DIR instead of the player's data folder");
    private static readonly Option<bool> ReadOnlyFlag = CommandLine.Switch("--read-only",
        "play on a data folder another copy of the game is using, saving nothing to it");
    /// <summary>
    /// No least value is given, so 0 and negative numbers are accepted; a number outside the range
    /// of an int is refused.
    /// </summary>
    private static readonly Option<int?> SeedFlag = CommandLine.Number("--seed", "N",
        "seed the random numbers with the integer N, for a repeatable run");
    private static readonly Option<bool> FullscreenFlag = CommandLine.Switch("--fullscreen",
        "start this run in full screen (the full-screen choice kept in the settings stays as it was)");
    /// <summary>
    /// The least value is checked while the flag is read, so --frames 0 is refused before the rules
    /// run.
    /// </summary>
    private static readonly Option<int?> FramesFlag = CommandLine.Number("--frames", "N",
        "quit after N frames (N >= 1)", least: 1);
    private static readonly Option<string?> ScreenshotFlag = CommandLine.Text("--screenshot", "FILE",
        "save a picture of the last frame to FILE before quitting");
    private static readonly Option<bool> HeadlessFlag = CommandLine.Switch("--headless",
        "run without opening a window (for scripted runs and tests)");
    private static readonly Option<bool> ValidateLevelsFlag = CommandLine.Switch("--validate-levels",
        "check every level file, print the problems found and quit");
    private static readonly Option<string?> RecordFlag = CommandLine.Text("--record", "FILE",
        "record the keys held on each frame to the input script FILE");
    private static readonly Option<string?> ReplayFlag = CommandLine.Text("--replay", "FILE",
        "play the input script FILE instead of reading the keyboard");
    private static readonly Option<string?> ReportFlag = CommandLine.Text("--report", "FILE",
        "write a summary of the run to FILE when the game quits");
    private static readonly Option<string?> LevelsFlag = CommandLine.Text("--levels", "DIR",
        "read level files from DIR instead of the installed ones");
    private static readonly Option<string?> EditFlag = CommandLine.Text("--edit", "FILE",
        "open the level file FILE in the level editor (one of the game's own opens read-only)");
    private static readonly Option<bool> DeveloperFlag = CommandLine.Switch("--dev",
        "turn on the developer keys and the test button (see below)");
    private static readonly Option<bool> StatsFlag = CommandLine.Switch("--stats",
        "show the frame statistics over the game window from the start");
    private static readonly Option<string?> WriteIconsFlag = CommandLine.Text("--write-icons", "DIR",
        "write the program icons (brickfuse.png, .ico and .icns) into DIR and quit");
    private static readonly Option<bool> VersionFlag = CommandLine.Switch("--version",
        "print the game's version and quit");
    /// <summary>
    /// Kept as text here; a rule in the static constructor checks its form, so that a bad date gets
    /// a message with an example.
    /// </summary>
    private static readonly Option<string?> DateFlag = CommandLine.Text("--date", "YYYY-MM-DD",
        "play on this date (the daily challenge); a headless, recorded or replayed run given none plays on 2026-01-01");
    private static readonly Option<bool> HelpFlag = CommandLine.Switch("--help",
        "show this text and quit", "-h");

    /// <summary>
    /// Runs after the field initializers, so the flags exist by now. The rules are tried in this
    /// order and the first problem is the one reported, which lets a later rule rely on the earlier
    /// ones.
    /// </summary>
    static LaunchOptions()
    {
        // An absent number reads as null, so the pair tells which flags were typed. Both or
        // neither passes: --world 1 alone is (true, false) and is refused.
        CommandLine.Rule(r => (r.GetValue(WorldFlag).HasValue, r.GetValue(LevelFlag).HasValue) switch
        {
            (true, false) => "--world needs --level as well, as in --world 1 --level 3.",
            (false, true) => "--level needs --world as well, as in --world 1 --level 3.",
            _ => null,
        });
        // An absent date is null, fails the type pattern and passes the rule.
        CommandLine.Rule(r => r.GetValue(DateFlag) is string date && DateOf(date) == null
            ? $"--date {date} is not a date written as YYYY-MM-DD, as in --date 2027-01-04." : null);
        // Testing the world is enough: the first rule has already refused a world without a level
        // or a level without a world.
        CommandLine.Rule(r => r.GetValue(EditFlag) != null && r.GetValue(WorldFlag).HasValue
            ? "--edit opens the editor; it cannot also start a level with --world and --level." : null);
        CommandLine.Rule(r => r.GetValue(RecordFlag) != null && r.GetValue(ReplayFlag) != null
            ? "--record and --replay cannot be used together." : null);
        CommandLine.Rule(r => r.GetValue(ScreenshotFlag) != null && r.GetValue(HeadlessFlag)
            ? "--screenshot needs the window: a --headless run draws nothing to save." : null);
        CommandLine.Rule(r => r.GetValue(StatsFlag) && r.GetValue(HeadlessFlag)
            ? "--stats needs the window: a --headless run shows nothing (its --report has the frame figures)." : null);
    }

    /// <summary>
    /// Private, like the init accessors, so other classes get their options from Parse, with the
    /// rules already checked.
    /// </summary>
    private LaunchOptions()
    {
    }

    /// <summary>Every flag, one a line with its value's name and what it does.</summary>
    public static string Usage => CommandLine.Usage;

    /// <summary>Every flag the game takes, as declared.</summary>
    public static IReadOnlyList<Option> Flags => CommandLine.Options;

    /// <summary>
    /// Null when the flag was not given, as for the other nullable values here; a given world or
    /// level counts from 1.
    /// </summary>
    public int? World { get; private init; }
    public int? Level { get; private init; }
    /// <summary>
    /// Zero is a seed like any other; only null means that none was asked for.
    /// </summary>
    public int? Seed { get; private init; }
    public int? Frames { get; private init; }
    public string? DataDir { get; private init; }
    public string? Screenshot { get; private init; }
    public string? Record { get; private init; }
    public string? Replay { get; private init; }
    public string? Report { get; private init; }
    public string? LevelsDir { get; private init; }
    /// <summary>The level file --edit opens in the editor.</summary>
    public string? Edit { get; private init; }
    /// <summary>
    /// False when the switch was not typed, as for the other switches.
    /// </summary>
    public bool Fullscreen { get; private init; }
    public bool Headless { get; private init; }
    public bool ValidateLevels { get; private init; }
    public bool Help { get; private init; }
    public bool Version { get; private init; }
    public bool Developer { get; private init; }
    public bool Stats { get; private init; }
    public string? WriteIcons { get; private init; }
    public bool ReadOnly { get; private init; }
    /// <summary>The date the run plays on, when --date gives one.</summary>
    public DateOnly? Date { get; private init; }

    /// <summary>
    /// Takes the exact form only, whatever the system's culture: 2027-01-04 gives a date, while
    /// 2027-1-4 and the impossible 2027-02-30 give null.
    /// </summary>
    private static DateOnly? DateOf(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;

    /// <exception cref="CommandLineException">An unknown flag, a missing or bad value, or flags that do not go together.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // Throws before any options exist, and --help does not excuse a broken rule: --help
        // --world 1 is refused for the missing level. A new flag needs its declaration above, a
        // property and a line in the initializer below.
        var r = CommandLine.Parse(args);
        return new LaunchOptions
        {
            World = r.GetValue(WorldFlag),
            Level = r.GetValue(LevelFlag),
            Seed = r.GetValue(SeedFlag),
            Frames = r.GetValue(FramesFlag),
            DataDir = r.GetValue(DataDirFlag),
            Screenshot = r.GetValue(ScreenshotFlag),
            Record = r.GetValue(RecordFlag),
            Replay = r.GetValue(ReplayFlag),
            Report = r.GetValue(ReportFlag),
            LevelsDir = r.GetValue(LevelsFlag),
            Edit = r.GetValue(EditFlag),
            Fullscreen = r.GetValue(FullscreenFlag),
            Headless = r.GetValue(HeadlessFlag),
            ValidateLevels = r.GetValue(ValidateLevelsFlag),
            Help = r.GetValue(HelpFlag),
            Version = r.GetValue(VersionFlag),
            Developer = r.GetValue(DeveloperFlag),
            Stats = r.GetValue(StatsFlag),
            WriteIcons = r.GetValue(WriteIconsFlag),
            ReadOnly = r.GetValue(ReadOnlyFlag),
            Date = r.GetValue(DateFlag) is string date ? DateOf(date) : null,
        };
    }

    /// <summary>Says what is wrong with the command line and shows the usage on <paramref name="error"/>; returns the exit code (2).</summary>
    public static int Refuse(CommandLineException problem, TextWriter error) => CommandLine.Refuse(problem, error);

    /// <summary>
    /// Answers --help (the help text) and --version ("brickfuse" and <see cref="GameVersion.Text"/>) on
    /// <paramref name="output"/>; true when it did, and the game quits without running.
    /// </summary>
    public static bool Answer(LaunchOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        // One answer at most, in this order: --help --version prints the help alone, and
        // --write-icons is ignored beside either of them.
        if (options.Help) output.Write(HelpText());
        else if (options.Version) output.WriteLine("brickfuse " + GameVersion.Text);
        else if (options.WriteIcons != null)
        {
            // Unlike the two answers above, this one writes to disk, then prints each path that
            // WriteAll returns.
            foreach (var path in Content.Art.AppIconFiles.WriteAll(options.WriteIcons)) output.WriteLine(path);
        }
        else return false;
        // Reached only after one of the three answers. Other flags that quit early, such as
        // --validate-levels, give false above and are left to the caller.
        return true;
    }

    /// <summary>The usage, then the keys from the controls table, the developer keys and the input script key names.</summary>
    public static string HelpText() =>
        Usage +
        "\nKeys:\n" + GameControls.PlainTable(ControlGroup.Play, ControlGroup.Panels, ControlGroup.Window) +
        "\nIn the level editor:\n" + GameControls.PlainTable(ControlGroup.Editor) +
        "\nDeveloper keys (only with --dev):\n" + GameControls.PlainTable(ControlGroup.Developer) +
        "\nInput script key names: " + string.Join(", ", InputScript.KeyNames) + "\n";
}
