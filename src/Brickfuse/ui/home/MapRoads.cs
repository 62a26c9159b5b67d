using System.Numerics;
using Brickfuse.Content;

namespace Brickfuse.Ui;

/// <summary>
/// Where the level buttons of a world map stand, a road of its own per world: the meadow's lanes wind back and
/// forth, the forest trail snakes up and down between the trees, the river road runs along the water, out on one
/// bank and back on the other, the
/// factory's conveyor runs round a loop, the swamp's stepping stones zigzag across the mire, and the castle road
/// climbs the hill in ever shorter switchbacks. Points are on the 1280 x 720 canvas, kept in the land below the
/// banner and clear of the corner buttons.
/// </summary>
public static class MapRoads
{
    /// <summary>The land the road keeps to: below the banner and the horizon, inside the corner buttons.</summary>
    public static readonly Engine.RectF Land = new(200, 250, 880, 380);

    public static List<Vector2> For(SceneryKind kind, int levels) => kind switch
    {
        SceneryKind.Forest => Trail(levels),
        SceneryKind.River => RiverBank(levels),
        SceneryKind.Factory => Conveyor(levels),
        SceneryKind.Swamp => SteppingStones(levels),
        SceneryKind.Castle => HillRoad(levels),
        _ => Lanes(levels),
    };

    /// <summary>Rows of four that wind back and forth down the map.</summary>
    public static List<Vector2> Lanes(int levels)
    {
        var points = new List<Vector2>(levels);
        int perRow = levels <= 12 ? 4 : 6;
        int rows = Math.Max(1, (levels + perRow - 1) / perRow);
        float top = 250f, bottom = 620f;
        float rowGap = rows == 1 ? 0 : (bottom - top) / (rows - 1);
        for (int i = 0; i < levels; i++)
        {
            int row = i / perRow, column = i % perRow;
            if (row % 2 == 1) column = perRow - 1 - column;
            float x = 240f + column * (800f / Math.Max(1, perRow - 1));
            float y = (rows == 1 ? 420f : top + row * rowGap) + (column % 2 == 0 ? -18f : 18f);
            points.Add(new Vector2(x, y));
        }
        return points;
    }

    /// <summary>Columns of three, down one and up the next, leaning like a path between trunks.</summary>
    private static List<Vector2> Trail(int levels)
    {
        var points = new List<Vector2>(levels);
        const int perColumn = 3;
        int columns = Math.Max(1, (levels + perColumn - 1) / perColumn);
        for (int i = 0; i < levels; i++)
        {
            int column = i / perColumn, step = i % perColumn;
            if (column % 2 == 1) step = perColumn - 1 - step;
            float x = Land.X + 26f + (columns == 1 ? Land.Width / 2 : column * (Land.Width - 52f) / (columns - 1)) + (step - 1) * 26f;
            float y = Land.Y + 10 + step * (Land.Height - 20) / (perColumn - 1);
            points.Add(new Vector2(x, y));
        }
        return points;
    }

    /// <summary>
    /// Along the river: out along its near bank from the left, over a bridge at the far end, and back along the other
    /// bank, each button a bank's width from the water.
    /// </summary>
    private static List<Vector2> RiverBank(int levels)
    {
        const float bank = 130f;
        var points = new List<Vector2>(levels);
        int outward = (levels + 1) / 2, back = levels - outward;
        for (int i = 0; i < levels; i++)
        {
            bool goingOut = i < outward;
            int along = goingOut ? i : back - 1 - (i - outward);
            int count = goingOut ? outward : back;
            float x = Land.X + (count <= 1 ? Land.Width / 2 : along * Land.Width / (count - 1));
            float t = (x + 0.05f * 1280f) / (1.1f * 1280f);
            var water = MapBackdrop.RiverPoint(1280f, 720f, MapBackdrop.DefaultHorizon, t);
            points.Add(new Vector2(x, water.Y + (goingOut ? -bank : bank)));
        }
        return points;
    }

    /// <summary>Round a rectangular loop, as a conveyor belt runs, starting at its bottom left.</summary>
    private static List<Vector2> Conveyor(int levels)
    {
        var points = new List<Vector2>(levels);
        float w = Land.Width, h = Land.Height, perimeter = 2 * (w + h);
        for (int i = 0; i < levels; i++)
        {
            float s = perimeter * i / Math.Max(1, levels);
            Vector2 p;
            if (s < h) p = new Vector2(0, h - s);                      // up the left side
            else if (s < h + w) p = new Vector2(s - h, 0);             // along the top
            else if (s < 2 * h + w) p = new Vector2(w, s - h - w);     // down the right side
            else p = new Vector2(w - (s - 2 * h - w), h);              // back along the bottom
            points.Add(new Vector2(Land.X, Land.Y) + p);
        }
        return points;
    }

    /// <summary>Stones in a zigzag across the mire, high and low in turn, drifting down as they go.</summary>
    private static List<Vector2> SteppingStones(int levels)
    {
        var points = new List<Vector2>(levels);
        for (int i = 0; i < levels; i++)
        {
            float t = levels == 1 ? 0.5f : i / (levels - 1f);
            float x = Land.X + t * Land.Width;
            float y = Land.Y + 40 + t * 80 + (i % 2 == 0 ? 0 : Land.Height - 160);
            points.Add(new Vector2(x, y));
        }
        return points;
    }

    /// <summary>Up the hill from its foot: rows from the bottom, each shorter and higher, to the keep on the top.</summary>
    private static List<Vector2> HillRoad(int levels)
    {
        var points = new List<Vector2>(levels);
        const int perRow = 4;
        int rows = Math.Max(1, (levels + perRow - 1) / perRow);
        for (int i = 0; i < levels; i++)
        {
            int row = i / perRow, column = i % perRow;
            if (row % 2 == 1) column = perRow - 1 - column;
            // Each row up the hill is narrower, so the road closes in on the top.
            float half = Land.Width / 2 * (1f - 0.22f * row);
            float x = Land.Center.X - half + column * (2 * half / (perRow - 1));
            float y = Land.Bottom - (rows == 1 ? Land.Height / 2 : row * Land.Height / (rows - 1)) - column * 6f;
            points.Add(new Vector2(x, y));
        }
        return points;
    }
}
