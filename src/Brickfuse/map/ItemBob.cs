using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Map;

/// <summary>
/// Lets an item's picture float gently up and down over its cell. Each item starts at its own point of the
/// wave (taken from where it lies), so a row of items does not bob in step. A newly shown item pops up from
/// a smaller size, so one released by a breaking brick catches the eye.
/// </summary>
public sealed class ItemBob : Component
{
    /// <summary>The picture that moves; the item's collider stays where it is.</summary>
    public Transform? image;
    /// <summary>Half the travel, in world units.</summary>
    public float height = 0.04f;
    /// <summary>Angular frequency, radians per second of game time.</summary>
    public float speed = 3.2f;
    /// <summary>Seconds the pop-up takes.</summary>
    public float popTime = 0.2f;

    private Vector3 restPosition;
    private Vector3 restScale = Vector3.One;
    private float phase;
    private float shownAt;

    public override void Awake()
    {
        if (image == null) return;
        restPosition = image.LocalPosition;
        restScale = image.LocalScale;
    }

    public override void OnEnable()
    {
        var p = Transform.Position;
        phase = (p.X * 1.7f + p.Y * 2.3f) % MathF.Tau;
        shownAt = Time.GameTime;
    }

    public override void Update()
    {
        if (image == null) return;
        float lift = MathF.Sin(Time.GameTime * speed + phase) * height;
        image.LocalPosition = restPosition + new Vector3(0f, lift + height, 0f);

        float grown = popTime > 0f ? MathF.Min(1f, (Time.GameTime - shownAt) / popTime) : 1f;
        // Ease out with a slight overshoot, settling on the rest size.
        float k = 1f - (1f - grown) * (1f - grown);
        float size = 0.5f + 0.5f * k + MathF.Sin(grown * MathF.PI) * 0.12f;
        image.LocalScale = restScale * size;
    }
}
