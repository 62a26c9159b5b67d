/*
 * Paints the named pictures and arranges them in a labelled grid for viewing. Compose works in two
 * passes over the same rows: the first adds up cell widths and row heights to size the sheet, the
 * second places each picture and its label. Both passes must advance by the same amounts, or
 * pictures run off the sheet or overlap; CellWidth is shared between them for that reason.
 */
using Brickfuse.Engine;

namespace Brickfuse.Content.Art;

/// <summary>
/// A contact sheet of painted pictures, each labelled with its name in a tiny pixel font, laid out in rows over
/// a checkerboard so transparency shows. Used to look over the art as a whole.
/// </summary>
public static class ArtSheet
{
    private const int Padding = 6;
    /// <summary>
    /// Two pixels of gap, five rows of glyph and one spare row.
    /// </summary>
    private const int LabelHeight = 8;

    // 3x5 glyphs, rows top to bottom, '#' for an inked pixel.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['a'] = ".#.#.#####.##.#",
        ['b'] = "##.#.###.#.###.",
        ['c'] = ".###..#..#...##",
        ['d'] = "##.#.##.##.###.",
        ['e'] = "####..##.#..###",
        ['f'] = "####..##.#..#..",
        ['g'] = ".###..#.##.#.##",
        ['h'] = "#.##.#####.##.#",
        ['i'] = "###.#..#..#.###",
        ['j'] = "..#..#..##.#.#.",
        ['k'] = "#.##.###.#.##.#",
        ['l'] = "#..#..#..#..###",
        ['m'] = "#.########.##.#",
        ['n'] = "##.#.##.##.##.#",
        ['o'] = ".#.#.##.##.#.#.",
        ['p'] = "##.#.###.#..#..",
        ['q'] = ".#.#.##.###..##",
        ['r'] = "##.#.###.#.##.#",
        ['s'] = ".###...#...###.",
        ['t'] = "###.#..#..#..#.",
        ['u'] = "#.##.##.##.####",
        ['v'] = "#.##.##.##.#.#.",
        ['w'] = "#.##.########.#",
        ['x'] = "#.##.#.#.#.##.#",
        ['y'] = "#.##.#.#..#..#.",
        ['z'] = "###..#.#.#..###",
        ['0'] = "####.##.##.####",
        ['1'] = ".#.##..#..#.###",
        ['2'] = "##...#.#.#..###",
        ['3'] = "##...#.#...###.",
        ['4'] = "#.##.####..#..#",
        ['5'] = "####..##...###.",
        ['6'] = ".###..####.####",
        ['7'] = "###..#.#..#..#.",
        ['8'] = "####.#####.####",
        ['9'] = "####.####..###.",
        ['.'] = ".............#.",
        ['-'] = "......###......",
    };

    public static Picture Compose(IEnumerable<string> names, int columns)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (columns <= 0) throw new ArgumentOutOfRangeException(nameof(columns), columns, "A sheet needs at least one column.");
        var entries = new List<(string name, Picture picture)>();
        // Everything is painted up front because the sheet cannot be sized until the pictures'
        // dimensions are known. A name given twice is painted and shown twice.
        foreach (var name in names) entries.Add((name, GameArt.Painters[name]()));

        var rows = new List<List<(string name, Picture picture)>>();
        // The last row takes what is left: 10 names in 4 columns give rows of 4, 4 and 2.
        for (int i = 0; i < entries.Count; i += columns) rows.Add(entries.GetRange(i, Math.Min(columns, entries.Count - i)));

        // Starts with the padding at the left and top; each cell and row then adds its own
        // trailing padding. A single 64 by 64 picture with a short name gives 6 + 64 + 6 = 76 wide
        // and 6 + 64 + 8 + 6 = 84 high.
        int width = Padding, height = Padding;
        foreach (var row in rows)
        {
            int rowWidth = Padding, rowHeight = 0;
            foreach (var (name, picture) in row)
            {
                rowWidth += CellWidth(name, picture) + Padding;
                rowHeight = Math.Max(rowHeight, picture.Height);
            }
            width = Math.Max(width, rowWidth);
            height += rowHeight + LabelHeight + Padding;
        }

        var sheet = new Picture(Math.Max(1, width), Math.Max(1, height));
        var canvas = new PixelCanvas(sheet);
        var light = Rgba.FromHex("#4A4E63");
        var dark = Rgba.FromHex("#3C3F52");
        // Squares of 8 pixels, laid down before the pictures so that they show only through
        // transparent parts. The sum is taken before the & 1: pixel (8, 0) gives 1 and is dark,
        // (8, 8) gives 2 and is light.
        for (int y = 0; y < sheet.Height; y++)
            for (int x = 0; x < sheet.Width; x++)
                sheet.SetPixel(x, y, ((x >> 3) + (y >> 3) & 1) == 0 ? light : dark);

        int top = Padding;
        foreach (var row in rows)
        {
            int left = Padding, rowHeight = 0;
            foreach (var (name, picture) in row)
            {
                int cell = CellWidth(name, picture);
                canvas.DrawPicture(picture, left + (cell - picture.Width) / 2, top);
                // The label hangs under its own picture, not under the tallest in the row, and
                // starts at the cell's left edge even where a narrow picture is centred.
                DrawLabel(sheet, name, left, top + picture.Height + 2);
                left += cell + Padding;
                rowHeight = Math.Max(rowHeight, picture.Height);
            }
            top += rowHeight + LabelHeight + Padding;
        }
        return sheet;
    }

    /// <summary>
    /// Each character takes 4 pixels, 3 of glyph and 1 of gap, so a long name widens its cell
    /// instead of running into the next one.
    /// </summary>
    private static int CellWidth(string name, Picture picture) => Math.Max(picture.Width, name.Length * 4);

    private static void DrawLabel(Picture sheet, string name, int left, int top)
    {
        var ink = Rgba.FromHex("#F4F1E8");
        for (int i = 0; i < name.Length; i++)
        {
            // A character without a glyph leaves a blank of the usual width, since the position
            // comes from i.
            if (!Glyphs.TryGetValue(char.ToLowerInvariant(name[i]), out var glyph)) continue;
            // Index k walks the glyph row by row: 13 is column 13 % 3 = 1 of row 13 / 3 = 4, the
            // bottom middle, where the full stop has its dot.
            for (int k = 0; k < glyph.Length; k++)
                if (glyph[k] == '#') sheet.SetPixel(left + i * 4 + k % 3, top + k / 3, ink);
        }
    }
}
