using System.Numerics;

namespace Brickfuse.Engine;

public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.3f;

    /// <summary>The radius before the object's scale; a change is seen by the next query.</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            if (radiusValue == value) return;
            radiusValue = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in the world, scaled by the larger of the object's two scale factors.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override (Vector2 min, Vector2 max) WorldBounds
    {
        get
        {
            var c = WorldCenter;
            var r = WorldRadius;
            return (c - new Vector2(r), c + new Vector2(r));
        }
    }
}
