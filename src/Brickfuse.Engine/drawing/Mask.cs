/*
 * Rasterises shapes into one array of coverage values. The basic shapes go through AddShape, which
 * asks an Sdf for the distance from each nearby pixel centre to the edge and turns it into
 * coverage; polygons are scanned row by row in AddPolygon instead. Both write a pixel only when
 * the new coverage is larger, then widen the touched rectangle through Touch. Add, Subtract,
 * Intersect, Clear and Shifted walk that rectangle rather than the whole mask, so a non-zero value
 * must lie inside it. Most methods return the mask itself so that calls can be chained.
 */
using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// A coverage map (0..1 per pixel) the size of a picture. Shapes are added anti-aliased and merge by keeping the
/// larger coverage, so overlapping parts of one shape never double up. A mask is what a canvas fills, and what it
/// clips to. It remembers the rectangle it has touched so work stays proportional to the shape.
/// </summary>
public sealed class Mask
{
    /// <summary>
    /// Row by row: pixel (x, y) is at y * Width + x. Values hands out this same array, and a write
    /// made through it does not widen the touched rectangle, so the loops over that rectangle would
    /// miss a pixel set outside it.
    /// </summary>
    private readonly float[] values;
    /// <summary>
    /// Inclusive edges of the touched rectangle. They only widen until Clear resets them, so after
    /// Subtract or Intersect they may enclose more than the pixels still covered.
    /// </summary>
    private int minX, minY, maxX, maxY;

    public Mask(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A mask needs a positive size.");
        Width = width;
        Height = height;
        values = new float[width * height];
        ResetBounds();
    }

    public int Width { get; }
    public int Height { get; }

    public float this[int x, int y]
    {
        // The cast turns a negative coordinate into a huge number, so one comparison checks both
        // ends. Reading outside the mask gives 0 and writing there does nothing.
        get => (uint)x < (uint)Width && (uint)y < (uint)Height ? values[y * Width + x] : 0f;
        set
        {
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
            // Unlike the shape methods this replaces the value, so it can lower coverage. The
            // pixel counts as touched even when set to 0, after which IsEmpty is false.
            values[y * Width + x] = Math.Clamp(value, 0f, 1f);
            Touch(x, y, x, y);
        }
    }

    public bool IsEmpty => maxX < minX;

    public float[] Values => values;
    public int MinX => minX;
    public int MinY => minY;
    public int MaxX => maxX;
    public int MaxY => maxY;

