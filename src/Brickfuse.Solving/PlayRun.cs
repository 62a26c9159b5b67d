using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Solving;

/// <summary>
/// One headless play of a level from its very start, fed a frame at a time. It is set up exactly as the replay of
/// a script is (same seed, fresh settings, the level opened directly), so the frames fed here written out as a script
/// win the same way when replayed.
/// </summary>
public sealed class PlayRun
{
    public const double Frame = 1.0 / 60.0;

    private readonly FrameFeed feed = new();

    public PlayRun(int world, int level, int seed, string? levelsRoot = null)
        : this(SolverLevel.Shipped(world, level, levelsRoot), seed)
    {
    }

    public PlayRun(SolverLevel level, int seed) => Host = level.Open(seed, feed);

    /// <summary>A fresh game on a world's level, opened as a shipped script's replay opens it, fed by <paramref name="input"/>.</summary>
    public static GameHost Open(int world, int level, int seed, string? levelsRoot, IInputSource input) =>
        SolverLevel.Shipped(world, level, levelsRoot).Open(seed, input);

    public GameHost Host { get; }
    public int Frames { get; private set; }
    public GameState State => GameManager.Instance?.State ?? GameState.Menu;
    public bool Won => State == GameState.Success;
    public PlayerController? Player => GameManager.Instance?.playerController;
    public int Health => Player?.currentHealth ?? 0;
    /// <summary>A panel stands the game still while play goes on (a first pick-up's help): it wants closing.</summary>
    public bool StandingStill => State == GameState.Playing && Time.TimeScale == 0f;

    public void Step(Moves moves)
    {
        feed.Moves = moves;
        Host.Step(Frame);
        Frames++;
    }

    /// <summary>Plays <paramref name="frames"/> from the current frame on.</summary>
    public void Replay(IReadOnlyList<Moves> frames, int from, int to)
    {
        for (int i = from; i < to; i++) Step(frames[i]);
    }

    /// <summary>Hands the game the keys of the current frame.</summary>
    private sealed class FrameFeed : IInputSource
    {
        public Moves Moves;

        public void Poll(InputState state, int frame)
        {
            state.ReleaseAllKeys();
            if ((Moves & Moves.Up) != 0) state.SetKey(KeyCode.UpArrow, true);
            if ((Moves & Moves.Down) != 0) state.SetKey(KeyCode.DownArrow, true);
            if ((Moves & Moves.Left) != 0) state.SetKey(KeyCode.LeftArrow, true);
            if ((Moves & Moves.Right) != 0) state.SetKey(KeyCode.RightArrow, true);
            if ((Moves & Moves.Bomb) != 0) state.SetKey(KeyCode.Space, true);
            if ((Moves & Moves.Leaf) != 0) state.SetKey(KeyCode.L, true);
            if ((Moves & Moves.Escape) != 0) state.SetKey(KeyCode.Escape, true);
            if ((Moves & Moves.Enter) != 0) state.SetKey(KeyCode.Return, true);
        }
    }
}
