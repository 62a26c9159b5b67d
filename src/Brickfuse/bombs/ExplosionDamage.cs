using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Bombs;

/// <summary>
/// Makes an effect piece hurt: for its first <see cref="holdDamage"/> seconds its collider is on, and the first
/// damageable thing that touches it takes one hit. A piece hurts at most one thing, once, whatever its layer.
/// </summary>
public sealed class ExplosionDamage : Component
{
    public float holdDamage = 0.5f;
    public bool allowMakeDamage = true;

    private Collider2D? area;
    private float enabledAt;

    public override void Awake() => area = GetComponent<Collider2D>();

    public override void OnEnable()
    {
        allowMakeDamage = true;
        enabledAt = Time.GameTime;
        if (area != null) area.Enabled = true;
    }

    public override void Update()
    {
        if (area != null && area.Enabled && Time.GameTime - enabledAt + 1e-6f >= holdDamage) area.Enabled = false;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!allowMakeDamage || !GameObject.IsLive(other.GameObject)) return;
        var receiver = other.GameObject.GetComponent<ICanTakeDamage>();
        if (receiver == null) return;
        receiver.TakeDamage(1, Vector2.Zero, Vector2.Zero, GameObject);
        allowMakeDamage = false;
    }
}
