using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Content.Art;

/// <summary>
/// Draws a glyph designed in a 32x32 box at any size and place. A glyph is built in three layers so cut-outs work
/// without touching what lies beneath it: the shape, the holes cut out of it, and parts laid over after cutting.
/// Calls add to the current layer, chosen with <see cref="Shape"/>, <see cref="Cut"/> and <see cref="Over"/>.
/// </summary>
internal sealed class GlyphPen
{
    private readonly float originX, originY, scale;
    private readonly Mask shape, holes, over;
    private Mask layer;

    public GlyphPen(PixelCanvas canvas, float centreX, float centreY, float size)
    {
        scale = size / 32f;
        originX = centreX - 16 * scale;
        originY = centreY - 16 * scale;
        shape = canvas.NewMask();
        holes = canvas.NewMask();
        over = canvas.NewMask();
        layer = shape;
    }

    /// <summary>The finished glyph: shape minus holes, plus the parts laid over.</summary>
    public Mask Result() => shape.Clone().Subtract(holes).Add(over);

    public GlyphPen Shape() { layer = shape; return this; }
    public GlyphPen Cut() { layer = holes; return this; }
    public GlyphPen Over() { layer = over; return this; }

    public Vector2 At(float x, float y) => new(originX + x * scale, originY + y * scale);

    public float Scaled(float v) => v * scale;

    public GlyphPen Circle(float x, float y, float r)
    {
        var c = At(x, y);
        layer.AddCircle(c.X, c.Y, r * scale);
        return this;
    }

    public GlyphPen Ellipse(float x, float y, float rx, float ry, float rotation = 0)
    {
        var c = At(x, y);
        layer.AddEllipse(c.X, c.Y, rx * scale, ry * scale, rotation);
        return this;
    }

    public GlyphPen Rect(float x, float y, float w, float h, float radius = 0)
    {
        var c = At(x, y);
        layer.AddRoundedRect(c.X, c.Y, w * scale, h * scale, radius * scale);
        return this;
    }

    public GlyphPen Line(float x0, float y0, float x1, float y1, float width)
    {
        var a = At(x0, y0);
        var b = At(x1, y1);
        layer.AddCapsule(a.X, a.Y, b.X, b.Y, width * scale * 0.5f);
        return this;
    }

    public GlyphPen Ring(float x, float y, float r, float width)
    {
        var c = At(x, y);
        layer.AddRing(c.X, c.Y, r * scale, width * scale);
        return this;
    }

    /// <summary>An arc; angles in radians, positive sweep turns clockwise on screen.</summary>
    public GlyphPen Arc(float x, float y, float r, float start, float sweep, float width)
    {
        var c = At(x, y);
        layer.AddArc(c.X, c.Y, r * scale, start, sweep, width * scale);
        return this;
    }

    public GlyphPen Polygon(params ReadOnlySpan<float> xy)
    {
        layer.AddPolygon(Points(xy));
        return this;
    }

    /// <summary>A polygon with its corners rounded by a stroke <paramref name="round"/> wide around its edge.</summary>
    public GlyphPen RoundPolygon(float round, params ReadOnlySpan<float> xy)
    {
        var points = Points(xy);
        layer.AddPolygon(points);
        layer.AddPolyline(points, round * scale, closed: true);
        return this;
    }

    public GlyphPen Polyline(float width, params ReadOnlySpan<float> xy)
    {
        layer.AddPolyline(Points(xy), width * scale);
        return this;
    }

    /// <summary>An n-pointed star centred at (x, y).</summary>
    public GlyphPen Star(float x, float y, float outer, float inner, int points)
    {
        var c = At(x, y);
        layer.AddPolygon(ArtKit.Star(c.X, c.Y, outer * scale, inner * scale, points));
        return this;
    }

    private Vector2[] Points(ReadOnlySpan<float> xy)
    {
        var result = new Vector2[xy.Length / 2];
        for (int i = 0; i < result.Length; i++) result[i] = At(xy[i * 2], xy[i * 2 + 1]);
        return result;
    }
}
