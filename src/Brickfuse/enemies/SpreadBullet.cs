using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Enemies;

/// <summary>
/// A ring of bullets: once the burst is let out of the pool it sends <see cref="numberBullet"/> bullets out evenly round
/// the circle, the first to the right and the rest counter-clockwise, and goes back to the pool.
/// </summary>
public sealed class SpreadBullet : Component
{
    public int numberBullet = 10;
    /// <summary>Damage of each bullet (the boss sets it to its skill damage).</summary>
    public int damagePerBullet = 50;
    /// <summary>The bullet (a <see cref="Projectile"/> template).</summary>
    public Template? projectile;
    public float bulletSpeed = 5f;

    public void Init(int damage) => damagePerBullet = damage;

    /// <summary>The direction of bullet <paramref name="index"/> of <paramref name="count"/>: 360 / count degrees apart from the right.</summary>
    public static Vector2 Direction(int index, int count)
    {
        float radians = 2f * MathF.PI * index / count;
        // Round off the last bits so that the four main directions come out exact.
        return new Vector2(MathF.Round(MathF.Cos(radians), 5), MathF.Round(MathF.Sin(radians), 5));
    }

    // The pool builds a new burst active and puts it away at once; the burst fires at its first update after it
    // was let out, so that building it fires nothing.
    private bool primed;

    public override void OnEnable() => primed = true;

    public override void OnDisable() => primed = false;

    public override void Update()
    {
        if (!primed) return;
        primed = false;
        Fire();
    }

    /// <summary>Sends the ring of bullets from where the burst stands and puts the burst back in the pool.</summary>
    public void Fire()
    {
        if (projectile != null)
        {
            for (int i = 0; i < numberBullet; i++)
            {
                var shot = ObjectPool.GetNextObject(projectile, false, Transform.Position2D);
                shot.GetComponent<Projectile>()?.Initialize(GameObject, Direction(i, numberBullet), Vector2.Zero, false, damagePerBullet, bulletSpeed);
                shot.SetActive(true);
            }
        }
        GameObject.SetActive(false);
    }
}
