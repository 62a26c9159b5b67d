/*
 * Paints anti-aliased shapes, pictures, noise texture, outlines and shadows straight into the
 * bytes of one Picture. A shape helper clears the shared scratch mask, adds its shape as coverage
 * and passes it to Fill, which samples the Paint at covered pixel centres and hands the colour to
 * BlendPixel. Pictures, outlines and shadows skip the mask and go to BlendPixel directly, while
 * Clear and Texture write bytes themselves. Blend, Opacity and Clip are read at the moment of
 * drawing, so set them before the call they should affect. Outline and Texture work from the alpha
 * already painted, so call them after the shapes they belong to.
 */
using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// A small software painter onto a <see cref="Picture"/>. Every shape is anti-aliased; paint is combined with
/// the pixels already there by <see cref="Blend"/>, scaled by <see cref="Opacity"/> and limited to <see cref="Clip"/>
/// when one is set. Coordinates are in pixels with (0,0) at the top-left corner of the top-left pixel.
/// </summary>
public sealed class PixelCanvas
{
    /// <summary>
    /// Reused by the shape helpers so that a fill need not allocate a mask. It holds one shape at a
    /// time, so a canvas cannot serve two drawing calls at once.
    /// </summary>
    private readonly Mask scratch;

    public PixelCanvas(Picture target)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        // Made at the target's size so that shapes built in it pass the size check in Fill.
        scratch = new Mask(target.Width, target.Height);
    }

    /// <summary>
    /// Painted in place: whoever holds this picture sees each stroke as soon as it is drawn.
    /// </summary>
    public Picture Target { get; }
    public int Width => Target.Width;
    public int Height => Target.Height;
    public BlendMode Blend { get; set; } = BlendMode.SourceOver;
    /// <summary>
    /// Multiplies the alpha of paint. It is not clamped here; BlendPixel caps only the final alpha,
    /// so 2 turns a paint alpha of 0.4 into 0.8 and one of 0.7 into 1.
    /// </summary>
    public float Opacity { get; set; } = 1f;
    /// <summary>When set, paint lands only where this mask covers (it must be the canvas's size).</summary>
    public Mask? Clip { get; set; }

    /// <summary>A fresh, empty mask the size of this canvas, for building compound shapes.</summary>
    public Mask NewMask() => new(Width, Height);

    /// <summary>Sets every pixel to <paramref name="colour"/>, ignoring blend, clip and opacity.</summary>
    public void Clear(Rgba colour = default)
    {
        var px = Target.Rgba;
        for (int o = 0; o < px.Length; o += 4)
        {
            px[o] = colour.R;
            px[o + 1] = colour.G;
            px[o + 2] = colour.B;
            px[o + 3] = colour.A;
        }
    }

    /// <summary>
    /// Lays paint through a mask, where the alpha that reaches a pixel is paint alpha x coverage x
    /// clip x Opacity. Opaque paint at coverage 0.5, clip 0.5 and Opacity 0.5 lands with alpha
    /// 0.125. The mask is only read, so one built with NewMask can be filled again with another
    /// paint.
    /// </summary>
    public void Fill(Mask mask, Paint paint)
    {
        ArgumentNullException.ThrowIfNull(mask);
        ArgumentNullException.ThrowIfNull(paint);
        // One index, y * Width + x, addresses the mask, the clip and the pixels alike, which holds
        // only while their sizes agree.
        if (mask.Width != Width || mask.Height != Height)
            throw new ArgumentException("The mask must be the canvas's size.", nameof(mask));
        if (mask.IsEmpty) return;
        var coverage = mask.Values;
        var clip = Clip?.Values;
        for (int y = mask.MinY; y <= mask.MaxY; y++)
        {
            // Paint is sampled at the pixel's centre, half a pixel in from its top-left corner.
            float py = y + 0.5f;
            for (int x = mask.MinX; x <= mask.MaxX; x++)
            {
                int i = y * Width + x;
                float c = coverage[i];
                if (clip != null) c *= clip[i];
                // Skipping here also saves the paint sample, which for noise or gradients costs
                // more than the test.
                if (c <= 0f) continue;
                paint.Sample(x + 0.5f, py, out float r, out float g, out float b, out float a);
                BlendPixel(i * 4, r, g, b, a * c * Opacity);
            }
        }
    }

    /// <summary>Paints the whole canvas (still subject to blend, clip and opacity).</summary>
    public void FillAll(Paint paint) => Fill(Shape().AddRect(0, 0, Width, Height), paint);

    public void FillCircle(float centreX, float centreY, float radius, Paint paint) =>
        Fill(Shape().AddCircle(centreX, centreY, radius), paint);

    public void StrokeCircle(float centreX, float centreY, float radius, float thickness, Paint paint) =>
        Fill(Shape().AddRing(centreX, centreY, radius, thickness), paint);

    public void FillEllipse(float centreX, float centreY, float radiusX, float radiusY, Paint paint, float rotation = 0f) =>
        Fill(Shape().AddEllipse(centreX, centreY, radiusX, radiusY, rotation), paint);

    public void StrokeEllipse(float centreX, float centreY, float radiusX, float radiusY, float thickness, Paint paint) =>
        Fill(Shape().AddEllipseRing(centreX, centreY, radiusX, radiusY, thickness), paint);

    public void FillRect(float x, float y, float width, float height, Paint paint) =>
        Fill(Shape().AddRect(x, y, width, height), paint);

    /// <summary>
    /// A rounded ring with corner radius 0, so square and rounded outlines share one shape routine.
    /// </summary>
    public void StrokeRect(float x, float y, float width, float height, float thickness, Paint paint) =>
        Fill(Shape().AddRoundedRectRing(x, y, width, height, 0f, thickness), paint);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint) =>
        Fill(Shape().AddRoundedRect(x, y, width, height, radius), paint);

    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Paint paint) =>
        Fill(Shape().AddRoundedRectRing(x, y, width, height, radius, thickness), paint);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint, FillRule rule = FillRule.NonZero) =>
        Fill(Shape().AddPolygon(points, rule), paint);

    /// <summary>
    /// Closing the line joins the last point back to the first; Polyline does not ask for that.
    /// </summary>
    public void StrokePolygon(ReadOnlySpan<Vector2> points, float thickness, Paint paint) =>
        Fill(Shape().AddPolyline(points, thickness, closed: true), paint);

    /// <summary>A thick line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Paint paint) =>
        Fill(Shape().AddCapsule(x0, y0, x1, y1, thickness * 0.5f), paint);

    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Paint paint) =>
        Fill(Shape().AddPolyline(points, thickness), paint);

    /// <summary>An arc with round ends; angles in radians, positive sweep turns clockwise on screen.</summary>
    public void Arc(float centreX, float centreY, float radius, float startAngle, float sweep, float thickness, Paint paint) =>
        Fill(Shape().AddArc(centreX, centreY, radius, startAngle, sweep, thickness), paint);

    /// <summary>
    /// Brightens and darkens what is already painted with value noise, by up to <paramref name="strength"/>
    /// (0..1) either way; alpha is kept. A positive <paramref name="tilePixels"/> makes the pattern repeat.
    /// </summary>
    public void Texture(float cellSize, float strength, int seed, int tilePixels = 0)
    {
        // Rounds to a whole number of cells and then stretches the cell to fit, since the pattern
        // can only repeat if the tile holds whole cells. With tilePixels 64 and cellSize 10, 6.4
        // becomes 6 cells of about 10.67 pixels. At least one cell is kept, and 0 means no repeat.
        int cells = tilePixels > 0 ? Math.Max(1, (int)MathF.Round(tilePixels / cellSize)) : 0;
        float cell = cells > 0 ? tilePixels / (float)cells : cellSize;
        var px = Target.Rgba;
        var clip = Clip?.Values;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                int o = i * 4;
                if (px[o + 3] == 0) continue;
                // Clip and opacity weaken the strength of the effect here, not the alpha of the
                // pixel.
                float weight = (clip == null ? 1f : clip[i]) * Opacity;
                if (weight <= 0f) continue;
                float n = ValueNoise.Fractal((x + 0.5f) / cell, (y + 0.5f) / cell, seed, 3, cells);
                // Noise of 0.5 leaves the pixel alone. At strength 0.2 and weight 1, noise of 1
                // gives a factor of 1.2 and noise of 0 gives 0.8; all three channels share the
                // factor.
                float factor = 1f + (n - 0.5f) * 2f * strength * weight;
                px[o] = Scale(px[o], factor);
                px[o + 1] = Scale(px[o + 1], factor);
                px[o + 2] = Scale(px[o + 2], factor);
            }
    }

    /// <summary>
    /// Grows the painted shape by <paramref name="thickness"/> pixels in <paramref name="colour"/>, drawn beneath
    /// it, so everything painted so far gets one clean silhouette outline. Blend and clip are not used.
    /// </summary>
    public void Outline(float thickness, Rgba colour)
    {
        // Opacity is not applied to the outline either; only the alpha of the colour scales it.
        if (thickness <= 0f) return;
        var px = Target.Rgba;
        int w = Width, h = Height;
        // One pixel beyond the thickness, to hold the soft edge. For thickness 2 the reach is 3:
        // offsets up to distance 2 weigh 1, distance 2.5 would weigh 0.5, and distance 3 weighs 0
        // and is dropped.
        int reach = (int)MathF.Ceiling(thickness + 1f);

        // Offsets inside the disc, nearest first, each weighted so the grown edge keeps a one-pixel ramp.
        var offsets = new List<(int dx, int dy, float weight, float distance)>();
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                float weight = Math.Clamp(thickness + 1f - distance, 0f, 1f);
                if (weight > 0f) offsets.Add((dx, dy, weight, distance));
            }
        // The early break in the search below relies on this order, because weight never rises
        // with distance.
        offsets.Sort((a, b) => a.distance.CompareTo(b.distance));

        // A copy of the alpha, with the bounds of the painted area, so the search does not depend
        // on pixels the outline changes later.
        var alpha = new float[w * h];
        int left = w, right = -1, top = h, bottom = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = px[(y * w + x) * 4 + 3] / 255f;
                if (a <= 0f) continue;
                alpha[y * w + x] = a;
                if (x < left) left = x;
                if (x > right) right = x;
                if (y < top) top = y;
                if (y > bottom) bottom = y;
            }
        // Nothing is painted, so there is no silhouette to grow.
        if (right < 0) return;

        // Which pixels have any paint within reach: a square search, done as a row pass then a column pass,
        // so the disc search below only runs near the shape.
        var rowNear = new bool[w * h];
        for (int y = top; y <= bottom; y++)
        {
            // Stands for "no paint seen yet". Halved because x - int.MinValue would overflow to a
            // negative number and mark every pixel as near.
            int last = int.MinValue / 2;
            for (int x = 0; x < w; x++)
            {
                if (alpha[y * w + x] > 0f) last = x;
                if (x - last <= reach) rowNear[y * w + x] = true;
            }
            // The first sweep finds paint to the left of a pixel, this one finds paint to its
            // right.
            last = int.MaxValue / 2;
            for (int x = w - 1; x >= 0; x--)
            {
                if (alpha[y * w + x] > 0f) last = x;
                if (last - x <= reach) rowNear[y * w + x] = true;
            }
        }
        var near = new bool[w * h];
        // Covers all columns, since the row pass may have marked pixels to either side of the
        // painted bounds.
        for (int x = 0; x < w; x++)
        {
            int last = int.MinValue / 2;
            for (int y = 0; y < h; y++)
            {
                if (rowNear[y * w + x]) last = y;
                if (y - last <= reach) near[y * w + x] = true;
            }
            last = int.MaxValue / 2;
            for (int y = h - 1; y >= 0; y--)
            {
                if (rowNear[y * w + x]) last = y;
                if (last - y <= reach) near[y * w + x] = true;
            }
        }

        float colourAlpha = colour.A / 255f;
        float cr = colour.R / 255f, cg = colour.G / 255f, cb = colour.B / 255f;
        var grown = new float[w * h];
        for (int y = Math.Max(0, top - reach); y <= Math.Min(h - 1, bottom + reach); y++)
            for (int x = Math.Max(0, left - reach); x <= Math.Min(w - 1, right + reach); x++)
            {
                int i = y * w + x;
                // A fully opaque pixel would hide anything drawn beneath it, so its search is
                // skipped. Alpha 254 is about 0.996 and still gets outline under it.
                if (!near[i] || alpha[i] >= 0.999f) continue;
                float best = 0f;
                foreach (var (dx, dy, weight, _) in offsets)
                {
                    if (weight <= best) break; // later offsets are farther and can only weigh less
                    int sx = x + dx, sy = y + dy;
                    if ((uint)sx >= (uint)w || (uint)sy >= (uint)h) continue;
                    // Alpha is at most 1, so this product never exceeds the weight; that is why
                    // the search can stop once the weight is no better than the best found.
                    float v = alpha[sy * w + sx] * weight;
                    if (v > best) best = v;
                }
                grown[i] = best;
            }

        var saved = Blend;
        // BlendPixel takes its mode from the property, so it is switched for this loop and put
        // back afterwards.
        Blend = BlendMode.DestinationOver;
        for (int i = 0; i < grown.Length; i++)
            if (grown[i] > 0f) BlendPixel(i * 4, cr, cg, cb, grown[i] * colourAlpha);
        Blend = saved;
    }

    /// <summary>
    /// A soft ellipse drawn beneath what is painted (a shadow on the ground). <paramref name="softness"/> is the
    /// fraction of the radius over which it fades out.
    /// </summary>
    public void ShadowEllipse(float centreX, float centreY, float radiusX, float radiusY, Rgba colour, float softness = 0.5f)
    {
        // The lower limit keeps the division by softness below away from zero.
        softness = Math.Clamp(softness, 0.01f, 1f);
        // Opacity is folded into the alpha once here; Clip does not limit the shadow.
        float cr = colour.R / 255f, cg = colour.G / 255f, cb = colour.B / 255f, ca = colour.A / 255f * Opacity;
        int x0 = Math.Max(0, (int)MathF.Floor(centreX - radiusX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(centreX + radiusX));
        int y0 = Math.Max(0, (int)MathF.Floor(centreY - radiusY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(centreY + radiusY));
        var saved = Blend;
        Blend = BlendMode.DestinationOver;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float nx = (x + 0.5f - centreX) / radiusX, ny = (y + 0.5f - centreY) / radiusY;
                // Distance from the centre in radii: 0 in the middle, 1 on the rim.
                float d = MathF.Sqrt(nx * nx + ny * ny);
                if (d >= 1f) continue;
                float t = Math.Clamp((1f - d) / softness, 0f, 1f);
                // Smooths the fade so it has no visible crease at either end. With softness 0.5, d
                // = 0.5 gives full strength, d = 0.75 gives 0.5 and the rim gives 0.
                float c = t * t * (3f - 2f * t);
                BlendPixel((y * Width + x) * 4, cr, cg, cb, ca * c);
            }
        Blend = saved;
    }

    /// <summary>Draws another picture with its top-left corner at whole pixel (x, y).</summary>
    public void DrawPicture(Picture source, int x, int y, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        var src = source.Rgba;
        var clip = Clip?.Values;
        for (int sy = 0; sy < source.Height; sy++)
        {
            int ty = y + sy;
            // A negative int becomes a huge uint, so one comparison rejects both sides. Parts
            // hanging off the canvas are simply not drawn.
            if ((uint)ty >= (uint)Height) continue;
            for (int sx = 0; sx < source.Width; sx++)
            {
                int tx = x + sx;
                if ((uint)tx >= (uint)Width) continue;
                int so = (sy * source.Width + sx) * 4;
                if (src[so + 3] == 0) continue;
                int i = ty * Width + tx;
                float c = opacity * Opacity * (clip == null ? 1f : clip[i]);
                if (c <= 0f) continue;
                BlendPixel(i * 4, src[so] / 255f, src[so + 1] / 255f, src[so + 2] / 255f, src[so + 3] / 255f * c);
            }
        }
    }

    /// <summary>
    /// Draws another picture scaled and turned (radians, clockwise on screen) about its centre, which lands on
    /// (<paramref name="centreX"/>, <paramref name="centreY"/>). Sampling is bilinear.
    /// </summary>
    public void DrawPicture(Picture source, float centreX, float centreY, float scaleX, float scaleY, float rotation, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Both scales are divisors below, so a picture squashed to almost nothing draws nothing.
        // Negative scales pass and mirror the picture.
        if (MathF.Abs(scaleX) < 1e-4f || MathF.Abs(scaleY) < 1e-4f) return;
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        float halfW = source.Width * 0.5f, halfH = source.Height * 0.5f;
        // Half the width of the box around the turned picture. A 10x4 picture at scale 1 turned a
        // quarter has reachX 2 and reachY 5.
        float reachX = MathF.Abs(halfW * scaleX * cos) + MathF.Abs(halfH * scaleY * sin);
        float reachY = MathF.Abs(halfW * scaleX * sin) + MathF.Abs(halfH * scaleY * cos);
        int x0 = Math.Max(0, (int)MathF.Floor(centreX - reachX) - 1), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(centreX + reachX) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(centreY - reachY) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(centreY + reachY) + 1);
        var clip = Clip?.Values;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - centreX, dy = y + 0.5f - centreY;
                // Works backwards from canvas to source, so no canvas pixel is left as a hole:
                // undo the turn, then the scale, then move the origin to the source's corner.
                // After a quarter turn at scale 2, the point 4 below the centre reads the source 2
                // right of its middle. The picture's pivot plays no part.
                float u = (dx * cos + dy * sin) / scaleX + halfW;
                float v = (-dx * sin + dy * cos) / scaleY + halfH;
                if (!SampleBilinear(source, u, v, out float r, out float g, out float b, out float a)) continue;
                int i = y * Width + x;
                float c = opacity * Opacity * (clip == null ? 1f : clip[i]);
                if (c <= 0f) continue;
                BlendPixel(i * 4, r, g, b, a * c);
            }
    }

    /// <summary>
    /// Clears the scratch mask for the next shape, so its result must be filled before another
    /// helper runs.
    /// </summary>
    private Mask Shape() => scratch.Clear();

    /// <summary>
    /// Blends the four source pixels around (u, v) into a straight-alpha colour, returning false
    /// when there is nothing to draw.
    /// </summary>
    private static bool SampleBilinear(Picture source, float u, float v, out float r, out float g, out float b, out float a)
    {
        r = g = b = a = 0f;
        // Pixel centres lie at half positions, so u = 2.5 becomes 2 and reads column 2 alone.
        float sx = u - 0.5f, sy = v - 0.5f;
        if (sx <= -1f || sy <= -1f || sx >= source.Width || sy >= source.Height) return false;
        int ix = (int)MathF.Floor(sx), iy = (int)MathF.Floor(sy);
        float fx = sx - ix, fy = sy - iy;
        var px = source.Rgba;
        float pr = 0, pg = 0, pb = 0, pa = 0;
        for (int k = 0; k < 4; k++)
        {
            // Bit 0 of k picks the right column and bit 1 the lower row.
            int tx = ix + (k & 1), ty = iy + (k >> 1);
            // Neighbours outside the source add no alpha, so edges fade: at u = 0 beside an opaque
            // column, alpha is one half.
            if ((uint)tx >= (uint)source.Width || (uint)ty >= (uint)source.Height) continue;
            float wgt = ((k & 1) == 1 ? fx : 1f - fx) * ((k >> 1) == 1 ? fy : 1f - fy);
            int o = (ty * source.Width + tx) * 4;
            float al = px[o + 3] / 255f * wgt;
            if (al <= 0f) continue;
            // Colours are weighted by alpha and divided by the total at the end, so a transparent
            // pixel's hidden colour cannot tint the result. Opaque red halfway to a transparent
            // pixel stays pure red at alpha 0.5.
            pr += px[o] / 255f * al;
            pg += px[o + 1] / 255f * al;
            pb += px[o + 2] / 255f * al;
            pa += al;
        }
        if (pa <= 1e-5f) return false;
        r = pr / pa;
        g = pg / pa;
        b = pb / pa;
        a = pa;
        return true;
    }

    /// <summary>Combines one straight-alpha colour (0..1 channels, alpha already scaled by coverage) into a pixel.</summary>
    private void BlendPixel(int o, float sr, float sg, float sb, float sa)
    {
        // Also keeps the divisions below from meeting a zero alpha: with sa above 0, the resulting
        // a is above 0 too.
        if (sa <= 0f) return;
        if (sa > 1f) sa = 1f;
        var px = Target.Rgba;
        float da = px[o + 3] / 255f;
        float dr = px[o] / 255f, dg = px[o + 1] / 255f, db = px[o + 2] / 255f;
        float r, g, b, a;
        switch (Blend)
        {
            case BlendMode.SourceOver:
                {
                    // Alpha 0.5 over alpha 0.5 gives 0.75, with the new colour counting for two
                    // thirds and the old for one third.
                    a = sa + da * (1f - sa);
                    float keep = da * (1f - sa);
                    r = (sr * sa + dr * keep) / a;
                    g = (sg * sa + dg * keep) / a;
                    b = (sb * sa + db * keep) / a;
                    break;
                }
            case BlendMode.SourceAtop:
                // Paint lands only where something is already painted, and the alpha stays as it
                // was, so the silhouette does not change.
                if (da <= 0f) return;
                a = da;
                r = dr + (sr - dr) * sa;
                g = dg + (sg - dg) * sa;
                b = db + (sb - db) * sa;
                break;
            case BlendMode.DestinationOver:
                {
                    // New paint fills only the transparency that is left: nothing under an opaque
                    // pixel, all of it under an empty one.
                    a = da + sa * (1f - da);
                    float add = sa * (1f - da);
                    r = (dr * da + sr * add) / a;
                    g = (dg * da + sg * add) / a;
                    b = (db * da + sb * add) / a;
                    break;
                }
            default:
                // Any other mode erases: alpha shrinks by the source's alpha, and the source
                // colour is ignored.
                a = da * (1f - sa);
                r = dr;
                g = dg;
                b = db;
                break;
        }
        px[o] = Rgba.ToByte(r);
        px[o + 1] = Rgba.ToByte(g);
        px[o + 2] = Rgba.ToByte(b);
        px[o + 3] = Rgba.ToByte(a);
    }

    /// <summary>
    /// Clamps before the cast, because a bare byte cast would wrap: 250 x 1.2 = 300 must become
    /// 255, not 44.
    /// </summary>
    private static byte Scale(byte value, float factor) => (byte)Math.Clamp((int)MathF.Round(value * factor), 0, 255);
}
