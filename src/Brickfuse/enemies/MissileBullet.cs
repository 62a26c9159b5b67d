using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Enemies;

/// <summary>
/// A missile of a boss's volley: before its first frame it picks a random cell of the level and moves there; when
/// it is set off (<see cref="DoExplosion"/>, called by its fall) it sets off its explosion on that cell and is gone.
/// </summary>
public sealed class MissileBullet : Component
{
    /// <summary>The explosion set off where the missile lands (an <c>ExplosionObj</c> template).</summary>
    public Template? explosionObj;

    private bool exploded;

    public override void Start()
    {
        var grid = GridMapLevel.Instance;
        if (grid == null) return;
        int column = GameRandom.Range(0, grid.columns);
        int row = GameRandom.Range(0, grid.rows);
        var origin = grid.Transform.Position2D;
        Transform.Position = new Vector3(origin + new Vector2(grid.step * column, grid.step * row), 0f);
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
