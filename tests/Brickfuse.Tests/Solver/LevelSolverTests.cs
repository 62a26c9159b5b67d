/*
 * Runs LevelSolver end to end on small TOML levels. A test joins a key count, a legend and a map
 * into level text, writes it as world 1 level 1, solves it under a cap on simulated frames, and
 * turns the frames into a script. ScriptCheck then replays that script from the same folder, so a
 * win is judged by the replay and not by the solver's word. The last two tests differ: one expects
 * no frames at all, the other hands made-up frames straight to ToScript to pin the text format.
 */
using Brickfuse.Solving;

namespace Brickfuse.Tests.Solver;

/// <summary>The solver plays small levels written to a scratch folder and must come back with a script that wins.</summary>
public sealed class LevelSolverTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a folder.
    /// The field remembers the game's levels root as it is made, so it has to exist before a solver
    /// runs.
    /// </summary>
    private readonly ScratchLevels scratch = new();

    public void Dispose() => scratch.Dispose();

    /// <summary>
    /// Returns the root folder, not the file, because that is what SolverLimits.LevelsRoot and
    /// ScriptCheck take.
    /// </summary>
    private string WriteLevel(string toml) => scratch.Write(toml);

    /// <summary>
    /// The blank last line leaves a newline after the final entry, so the [[stage]] header appended
    /// next starts on a line of its own.
    /// </summary>
    private const string Legend = """
        [legend]
        "#" = "wall"
        "b" = "brick"
        "P" = "player-start"
        "X" = "exit-door"
        "s" = { template = "enemy.slime", movingDirection = "up" }
        "~" = "water"
        "o" = "block.push"

        """;

    /// <summary>
    /// Cells are column then row, counted from 0 at the top left: [2, 3] is open floor on the
    /// start's side of the stream, two rows below it.
    /// </summary>
    private const string LeafByTheStart = "[[place]]\ntemplate = \"item.leaf\"\ncell = [2, 3]\n";

    public static TheoryData<string, int, string, string> WinnableLevels => new()
    {
        // name, keys, map, more of the level file
        { "the key lies in the only brick, beside a wall pocket to hide in", 1, """
            #######
            #P.b.X#
            #.#.#.#
            #.....#
            #######
            """, "" },
        { "bricks wall the exit in and a slime walks the lower row", 2, """
            #########
            #P..b.bX#
            #.#.#.#b#
            #.......#
            #.#.#.#.#
            #s......#
            #########
            """, "" },
        { "a stream between start and exit, crossed on a leaf whose help panel is closed first", 0, """
            #########
            #P...~.X#
            #.#.#~#.#
            #....~..#
            #########
            """, LeafByTheStart },
        { "a stream whose leaf lies on its bank: picked up there and laid without a step first, which is no wait", 0, """
            #######
            #P.~.X#
            #######
            """, LeafOnTheBank },
        // Nothing breaks and blasts stop at the block: only pushing it through wins.
        { "a block in the one gap of a wall, pushed twice before the way past it opens", 0, """
            #########
            #....#..#
            #P...o..#
            #....#.X#
            #########
            """, "" },
    };

    /// <summary>
    /// Cell [2, 1] is the single floor cell between the start at column 1 and the water at column
    /// 3, so the player stands at the stream on picking the leaf up.
    /// </summary>
    private const string LeafOnTheBank = "[[place]]\ntemplate = \"item.leaf\"\ncell = [2, 1]\n";

    [Theory]
    [MemberData(nameof(WinnableLevels))]
    public void The_script_the_solver_writes_wins_the_level_when_replayed(string name, int keys, string map, string more)
    {
        // The order matters in TOML: keys must precede [legend], or it would be read as a legend
        // entry, and the [[place]] text must follow the closed map string. Trimming the map keeps
        // blank rows out of it.
        string levels = WriteLevel($"keys = {keys}\n{Legend}[[stage]]\nmap = '''\n{map.Trim('\n')}\n'''\n{more}");
        // Seed 3 is given to the solver here and to ToScript below; the replay has to start from
        // the seed the search used.
        var solver = new LevelSolver(1, 1, seed: 3, new SolverLimits { LevelsRoot = levels, MaxSimulatedFrames = 400_000 });

        var frames = solver.Solve();

        // Solve gives null when it finds no win, and the frame count in the message tells a spent
        // budget from a search that ended early.
        Assert.True(frames != null, $"{name}: no win found in {solver.Simulated} frames");
        string script = LevelSolver.ToScript(frames, 3, name);
        Assert.StartsWith($"# {name}\nseed 3\n", script.ReplaceLineEndings("\n"));
        Assert.True(ScriptCheck.Wins(1, 1, script, levels), $"{name}: the written script does not win");
        if (more is LeafByTheStart or LeafOnTheBank)
        {
            // The leaf's help stands the game still until closed; then the leaf is laid on the stream.
            Assert.Contains("1 esc\n", script.ReplaceLineEndings("\n"));
            // Matches a run of any length whose last key is l, whatever other keys are held with
            // it.
            Assert.Contains(" l\n", script.ReplaceLineEndings("\n"));
        }
    }

    private const string FactoryLegend = """
        [legend]
        "#" = "wall"
        "b" = "brick"
        "P" = "player-start"
        "X" = "exit-door"
        "=" = { template = "switch", targets = ["gate"] }
        "G" = { template = "gate", id = "gate" }
        "^" = "spikes"
        "j" = { template = "jam", delayMin = 30, delayMax = 40 }
        "L" = { template = "lightning", pointB = "far", timeOn = 2, timeOff = 3 }
        "l" = { template = "lightning-post", id = "far" }

        """;

    public static TheoryData<string, string> FactoryLevels => new()
    {
        // name, map (each shows the legend's pieces it needs)
        { "the exit is behind a gate and the switch that opens it is off the way", """
            #######
            #P.=..#
            #####G#
            #...X.#
            #######
            """ },
        { "a row of three spikes that rise together stands between start and exit", """
            #########
            #P.^^^.X#
            #########
            """ },
        { "a lightning line crosses the one corridor to the exit", """
            #######
            #..L..#
            #P...X#
            #..l..#
            #######
            """ },
        { "jam walls the exit in and is bombed away", """
            #######
            #P..jX#
            #.#.#j#
            #.....#
            #######
            """ },
    };

    [Theory]
    [MemberData(nameof(FactoryLevels))]
    public void The_solver_throws_switches_waits_out_traps_and_bombs_jam(string name, string map)
    {
        var symbols = map.Where(c => c is not ('.' or '\n' or ' ')).ToHashSet();
        // Keeps the header, the blank line and the entries whose symbol, the character after the
        // opening quote, is on the map. The spikes map has the symbols #, P, ^ and X, so four
        // entries stay and none is left that names the absent gate or lightning post.
        var legend = string.Join("\n", FactoryLegend.Split('\n')
            .Where(line => line.Length < 2 || line[0] != '"' || symbols.Contains(line[1])));
        string levels = WriteLevel($"keys = 0\n{legend}[[stage]]\nmap = '''\n{map.Trim('\n')}\n'''\n");
        var solver = new LevelSolver(1, 1, seed: 3, new SolverLimits { LevelsRoot = levels, MaxSimulatedFrames = 400_000 });

        var frames = solver.Solve();

        Assert.True(frames != null, $"{name}: no win found in {solver.Simulated} frames");
        Assert.True(ScriptCheck.Wins(1, 1, LevelSolver.ToScript(frames, 3, name), levels), $"{name}: the written script does not win");
    }

    [Fact]
    public void A_level_whose_exit_is_walled_in_gives_no_script()
    {
        // The wall at column 4 stands between the brick and the exit, so bombing the brick opens
        // nothing.
        string levels = WriteLevel("keys = 0\n" + Legend + "[[stage]]\nmap = '''\n#######\n#P.b#X#\n#######\n'''\n");
        var solver = new LevelSolver(1, 1, seed: 3, new SolverLimits { LevelsRoot = levels, MaxSimulatedFrames = 50_000 });

        Assert.Null(solver.Solve());
        // Shows that the solver played the level before giving up, and did not merely fail to load
        // it or turn it down unplayed.
        Assert.True(solver.Simulated > 0);
    }

    [Fact]
    public void A_script_keeps_every_frame_in_runs_of_equal_keys()
    {
        // A run ends when the whole set of keys changes: the two idle frames become "2", while
        // Right and Right with Bomb stay separate runs of one frame each.
        Moves[] frames = [Moves.None, Moves.None, Moves.Right, Moves.Right | Moves.Bomb, Moves.Up];

        string script = LevelSolver.ToScript(frames, 7, "test");

        var parsed = Brickfuse.Engine.InputScript.Parse(script, "test.txt");
        Assert.Equal(7, parsed.Seed);
        // ToScript adds 120 idle frames after the last move, so these 5 frames parse back as 125.
        Assert.Equal(frames.Length + 120, parsed.TotalFrames);
        // Line endings are made plain before the slice, so the header's length cuts at the right
        // character.
        Assert.Equal("2\n1 right\n1 right bomb\n1 up\n120\n", script.ReplaceLineEndings("\n")[("# test\nseed 7\n".Length)..]);
    }
}
