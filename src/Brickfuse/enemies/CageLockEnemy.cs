using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Enemies;

/// <summary>
/// A cage: the first enemy that stands in it is locked (it neither moves, nor takes hits, nor uses its skill) until
/// a blast breaks the cage; a tenth of a second after the first hit the enemy walks free and the cage is gone. A
/// level may put an enemy in it from the start with <see cref="prisoner"/>.
/// </summary>
public sealed class CageLockEnemy : Component, ICanTakeDamage
{
    /// <summary>Seconds between the hit that breaks the cage and the enemy's release.</summary>
    public const float UnlockDelay = 0.1f;

    public EnemyController? lockedEnemy;
    public Template? destroyFX;
    /// <summary>An enemy kind placed in the cage when the level starts (optional).</summary>
    [TemplateFamily(TemplateKind.Enemy)]
    public Template? prisoner;
    /// <summary>Played when the cage breaks (optional).</summary>
    public SoundClip? soundBreak;
    [FieldRange(0, 1)]
    public float break_volume = 0.8f;
    /// <summary>Hits taken (each schedules one more release).</summary>
    public int hits;

    private Action? unlock;

    public override void Start()
    {
        if (prisoner != null) Host.Instantiate(prisoner, Transform.Position, Transform.Parent);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (lockedEnemy != null) return;
        var enemy = other.GameObject.GetComponent<EnemyController>();
        if (enemy == null) return;
        lockedEnemy = enemy;
        enemy.SetLock(true);
    }

    public void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
        hits++;
        if (destroyFX != null) Host.Instantiate(destroyFX, Transform.Position, Transform.Parent);
        if (hits == 1 && soundBreak != null) Host.Sound.PlaySfx(soundBreak, break_volume);
        Invoke(unlock ??= UnlockEnemy, UnlockDelay);
    }

    /// <summary>Frees the enemy held (it walks on) and removes the cage.</summary>
    public void UnlockEnemy()
    {
        if (lockedEnemy != null && GameObject.IsLive(lockedEnemy.GameObject)) lockedEnemy.SetLock(false);
        Destroy(GameObject);
    }
}
