/*
 * Main parses the options and hands over to Soak, which plays many seeded runs, or to Replay,
 * which plays one saved script. Both leave the playing and checking to SoakRun and report its
 * result. Bad input anywhere is raised as ArgumentException and ends in Main with exit code 2,
 * which keeps it apart from code 1 for a failed check.
 */
using System.Diagnostics;
using System.Globalization;
using Brickfuse.Engine;

namespace Brickfuse.Soak;

/// <summary>
/// brickfuse-soak: random play over every shipped level, checking the game after every frame. A run that breaks a
/// check is saved as an input script that replays it; the exit code is 1 when any run failed.
/// </summary>
public static class Program
{
    private const string Usage = """
        usage: brickfuse-soak [--runs N] [--frames N] [--seed N] [--out DIR] [--levels DIR]
               brickfuse-soak --replay FILE --world W --level L [--levels DIR]

          --runs N     runs to play, spread over every level in turn (default 26)
          --frames N   frames per run, at 60 a second (default 3000)
          --seed N     seed of the first run; run i uses seed N + i (default 1)
          --out DIR    where failed runs are saved as input scripts (default soak-failures)
          --levels DIR the level files (default: the shipped ones)
          --replay F   plays a saved failure again with the same checks and says what it finds

        """;

    public static int Main(string[] args)
    {
        Dictionary<string, string> options;
        try
        {
            options = Parse(args);
        }
        catch (ArgumentException e)
        {
            // Errors in the shape of the command line also print the usage; those found later,
            // such as a bad number, print the message alone.
            Console.Error.WriteLine($"brickfuse-soak: {e.Message}");
            Console.Error.Write(Usage);
            return 2;
        }
        if (options.ContainsKey("help"))
        {
            Console.Write(Usage);
            return 0;
        }
        string levels = options.TryGetValue("levels", out var root) ? Path.GetFullPath(root) : SoakRun.DefaultLevelsRoot();
        try
        {
            // World and level fall back to 0, which Replay refuses, so leaving them out gives an
            // error and not a default level.
            return options.TryGetValue("replay", out var replay)
                ? Replay(replay, new SoakLevel(Number(options, "world", 0), Number(options, "level", 0)), levels)
                : Soak(Number(options, "runs", 26), Number(options, "frames", 3000), Number(options, "seed", 1),
                    options.GetValueOrDefault("out", "soak-failures"), levels);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"brickfuse-soak: {e.Message}");
            return 2;
        }
    }

    private static int Soak(int runs, int frames, int firstSeed, string outDir, string levelsRoot)
    {
        var levels = SoakLevel.All(levelsRoot);
        // Besides giving a clear message, this keeps the modulo below from dividing by zero.
        if (levels.Count == 0) throw new ArgumentException($"no level files under {levelsRoot}");
        var clock = Stopwatch.StartNew();
        int failed = 0;
        long played = 0;
        for (int run = 0; run < runs; run++)
        {
            // Levels are taken in turn: with 10 levels, run 12 plays the one at index 2. Fewer
            // runs than levels leave the later levels unplayed.
            var level = levels[run % levels.Count];
            // Each run has its own seed, so a failure can be repeated alone: with --seed 5, run 3
            // uses 8.
            int seed = firstSeed + run;
            var result = SoakRun.Play(level, seed, frames, levelsRoot);
            // Adds the frames the result reports, not the number asked for.
            played += result.Frames;
            if (!result.Failed) continue;
            failed++;
            // Done at a failure, so a run without problems leaves no folder behind. It does
            // nothing if the folder exists.
            Directory.CreateDirectory(outDir);
            // World, level and seed make the name, so the same failure in a later soak overwrites
            // its file.
            string path = Path.Combine(outDir, $"soak-{level.World}-{level.Level}-seed{seed}.txt");
            File.WriteAllText(path, result.FailureFile(path));
            Console.WriteLine($"FAIL {level}, seed {seed}, frame {result.Frames}: {result.Problem}");
            Console.WriteLine($"     saved as {path}");
        }
        Console.WriteLine($"{runs} runs over {levels.Count} levels, {played} frames in {clock.Elapsed.TotalSeconds:0.0} s: " +
            (failed == 0 ? "no problems" : $"{failed} failed"));
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays one saved script with the same checks and returns 1 if a check breaks, or 0 if all
    /// hold.
    /// </summary>
    private static int Replay(string path, SoakLevel level, string levelsRoot)
    {
        if (level.World < 1 || level.Level < 1) throw new ArgumentException("--replay needs --world W and --level L");
        InputScript script;
        try
        {
            script = InputScript.Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InputScriptException)
        {
            // File and script errors are turned into the exception type Main catches, so they end
            // in a message and code 2.
            throw new ArgumentException($"cannot read the input script {path}: {e.Message}");
        }
        var result = SoakRun.Replay(level, script, levelsRoot);
        Console.WriteLine(result.Failed
            ? $"FAIL {level}, seed {result.Seed}, frame {result.Frames}: {result.Problem}"
            : $"{level}: {result.Frames} frames, every check held");
        return result.Failed ? 1 : 0;
    }

    /// <summary>
    /// Turns the arguments into a map from option name, without the dashes, to its text. A repeated
    /// option keeps its last value, and numbers are checked later by Number.
    /// </summary>
    private static Dictionary<string, string> Parse(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Help takes no value, and parsing goes on, so a bad argument after it is still
            // reported as an error.
            if (arg is "--help" or "-h") { options["help"] = ""; continue; }
            // The length test refuses a bare "--", which has no name.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2) throw new ArgumentException($"unknown argument \"{arg}\"");
            string name = arg[2..];
            if (name is not ("runs" or "frames" or "seed" or "out" or "levels" or "replay" or "world" or "level"))
                throw new ArgumentException($"unknown option \"{arg}\"");
            if (i + 1 >= args.Length) throw new ArgumentException($"{arg} needs a value");
            // The next argument is taken as the value whatever it looks like, so "--seed -3" gets
            // through here and is refused by Number.
            options[name] = args[++i];
        }
        return options;
    }

    /// <summary>
    /// Returns the fallback when the option is absent. Text that is no whole number, is too large
    /// for an int or is below 0 raises an error; 0 itself is accepted.
    /// </summary>
    private static int Number(Dictionary<string, string> options, string name, int fallback)
    {
        if (!options.TryGetValue(name, out var text)) return fallback;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value < 0)
            throw new ArgumentException($"--{name} needs a whole number 0 or more, not \"{text}\"");
        return value;
    }
}
