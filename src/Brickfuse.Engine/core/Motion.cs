/*
 * Moves a 2D, 3D or scalar value toward a target, returning exactly the target once it is within
 * maxStep.
 */
using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>Stepping toward a target by at most a distance per frame, never past it.</summary>
public static class Motion
{
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        float length = delta.Length();
        // The zero test matters only when maxStep is negative: it avoids dividing by zero.
        return length <= maxStep || length == 0f ? to : from + delta / length * maxStep;
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float length = delta.Length();
        return length <= maxStep || length == 0f ? to : from + delta / length * maxStep;
    }

    /// <summary>
    /// From 5 to 2 with maxStep 1 gives 5 + (-1) * 1 = 4.
    /// </summary>
    public static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;
}
