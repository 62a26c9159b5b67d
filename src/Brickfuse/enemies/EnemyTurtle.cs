using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// A turtle: a blast cannot kill it, only send it into its shell for <see cref="timeBackToLive"/> seconds, harmless.
/// A player who walks into the shell kicks it: it slides along the grid, gives each brick in its way a hit and
/// passes through its cell, turns back at anything else, hurts the player and every enemy it touches, and dies at
/// the next hit. A kicked shell never comes out again.
/// </summary>
public sealed class EnemyTurtle : EnemyController
{
    /// <summary>Trigger set when the turtle withdraws into its shell, and when it comes out again.</summary>
    public const string HurtTrigger = "turtleHurt", BackTrigger = "turtleBack";

    public Sprite? spriteHited;
    public bool isHited;
    [FieldRange(0, 20)]
    public float hitedMovingSpeed = 3f;
    public bool allowHitedMoving;
    public bool canKill;
    [FieldRange(0, 600)]
    public int timeBackToLive = 10;
    public GameObject? spineFile;

    private Action? backToLive;
    private Action BackToLiveCall => backToLive ??= BackToLive;

    public override void Update()
    {
        if (isDead) return;
        if (!isHited)
        {
            base.Update();
            return;
        }
        if (allowHitedMoving)
        {
            if (enemyState == ENEMY_STATE.TimerStopMoving || GameManager.CurrentState != GameState.Playing) return;
            // A step decision pausing at something ahead finishes in its own time; the shell waits for it.
            if (SlideTowardTarget() && !IsStepPending) CheckNextTargetAfresh(ChangeDirectionType.Reverse, true);
            return;
        }
        SlideTowardTarget();
    }

    /// <summary>
    /// A resting shell holds a step decision it began before the blast until it comes out, and a sliding shell
    /// takes one only while it slides (not time-stopped, in play); a walking turtle as any enemy.
    /// </summary>
    protected internal override bool MayFinishPausedStep =>
        !isDead && (!isHited || (allowHitedMoving && enemyState != ENEMY_STATE.TimerStopMoving && GameManager.CurrentState == GameState.Playing));

    /// <summary>Moves the shell toward its target at its own speed; true on arrival.</summary>
    private bool SlideTowardTarget()
    {
        var position = Motion.MoveTowards(Transform.Position2D, targetPoint, Time.DeltaTime * hitedMovingSpeed);
        Transform.Position = new Vector3(position, Transform.Position.Z);
        return Vector2.DistanceSquared(position, targetPoint) < 1e-10f;
    }

    /// <summary>A hit sends a walking turtle into its shell, does nothing to a resting shell and kills a kicked one.</summary>
    public override void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
        if (canKill)
        {
            if (anim != null) anim.Enabled = true;
            Die();
            return;
        }
        if (isHited) return;
        allowMoving = false;
        isHited = true;
        anim?.SetTrigger(HurtTrigger);
        canDamagePlayer = false;
        Invoke(BackToLiveCall, timeBackToLive);
    }

    /// <summary>Out of the shell and walking again.</summary>
    public void BackToLive()
    {
        allowMoving = true;
        isHited = false;
        anim?.SetTrigger(BackTrigger);
        canDamagePlayer = true;
    }

    /// <summary>The shell is kicked along <paramref name="_direction"/>: it slides, harmful and killable, for good.</summary>
    public void Kick(Vector2 _direction)
    {
        CancelInvoke(BackToLiveCall);
        if (anim != null) anim.Enabled = false;
        allowHitedMoving = true;
        movingDirection = _direction;
        canKill = true;
        canDamagePlayer = true;
    }

    /// <summary>
    /// The player walking into a live turtle is hurt; walking into a resting shell kicks it the way the player is
    /// steering. A sliding shell hurts every enemy it touches.
    /// </summary>
    public override void OnTriggerEnter2D(Collider2D other)
    {
        var player = other.GameObject.GetComponent<PlayerController>();
        if (player != null)
        {
            if (canDamagePlayer) base.OnTriggerEnter2D(other);
            else Kick(player.input);
            return;
        }
        if (allowHitedMoving && other.GameObject.GetComponent<EnemyController>() is { } enemy && enemy != this)
            enemy.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
    }
}
