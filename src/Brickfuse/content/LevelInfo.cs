using Brickfuse.Content.Levels;
using Brickfuse.Engine;

namespace Brickfuse.Content;

/// <summary>What the level map was built from: its file, with the name, music and camera settings.</summary>
public sealed class LevelInfo : Component
{
    public LevelFile? file;

    public static LevelInfo? Current
    {
        get => SceneSingleton<LevelInfo>.Instance;
        private set => SceneSingleton<LevelInfo>.Instance = value;
    }

    public override void Awake() => Current = this;

    public override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
