namespace Brickfuse.Engine;

/// <summary>How a polygon that crosses itself decides what is inside.</summary>
public enum FillRule
{
    /// <summary>Inside where the outline winds around the point at least once (overlaps stay filled).</summary>
    NonZero,
    /// <summary>Inside where a ray from the point crosses the outline an odd number of times (overlaps become holes).</summary>
    EvenOdd,
}
