using System.Numerics;
using Brickfuse.Platform;

namespace Brickfuse.Map;

/// <summary>
/// Lets an item's picture float gently up and down over its cell. Each item starts at its own point of the
/// wave (taken from where it lies), so a row of items does not bob in step.
/// </summary>
public sealed class ItemBob : Component
{
    /// <summary>The picture that moves; the item's collider stays where it is.</summary>
    public Transform? image;
    /// <summary>Half the travel, in world units.</summary>
    public float height = 0.04f;
    /// <summary>Angular frequency, radians per second of game time.</summary>
    public float speed = 3.2f;

    private Vector3 restPosition;
    private float phase;

    public override void Awake()
    {
        if (image != null) restPosition = image.LocalPosition;
    }

    public override void OnEnable()
    {
        var p = Transform.Position;
        phase = (p.X * 1.7f + p.Y * 2.3f) % MathF.Tau;
    }

    public override void Update()
    {
        if (image == null) return;
        float lift = MathF.Sin(Time.GameTime * speed + phase) * height;
        image.LocalPosition = restPosition + new Vector3(0f, lift + height, 0f);
    }
}
