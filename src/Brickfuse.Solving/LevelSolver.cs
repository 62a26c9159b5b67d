using System.Numerics;
using System.Text;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Solving;

/// <summary>
/// Finds a winning input script for a level by playing it: the planner picks a task from what the board shows,
/// the real game carries it out frame by frame, and a task that hurts the player or gets nowhere is undone by
/// playing the frames before it again from the level's start (the game is deterministic for a seed) and trying
/// the planner's next choice there. The search is depth first, with a bounded number of choices per decision
/// and a bound on the frames simulated in all.
/// </summary>
public sealed class LevelSolver
{
    private readonly SolverLevel level;
    private readonly int seed;
    private readonly SolverLimits limits;
    private readonly TextWriter? log;
    private readonly CancellationToken stop;
    private readonly List<Moves> frames = new();
    private readonly List<Decision> decisions = new();
    private PlayRun run = null!;
    private long simulated;
    private int startHealth;

    public LevelSolver(int world, int level, int seed, SolverLimits? limits = null, TextWriter? log = null)
        : this(SolverLevel.Shipped(world, level, limits?.LevelsRoot), seed, limits, log)
    {
    }

    /// <summary>A search of <paramref name="level"/>; <paramref name="stop"/> ends it between two frames.</summary>
    public LevelSolver(SolverLevel level, int seed, SolverLimits? limits = null, TextWriter? log = null, CancellationToken stop = default)
    {
        this.level = level;
        this.seed = seed;
        this.limits = limits ?? new SolverLimits();
        this.log = log;
        this.stop = stop;
    }

    /// <summary>Frames simulated so far, replays included; read from any thread while the search runs.</summary>
    public long Simulated => Interlocked.Read(ref simulated);

    /// <summary>The frame budget the search gives up after.</summary>
    public long Budget => limits.MaxSimulatedFrames;

    /// <summary>How far the search got at best; set once it has begun.</summary>
    public SearchReach? Reach { get; private set; }

    private sealed class Decision(int frame, int choice, bool isWait)
    {
        public int Frame { get; } = frame;
        public int Choice { get; } = choice;
        public bool IsWait { get; } = isWait;
    }

    /// <summary>The frames of a winning play, or null when the limits ran out first.</summary>
    /// <exception cref="OperationCanceledException">The search was asked to stop.</exception>
    public IReadOnlyList<Moves>? Solve()
    {
        Restart();
        Reach = new SearchReach(StageController.Instanse?.StageCount ?? 1, LevelMissionManager.Instance?.keyNeedCollect ?? 0);
        for (int i = 0; i < 600 && run.State == GameState.Menu; i++)
        {
            frames.Add(Moves.None);
            Step(Moves.None);
        }
        if (run.State != GameState.Playing) return null;
        startHealth = run.Health;
        int pendingChoice = 0;

        while (simulated < limits.MaxSimulatedFrames)
        {
            if (run.Won) return frames;
            if (frames.Count > limits.MaxScriptFrames || !TryNext(pendingChoice, out pendingChoice))
            {
                if (!Backtrack(out pendingChoice)) return null;
            }
        }
        return null;
    }

    /// <summary>Takes the planner's choice number <paramref name="choice"/> here; false when there is no such choice or it failed.</summary>
    private bool TryNext(int choice, out int nextChoice)
    {
        nextChoice = 0;
        if (!WaitUntilPlaying()) return false;
        var board = Board.Read(run);
        Reach?.Note(board, StageController.Instanse?.currentStage ?? 0, LevelMissionManager.Instance?.keyCollected ?? 0);
        var tasks = Planner.Tasks(board, limits.BombChoices);
        if (choice >= Math.Min(tasks.Count, limits.ChoicesPerDecision)) return false;
        var task = tasks[choice];
        bool isWait = task.IsWait;
        // Waiting on and on gets nowhere: after a few waits in a row only doing something counts.
        if (isWait && WaitsAtTheEnd() >= limits.WaitsInARow) return false;
        decisions.Add(new Decision(frames.Count, choice, isWait));
        log?.WriteLine($"  frame {frames.Count}: {task} (choice {choice + 1} of {tasks.Count}) at {board.Player} leaves {board.Leaves} exit {board.ExitOpen}");
        return Carry(task, board);
    }

    private int WaitsAtTheEnd()
    {
        int waits = 0;
        for (int i = decisions.Count - 1; i >= 0 && decisions[i].IsWait; i--) waits++;
        return waits;
    }

