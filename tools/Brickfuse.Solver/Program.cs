/*
 * Searches one level for a winning run of key frames and emits it as an input script. The options
 * are read first, then one solver is made per seed until one returns frames. Those frames become
 * script text, which must win again in a fresh game before it is written out. Exit code 2 means a
 * bad or missing option, 1 no win or a failed replay, 0 a script written or help shown.
 */
using System.Globalization;
using Brickfuse.Solver;

// brickfuse-solve: plays a level until it finds a way to win it, and writes that way as an input script.
int world = 0, level = 0, seed = 1, seeds = 1;
long budget = new SolverLimits().MaxSimulatedFrames;
string? output = null, levels = null;
bool verbose = false;
for (int i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop does not read it as an option; when none is left i stays
    // put and the error names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--world": world = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--level": level = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--budget": budget = long.Parse(Next(), CultureInfo.InvariantCulture); break;
        // At least one try, so the solver is set by the time the loop below ends.
        case "--seeds": seeds = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)); break;
        case "--out": output = Next(); break;
        case "--levels": levels = Next(); break;
        case "--verbose": verbose = true; break;
        case "--help":
            Console.WriteLine("brickfuse-solve --world W --level L [--seed N] [--seeds K] [--budget F] [--out FILE] [--levels DIR] [--verbose]");
            Console.WriteLine("Searches the game's own play of the level for a win and writes it as an input script");
            Console.WriteLine("(to FILE, or to standard output). --seeds K tries the seeds N, N+1 ... N+K-1 in turn, as");
            Console.WriteLine("each seed hides the items in other bricks; --budget F gives up after F frames simulated per");
            Console.WriteLine("seed (3 000 000 unless given). Exit code 0 when a win was found, 1 when not.");
            return 0;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}; try --help");
            return 2;
    }
}
// Both start at 0, so leaving either out is caught here too.
if (world < 1 || level < 1)
{
    Console.Error.WriteLine("--world and --level are needed, both from 1; try --help");
    return 2;
}

var limits = new SolverLimits { LevelsRoot = levels, MaxSimulatedFrames = budget };
IReadOnlyList<Moves>? frames = null;
LevelSolver solver = null!;
// The seed goes up even after a winning try: a win with seed 5 leaves it at 6.
for (int tried = 0; tried < seeds && frames == null; tried++, seed++)
{
    solver = new LevelSolver(world, level, seed, limits, verbose ? Console.Error : null);
    frames = solver.Solve();
    if (frames == null)
        Console.Error.WriteLine($"no win found for world {world} level {level} with seed {seed} after {solver.Simulated} frames");
}
if (frames == null) return 1;
// Back to the seed that won, since the script must carry it for the replay to match.
seed--;
string script = LevelSolver.ToScript(frames, seed,
    $"World {world}, level {level}: a win found by brickfuse-solve ({frames.Count} frames, {frames.Count / 60.0:0.0} s of play).");
if (!ScriptCheck.Wins(world, level, script, levels))
{
    Console.Error.WriteLine($"the win found for world {world} level {level} does not win when replayed as a script");
    return 1;
}
// Only the script goes to standard output here; messages go to the error stream, so redirected
// output stays a valid script.
if (output == null) Console.Write(script);
else File.WriteAllText(output, script);
Console.Error.WriteLine($"world {world} level {level}: won in {frames.Count} frames, {solver.Simulated} frames searched");
return 0;
