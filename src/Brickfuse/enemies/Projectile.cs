using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// A bullet: taken from the pool, given its owner, direction, speed and damage, then activated. It flies straight
/// (or, with its radar on, bends toward the nearest target in reach), hurts the first damage receiver on its
/// target layers that it touches (never its owner) and ends there, at the first wall, or once it has flown its
/// range. Hits are found by sweeping its circle along each frame's move, so a fast bullet cannot skip a cell.
/// </summary>
public sealed class Projectile : Component
{
    /// <summary>Layers it hurts.</summary>
    public LayerMask layerTarget = LayerMask.GetMask("Player");
    /// <summary>Layers that stop it.</summary>
    public LayerMask layerWall = LayerMask.GetMask("Wall", "Brick");
    /// <summary>World units it flies before it fades.</summary>
    public float range = 10f;
    /// <summary>Radius of its body for hits.</summary>
    public float radius = 0.12f;
    /// <summary>How far its radar looks for a target.</summary>
    public float radarRadius = 3f;
    /// <summary>How fast, in degrees per second, the radar turns it.</summary>
    public float radarTurnRate = 180f;
    /// <summary>Effect taken from the pool where it ends (optional).</summary>
    public Template? destroyFX;

    public GameObject? owner;
    public Vector2 direction = new(1, 0);
    public Vector2 velocity;
    public bool useRadar;
    public int damage = 1;
    public float speed = 3f;

    private float travelled;
    private readonly RaycastHit2D[] hits = new RaycastHit2D[8];
    private readonly Collider2D[] radarHits = new Collider2D[8];

    /// <summary>Arms the projectile; it starts flying when activated.</summary>
    public void Initialize(GameObject? owner, Vector2 direction, Vector2 initialVelocity, bool useRadar, int damage, float speed)
    {
        this.owner = owner;
        this.direction = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : new Vector2(1, 0);
        this.useRadar = useRadar;
        this.damage = damage;
        this.speed = speed;
        velocity = this.direction * speed + initialVelocity;
        travelled = 0f;
    }

    public override void OnEnable() => travelled = 0f;

    public override void Update()
    {
        // In the pause menu, after the level ends and during a stage move, shots hang where they are.
        if (GameManager.CurrentState != GameState.Playing) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (useRadar) Steer(dt);

        var from = Transform.Position2D;
        float length = velocity.Length() * dt;
        if (length <= 0f) return;
        var heading = velocity / velocity.Length();
        if (Sweep(from, heading, length)) return;

        Transform.Position = new Vector3(from + heading * length, Transform.Position.Z);
        Transform.Rotation = MathF.Atan2(heading.Y, heading.X) * 180f / MathF.PI;
        travelled += length;
        if (travelled >= range) End();
    }

    /// <summary>What the move from <paramref name="from"/> touches first; true when the flight ended there.</summary>
    private bool Sweep(Vector2 from, Vector2 heading, float length)
    {
        int count = Physics2D.CircleCastNonAlloc(from, radius, heading, length, hits, layerTarget | layerWall);
        for (int i = 0; i < count; i++)
        {
            var other = hits[i].gameObject;
            if (other == null || !GameObject.IsLive(other) || IsOwner(other)) continue;
            if (layerTarget.Contains(other.Layer) && other.GetComponent<ICanTakeDamage>() is { } receiver)
            {
                receiver.TakeDamage(damage, Vector2.Zero, Vector2.Zero, GameObject);
                Transform.Position = new Vector3(hits[i].point, Transform.Position.Z);
                End();
                return true;
            }
            if (layerWall.Contains(other.Layer))
            {
                Transform.Position = new Vector3(from + heading * hits[i].distance, Transform.Position.Z);
                End();
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Where the flight will end if nothing steps in its way: at the first wall or brick ahead, or where its range
    /// runs out (a radar bullet may bend away from it).
    /// </summary>
    public Vector2 EndPoint()
    {
        var from = Transform.Position2D;
        float left = MathF.Max(0f, range - travelled);
        var heading = velocity.LengthSquared() > 0f ? Vector2.Normalize(velocity) : direction;
        var wall = Physics2D.Raycast(from, heading, left, layerWall);
        return wall ? from + heading * MathF.Max(0f, wall.distance - 0.05f) : from + heading * left;
    }

    private bool IsOwner(GameObject other)
    {
        if (owner == null) return false;
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t.GameObject == owner) return true;
        return false;
    }

    /// <summary>Turns the heading toward the nearest target within radar reach, at most by the turn rate.</summary>
    private void Steer(float dt)
    {
        var here = Transform.Position2D;
        int count = Physics2D.OverlapCircleNonAlloc(here, radarRadius, radarHits, layerTarget);
        Vector2? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var other = radarHits[i].GameObject;
            if (IsOwner(other)) continue;
            float d = Vector2.DistanceSquared(here, radarHits[i].WorldCenter);
            if (d < best) { best = d; nearest = radarHits[i].WorldCenter; }
        }
        if (nearest is not Vector2 target || best <= 0f) return;
        float current = MathF.Atan2(velocity.Y, velocity.X);
        var toTarget = target - here;
        float wanted = MathF.Atan2(toTarget.Y, toTarget.X);
        float turn = MathF.IEEERemainder(wanted - current, 2 * MathF.PI);
        float limit = radarTurnRate * MathF.PI / 180f * dt;
        current += Math.Clamp(turn, -limit, limit);
        float pace = velocity.Length();
        velocity = new Vector2(MathF.Cos(current), MathF.Sin(current)) * pace;
        direction = velocity / pace;
    }

    /// <summary>The shot goes out where it is, with its puff (the fight it belonged to is over).</summary>
    public void GoOut() => End();

    private void End()
    {
        if (destroyFX != null) ObjectPool.GetNextObject(destroyFX, true, Transform.Position2D);
        GameObject.SetActive(false);
    }
}