    /// <summary>Undoes the last decision that still has choices left and replays up to it; false when none has.</summary>
    private bool Backtrack(out int choice)
    {
        choice = 0;
        while (decisions.Count > 0)
        {
            var last = decisions[^1];
            decisions.RemoveAt(decisions.Count - 1);
            if (last.Choice + 1 >= limits.ChoicesPerDecision) continue;
            frames.RemoveRange(last.Frame, frames.Count - last.Frame);
            Restart();
            for (int i = 0; i < frames.Count; i++) Step(frames[i]);
            choice = last.Choice + 1;
            log?.WriteLine($"  back to frame {last.Frame}, choice {choice + 1}");
            return true;
        }
        return false;
    }

    private bool Carry(SolverTask task, Board board)
    {
        if (task.IsWait) return StandStill(task.WaitFrames);
        if (!Walk(task.Path, task.StepOnto, waitForTraps: true)) return false;
        if (run.Won) return true;
        if (task.LeafToward is { } water) return LayLeaf(water) && Walk(task.Across ?? [], false);
        if (task.PushBlock is { } block) return Push(block);
        // Without a bomb, stand still a moment at the end of the way: a switch clicks only under a player at rest.
        if (!task.LayBomb) return StandStill(task.WaitFrames);

        int bombsBefore = run.Player?.playerBombManager?.BombsActive ?? 0;
        if (!Record(Moves.Bomb)) return false;
        if ((run.Player?.playerBombManager?.BombsActive ?? 0) <= bombsBefore) return false;
        if (!Walk(task.Escape ?? [], false)) return false;
        // Stand clear until every bomb has burst and the flames have died down.
        for (int i = 0; i < Planner.FuseFrames + 60 && (run.Player?.playerBombManager?.BombsActive ?? 0) > 0; i++)
            if (!Record(Moves.None)) return false;
        return StandStill(limits.SettleFrames);
    }

    private bool StandStill(int frames)
    {
        for (int i = 0; i < frames; i++)
            if (!Record(Moves.None)) return false;
        return true;
    }

    /// <summary>Turns to the water cell beside the player (the water stops the step) and lays a leaf on it.</summary>
    private bool LayLeaf((int Column, int Row) water)
    {
        var player = run.Player;
        if (player == null) return false;
        int leaves = player.leafCollected;
        // A player still settling from a pick-up may not take the leaf key at once: a few tries.
        for (int tries = 0; tries < 4 && player.leafCollected == leaves; tries++)
        {
            if (!Record(Toward(player.Transform.Position2D, GridSnap.CenterOf(water.Column, water.Row)))) return false;
            if (!Record(Moves.Leaf) || !Record(Moves.None)) return false;
        }
        return player.leafCollected < leaves;
    }

    /// <summary>
    /// Holds the way into the block's cell until the player stands there: the block shakes, slides one cell on, and
    /// the player follows it in. A block that cannot go (something took the cell beyond) keeps the cell, and the
    /// try runs out.
    /// </summary>
    private bool Push((int Column, int Row) block)
    {
        var centre = GridSnap.CenterOf(block.Column, block.Row);
        for (int i = 0; i < MaxPushFrames; i++)
        {
            var player = run.Player;
            if (player == null) return false;
            var at = player.Transform.Position2D;
            if (Vector2.DistanceSquared(at, centre) < 1e-8f) return true;
            if (!Record(Toward(at, centre))) return false;
        }
        return false;
    }

    /// <summary>The shaking (1.5 s), the slide (0.64 s) and the player's step after the block, with room to spare.</summary>
    private const int MaxPushFrames = 60 * 4;

    /// <summary>Walks cell by cell, holding the way to the next cell until the player stands on its centre.</summary>
    private bool Walk(IReadOnlyList<(int Column, int Row)> path, bool stepOnto, bool waitForTraps = false)
    {
        var last = Moves.None;
        var timed = waitForTraps ? TimedHazards.Read(run) : null;
        var from = run.Player is { } walker ? GridSnap.CellOf(walker.Transform.Position2D) : (-1, -1);
        for (int k = 0; k < path.Count; k++)
        {
            var cell = path[k];
            if (timed != null && timed.Covers(cell) && !timed.Covers(k == 0 ? from : path[k - 1]))
            {
                var stretch = new List<(int Column, int Row)>();
                for (int j = k; j < path.Count && timed.Covers(path[j]); j++) stretch.Add(path[j]);
                if (!WaitToCross(timed, stretch)) return false;
            }
            var centre = GridSnap.CenterOf(cell.Column, cell.Row);
            for (int tries = 0; ; tries++)
            {
                if (run.Won) return true;
                var player = run.Player;
                if (player == null || tries > limits.FramesPerStep) return false;
                var at = player.Transform.Position2D;
                if (Vector2.DistanceSquared(at, centre) < 1e-8f) break;
                last = Toward(at, centre);
                if (!Record(last)) return false;
            }
        }
        // A door takes the player only while the way is still held on its centre.
        if (stepOnto && last != Moves.None)
        {
            for (int i = 0; i < 3 && !run.Won; i++)
                if (!Record(last)) return false;
        }
        return true;
    }

