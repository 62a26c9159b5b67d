/*
 * Turns the command-line arguments into one LaunchOptions object or throws a
 * LaunchOptionsException with a message for the first problem met. Parse walks the arguments left
 * to right, splits off an inline value, rejects repeats and lets a switch hand each flag to the
 * helper that reads or forbids its value. The helpers share the loop index by reference, so a
 * value taken from the next argument is not read again as a flag. Rules that involve two flags are
 * checked after the loop, which makes the order of flags irrelevant. Nothing is opened or looked
 * up here: paths are kept as the strings given.
 */
using System.Globalization;

namespace Brickfuse.Engine;

/// <summary>
/// The game's command line. Each flag takes its value either as the next argument (<c>--seed 7</c>) or after an
/// equals sign (<c>--seed=7</c>); switches such as --headless take no value.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Written by hand, not built from the switch in Parse, so a flag added, renamed or removed
    /// there has to be changed here too.
    /// </summary>
    public const string Usage =
        "Usage: brickfuse [options]\n" +
        "\n" +
        "  --world W --level L   start straight in level L of world W (both from 1; give both or neither)\n" +
        "  --data-dir DIR        keep settings, logs and recordings in DIR instead of the player's data folder\n" +
        "  --seed N              seed the random numbers with the integer N, for a repeatable run\n" +
        "  --fullscreen          start in full screen instead of a window\n" +
        "  --frames N            quit after N frames (N >= 1)\n" +
        "  --screenshot FILE     save a picture of the last frame to FILE before quitting\n" +
        "  --headless            run without opening a window (for scripted runs and tests)\n" +
        "  --validate-levels     check every level file, print the problems found and quit\n" +
        "  --record FILE         record the keys held on each frame to the input script FILE\n" +
        "  --replay FILE         play the input script FILE instead of reading the keyboard\n" +
        "  --report FILE         write a summary of the run to FILE when the game quits\n" +
        "  --levels DIR          read level files from DIR instead of the installed ones\n" +
        "  --dev                 turn on the developer keys and the test button (see below)\n" +
        "  --stats               show the frame statistics over the game window from the start\n" +
        "  --version             print the game's version and quit\n" +
        "  --help, -h            show this text and quit\n";

    /// <summary>
    /// Private so that instances come only from Parse, after the checks on flag combinations have
    /// passed.
    /// </summary>
    private LaunchOptions()
    {
    }

    /// <summary>
    /// Null means the flag was not given. That keeps a missing --seed distinct from --seed 0, which
    /// is a valid seed.
    /// </summary>
    public int? World { get; private set; }
    public int? Level { get; private set; }
    public int? Seed { get; private set; }
    public int? Frames { get; private set; }
    public string? DataDir { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Record { get; private set; }
    public string? Replay { get; private set; }
    public string? Report { get; private set; }
    public string? LevelsDir { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Headless { get; private set; }
    public bool ValidateLevels { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Developer { get; private set; }
    public bool Stats { get; private set; }

    /// <exception cref="LaunchOptionsException">An unknown flag, a missing or bad value, or flags that do not go together.</exception>
    public static LaunchOptions Parse(string[] args)
    {
        // A null array is a caller's mistake and raises ArgumentNullException, not the
        // LaunchOptionsException used for bad input.
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Length; i++)
        {
            // A null element becomes an empty string, which fails the dash test below and is
            // reported as an unexpected argument.
            string arg = args[i] ?? string.Empty;
            if (!arg.StartsWith('-'))
                throw new LaunchOptionsException($"Unexpected argument \"{arg}\"; options start with --.");

            string flag = arg;
            string? inlineValue = null;
            // Only the first equals sign splits, so --record=a=b.txt gives the flag --record and
            // the value a=b.txt.
            int equals = arg.IndexOf('=');
            if (equals >= 0)
            {
                flag = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            // Done before the duplicate check, so -h followed by --help counts as the same flag
            // given twice.
            if (flag == "-h") flag = "--help";
            // Add returns false for a flag already in the set. Without this check the later value
            // would silently replace the earlier one.
            if (!given.Add(flag) && IsKnown(flag))
                throw new LaunchOptionsException($"{flag} is given more than once.");

            // Help and Version are only recorded here: parsing goes on, so a bad flag after --help
            // still throws.
            switch (flag)
            {
                case "--world": options.World = PositiveNumber(flag, TakeValue(args, ref i, flag, inlineValue)); break;
                case "--level": options.Level = PositiveNumber(flag, TakeValue(args, ref i, flag, inlineValue)); break;
                case "--frames": options.Frames = PositiveNumber(flag, TakeValue(args, ref i, flag, inlineValue)); break;
                case "--seed": options.Seed = AnyNumber(flag, TakeValue(args, ref i, flag, inlineValue)); break;
                case "--data-dir": options.DataDir = TakeValue(args, ref i, flag, inlineValue); break;
                case "--screenshot": options.Screenshot = TakeValue(args, ref i, flag, inlineValue); break;
                case "--record": options.Record = TakeValue(args, ref i, flag, inlineValue); break;
                case "--replay": options.Replay = TakeValue(args, ref i, flag, inlineValue); break;
                case "--report": options.Report = TakeValue(args, ref i, flag, inlineValue); break;
                case "--levels": options.LevelsDir = TakeValue(args, ref i, flag, inlineValue); break;
                case "--fullscreen": NoValue(flag, inlineValue); options.Fullscreen = true; break;
                case "--headless": NoValue(flag, inlineValue); options.Headless = true; break;
                case "--validate-levels": NoValue(flag, inlineValue); options.ValidateLevels = true; break;
                case "--help": NoValue(flag, inlineValue); options.Help = true; break;
                case "--version": NoValue(flag, inlineValue); options.Version = true; break;
                case "--dev": NoValue(flag, inlineValue); options.Developer = true; break;
                case "--stats": NoValue(flag, inlineValue); options.Stats = true; break;
                default: throw new LaunchOptionsException($"Unknown option \"{flag}\"; see --help.");
            }
        }

        // True when exactly one of the two is present; the message then names the one that is
        // missing.
        if (options.World.HasValue != options.Level.HasValue)
        {
            throw new LaunchOptionsException(options.World.HasValue
                ? "--world needs --level as well, as in --world 1 --level 3."
                : "--level needs --world as well, as in --world 1 --level 3.");
        }
        if (options.Record != null && options.Replay != null)
            throw new LaunchOptionsException("--record and --replay cannot be used together.");
        if (options.Screenshot != null && options.Headless)
            throw new LaunchOptionsException("--screenshot needs the window: a --headless run draws nothing to save.");
        if (options.Stats && options.Headless)
            throw new LaunchOptionsException("--stats needs the window: a --headless run shows nothing (its --report has the frame figures).");
        return options;
    }

    /// <summary>
    /// Must list the same flags as the switch in Parse. A flag left out here would still work, but
    /// giving it twice would no longer be an error.
    /// </summary>
    private static bool IsKnown(string flag) => flag is "--world" or "--level" or "--frames" or "--seed" or "--data-dir"
        or "--screenshot" or "--record" or "--replay" or "--report" or "--levels" or "--fullscreen" or "--headless"
        or "--validate-levels" or "--help" or "--version" or "--dev" or "--stats";

    /// <summary>
    /// Prefers the inline value and otherwise consumes the next argument, moving the caller's index
    /// past it. An inline value that is empty, as in --seed=, is not null, so the next argument
    /// stays untouched and the call throws.
    /// </summary>
    private static string TakeValue(string[] args, ref int i, string flag, string? inlineValue)
    {
        string? value = inlineValue;
        // Only a double dash marks the next argument as a flag, so --seed -5 takes -5 as its
        // value. A value that itself starts with two dashes has to use the equals form.
        if (value == null && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            i++;
            value = args[i];
        }
        if (string.IsNullOrEmpty(value)) throw new LaunchOptionsException($"{flag} needs a value; see --help.");
        return value;
    }

    /// <summary>
    /// Even an empty inline value is refused: --headless= passes an empty string, not null.
    /// </summary>
    private static void NoValue(string flag, string? inlineValue)
    {
        if (inlineValue != null) throw new LaunchOptionsException($"{flag} takes no value.");
    }

    private static int PositiveNumber(string flag, string value)
    {
        // The sign is allowed but nothing else is: +3 gives 3, while 3.0, 1,000 and a number with
        // spaces around it fail to parse. Zero and -2 parse and are then stopped by the lower
        // bound, and values beyond the int range fail in TryParse.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number) || number < 1)
            throw new LaunchOptionsException($"{flag} needs a whole number of at least 1, got \"{value}\".");
        return number;
    }

    private static int AnyNumber(string flag, string value)
    {
        // Same format as PositiveNumber without the lower bound, so 0 and -5 pass, while
        // 2147483648 is one too large for an int and throws.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            throw new LaunchOptionsException($"{flag} needs a whole number, got \"{value}\".");
        return number;
    }
}
