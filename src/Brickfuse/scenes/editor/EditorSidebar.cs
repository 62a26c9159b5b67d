using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The editor's right margin: the palette of every kind (the chosen one ringed; a click chooses), and under it the
/// inspector: what stands on the cursor's cell and the fields of the top one with their values and ranges (a
/// click picks a field), then what the check says of that cell.
/// </summary>
public sealed class EditorSidebar : Widget
{
    public const float Icon = 36f;
    public const int Columns = 9;
    public const int PaletteRows = 7;
    private const int TextSize = 16;
    private const int SmallSize = 14;
    /// <summary>The height of one line of wrapped text, and the height the field lines share.</summary>
    private const float WrapHeight = 18f;
    private const float FieldsHeight = 144f;
    /// <summary>Lines the chosen field's range may take, and the cell's first problem.</summary>
    private const int RangeLines = 2, ProblemLines = 3;

    /// <summary>The field lines as last drawn, each with its row, so a click picks the one it lands on.</summary>
    private readonly List<(int Index, RectF Row)> shownRows = new();

    public override void Awake()
    {
        interactable = true;
        blocksPointer = true;
    }

    private static RectF PaletteArea(RectF area) => new(area.X + 8, area.Y + 36, Columns * Icon, PaletteRows * Icon);

    /// <summary>The first brush shown: the palette scrolls by rows to keep the chosen one in sight.</summary>
    private static int FirstShown(LevelEditor editor)
    {
        int row = editor.Work.Brush / Columns;
        return Math.Max(0, row - PaletteRows + 1) * Columns;
    }

    private static float FieldsTop(RectF area) => PaletteArea(area).Bottom + 74;

    /// <summary>Where brush <paramref name="index"/> is drawn, if it is in sight (tests click there).</summary>
    public Vector2? CentreOfBrush(int index)
    {
        var editor = LevelEditor.Instance!;
        int shown = index - FirstShown(editor);
        if (shown < 0 || shown >= Columns * PaletteRows) return null;
        var palette = PaletteArea(ScreenRect);
        return new Vector2(palette.X + (shown % Columns + 0.5f) * Icon, palette.Y + (shown / Columns + 0.5f) * Icon);
    }

    public override void OnPointerDown(Vector2 position)
    {
        if (LevelEditor.Instance is not { } editor) return;
        var area = ScreenRect;
        var palette = PaletteArea(area);
        if (palette.Contains(position))
        {
            int index = FirstShown(editor) + (int)((position.Y - palette.Y) / Icon) * Columns + (int)((position.X - palette.X) / Icon);
            if (index < editor.Brushes.Count) editor.ChooseBrush(index);
            return;
        }
        foreach (var (index, row) in shownRows)
            if (row.Contains(position) && index < editor.FieldLines().Count) editor.Work.Field = index;
    }

