using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// What play needs to know of the level it runs in, beyond what its objects say: the stages side by side, the
/// level's camera settings and its own player defaults. The level builder puts one on the level's root.
/// </summary>
public sealed class LevelLayout : Component
{
    /// <summary>The tag of a level map's root object.</summary>
    public const string LevelTag = "Level";

    public static LevelLayout? Current
    {
        get => SceneSingleton<LevelLayout>.Instance;
        private set => SceneSingleton<LevelLayout>.Instance = value;
    }

    public readonly List<StageFrame> stages = new();
    public CameraLimits? camera;
    /// <summary>The level's own walking speed and health for the player, when it sets them.</summary>
    public float? playerSpeed;
    public int? playerMaxHealth;
    /// <summary>A boss fights in this level: the screen keeps a band under the top band for its health bar.</summary>
    public bool bossFight;

    public override void Awake() => Current = this;

    public override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
