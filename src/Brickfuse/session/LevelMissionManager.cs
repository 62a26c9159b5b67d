using Brickfuse.Engine;

namespace Brickfuse.Session;

/// <summary>The level's key goal: how many keys open the exit door, and how many are collected.</summary>
public sealed class LevelMissionManager : Component
{
    public static LevelMissionManager? Instance
    {
        get => SceneSingleton<LevelMissionManager>.Instance;
        private set => SceneSingleton<LevelMissionManager>.Instance = value;
    }

    public int keyNeedCollect = 3;
    public int keyCollected;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool isEnoughKey() => keyCollected >= keyNeedCollect;
}
