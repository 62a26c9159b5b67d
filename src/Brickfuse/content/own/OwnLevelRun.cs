using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Content.Own;

/// <summary>
/// The own level a level scene plays, on an object of that scene: the interface asks it where its buttons lead,
/// and it puts the player on the stage the request begins on before the first frame.
/// </summary>
public sealed class OwnLevelRun : Component
{
    public OwnLevelRequest? request;

    public static OwnLevelRun? Current
    {
        get => SceneSingleton<OwnLevelRun>.Instance;
        private set => SceneSingleton<OwnLevelRun>.Instance = value;
    }

    /// <summary>The stage the player is on (past the last one once its exit is reached).</summary>
    public int Stage => StageController.Instanse?.currentStage ?? request?.Stage ?? 0;

    /// <summary>Whether the pause key and button leave at once (a quick try from the editor).</summary>
    public bool LeavesOnPause => request?.LeaveOnPause ?? false;

    public override void Awake() => Current = this;

    public override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    // Made after the level, so this runs after its start markers have put the player on the first stage.
    public override void Start()
    {
        if (request is { Stage: > 0 } r) StartOnStage(r.Stage);
    }

    /// <summary>
    /// Shows stage <paramref name="stage"/> and puts the player where the door of the stage before it leads, as if
    /// the player had come through it; the camera frames the stage it is shown.
    /// </summary>
    private static void StartOnStage(int stage)
    {
        var stages = StageController.Instanse;
        if (stages == null || stage >= stages.StageCount) return;
        var doors = new List<DoorNextStage>();
        stages.listObjects[stage - 1].GetComponentsInChildren(doors, includeInactive: true);
        var entry = doors.Find(d => d.nextPlayerPosition != null)?.nextPlayerPosition;
        if (entry == null)
        {
            GameLog.Warning($"No door leads into stage {stage + 1}: play begins on the first stage.");
            return;
        }
        stages.currentStage = stage;
        stages.SetStage();
        GameManager.Instance?.player?.SetStartPos(entry.Position2D);
    }
}
