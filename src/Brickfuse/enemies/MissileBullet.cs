using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Enemies;

/// <summary>
/// A missile of a boss's volley: before its first frame it picks a random cell of its boss's arena (a cell a
/// player could stand on, inside the stage's walls) and moves there; when it is set off (<see cref="DoExplosion"/>,
/// called by its fall) it sets off its explosion on that cell and is gone.
/// </summary>
public sealed class MissileBullet : Component
{
    /// <summary>The explosion set off where the missile lands (an <c>ExplosionObj</c> template).</summary>
    public Template? explosionObj;

    /// <summary>Where it may land: the boss sets it as it fires; without one, the arena of the level's first stage.</summary>
    public BossArena? arena;

    /// <summary>How many cells round its own its burst reaches (the explosion's square radius; for whoever reads the board).</summary>
    public int burstRadius = 1;

    /// <summary>The cell a boss's pattern aims it at; without one it picks a cell of the arena at random.</summary>
    public Vector2? aimedAt;

    private bool exploded;

    /// <summary>Whether it has chosen its cell yet (before its first frame it stands at the level's origin).</summary>
    public bool Aimed { get; private set; }

    /// <summary>The cell it comes down on, once <see cref="Aimed"/>.</summary>
    public Vector2 Target => Transform.Position2D;

    public override void Start()
    {
        arena ??= BossArena.Around(Vector2.Zero);
        var cell = aimedAt is { } aim ? (arena.Contains(aim) ? aim : arena.Nearest(aim)) : arena.Pick();
        Transform.Position = new Vector3(cell, 0f);
        Aimed = true;
    }

    /// <summary>Called off before it lands (its boss fell): it is gone without a burst, its mark with it.</summary>
    public void CallOff()
    {
        if (exploded) return;
        exploded = true;
        Destroy(GameObject);
    }

    /// <summary>Sets the explosion off on the missile's cell (damage 100, the missile as instigator) and removes the missile.</summary>
    public void DoExplosion()
    {
        if (exploded) return;
        exploded = true;
        if (explosionObj != null)
        {
            var burst = Host.Instantiate(explosionObj, Transform.Position, Transform.Parent);
            burst.GetComponent<ICanTakeDamage>()?.TakeDamage(100, Vector2.Zero, Vector2.Zero, GameObject);
        }
        Destroy(GameObject);
    }
}
