namespace Brickfuse.Engine;

/// <summary>
/// How many sides a filled circle is drawn with: as few as keep the outline within a quarter of a pixel of the
/// true circle, and at most 36 (as many as the window library gives every circle). A dot needs a handful, and every
/// side is a triangle for the renderer to set up and fill: the world map's trees, flowers and level buttons cost a
/// software renderer a third of its frame at 36 sides each.
/// </summary>
public static class CircleSides
{
    public const int Fewest = 8;
    public const int Most = 36;

    /// <summary>How far, in pixels, the outline may fall inside the true circle (at the middle of each side).</summary>
    public const double Tolerance = 0.25;

    public static int For(float radius)
    {
        if (!(radius > Tolerance)) return Fewest;
        // A side of a regular n-gon falls radius * (1 - cos(pi / n)) inside the circle at its middle.
        double sides = Math.PI / Math.Acos(1.0 - Tolerance / radius);
        return (int)Math.Clamp(Math.Ceiling(sides), Fewest, Most);
    }
}
