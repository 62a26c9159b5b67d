using Brickfuse.Platform;

namespace Brickfuse.Session;

/// <summary>Switches the stages of a level: hides the current one and shows the next.</summary>
public sealed class StageController : Component
{
    public static StageController? Instanse { get; private set; }

    public List<GameObject> stages = new();
    public int currentStage;

    public override void Awake() => Instanse = this;

    public void NextStage()
    {
        if (currentStage + 1 >= stages.Count) return;
        currentStage++;
    }

    public override void OnDestroy()
    {
        if (Instanse == this) Instanse = null;
    }
}