    /// <summary>
    /// Stands still before a stretch of spikes or lightning until it is safe. A single cell is crossed as soon as it
    /// is safe (the warning before each rise leaves time for one cell); a longer stretch only just after it has
    /// gone safe, so its whole quiet spell is left for the crossing.
    /// </summary>
    private bool WaitToCross(TimedHazards timed, List<(int Column, int Row)> stretch)
    {
        bool sawDanger = false;
        for (int i = 0; i < MaxTrapWaitFrames; i++)
        {
            bool dangerous = timed.AnyUnsafe(stretch);
            if (!dangerous && (sawDanger || stretch.Count == 1)) return true;
            sawDanger |= dangerous;
            if (!Record(Moves.None)) return false;
        }
        return false;
    }

    /// <summary>Longer than any trap's cycle: a trap that stays dangerous this long is not going to let anyone by.</summary>
    private const int MaxTrapWaitFrames = 60 * 12;

    private static Moves Toward(Vector2 from, Vector2 to)
    {
        var d = to - from;
        if (MathF.Abs(d.X) >= MathF.Abs(d.Y)) return d.X > 0 ? Moves.Right : Moves.Left;
        return d.Y > 0 ? Moves.Up : Moves.Down;
    }

    /// <summary>Through a stage change (the camera glides to the next stage) without pressing anything.</summary>
    private bool WaitUntilPlaying()
    {
        for (int i = 0; i < 600 && run.State is GameState.MovingToNextStage; i++)
            if (!Record(Moves.None)) return false;
        return run.State is GameState.Playing or GameState.Success;
    }

    /// <summary>Plays and keeps one frame; false when the player got hurt or the level is lost.</summary>
    private bool Record(Moves moves)
    {
        frames.Add(moves);
        Step(moves);
        // Read and closed, as a player would, with the key that closes panels; a panel that no key closes (the
        // advert gate) has its button pressed, and the break it starts is closed in turn.
        for (int tries = 0; tries < 4 && run.StandingStill; tries++)
        {
            var close = tries % 2 == 0 ? Moves.Escape : Moves.Enter;
            frames.Add(close);
            Step(close);
            frames.Add(Moves.None);
            Step(Moves.None);
        }
        if (run.Won) return true;
        return run.Health >= startHealth && run.State is GameState.Playing or GameState.MovingToNextStage;
    }

    private void Step(Moves moves)
    {
        stop.ThrowIfCancellationRequested();
        run.Step(moves);
        Interlocked.Increment(ref simulated);
    }

    private void Restart() => run = new PlayRun(level, seed);

    /// <summary>The frames as an input script: a seed line, then one line per run of equal frames.</summary>
    public static string ToScript(IReadOnlyList<Moves> frames, int seed, string comment)
    {
        var text = new StringBuilder();
        foreach (var line in comment.Split('\n')) text.Append("# ").AppendLine(line.TrimEnd());
        text.Append("seed ").AppendLine(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < frames.Count;)
        {
            int j = i;
            while (j < frames.Count && frames[j] == frames[i]) j++;
            text.Append(j - i);
            foreach (var (flag, name) in KeyNames)
                if ((frames[i] & flag) != 0) text.Append(' ').Append(name);
            text.AppendLine();
            i = j;
        }
        // A little slack at the end: the win is declared a moment after the door is reached.
        text.AppendLine("120");
        return text.ToString();
    }

    private static readonly (Moves, string)[] KeyNames =
        [(Moves.Up, "up"), (Moves.Down, "down"), (Moves.Left, "left"), (Moves.Right, "right"), (Moves.Bomb, "bomb"), (Moves.Leaf, "l"), (Moves.Escape, "esc"), (Moves.Enter, "enter")];
}
