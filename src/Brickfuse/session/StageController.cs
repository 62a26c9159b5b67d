using Brickfuse.Engine;

namespace Brickfuse.Session;

/// <summary>
/// Shows the stages of a level one at a time. The stages are the entries of <see cref="listObjects"/>: any set
/// by the scene, then every direct child of this object, in child order.
/// </summary>
public sealed class StageController : Component
{
    public static StageController? Instanse
    {
        get => SceneSingleton<StageController>.Instance;
        private set => SceneSingleton<StageController>.Instance = value;
    }

    public List<GameObject> listObjects = new();
    public int currentStage;

    public override void Awake()
    {
        Instanse = this;
        foreach (var child in Transform.Children) listObjects.Add(child.GameObject);
        SetStage();
    }

    public override void OnDestroy()
    {
        if (Instanse == this) Instanse = null;
    }

    /// <summary>The number of stages.</summary>
    public int StageCount => listObjects.Count;

    /// <summary>Shows the next stage; past the last one every stage is hidden.</summary>
    public void NextStage()
    {
        currentStage++;
        SetStage();
    }

    /// <summary>Hides every stage, then shows stage <see cref="currentStage"/> if there is one.</summary>
    public void SetStage()
    {
        // Each stage is set once to its final state, so the stage that stays shown is not switched off and on.
        for (int i = 0; i < listObjects.Count; i++)
            if (GameObject.IsLive(listObjects[i])) listObjects[i].SetActive(i == currentStage);
    }
}
