using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Bombs;

/// <summary>
/// Hurts what walks into it: anything on <see cref="layerTarget"/> with a damage receiver takes <see cref="damage"/>
/// when its collider enters this object's trigger area. Flying enemies pass through unhurt. Flame pieces and rockets
/// build on it, and spike points carry it.
/// </summary>
public class DealDamageToTarget : Component
{
    public LayerMask layerTarget;
    public int damage = 1;
    /// <summary>Disappear (back to the pool) after hurting something.</summary>
    public bool destroyOnContact;
    /// <summary>Effect taken from the pool where it disappears (optional).</summary>
    public Template? destroyFX;

    public override void OnTriggerEnter2D(Collider2D other) => DealDamage(other);

    /// <summary>The contact rule; true when something took the hit.</summary>
    protected bool DealDamage(Collider2D other)
    {
        if (!layerTarget.Contains(other.GameObject.Layer)) return false;
        if (!GameObject.IsLive(other.GameObject)) return false;
        var mover = other.GameObject.GetComponent<IHasMoveType>();
        if (mover != null && mover.MoveType == ENEMY_MOVE.Fly) return false;
        var receiver = other.GameObject.GetComponent<ICanTakeDamage>();
        if (receiver == null) return false;
        receiver.TakeDamage(damage, Vector2.Zero, Vector2.Zero, GameObject);
        if (destroyOnContact)
        {
            if (destroyFX != null) ObjectPool.GetNextObject(destroyFX, true, Transform.Position2D);
            GameObject.SetActive(false);
        }
        return true;
    }
}
