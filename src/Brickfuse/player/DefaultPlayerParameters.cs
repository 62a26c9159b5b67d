using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Player;

/// <summary>
/// The level's starting powers for the player, raised at creation by the extras bought for this level (a watched best
/// run: those it was played with). The player
/// copies them before its first frame; the object belongs to the level scene, so every level starts again from the
/// scene's values.
/// </summary>
public sealed class DefaultPlayerParameters : Component
{
    public static DefaultPlayerParameters? Instance
    {
        get => SceneSingleton<DefaultPlayerParameters>.Instance;
        private set => SceneSingleton<DefaultPlayerParameters>.Instance = value;
    }

    public int health = 3;
    /// <summary>Walking speed in world units per second, before speed-ups.</summary>
    public float speed = 1.6f;
    public int bombAllowed = 1;
    public int bombDamage = 1;
    /// <summary>Blast length in cells.</summary>
    public int bombBlowLength = 2;

    public override void Awake()
    {
        Instance = this;
        var extras = GlobalValue.ExtrasInPlay;
        health += extras.Hearth;
        speed += extras.RunSpeed;     // a whole unit per second for each speed extra
        bombAllowed += extras.AddBomb;
        bombDamage += extras.Damage;
        bombBlowLength += extras.BombRange;
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
