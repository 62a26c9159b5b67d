using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>An axis-aligned box (rotation is ignored: the game's boxes are cells and walls).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 sizeValue = new(0.64f, 0.64f);

    /// <summary>Width and height before the object's scale; a change is seen by the next query.</summary>
    public Vector2 size
    {
        get => sizeValue;
        set
        {
            if (sizeValue == value) return;
            sizeValue = value;
            ShapeChanged();
        }
    }

    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y));
        }
    }

    public override (Vector2 min, Vector2 max) WorldBounds
    {
        get
        {
            var c = WorldCenter;
            var half = WorldSize * 0.5f;
            return (c - half, c + half);
        }
    }
}
