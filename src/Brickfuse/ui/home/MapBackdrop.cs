using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// The land a world map is painted on, in the world's theme: a sky fading to the horizon, a checker of ground
/// tiles like the levels' floor, the world's scenery (trees, a river, pipes, reeds, towers) and the winding road
/// that joins the level buttons. The scenery is placed once, by hash, and kept off the road.
/// </summary>
public sealed class MapBackdrop : Widget
{
    public WorldMapTheme theme = WorldMapThemes.For(1);
    /// <summary>Road points relative to the widget's top-left corner, in level order.</summary>
    public List<Vector2> road = new();
    /// <summary>Where the sky ends, as a fraction of the height.</summary>
    public float horizon = DefaultHorizon;
    public const float DefaultHorizon = 0.24f;

    /// <summary>
    /// A point of the river's middle, <paramref name="t"/> of the way (0 … 1) from where it comes in at the left to
    /// where it leaves at the right, winding gently across the middle of the land, on a map <paramref name="width"/>
    /// x <paramref name="height"/>.
    /// </summary>
    public static Vector2 RiverPoint(float width, float height, float horizon, float t)
    {
        float top = height * horizon;
        return new Vector2(-0.05f * width + 1.1f * width * t, top + (height - top) * 0.5f + RiverWave * MathF.Sin(t * MathF.PI * 3f));
    }

    /// <summary>How far the river winds above and below the land's middle, in pixels.</summary>
    public const float RiverWave = 30f;
    /// <summary>The river's width from bank to bank, in pixels.</summary>
    public const float RiverWidth = 70f;

    /// <summary>
    /// Where the road from <paramref name="a"/> to <paramref name="b"/> crosses the river's middle, if it does: the
    /// river road goes over the water once, from one bank to the other, and a bridge stands there.
    /// </summary>
    public static bool RiverCrossing(Vector2 a, Vector2 b, float width, float height, float horizon, out Vector2 at)
    {
        const int steps = 32;
        float before = Above(a);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            float now = Above(p);
            if (MathF.Sign(now) != MathF.Sign(before))
            {
                // Between the last two samples: close enough for a bridge a little longer than the river is wide.
                at = Vector2.Lerp(Vector2.Lerp(a, b, (i - 1) / (float)steps), p, before / (before - now));
                return true;
            }
            before = now;
        }
        at = default;
        return false;