    /// <summary>The summed coverage: the painted area in pixels.</summary>
    public float Area()
    {
        float sum = 0f;
        // On an empty mask minY is int.MaxValue and maxY is -1, so the loop does not run and the
        // sum is 0.
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++) sum += values[y * Width + x];
        return sum;
    }

    public Mask Clear()
    {
        if (!IsEmpty)
            for (int y = minY; y <= maxY; y++) Array.Clear(values, y * Width + minX, maxX - minX + 1);
        ResetBounds();
        return this;
    }

    public Mask AddCircle(float centreX, float centreY, float radius) =>
        AddShape(new Sdf(Sdf.Kind.Circle, centreX, centreY, radius), centreX - radius, centreY - radius, centreX + radius, centreY + radius);

    /// <summary>An ellipse with radii <paramref name="radiusX"/>, <paramref name="radiusY"/>, turned by <paramref name="rotation"/> radians.</summary>
    public Mask AddEllipse(float centreX, float centreY, float radiusX, float radiusY, float rotation = 0f)
    {
        // The longer radius is used in both directions, so the box holds the ellipse at any
        // rotation: radii 10 and 4 reach 10 pixels each way.
        float reach = MathF.Max(radiusX, radiusY);
        return AddShape(new Sdf(Sdf.Kind.Ellipse, centreX, centreY, radiusX, radiusY, MathF.Cos(rotation), MathF.Sin(rotation)),
            centreX - reach, centreY - reach, centreX + reach, centreY + reach);
    }

    public Mask AddRect(float x, float y, float width, float height) => AddRoundedRect(x, y, width, height, 0f);

    public Mask AddRoundedRect(float x, float y, float width, float height, float radius)
    {
        // Corners cannot be rounder than half the shorter side: a 40 by 10 box asked for radius 8
        // gets 5. Width and height must not be negative, since Math.Clamp throws when its upper
        // limit is below its lower one.
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        return AddShape(new Sdf(Sdf.Kind.RoundedRect, x + width * 0.5f, y + height * 0.5f, width * 0.5f, height * 0.5f, radius),
            x, y, x + width, y + height);
    }

    /// <summary>A thick line with round ends: every point within <paramref name="radius"/> of the segment.</summary>
    public Mask AddCapsule(float x0, float y0, float x1, float y1, float radius) =>
        AddShape(new Sdf(Sdf.Kind.Capsule, x0, y0, x1, y1, radius),
            MathF.Min(x0, x1) - radius, MathF.Min(y0, y1) - radius, MathF.Max(x0, x1) + radius, MathF.Max(y0, y1) + radius);

    /// <summary>A circle's outline <paramref name="thickness"/> wide, centred on <paramref name="radius"/>.</summary>
    public Mask AddRing(float centreX, float centreY, float radius, float thickness)
    {
        float reach = radius + thickness * 0.5f;
        return AddShape(new Sdf(Sdf.Kind.Ring, centreX, centreY, radius, thickness * 0.5f),
            centreX - reach, centreY - reach, centreX + reach, centreY + reach);
    }

    public Mask AddEllipseRing(float centreX, float centreY, float radiusX, float radiusY, float thickness)
    {
        float reach = MathF.Max(radiusX, radiusY) + thickness * 0.5f;
        // The 1 and 0 fill the places where a turned ellipse keeps its cosine and sine; they put
        // the half thickness in the seventh value, where the EllipseRing case reads it.
        return AddShape(new Sdf(Sdf.Kind.EllipseRing, centreX, centreY, radiusX, radiusY, 1f, 0f, thickness * 0.5f),
            centreX - reach, centreY - reach, centreX + reach, centreY + reach);
    }

    public Mask AddRoundedRectRing(float x, float y, float width, float height, float radius, float thickness)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        float half = thickness * 0.5f;
        // The band straddles the outline, so the box to scan grows by half the thickness on each
        // side.
        return AddShape(new Sdf(Sdf.Kind.RoundedRectRing, x + width * 0.5f, y + height * 0.5f, width * 0.5f, height * 0.5f, radius, half),
            x - half, y - half, x + width + half, y + height + half);
    }

    /// <summary>
    /// Part of a circle's outline with round ends, from <paramref name="startAngle"/> sweeping
    /// <paramref name="sweep"/> radians (positive turns clockwise on screen, since y grows downward).
    /// </summary>
    public Mask AddArc(float centreX, float centreY, float radius, float startAngle, float sweep, float thickness)
    {
        // A backward sweep becomes the same arc walked from its other end, because Distance
        // expects a positive sweep: start 1 with sweep -0.5 becomes start 0.5 with sweep 0.5.
        if (sweep < 0)
        {
            startAngle += sweep;
            sweep = -sweep;
        }
        // A full turn has no ends to round off, so it is drawn as a plain ring.
        if (sweep >= MathF.Tau) return AddRing(centreX, centreY, radius, thickness);
        float reach = radius + thickness * 0.5f;
        return AddShape(new Sdf(Sdf.Kind.Arc, centreX, centreY, radius, thickness * 0.5f, startAngle, sweep),
            centreX - reach, centreY - reach, centreX + reach, centreY + reach);
    }

    /// <summary>Joined thick segments with round joints; <paramref name="closed"/> also joins the last point to the first.</summary>
    public Mask AddPolyline(ReadOnlySpan<Vector2> points, float thickness, bool closed = false)
    {
        float r = thickness * 0.5f;
        // A single point becomes a dot as wide as the line, and no points leave the mask
        // unchanged.
        if (points.Length == 1) return AddCircle(points[0].X, points[0].Y, r);
        for (int i = 0; i + 1 < points.Length; i++) AddCapsule(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, r);
        // With two points the closing segment would only retrace the first, hence the need for
        // more than two.
        if (closed && points.Length > 2) AddCapsule(points[^1].X, points[^1].Y, points[0].X, points[0].Y, r);
        return this;
    }

    /// <summary>
    /// Any polygon, convex or not, filled by scanlines: four sub-rows per pixel row with exact horizontal coverage.
    /// </summary>
    public Mask AddPolygon(ReadOnlySpan<Vector2> points, FillRule rule = FillRule.NonZero)
    {
        if (points.Length < 3) return this;
        float top = float.MaxValue, bottom = float.MinValue, left = float.MaxValue, right = float.MinValue;
        foreach (var p in points)
        {
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
        }
        // The scanned box is cut to the mask here, so the row and column indices below need no
        // further checks. A polygon wholly outside leaves by the return.
        int y0 = Math.Max(0, (int)MathF.Floor(top));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bottom));
        int x0 = Math.Max(0, (int)MathF.Floor(left));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(right));
        if (y0 > y1 || x0 > x1) return this;

        const int subRows = 4;
        var row = new float[Width];
        var crossings = new float[points.Length];
        var windings = new int[points.Length];
        for (int y = y0; y <= y1; y++)
        {
            Array.Clear(row, x0, x1 - x0 + 1);
            bool any = false;
            for (int s = 0; s < subRows; s++)
            {
                // Samples the middle of each quarter row: pixel row 10 is cut at 10.125, 10.375,
                // 10.625 and 10.875.
                float sy = y + (s + 0.5f) / subRows;
                int count = 0;
                for (int i = 0; i < points.Length; i++)
                {
                    var a = points[i];
                    var b = points[(i + 1) % points.Length];
                    // A level edge has no single crossing with a scanline, and would divide by
                    // zero below.
                    if (a.Y == b.Y) continue;
                    bool down = a.Y < b.Y;
                    // An edge owns its upper end but not its lower one. Where one edge runs from y
                    // 2 to 5 and the next from 5 to 9, a scanline at exactly 5 meets only the
                    // second, so the shared corner is not counted twice.
                    if (down ? sy < a.Y || sy >= b.Y : sy < b.Y || sy >= a.Y) continue;
                    float x = a.X + (sy - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                    int w = down ? 1 : -1;
                    int k = count++;
                    // Insertion sort by x, moving the windings along with the crossings so that
                    // both arrays keep matching entries.
                    while (k > 0 && crossings[k - 1] > x)
                    {
                        crossings[k] = crossings[k - 1];
                        windings[k] = windings[k - 1];
                        k--;
                    }
                    crossings[k] = x;
                    windings[k] = w;
                }
                int winding = 0;
                for (int i = 0; i + 1 < count; i++)
                {
                    winding += windings[i];
                    // Decides for the gap between crossing i and the next. With crossings at 2, 4,
                    // 6 and 8 and windings 1, 1, -1, -1, the running sum is 1, 2, 1, so NonZero
                    // fills 2 to 8; EvenOdd takes gaps 0 and 2 and leaves 4 to 6 open.
                    bool inside = rule == FillRule.EvenOdd ? (i & 1) == 0 : winding != 0;
                    if (!inside) continue;
                    AddSpan(row, crossings[i], crossings[i + 1], 1f / subRows, x0, x1);
                    any = true;
                }
            }
            if (!any) continue;
            int o = y * Width;
            int first = int.MaxValue, last = -1;
            for (int x = x0; x <= x1; x++)
            {
                // Four quarter weights add up to a full pixel; the cap takes off any rounding
                // excess before the merge.
                float c = MathF.Min(row[x], 1f);
                if (c <= 0f) continue;
                if (c > values[o + x]) values[o + x] = c;
                if (x < first) first = x;
                last = x;
            }
            if (last >= 0) Touch(first, y, last, y);
        }
        return this;
    }

    /// <summary>Copies another mask's coverage in (merging by the larger value).</summary>
    public Mask Add(Mask other)
    {
        RequireSameSize(other);
        if (other.IsEmpty) return this;
        for (int y = other.minY; y <= other.maxY; y++)
            for (int x = other.minX; x <= other.maxX; x++)
            {
                int i = y * Width + x;
                if (other.values[i] > values[i]) values[i] = other.values[i];
            }
        Touch(other.minX, other.minY, other.maxX, other.maxY);
        return this;
    }

    /// <summary>Removes whatever the other mask covers.</summary>
    public Mask Subtract(Mask other)
    {
        RequireSameSize(other);
        if (IsEmpty || other.IsEmpty) return this;
        // Pixels outside either rectangle cannot change, so only the overlap is visited.
        for (int y = Math.Max(minY, other.minY); y <= Math.Min(maxY, other.maxY); y++)
            for (int x = Math.Max(minX, other.minX); x <= Math.Min(maxX, other.maxX); x++)
            {
                int i = y * Width + x;
                // Scales by what the other mask leaves free, which keeps edges soft: 0.8 under a
                // cover of 0.5 becomes 0.4.
                values[i] *= 1f - other.values[i];
            }
        return this;
    }

    /// <summary>Keeps only what both masks cover.</summary>
    public Mask Intersect(Mask other)
    {
        RequireSameSize(other);
        // Walks this mask's whole rectangle, not the overlap, because pixels the other mask does
        // not cover have to become 0. The rectangle is not shrunk, so IsEmpty can stay false when
        // nothing is left.
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                int i = y * Width + x;
                values[i] *= other.values[i];
            }
        return this;
    }

    /// <summary>A copy moved by whole pixels; what moves off the edge is lost.</summary>
    public Mask Shifted(int offsetX, int offsetY)
    {
        var copy = new Mask(Width, Height);
        if (IsEmpty) return copy;
        // The copy's rectangle is gathered afresh from covered pixels that land inside, so it can
        // be tighter than this mask's. Clone, a shift by nothing, tightens it in the same way.
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (int y = minY; y <= maxY; y++)
        {
            int ty = y + offsetY;
            if ((uint)ty >= (uint)Height) continue;
            for (int x = minX; x <= maxX; x++)
            {
                int tx = x + offsetX;
                if ((uint)tx >= (uint)Width) continue;
                float v = values[y * Width + x];
                if (v <= 0f) continue;
                copy.values[ty * Width + tx] = v;
                left = Math.Min(left, tx);
                right = Math.Max(right, tx);
                top = Math.Min(top, ty);
                bottom = Math.Max(bottom, ty);
            }
        }
        if (right >= 0) copy.Touch(left, top, right, bottom);
        return copy;
    }

    public Mask Clone() => Shifted(0, 0);

    /// <summary>The picture's alpha as coverage.</summary>
    public static Mask FromAlpha(Picture picture)
    {
        var mask = new Mask(picture.Width, picture.Height);
        var px = picture.Rgba;
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                int i = y * picture.Width + x;
                // Four bytes per pixel with alpha last. Fully clear pixels are skipped, so the
                // touched rectangle fits the visible part of the picture.
                byte a = px[i * 4 + 3];
                if (a == 0) continue;
                mask.values[i] = a / 255f;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        if (right >= 0) mask.Touch(left, top, right, bottom);
        return mask;
    }

    private Mask AddShape(in Sdf shape, float left, float top, float right, float bottom)
    {
        // Coverage reaches half a pixel beyond the edge, so the box is widened by one pixel before
        // it is cut to the mask.
        int x0 = Math.Max(0, (int)MathF.Floor(left) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(top) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(right) + 1);
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bottom) + 1);
        if (x0 > x1 || y0 > y1) return this;
        int first = int.MaxValue, last = -1, firstRow = -1, lastRow = -1;
        for (int y = y0; y <= y1; y++)
        {
            int o = y * Width;
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                // Coverage from the signed distance to the edge: a one-pixel ramp centred on the boundary.
                float c = 0.5f - shape.Distance(x + 0.5f, py);
                // A pixel centre 0.2 outside the edge gets 0.3 and one 0.2 inside gets 0.7; from
                // half a pixel outside there is nothing to add.
                if (c <= 0f) continue;
                if (c > 1f) c = 1f;
                if (c > values[o + x]) values[o + x] = c;
                if (x < first) first = x;
                if (x > last) last = x;
                if (firstRow < 0) firstRow = y;
                lastRow = y;
            }
        }
        if (last >= 0) Touch(first, firstRow, last, lastRow);
        return this;
    }

    private void Touch(int left, int top, int right, int bottom)
    {
        if (left < minX) minX = left;
        if (top < minY) minY = top;
        if (right > maxX) maxX = right;
        if (bottom > maxY) maxY = bottom;
    }

    private void ResetBounds()
    {
        // Inverted extremes: the first Touch replaces all four, and until then IsEmpty holds and
        // loops over the rectangle do nothing.
        minX = minY = int.MaxValue;
        maxX = maxY = -1;
    }

    private void RequireSameSize(Mask other)
    {
        if (other.Width != Width || other.Height != Height)
            throw new ArgumentException("Masks must be the same size to combine.", nameof(other));
    }

    /// <summary>
    /// Adds one stretch of a sub-row, giving the end pixels only the part it covers. From 2.25 to
    /// 5.5 at weight 0.25, pixel 2 gains 0.1875, pixels 3 and 4 gain 0.25 each, and pixel 5 gains
    /// 0.125.
    /// </summary>
    private static void AddSpan(float[] row, float from, float to, float weight, int x0, int x1)
    {
        if (to <= from) return;
        from = MathF.Max(from, x0);
        to = MathF.Min(to, x1 + 1);
        if (to <= from) return;
        int a = (int)MathF.Floor(from);
        int b = (int)MathF.Floor(to);
        if (a == b)
        {
            row[a] += (to - from) * weight;
            return;
        }
        row[a] += (a + 1 - from) * weight;
        for (int x = a + 1; x < b; x++) row[x] += weight;
        // When the stretch is cut at x1 + 1, b lies one past the last column, which can be past
        // the end of the row; nothing remains to add there.
        if (b <= x1) row[b] += (to - b) * weight;
    }

    /// <summary>Signed distance (negative inside) to one of the basic shapes, in pixels.</summary>
    private readonly struct Sdf
    {
        public enum Kind { Circle, Ellipse, RoundedRect, Capsule, Ring, EllipseRing, RoundedRectRing, Arc }

        private readonly Kind kind;
        /// <summary>
        /// The meaning depends on the kind: a and b are the centre, or a capsule's first end, and
        /// the rest are read differently in each case of Distance. The order of arguments in the
        /// Add methods must match those cases.
        /// </summary>
        private readonly float a, b, c, d, e, f, g;

        public Sdf(Kind kind, float a, float b, float c, float d = 0, float e = 0, float f = 0, float g = 0)
        {
            this.kind = kind;
            this.a = a;
            this.b = b;
            this.c = c;
            this.d = d;
            this.e = e;
            this.f = f;
            this.g = g;
        }

        public float Distance(float x, float y)
        {
            switch (kind)
            {
                case Kind.Circle:
                    return Length(x - a, y - b) - c;
                case Kind.Ellipse:
                    {
                        float px = x - a, py = y - b;
                        // Turns the point back by the ellipse's rotation (e is the cosine, f the
                        // sine) so that the radii lie along the axes. At a quarter turn, the point
                        // (0, 5) becomes (5, 0).
                        float lx = px * e + py * f, ly = -px * f + py * e;
                        return EllipseDistance(lx, ly, c, d);
                    }
                case Kind.RoundedRect:
                    return BoxDistance(x - a, y - b, c, d, e);
                case Kind.Capsule:
                    {
                        float pax = x - a, pay = y - b, bax = c - a, bay = d - b;
                        float len = bax * bax + bay * bay;
                        // How far along the segment the nearest point lies, held to 0..1 so that
                        // the ends come out round. A segment of no length uses 0 and acts as a
                        // circle.
                        float h = len > 0 ? Math.Clamp((pax * bax + pay * bay) / len, 0f, 1f) : 0f;
                        return Length(pax - bax * h, pay - bay * h) - e;
                    }
                case Kind.Ring:
                    // The absolute value measures from the outline in both directions, and taking
                    // off the half thickness makes a band. With radius 10 and half thickness 1, a
                    // point 10.5 from the centre gives -0.5 and one at 12 gives 1.
                    return MathF.Abs(Length(x - a, y - b) - c) - d;
                case Kind.EllipseRing:
                    return MathF.Abs(EllipseDistance(x - a, y - b, c, d)) - g;
                case Kind.RoundedRectRing:
                    return MathF.Abs(BoxDistance(x - a, y - b, c, d, e)) - f;
                default:
                    {
                        // Arc: a = cx, b = cy, c = radius, d = half thickness, e = start angle, f = sweep.
                        float px = x - a, py = y - b;
                        float angle = MathF.Atan2(py, px) - e;
                        // Wraps the angle past the start into 0 up to a full turn, so one
                        // comparison with the sweep is enough: -1.57 becomes about 4.71.
                        angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
                        if (angle <= f) return MathF.Abs(Length(px, py) - c) - d;
                        // Beyond the sweep the nearest part of the arc is one of its two end
                        // points, and the distance to a point gives the round ends.
                        float sx = MathF.Cos(e) * c, sy = MathF.Sin(e) * c;
                        float ex = MathF.Cos(e + f) * c, ey = MathF.Sin(e + f) * c;
                        return MathF.Min(Length(px - sx, py - sy), Length(px - ex, py - ey)) - d;
                    }
            }
        }

        private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

        private static float BoxDistance(float px, float py, float halfW, float halfH, float radius)
        {
            // Measures against the box shrunk by the corner radius, then takes the radius off
            // again. For half sizes 10 and 5 with radius 2, the point (13, 0) gives 5 - 2 = 3, and
            // the centre gives -3 - 2 = -5.
            float qx = MathF.Abs(px) - (halfW - radius);
            float qy = MathF.Abs(py) - (halfH - radius);
            float outside = Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }

        private static float EllipseDistance(float px, float py, float rx, float ry)
        {
            // A first-order estimate (value over gradient length); exact enough for a one-pixel ramp.
            float k0 = Length(px / rx, py / ry);
            float k1 = Length(px / (rx * rx), py / (ry * ry));
            // Near the centre the gradient vanishes, so the shorter radius stands in for the depth
            // instead of a division by almost zero. Elsewhere, radii 10 and 5 at (12, 0) give 1.2
            // * 0.2 / 0.12 = 2.
            if (k1 <= 1e-6f) return -MathF.Min(rx, ry);
            return k0 * (k0 - 1f) / k1;
        }
    }
}
