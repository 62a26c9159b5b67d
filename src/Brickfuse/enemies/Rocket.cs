using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// A rocket: it turns toward the player every frame and flies nose first; once within <see cref="stopRadius"/> of
/// the player it stops homing and flies straight on for <see cref="timeLiveAfterStopChasing"/> seconds before it
/// fizzles out. A step aside at the last moment dodges it. It hurts what it meets as any damage dealer does.
/// </summary>
public sealed class Rocket : DealDamageToTarget
{
    public Transform? player;
    public float speedMin = 2f;
    public float speedMax = 3f;
    public float speed;
    /// <summary>Initial heading; filled with the way to the player before the first frame when zero.</summary>
    public Vector2 direction;
    public float stopRadius = 1.5f;
    public float timeLiveAfterStopChasing = 2f;
    public bool isChasingPlayer = true;

    private Action? stop;
    private Action Stopper => stop ??= Stop;

    public override void OnEnable() => isChasingPlayer = true;

    public override void OnDisable() => CancelInvoke(Stopper);

    public override void Start()
    {
        var target = GameManager.Instance?.playerController;
        if (target != null && GameObject.IsLive(target.GameObject)) player = target.Transform;
        if (direction == Vector2.Zero && player != null)
        {
            var toPlayer = player.Position2D - Transform.Position2D;
            if (toPlayer.LengthSquared() > 0f) direction = Vector2.Normalize(toPlayer);
        }
        speed = GameRandom.Range(speedMin, speedMax);
    }

    /// <summary>The rocket's own x axis: where its nose points.</summary>
    public Vector2 Heading
    {
        get
        {
            float radians = Transform.Rotation * MathF.PI / 180f;
            return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }
    }

    public override void Update()
    {
        // Rockets hang in the air while play is held (the pause menu, the end of the level).
        if (GameManager.CurrentState != GameState.Playing) return;
        if (isChasingPlayer && player != null && GameObject.IsLive(player.GameObject))
        {
            var toPlayer = player.Position2D - Transform.Position2D;
            if (toPlayer.LengthSquared() > 0f) Transform.Rotation = MathF.Atan2(toPlayer.Y, toPlayer.X) * 180f / MathF.PI;
            if (toPlayer.Length() < stopRadius)
            {
                isChasingPlayer = false;
                Invoke(Stopper, timeLiveAfterStopChasing);
            }
        }
        Transform.Position2D += Heading * (speed * Time.DeltaTime);
    }

    public void Init(int _damage) => damage = _damage;

    /// <summary>Where the rocket is headed: the player while it homes (from its launch), else the point its straight flight reaches.</summary>
    public Vector2 Aim
    {
        get
        {
            var target = player ?? GameManager.Instance?.playerController?.Transform;
            if (isChasingPlayer && target != null && GameObject.IsLive(target.GameObject)) return target.Position2D;
            return Transform.Position2D + Heading * (MathF.Max(speed, speedMin) * timeLiveAfterStopChasing);
        }
    }

    /// <summary>The rocket fizzles out: its puff, and back to the pool.</summary>
    public void Stop()
    {
        if (destroyFX != null) ObjectPool.GetNextObject(destroyFX, true, Transform.Position2D);
        GameObject.SetActive(false);
    }
}