        // How far above the river's middle a point is (negative below it).
        float Above(Vector2 p)
        {
            float t = (p.X + 0.05f * width) / (1.1f * width);
            return RiverPoint(width, height, horizon, t).Y - p.Y;
        }
    }
    public int seed = 1;
    /// <summary>How many pieces of scenery stand about at most.</summary>
    public int sceneryCount = 22;
    /// <summary>Areas (relative to the top-left corner) where no scenery stands, such as behind a column of buttons.</summary>
    public List<RectF> keepClear = new();

    /// <summary>
    /// X and Y are the piece's foot relative to the widget's top-left corner, Z its size factor.
    /// Draw adds the corner back, so the list is in the same space as the road and the clear areas.
    /// </summary>
    private readonly List<Vector3> scenery = new();
    /// <summary>
    /// The rectangle the current layout was made for, and the only thing that triggers a new one.
    /// Changing the road, seed, horizon, count or clear areas while the rectangle stays the same
    /// leaves the scenery where it is.
    /// </summary>
    private RectF placedFor;

    public override void Draw(IDrawSurface surface, RectF r)
    {
        DrawSky(surface, r);
        DrawGround(surface, r);
        if (placedFor != r) PlaceScenery(r);
        if (theme.Kind == SceneryKind.River) DrawRiver(surface, r);
        DrawRoad(surface, r);
        if (theme.Kind == SceneryKind.River) DrawBridges(surface, r);
        foreach (var s in scenery) DrawPiece(surface, r.X + s.X, r.Y + s.Y, s.Z);
    }

    private void DrawSky(IDrawSurface surface, RectF r)
    {
        float skyHeight = r.Height * horizon;
        const int bands = 12;
        for (int i = 0; i < bands; i++)
        {
            float y0 = r.Y + skyHeight * i / bands;
            // Dividing by bands - 1 makes the last band (11 / 11) exactly the bottom colour. The
            // extra pixel of height overlaps the next band and hides seams from fractional
            // positions.
            surface.FillRect(new RectF(r.X, y0, r.Width, skyHeight / bands + 1), Rgba.Lerp(theme.SkyTop, theme.SkyBottom, i / (float)(bands - 1)));
        }
        // Far hills along the horizon.
        var hills = Rgba.Lerp(theme.Ground, theme.SkyBottom, 0.45f);
        for (int i = 0; i < 9; i++)
        {
            float x = r.X + r.Width * (i / 8f);
            float h = 40 + 30 * ValueNoise.Hash(i, 3, seed);
            // The centre lies 30 below the horizon and the radius is h + 30, so the hill's top
            // stands h above the horizon. DrawGround runs afterwards and covers the lower part.
            surface.FillCircle(new Vector2(x, r.Y + skyHeight + 30), h + 30, hills);
        }
    }

    private void DrawGround(IDrawSurface surface, RectF r)
    {
        float top = r.Y + r.Height * horizon;
        surface.FillRect(new RectF(r.X, top, r.Width, r.Bottom - top), theme.Ground);
        const float tile = 64f;
        for (float y = top; y < r.Bottom; y += tile)
            for (float x = r.X; x < r.Right; x += tile)
                if (((int)((x - r.X) / tile) + (int)((y - top) / tile)) % 2 == 1)
                    surface.FillRect(new RectF(x, y, MathF.Min(tile, r.Right - x), MathF.Min(tile, r.Bottom - y)), theme.GroundDark);
        surface.FillRect(new RectF(r.X, top, r.Width, 4), theme.GroundDark.Darken(0.25f));
    }

    private void DrawRiver(IDrawSurface surface, RectF r)
    {
        var deep = Rgba.FromHex("#2F6FB0");
        var light = Rgba.FromHex("#6FB7E8");
        Vector2 last = default;
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            var p = new Vector2(r.X, r.Y) + RiverPoint(r.Width, r.Height, horizon, t);
            if (i > 0)
            {
                surface.DrawLine(last, p, 70, deep);
                surface.DrawLine(last, p, 40, light);
            }
            last = p;
        }
    }

    private void DrawRoad(IDrawSurface surface, RectF r)
    {
        for (int i = 1; i < road.Count; i++)
        {
            var a = new Vector2(r.X, r.Y) + road[i - 1];
            var b = new Vector2(r.X, r.Y) + road[i];
            // Three strokes per stretch, widest first: a shadow 5 px lower, a darker edge 30 wide
            // and the surface 22 wide, which leaves 4 px of edge on each side.
            surface.DrawLine(a + new Vector2(0, 5), b + new Vector2(0, 5), 30, theme.Path.Darken(0.45f));
            surface.DrawLine(a, b, 30, theme.Path.Darken(0.2f));
            surface.DrawLine(a, b, 22, theme.Path);
        }
        // Round discs close the gaps where two stretches meet at an angle. Their radius of 15 is
        // half the edge's width, and they come after all stretches so that no edge stroke crosses
        // them.
        for (int i = 0; i < road.Count; i++) surface.FillCircle(new Vector2(r.X, r.Y) + road[i], 15, theme.Path);
        // Footprints along the road, so it reads as a way to walk.
        for (int i = 1; i < road.Count; i++)
        {
            var a = road[i - 1];
            var b = road[i];
            // Gives three dots, at 0.3, 0.5 and 0.7 of the stretch, clear of the discs' centres.
            // The limit of 0.8 lies between steps, so float rounding can't add or drop a dot.
            for (float t = 0.3f; t < 0.8f; t += 0.2f)
                surface.FillCircle(new Vector2(r.X, r.Y) + Vector2.Lerp(a, b, t), 3, theme.Path.Darken(0.3f));
        }
    }

    /// <summary>A plank bridge with rails wherever the road goes over the river, so it never seems to run on the water.</summary>
    private void DrawBridges(IDrawSurface surface, RectF r)
    {
        var origin = new Vector2(r.X, r.Y);
        var wood = Rgba.FromHex("#9A6B3F");
        var rail = Rgba.FromHex("#5E3C22");
        for (int i = 1; i < road.Count; i++)
        {
            if (!RiverCrossing(road[i - 1], road[i], r.Width, r.Height, horizon, out var at)) continue;
            var along = Vector2.Normalize(road[i] - road[i - 1]);
            var across = new Vector2(-along.Y, along.X);
            // From bank to bank and a little onto each: the river's width across, measured along the road.
            float half = RiverWidth * 0.5f + 16f;
            var from = origin + at - along * half;
            var to = origin + at + along * half;
            surface.DrawLine(from + new Vector2(0, 5), to + new Vector2(0, 5), 40, rail.Darken(0.3f));
            surface.DrawLine(from, to, 40, wood);
            // Planks across the deck.
            for (float d = -half + 6f; d < half; d += 10f)
            {
                var mid = origin + at + along * d;
                surface.DrawLine(mid - across * 18f, mid + across * 18f, 2, rail);
            }
            // The rails, one each side.
            surface.DrawLine(from + across * 20f, to + across * 20f, 5, rail);
            surface.DrawLine(from - across * 20f, to - across * 20f, 5, rail);
        }
    }

    private void PlaceScenery(RectF r)
    {
        placedFor = r;
        scenery.Clear();
        float top = r.Height * horizon + 30;
        // A rejected spot still uses up one of the 60 tries, so a crowded map ends with fewer
        // pieces than sceneryCount instead of looping on.
        for (int i = 0; i < 60 && scenery.Count < sceneryCount; i++)
        {
            // The second argument of Hash tells the uses apart: 1 for x, 2 for y, 4 for size, and
            // 3 for the hills. With a height of 600 and a horizon of 0.24, top is 174 and a hash
            // of 0.5 puts the foot at 174 + 0.5 * 406 = 377.
            var p = new Vector2(20 + ValueNoise.Hash(i, 1, seed) * (r.Width - 40), top + ValueNoise.Hash(i, 2, seed) * (r.Height - top - 20));
            // A piece reaches about 50 px above where it stands: keep both its foot and its top off the road.
            if (NearRoad(p, 80) || NearRoad(p - new Vector2(0, 50), 70) || NearScenery(p, 70) || InClearArea(p)) continue;
            scenery.Add(new Vector3(p, 0.75f + 0.5f * ValueNoise.Hash(i, 4, seed)));
        }
        // Nearer pieces (lower on the screen) are drawn last, over the ones behind.
        scenery.Sort(static (a, b) => a.Y.CompareTo(b.Y));
    }

    /// <summary>
    /// Road points, where the level buttons sit, keep the full distance; the stretches between them
    /// keep 60 % of it, so 80 becomes 48 from the road's middle line. An empty road blocks nothing.
    /// </summary>
    private bool NearRoad(Vector2 p, float distance)
    {
        for (int i = 0; i < road.Count; i++)
        {
            if (Vector2.Distance(p, road[i]) < distance) return true;
            if (i > 0 && DistanceToSegment(p, road[i - 1], road[i]) < distance * 0.6f) return true;
        }
        return false;
    }

    private bool InClearArea(Vector2 p)
    {
        foreach (var area in keepClear)
            if (area.Inflate(30).Contains(p)) return true;
        return false;
    }

    /// <summary>
    /// Compares feet only, whatever the pieces' sizes, and only with pieces accepted so far, so the
    /// earlier candidate keeps its place.
    /// </summary>
    private bool NearScenery(Vector2 p, float distance)
    {
        foreach (var s in scenery)
            if (Vector2.Distance(p, new Vector2(s.X, s.Y)) < distance) return true;
        return false;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Projects p onto the line and clamps to the ends; a stretch of zero length uses t = 0 to
        // avoid dividing by zero. For a = (0, 0), b = (100, 0), p = (130, 40), t is 1.3, clamped
        // to 1, and the distance is 50.
        float t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// x and y are the foot on the surface and k scales the shape around it; smaller y is higher
    /// up. Parts are painted back to front, so the order of the calls matters.
    /// </summary>
    private void DrawPiece(IDrawSurface s, float x, float y, float k)
    {
        var outline = UiPalette.Outline;
        var main = theme.Scenery;
        var dark = theme.SceneryDark;
        s.FillCircle(new Vector2(x, y + 4 * k), 18 * k, Rgba.Black.WithOpacity(0.15f));
        switch (theme.Kind)
        {
            case SceneryKind.Meadow:
                s.FillRect(new RectF(x - 4 * k, y - 16 * k, 8 * k, 18 * k), Rgba.FromHex("#8A5A3B"));
                s.FillCircle(new Vector2(x, y - 30 * k), 22 * k, outline);
                s.FillCircle(new Vector2(x, y - 30 * k), 19 * k, main);
                s.FillCircle(new Vector2(x - 6 * k, y - 36 * k), 8 * k, main.Lighten(0.25f));
                s.FillCircle(new Vector2(x + 16 * k, y), 4 * k, Rgba.FromHex("#F2C230"));
                s.FillCircle(new Vector2(x - 18 * k, y + 2 * k), 4 * k, Rgba.White);
                break;
            case SceneryKind.Forest:
                s.FillRect(new RectF(x - 4 * k, y - 12 * k, 8 * k, 14 * k), Rgba.FromHex("#5E3B25"));
                for (int tier = 0; tier < 3; tier++)
                {
                    // Tiers are 40, 30 and 20 wide and start 18, 34 and 50 above the foot (times
                    // k). Each is 18 tall but only 16 above the last, so they overlap by 2 and
                    // leave no gap.
                    float w = (40 - tier * 10) * k, ty = y - (18 + tier * 16) * k;
                    s.FillRoundedRect(new RectF(x - w / 2 - 2, ty - 2, w + 4, 18 * k + 4), 8 * k, outline);
                    s.FillRoundedRect(new RectF(x - w / 2, ty, w, 18 * k), 7 * k, tier % 2 == 0 ? main : main.Lighten(0.12f));
                }
                break;
            case SceneryKind.River:
                s.FillCircle(new Vector2(x, y), 16 * k, outline);
                s.FillCircle(new Vector2(x, y), 14 * k, main);
                s.FillCircle(new Vector2(x + 5 * k, y - 4 * k), 4 * k, Rgba.FromHex("#F4A6C8"));
                break;
            case SceneryKind.Factory:
                s.FillRect(new RectF(x - 14 * k - 2, y - 50 * k - 2, 28 * k + 4, 52 * k + 4), outline);
                s.FillRect(new RectF(x - 14 * k, y - 50 * k, 28 * k, 52 * k), dark);
                s.FillRect(new RectF(x - 14 * k, y - 50 * k, 28 * k, 8 * k), main);
                s.FillCircle(new Vector2(x + 6 * k, y - 64 * k), 9 * k, Rgba.White.WithOpacity(0.35f));
                s.FillCircle(new Vector2(x + 14 * k, y - 78 * k), 12 * k, Rgba.White.WithOpacity(0.25f));
                s.FillCircle(new Vector2(x - 24 * k, y - 8 * k), 11 * k, outline);
                s.FillCircle(new Vector2(x - 24 * k, y - 8 * k), 9 * k, main);
                s.FillCircle(new Vector2(x - 24 * k, y - 8 * k), 3 * k, dark);
                break;
            case SceneryKind.Swamp:
                s.FillRoundedRect(new RectF(x - 26 * k, y - 6 * k, 52 * k, 14 * k), 7 * k, Rgba.FromHex("#3C4A22"));
                for (int reed = -1; reed <= 1; reed++)
                {
                    float rx = x + reed * 9 * k;
                    // The middle reed is upright and the outer two lean outwards by 3 * k; the
                    // head below uses the same shift, so it stays centred on the tip.
                    s.DrawLine(new Vector2(rx, y), new Vector2(rx + reed * 3 * k, y - 34 * k), 3 * k, main);
                    s.FillRoundedRect(new RectF(rx + reed * 3 * k - 3 * k, y - 44 * k, 6 * k, 14 * k), 3 * k, Rgba.FromHex("#6B4A2B"));
                }
                break;
            case SceneryKind.Castle:
                s.FillRect(new RectF(x - 16 * k - 2, y - 56 * k - 2, 32 * k + 4, 58 * k + 4), outline);
                s.FillRect(new RectF(x - 16 * k, y - 56 * k, 32 * k, 58 * k), main);
                // Three blocks of 8 at steps of 12 span 32, exactly the wall's width, with two
                // gaps of 4 between them.
                for (int c = 0; c < 3; c++)
                    s.FillRect(new RectF(x - 16 * k + c * 12 * k, y - 64 * k, 8 * k, 8 * k), main);
                s.FillRoundedRect(new RectF(x - 5 * k, y - 18 * k, 10 * k, 20 * k), 5 * k, outline);
                s.DrawLine(new Vector2(x, y - 64 * k), new Vector2(x, y - 82 * k), 2, outline);
                s.FillRect(new RectF(x, y - 82 * k, 12 * k, 7 * k), theme.Accent);
                break;
        }
    }
}
