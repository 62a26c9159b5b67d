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
    private const float LineHeight = 24f;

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
        int line = (int)MathF.Floor((position.Y - FieldsTop(area)) / LineHeight);
        if (line >= 0 && line < editor.FieldLines().Count) editor.Work.Field = line;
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
            if (EditorLooks.Of(brush.Object.Template, theme) is { } sprite)
                surface.DrawSprite(sprite, cell.Center, new Vector2(Icon - 6, Icon - 6), 0f, Rgba.White, false, false);
            else
            {
                surface.FillCircle(cell.Center, Icon * 0.36f, UiPalette.PanelEdge);
                string initials = EditorBoard.Initials(brush.Object.Template);
                var measured = surface.MeasureText(initials, 16);
                surface.DrawText(initials, cell.Center - measured / 2, 16, UiPalette.Text);
            }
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
        surface.DrawText(Fit(surface, what, area.Width - 20, 16), new Vector2(area.X + 10, y + 48), 16, UiPalette.Text);

        var lines = editor.FieldLines();
        float top = FieldsTop(area);
        int shownLines = Math.Min(lines.Count, 8);
        int firstLine = Math.Clamp(editor.Work.Field - shownLines + 1, 0, Math.Max(0, lines.Count - shownLines));
        for (int i = 0; i < shownLines; i++)
        {
            var line = lines[firstLine + i];
            bool chosen = firstLine + i == editor.Work.Field;
            var row = new RectF(area.X + 6, top + i * LineHeight, area.Width - 12, LineHeight - 2);
            if (chosen) surface.FillRoundedRect(row, 4, UiPalette.PanelEdge);
            surface.DrawText(Fit(surface, $"{line.Name}: {line.Value}", area.Width - 24, 16), new Vector2(row.X + 6, row.Y + 3), 16,
                line.Step == null ? Rgba.FromHex("#B9B6C8") : UiPalette.Text);
        }
        if (lines.Count > 0)
        {
            var chosenLine = lines[Math.Clamp(editor.Work.Field, 0, lines.Count - 1)];
            surface.DrawText(Fit(surface, chosenLine.Range, area.Width - 20, 16), new Vector2(area.X + 10, top + shownLines * LineHeight + 2), 16,
                Rgba.FromHex("#C9C6D8"));
        }

        float problemsTop = top + 9 * LineHeight + 2;
        int shown = 0;
        foreach (var problem in editor.Problems)
        {
            if (!problem.Cells.Contains(cursor) || shown == 1) continue;
            surface.DrawText(Fit(surface, problem.Message, area.Width - 20, 16), new Vector2(area.X + 10, problemsTop + shown * 20), 16,
                Rgba.FromHex("#FF8A9C"));
            shown++;
        }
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
