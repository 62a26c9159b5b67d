using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>Moves its object onto a cell centre (plus <see cref="offset"/>) each time it is enabled.</summary>
public sealed class AutoSnapHelper : Component
{
    public Vector2 offset;

    public override void OnEnable()
    {
        var p = Transform.Position;
        var snapped = GetClosestPoint() + offset;
        Transform.Position = new Vector3(snapped, p.Z);
    }

    public Vector2 GetClosestPoint() => GridSnap.GetClosestPoint(Transform.Position2D - offset);
}
