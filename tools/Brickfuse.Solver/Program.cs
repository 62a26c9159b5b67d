/*
 * Tries consecutive seeds until one yields a win, then replays that win from its script text
 * before anything is written. Search messages go to standard error, so standard output can carry
 * just the script. A failed search and a failed replay both exit with 1.
 */
using Brickfuse.Scenes.Launch;
using Brickfuse.Solver;
using Brickfuse.Solving;

// brickfuse-solve: plays a level until it finds a way to win it, and writes that way as an input script.
SolverOptions options;
try
{
    options = SolverOptions.Parse(args);
}
catch (CommandLineException e)
{
    return SolverOptions.Refuse(e, Console.Error);
}
if (options.Help)
{
    Console.Write(SolverOptions.HelpText);
    return 0;
}

int world = options.World, level = options.Level, seed = options.Seed;
var limits = new SolverLimits { LevelsRoot = options.LevelsDir, MaxSimulatedFrames = options.Budget };
IReadOnlyList<Moves>? frames = null;
LevelSolver solver = null!;
for (int tried = 0; tried < options.Seeds && frames == null; tried++, seed++)
{
    solver = new LevelSolver(world, level, seed, limits, options.Verbose ? Console.Error : null);
    frames = solver.Solve();
    if (frames == null)
        Console.Error.WriteLine($"no win found for world {world} level {level} with seed {seed} after {solver.Simulated} frames");
}
if (frames == null) return 1;
// The loop's seed++ also runs after the winning pass, so this steps back to the seed that won: a
// win on seed 5 leaves 6 here, and the script must record 5 to replay the same run.
seed--;
string script = LevelSolver.ToScript(frames, seed,
    $"World {world}, level {level}: a win found by brickfuse-solve ({frames.Count} frames, {frames.Count / 60.0:0.0} s of play).");
if (!ScriptCheck.Wins(world, level, script, options.LevelsDir))
{
    Console.Error.WriteLine($"the win found for world {world} level {level} does not win when replayed as a script");
    return 1;
}
if (options.Out == null) Console.Write(script);
else File.WriteAllText(options.Out, script);
Console.Error.WriteLine($"world {world} level {level}: won in {frames.Count} frames, {solver.Simulated} frames searched");
return 0;