    public override void Draw(IDrawSurface surface, RectF area)
    {
        if (LevelEditor.Instance is not { } editor) return;
        surface.FillRect(area, UiPalette.Panel);
        surface.DrawLine(new Vector2(area.X, area.Y), new Vector2(area.X, area.Bottom), 2, UiPalette.PanelEdge);
        var theme = editor.Theme;
        surface.DrawText("PALETTE", new Vector2(area.X + 10, area.Y + 8), 20, UiPalette.Text);

        var palette = PaletteArea(area);
        int first = FirstShown(editor);
        for (int i = 0; i < Columns * PaletteRows && first + i < editor.Brushes.Count; i++)
        {
            var brush = editor.Brushes[first + i];
            var cell = new RectF(palette.X + i % Columns * Icon, palette.Y + i / Columns * Icon, Icon, Icon);
            surface.FillRect(cell.Inflate(-1), (i + i / Columns) % 2 == 0 ? theme.FloorLight : theme.FloorDark);
            if (!EditorMarkers.IsMarker(brush.Object.Template) && EditorLooks.Of(brush.Object.Template, theme) is { } sprite)
                surface.DrawSprite(sprite, cell.Center, EditorMarkers.Fitted(sprite, Icon - 6), 0f, Rgba.White, false, false);
            else EditorMarkers.Draw(surface, brush.Object.Template, cell.Center, Icon - 6, theme);
            if (brush.Object.Hidden != null) surface.FillCircle(new Vector2(cell.Right - 8, cell.Y + 8), 6, Rgba.FromHex("#F2C230"));
            if (first + i == editor.Work.Brush) surface.StrokeRoundedRect(cell, 4, 3, UiPalette.Accent);
        }
        float y = palette.Bottom + 6;
        surface.DrawText($"{editor.Brush.Label.ToUpperInvariant()}  ({editor.Work.Brush + 1} of {editor.Brushes.Count})",
            new Vector2(area.X + 10, y), 20, UiPalette.Accent);

        var cursor = editor.Work.Cursor;
        var objects = editor.Stage.At(cursor.Column, cursor.Row);
        string what = objects.Count == 0 ? "floor: the level's own values" : string.Join(" + ", objects.Select(o => EditorPalette.Label(o.Template)));
        surface.DrawText($"CELL [{cursor.Column}, {cursor.Row}] OF STAGE {cursor.Stage + 1}", new Vector2(area.X + 10, y + 26), 18, UiPalette.Text);
        int whatSize = surface.MeasureText(what, TextSize).X <= area.Width - 20 ? TextSize : SmallSize;
        surface.DrawText(Wrap(surface, what, area.Width - 20, whatSize, 1)[0], new Vector2(area.X + 10, y + 48), whatSize, UiPalette.Text);

        var lines = editor.FieldLines();
        float top = FieldsTop(area);
        float textWidth = area.Width - 24;
        var wrapped = new List<IReadOnlyList<string>>(lines.Count);
        foreach (var line in lines) wrapped.Add(Wrap(surface, $"{line.Name}: {line.Value}", textWidth, TextSize, 2));
        int chosenIndex = Math.Clamp(editor.Work.Field, 0, Math.Max(0, lines.Count - 1));
        // From the first line, or later when the chosen one would fall below the space the fields have.
        int firstLine = 0;
        while (firstLine < chosenIndex && HeightOf(wrapped, firstLine, chosenIndex) > FieldsHeight) firstLine++;
        shownRows.Clear();
        float rowTop = top;
        for (int i = firstLine; i < lines.Count && rowTop + RowHeight(wrapped[i]) <= top + FieldsHeight; i++)
        {
            var line = lines[i];
            var row = new RectF(area.X + 6, rowTop, area.Width - 12, RowHeight(wrapped[i]) - 2);
            shownRows.Add((i, row));
            if (i == chosenIndex) surface.FillRoundedRect(row, 4, UiPalette.PanelEdge);
            for (int part = 0; part < wrapped[i].Count; part++)
                surface.DrawText(wrapped[i][part], new Vector2(row.X + 6, row.Y + 3 + part * WrapHeight), TextSize,
                    line.Step == null ? Rgba.FromHex("#B9B6C8") : UiPalette.Text);
            rowTop += RowHeight(wrapped[i]);
        }
        float below = top + FieldsHeight + 2;
        if (lines.Count > 0)
        {
            foreach (string part in Wrap(surface, lines[chosenIndex].Range, area.Width - 20, TextSize, RangeLines))
            {
                surface.DrawText(part, new Vector2(area.X + 10, below), TextSize, Rgba.FromHex("#C9C6D8"));
                below += WrapHeight;
            }
        }

        // What the check says of this cell: its first problem, whole.
        below = Math.Max(below, top + FieldsHeight + 2 + RangeLines * WrapHeight) + 2;
        foreach (var problem in editor.Problems)
        {
            if (!problem.Cells.Contains(cursor)) continue;
            foreach (string part in Wrap(surface, Shortened(surface, problem.Message, area.Width - 20), area.Width - 20, TextSize, ProblemLines))
            {
                surface.DrawText(part, new Vector2(area.X + 10, below), TextSize, Rgba.FromHex("#FF8A9C"));
                below += WrapHeight;
            }
            break;
        }
    }

    /// <summary>
    /// A problem as the lines below the inspector can hold it whole: all of it, else its clauses up to the last
    /// that fits (what is wrong comes first, how it is usually mended after a ";").
    /// </summary>
    private static string Shortened(IDrawSurface surface, string message, float width)
    {
        string shown = message;
        while (Wrap(surface, shown, width, TextSize, ProblemLines + 1).Count > ProblemLines && shown.LastIndexOf("; ", StringComparison.Ordinal) is int cut and > 0)
            shown = shown[..cut];
        return shown;
    }

    private static float RowHeight(IReadOnlyList<string> parts) => 6 + parts.Count * WrapHeight;

    private static float HeightOf(List<IReadOnlyList<string>> wrapped, int from, int to)
    {
        float height = 0;
        for (int i = from; i <= to; i++) height += RowHeight(wrapped[i]);
        return height;
    }

    /// <summary>
    /// The text broken at spaces into lines that fit a width (a word too long for one line broken where it must);
    /// past <paramref name="maxLines"/> the last line is cut with "...", which only a very long value comes to.
    /// </summary>
    public static IReadOnlyList<string> Wrap(IDrawSurface surface, string text, float width, int size, int maxLines)
    {
        var lines = new List<string>();
        string rest = text;
        while (rest.Length > 0)
        {
            if (lines.Count == maxLines - 1)
            {
                lines.Add(Fit(surface, rest, width, size));
                break;
            }
            if (surface.MeasureText(rest, size).X <= width)
            {
                lines.Add(rest);
                break;
            }
            int end = rest.Length;
            while (end > 1 && surface.MeasureText(rest[..end], size).X > width) end--;
            int space = rest.LastIndexOf(' ', end - 1, end);
            int cut = space > 0 ? space : end;
            lines.Add(rest[..cut].TrimEnd());
            rest = rest[cut..].TrimStart();
        }
        if (lines.Count == 0) lines.Add("");
        return lines;
    }

    /// <summary>The text cut with "..." to fit a width.</summary>
    private static string Fit(IDrawSurface surface, string text, float width, int size)
    {
        if (surface.MeasureText(text, size).X <= width) return text;
        int length = text.Length;
        while (length > 1 && surface.MeasureText(text[..length] + "...", size).X > width) length--;
        return text[..length] + "...";
    }
}
