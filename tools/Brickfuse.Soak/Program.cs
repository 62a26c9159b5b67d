/*
 * Runs the soak bot from the command line: Main parses the options, then either replays one saved
 * failure or soaks the levels with random input. Both ways hand the play to SoakRun and read its
 * SoakResult. Exit code 0 means every check held and 1 that a run failed; a bad command line or
 * unusable input gives the refusal code.
 */
using System.Diagnostics;
using Brickfuse.Engine;
using Brickfuse.Scenes.Launch;

namespace Brickfuse.Soak;

/// <summary>
/// brickfuse-soak: random play over every shipped level, checking the game after every frame. A run that breaks a
/// check is saved as an input script that replays it; the exit code is 1 when any run failed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        SoakOptions options;
        try
        {
            options = SoakOptions.Parse(args);
        }
        catch (CommandLineException e)
        {
            return SoakOptions.Refuse(e, Console.Error);
        }
        if (options.Help)
        {
            Console.Write(SoakOptions.Usage);
            return 0;
        }
        string levels = options.LevelsDir != null ? Path.GetFullPath(options.LevelsDir) : SoakRun.DefaultLevelsRoot();
        // Soak and Replay report input they cannot use, such as a folder without levels, as an
        // ArgumentException, which ends here as one line on the error stream.
        try
        {
            return options.Replay != null
                ? Replay(options.Replay, options.ReplayLevel, levels)
                : Soak(options.Runs, options.Frames, options.Seed, options.Out, levels);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"brickfuse-soak: {e.Message}");
            return ProgramCommandLine.Refused;
        }
    }

    private static int Soak(int runs, int frames, int firstSeed, string outDir, string levelsRoot)
    {
        var levels = SoakLevel.All(levelsRoot);
        if (levels.Count == 0) throw new ArgumentException($"no level files under {levelsRoot}");
        var clock = Stopwatch.StartNew();
        int failed = 0;
        long played = 0, inLevels = 0;
        for (int run = 0; run < runs; run++)
        {
            // Runs take the levels in turn while the seed goes up by one each time. With 3 levels
            // and first seed 1, run 3 is back at the first level but with seed 4, so it gets
            // different input.
            var level = levels[run % levels.Count];
            int seed = firstSeed + run;
            var result = SoakRun.Play(level, seed, frames, levelsRoot);
            played += result.Frames;
            inLevels += result.LevelFrames;
            if (!result.Failed) continue;
            failed++;
            // The folder is made only once a run has failed; CreateDirectory does nothing when it
            // already exists.
            Directory.CreateDirectory(outDir);
            // Each run has its own seed, so names do not clash within one soak. Repeating a soak
            // with the same seeds and folder overwrites its earlier files.
            string path = Path.Combine(outDir, $"soak-{level.World}-{level.Level}-seed{seed}.txt");
            // The path goes into the text as well, because the file's header spells out the
            // command that replays it.
            File.WriteAllText(path, result.FailureFile(path));
            Console.WriteLine($"FAIL {level}, seed {seed}, frame {result.Frames}: {result.Problem}");
            Console.WriteLine($"     saved as {path}");
        }
        Console.WriteLine($"{runs} runs over {levels.Count} levels, {played} frames ({inLevels} in play in a level) in " +
            $"{clock.Elapsed.TotalSeconds:0.0} s: " +
            (failed == 0 ? "no problems" : $"{failed} failed"));
        return failed == 0 ? 0 : 1;
    }

    private static int Replay(string path, SoakLevel level, string levelsRoot)
    {
        InputScript script;
        try
        {
            script = InputScript.Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InputScriptException)
        {
            // Rethrown as the one type Main catches, so a missing or malformed script is refused
            // with a message instead of ending in a stack trace.
            throw new ArgumentException($"cannot read the input script {path}: {e.Message}");
        }
        var result = SoakRun.Replay(level, script, levelsRoot);
        Console.WriteLine(result.Failed
            ? $"FAIL {level}, seed {result.Seed}, frame {result.Frames}: {result.Problem}"
            : $"{level}: {result.Frames} frames ({result.LevelFrames} in play), every check held");
        return result.Failed ? 1 : 0;
    }
}
