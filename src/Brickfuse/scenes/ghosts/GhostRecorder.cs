using System.Runtime.InteropServices;
using Brickfuse.Boosters;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Scenes.Ghosts;

/// <summary>
/// Records the run being played as a ghost could replay it: the keys held on every frame from the level scene's
/// first and the robot's position against the game time since the scene was built, with the extras, the boosters held,
/// the help panels shown, the keys chosen and the game speed the scene was built with, and at a win that beats the level's best time, writes them to the ghost folder.
/// Recording a frame allocates nothing while the keys held stay the same.
/// </summary>
public sealed class GhostRecorder : Component
{
    public int world;
    public int level;
    /// <summary>The seed the level scene's random sequence began with; a replay begins with it too.</summary>
    public int seed;
    public string levelChecksum = "";
    public string folder = "";

    private readonly InputScriptRecorder keys = new();
    private readonly GhostPath path = new();
    private readonly List<KeyCode> held = new(64);
    private double builtAt;
    private bool finished;
    // What else the run's frames rest on, as the level scene was built with them.
    private RunExtras extras;
    private RunBoosters boosters;
    private RunHelp help;
    private RunKeys? chosenKeys;
    private int speedPercent;

    /// <summary>The path recorded so far (tests compare it with a ghost's).</summary>
    public GhostPath Path => path;

    public override void Awake()
    {
        builtAt = Host.Clock.GameTimeExact;
        extras = GlobalValue.ExtrasInPlay;
        boosters = RunBoosters.Held;
        help = HelperManager.ShownSoFar();
        chosenKeys = RunKeys.Of(StoredSettings.Current);
        speedPercent = ComfortOptions.SpeedPercent;
    }

    public override void LateUpdate()
    {
        if (finished) return;
        Host.Input.CollectHeldKeys(held);
        keys.RecordFrame(CollectionsMarshal.AsSpan(held));
        var game = GameManager.Instance;
        var player = game?.playerController;
        if (player != null) path.Add(Host.Clock.GameTimeExact - builtAt, player.Transform.Position2D);
        if (game is { State: GameState.Success, LastRecord: RecordResult record })
        {
            finished = true;
            if (record.IsNewBest) Keep(record);
        }
    }

    private void Keep(RecordResult record)
    {
        if (path.Overflowed)
        {
            GameLog.Info($"The run of world {world} level {level} is too long to keep as a ghost.");
            return;
        }
        GhostFiles.Save(folder, world, level, new GhostRun(levelChecksum, record.Run.Seconds, seed, keys.ToText(seed), path, extras, boosters, help, chosenKeys, speedPercent));
    }
}
