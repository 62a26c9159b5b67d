using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Content.Art;

/// <summary>The shared strokes of the game's look: cel shading lit from the top left, gloss, outline and shadow.</summary>
internal static class ArtKit
{
    public const float Outline = 3f;

    public static PixelCanvas Canvas(int width, int height) => new(new Picture(width, height));

    /// <summary>
    /// Fills a shape in its colour with a darker band along the lower right, where the light from the top left
    /// does not reach, and a faint lift towards the top.
    /// </summary>
    public static void Body(PixelCanvas canvas, Mask shape, Rgba colour, int shade = 4, float darkness = 0.3f)
    {
        if (shape.IsEmpty) return;
        canvas.Fill(shape, colour.Darken(darkness));
        var lit = shape.Shifted(-shade, -shade).Intersect(shape);
        canvas.Fill(lit, Paint.Linear(0, shape.MinY, 0, shape.MaxY + 1, colour.Lighten(0.12f), colour));
    }

    /// <summary>A soft white shine (a tilted ellipse), kept inside what is painted already.</summary>
    public static void Gloss(PixelCanvas canvas, float x, float y, float radiusX, float radiusY, float opacity = 0.55f, float rotation = -0.7f)
    {
        var saved = canvas.Blend;
        canvas.Blend = BlendMode.SourceAtop;
        canvas.FillEllipse(x, y, radiusX, radiusY, Palette.White.WithOpacity(opacity), rotation);
        canvas.Blend = saved;
    }

    /// <summary>Washes everything painted so far towards white (a hit flash), keeping the silhouette.</summary>
    public static void Flash(PixelCanvas canvas, float amount = 0.8f)
    {
        var saved = canvas.Blend;
        canvas.Blend = BlendMode.SourceAtop;
        canvas.FillAll(Palette.White.WithOpacity(amount));
        canvas.Blend = saved;
    }

    /// <summary>The silhouette outline in the darkest colour, then the soft ground shadow beneath.</summary>
    public static Picture Finish(PixelCanvas canvas, float shadowX, float shadowY, float shadowRadiusX, float shadowRadiusY, float outline = Outline)
    {
        canvas.Outline(outline, Palette.Outline);
        if (shadowRadiusX > 0) canvas.ShadowEllipse(shadowX, shadowY, shadowRadiusX, shadowRadiusY, Palette.Shadow, 0.6f);
        return canvas.Target;
    }

    /// <summary>Paints with a temporary blend mode.</summary>
    public static void With(PixelCanvas canvas, BlendMode blend, Action paint)
    {
        var saved = canvas.Blend;
        canvas.Blend = blend;
        paint();
        canvas.Blend = saved;
    }

    /// <summary>Paints only inside <paramref name="clip"/>.</summary>
    public static void Inside(PixelCanvas canvas, Mask clip, Action paint)
    {
        var saved = canvas.Clip;
        canvas.Clip = clip;
        paint();
        canvas.Clip = saved;
    }

    public static Vector2[] Star(float centreX, float centreY, float outer, float inner, int points, float rotation = -MathF.PI / 2)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            float angle = rotation + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            result[i] = new Vector2(centreX + MathF.Cos(angle) * r, centreY + MathF.Sin(angle) * r);
        }
        return result;
    }

    public static Vector2[] RegularPolygon(float centreX, float centreY, float radius, int sides, float rotation = -MathF.PI / 2)
    {
        var result = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float angle = rotation + i * MathF.Tau / sides;
            result[i] = new Vector2(centreX + MathF.Cos(angle) * radius, centreY + MathF.Sin(angle) * radius);
        }
        return result;
    }

    /// <summary>Points moved and turned: each point is rotated about the origin, then offset.</summary>
    public static Vector2[] Place(ReadOnlySpan<Vector2> points, float offsetX, float offsetY, float rotation = 0f, float scale = 1f)
    {
        float cos = MathF.Cos(rotation) * scale, sin = MathF.Sin(rotation) * scale;
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
            result[i] = new Vector2(offsetX + points[i].X * cos - points[i].Y * sin, offsetY + points[i].X * sin + points[i].Y * cos);
        return result;
    }

    public static Vector2 P(float x, float y) => new(x, y);
}
