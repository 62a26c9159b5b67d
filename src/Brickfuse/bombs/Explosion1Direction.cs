using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Bombs;

/// <summary>
/// A travelling flame: it stands on a cell for <see cref="delayNext"/> seconds, hurting what walks into it, then
/// hands over to a new piece on the next cell along its direction, until the next cell holds a wall. A wall it
/// reaches takes one hit (a brick cracks or breaks).
/// </summary>
public sealed class Explosion1Direction : DealDamageToTarget
{
    public Template? explosionFX;
    public Vector2 direction;
    public Template? thisPrefab;
    public float delayNext;

    private float handOverAt = -1f;

    /// <summary>What stops a flame: the session's wall layers, or walls and bricks outside a level.</summary>
    private static int WallMask
    {
        get
        {
            var game = GameManager.Instance;
            return game != null && GameObject.IsLive(game.GameObject) ? game.layerAsWall : LayerMask.GetMask("Wall", "Brick");
        }
    }

    public override void OnEnable() => handOverAt = -1f;

    public void Init(Vector2 _direction, int _damage, float _delayNext, Template? thisPrefabObject)
    {
        delayNext = _delayNext;
        damage = _damage;
        var here = Transform.Position2D;
        var wall = GridSnap.Probe(here, WallMask);
        if (wall)
        {
            HitWall(wall);
            GameObject.SetActive(false);
            return;
        }
        direction = _direction;
        thisPrefab = thisPrefabObject;
        if (explosionFX != null)
            ObjectPool.GetNextObject(explosionFX, true, here).GetComponent<FlamePiece>()?.ShowArm(direction);
        handOverAt = Time.GameTime + delayNext;
    }

    public override void Update()
    {
        if (handOverAt < 0f || Time.GameTime + 1e-6f < handOverAt) return;
        handOverAt = -1f;
        SpawnNextExplosion();
    }

    public void SpawnNextExplosion()
    {
        var next = Transform.Position2D + direction * GlobalValue.defaultPixel;
        var wall = GridSnap.Probe(next, WallMask);
        if (wall) HitWall(wall);
        else if (thisPrefab != null)
            ObjectPool.GetNextObject(thisPrefab, true, next).GetComponent<Explosion1Direction>()?.Init(direction, damage, delayNext, thisPrefab);
        GameObject.SetActive(false);
    }

    /// <summary>A wall in the way takes one hit, whatever the flame's damage.</summary>
    private void HitWall(RaycastHit2D wall) =>
        wall.gameObject?.GetComponent<ICanTakeDamage>()?.TakeDamage(1, Vector2.Zero, Vector2.Zero, GameObject);
}
