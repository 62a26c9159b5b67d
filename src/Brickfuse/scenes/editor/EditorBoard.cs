using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Content.Art;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The board of the editor: the cursor's stage drawn cell by cell in the level's look, the cells with problems
/// ringed in the danger colour, the switches' links, the cursor and a marked rectangle, and the count of problems
/// in its corner. The mouse paints (a drag paints as it goes, with Shift it fills the rectangle it spans), the
/// right button clears, the wheel zooms and the middle button pans.
/// </summary>
public sealed class EditorBoard : Widget
{
    private static readonly Rgba Danger = Rgba.FromHex("#FF3B5C");
    private static readonly Rgba Gold = Rgba.FromHex("#F2C230");
    private static readonly Rgba LinkBlue = Rgba.FromHex("#4FA3F7");
    private static readonly Rgba Accent = UiPalette.Accent;

    private EditorCell? dragFrom;
    private EditorCell? lastPainted;

    public override void Awake()
    {
        interactable = true;
        blocksPointer = true;
    }

    /// <summary>The size of a cell on the canvas and where the stage's top-left corner lands.</summary>
    public (float Cell, Vector2 TopLeft) Layout(RectF area)
    {
        var editor = LevelEditor.Instance!;
        var stage = editor.Stage;
        float fit = MathF.Min((area.Width - 24) / stage.Width, (area.Height - 24) / stage.Height);
        float cell = MathF.Max(4f, fit * editor.Work.Zoom);
        var size = new Vector2(stage.Width * cell, stage.Height * cell);
        return (cell, area.Center - size / 2 + editor.Work.Pan);
    }

    /// <summary>The cell of the cursor's stage under a point of the canvas, or null off the stage.</summary>
    public EditorCell? CellAt(Vector2 point)
    {
        var editor = LevelEditor.Instance;
        if (editor == null) return null;
        var (cell, topLeft) = Layout(ScreenRect);
        int column = (int)MathF.Floor((point.X - topLeft.X) / cell);
        int fromTop = (int)MathF.Floor((point.Y - topLeft.Y) / cell);
        int row = editor.Stage.Height - 1 - fromTop;
        return editor.Stage.Contains(column, row) ? new EditorCell(editor.Work.Cursor.Stage, column, row) : null;
    }

    /// <summary>Where a cell's centre is drawn on the canvas (tests click there).</summary>
    public Vector2 CentreOf(int column, int row)
    {
        var (cell, topLeft) = Layout(ScreenRect);
        int fromTop = LevelEditor.Instance!.Stage.Height - 1 - row;
        return topLeft + new Vector2((column + 0.5f) * cell, (fromTop + 0.5f) * cell);
    }

    public override void OnPointerDown(Vector2 position)
    {
        if (LevelEditor.Instance is not { } editor || CellAt(position) is not { } cell) return;
        editor.PointAt(cell);
        if (Host.Input.GetKey(KeyCode.LeftShift) || Host.Input.GetKey(KeyCode.RightShift))
        {
            dragFrom = cell;
            editor.Work.Mark = cell;
            return;
        }
        editor.History.BeginStroke();
        editor.PaintAt(cell);
        lastPainted = cell;
    }

    public override void OnPointerDrag(Vector2 position, Vector2 delta)
    {
        if (LevelEditor.Instance is not { } editor || CellAt(position) is not { } cell) return;
        editor.PointAt(cell);
        if (dragFrom != null || cell == lastPainted) return;
        editor.PaintAt(cell);
        lastPainted = cell;
    }

    public override void OnPointerUp(Vector2 position, bool inside)
    {
        var editor = LevelEditor.Instance;
        editor?.History.EndStroke();
        if (editor != null && dragFrom is { } from)
        {
            var to = CellAt(position) ?? editor.Work.Cursor;
            editor.Work.Mark = null;
            editor.FillRect(from, to, erase: false);
        }
        dragFrom = null;
        lastPainted = null;
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        if (LevelEditor.Instance is not { } editor) return;
        surface.FillRect(screenRect, Rgba.FromHex("#15162A"));
        PushClip(surface, screenRect);
        var theme = editor.Theme;
        var stage = editor.Stage;
        var (cell, topLeft) = Layout(screenRect);
        var problemCells = ProblemCells(editor);
        for (int row = 0; row < stage.Height; row++)
            for (int column = 0; column < stage.Width; column++)
            {
                var area = CellRect(topLeft, cell, stage, column, row);
                surface.FillRect(area, (column + row) % 2 == 0 ? theme.FloorLight : theme.FloorDark);
                var objects = stage.At(column, row);
                for (int i = 0; i < objects.Count; i++)
                {
                    // A marker stacked on something (a talk trigger on the start) sits small in the top-left corner, so both show.
                    bool small = i > 0 && EditorLooks.Of(objects[i].Template, theme) == null;
                    var place = small ? new RectF(area.X, area.Y, area.Width * 0.55f, area.Height * 0.55f) : area;
                    DrawObject(surface, objects[i], place, theme, small ? cell * 0.55f : cell);
                }
                if (problemCells.Contains((column, row))) surface.StrokeRoundedRect(area.Inflate(-1), 3, 3, Danger);
            }
        DrawLinks(surface, editor, topLeft, cell);
        DrawMarks(surface, editor, topLeft, cell);
        PopClip(surface);
        DrawCount(surface, editor, screenRect);
    }

    private static RectF CellRect(Vector2 topLeft, float cell, EditorStage stage, int column, int row) =>
        new(topLeft.X + column * cell, topLeft.Y + (stage.Height - 1 - row) * cell, cell, cell);

    private static void DrawObject(IDrawSurface surface, EditorObject obj, RectF area, WorldTheme theme, float cell)
    {
        if (EditorLooks.Of(obj.Template, theme) is { } sprite)
        {
            var picture = sprite.Picture;
            float aspect = picture == null ? 1f : picture.Width / (float)picture.Height;
            // Bosses and other large pictures stand over their cell as in play, centred on it.
            float scale = picture != null && picture.Width > 80 ? Math.Min(2f, picture.Width / 64f) : 1f;
            var size = new Vector2(cell * scale * Math.Min(1f, aspect), cell * scale / Math.Max(1f, aspect));
            surface.DrawSprite(sprite, area.Center, size, 0f, Rgba.White, false, false);
        }
        else
        {
            // A marker with no picture of its own (the start, a stage entry): its initials on a disc.
            surface.FillCircle(area.Center, cell * 0.36f, UiPalette.PanelEdge);
            string initials = Initials(obj.Template);
            int size = Math.Clamp((int)(cell * 0.4f), 8, 28);
            var measured = surface.MeasureText(initials, size);
            surface.DrawText(initials, area.Center - measured / 2, size, UiPalette.Text);
        }
        // What a cage holds or a portal lets out first: the kind's picture small in the lower corner.
        foreach (var field in obj.Fields)
        {
            var names = field.Value.Strings();
            if (names.Count == 0 || GameTemplates.Entry(names[0])?.Kind != TemplateKind.Enemy) continue;
            if (EditorLooks.Of(names[0], theme) is { } held)
                surface.DrawSprite(held, new Vector2(area.X + cell * 0.3f, area.Bottom - cell * 0.3f), new Vector2(cell * 0.5f, cell * 0.5f),
                    0f, Rgba.White, false, false);
            break;
        }
        if (obj.Hidden != null)
        {
            // What a brick hides, as a small gold token in its corner (a key is the usual one).
            var corner = new Vector2(area.Right - cell * 0.22f, area.Y + cell * 0.22f);
            surface.FillCircle(corner, cell * 0.18f, Gold);
            if (EditorLooks.Of(obj.Hidden, theme) is { } item)
                surface.DrawSprite(item, corner, new Vector2(cell * 0.32f, cell * 0.32f), 0f, Rgba.White, false, false);
        }
        else if (obj.Group != null)
            surface.FillCircle(new Vector2(area.Right - cell * 0.18f, area.Y + cell * 0.18f), cell * 0.1f, Gold);
    }

    public static string Initials(string template)
    {
        var words = template.Split('-', '.', ' ');
        return string.Concat(words.Where(w => w.Length > 0).Take(2).Select(w => char.ToUpperInvariant(w[0])));
    }

    private static HashSet<(int, int)> ProblemCells(LevelEditor editor)
    {
        var cells = new HashSet<(int, int)>();
        foreach (var problem in editor.Problems)
            foreach (var cell in problem.Cells)
                if (cell.Stage == editor.Work.Cursor.Stage) cells.Add((cell.Column, cell.Row));
        return cells;
    }

    /// <summary>A line from each switch of the stage to each thing it drives there.</summary>
    private static void DrawLinks(IDrawSurface surface, LevelEditor editor, Vector2 topLeft, float cell)
    {
        var stage = editor.Stage;
        int stageIndex = editor.Work.Cursor.Stage;
        foreach (var (at, obj, _) in editor.Level.Objects())
        {
            if (at.Stage != stageIndex || obj.Field(LevelValidator.SwitchTargetsField) is not { } targets) continue;
            if (GameTemplates.Entry(obj.Template)?.Kind != TemplateKind.Switch) continue;
            var from = CellRect(topLeft, cell, stage, at.Column, at.Row).Center;
            foreach (string id in targets.Strings())
            {
                if (editor.Level.CellOfId(id) is not { } target || target.Stage != stageIndex) continue;
                var to = CellRect(topLeft, cell, stage, target.Column, target.Row).Center;
                surface.DrawLine(from, to, Math.Max(2f, cell * 0.06f), LinkBlue);
                surface.FillCircle(to, Math.Max(3f, cell * 0.1f), LinkBlue);
            }
        }
    }

    private static void DrawMarks(IDrawSurface surface, LevelEditor editor, Vector2 topLeft, float cell)
    {
        var stage = editor.Stage;
        var work = editor.Work;
        var cursor = work.Cursor;
        if (work.Mark is { } mark && mark.Stage == cursor.Stage)
        {
            var a = CellRect(topLeft, cell, stage, Math.Min(mark.Column, cursor.Column), Math.Max(mark.Row, cursor.Row));
            var b = CellRect(topLeft, cell, stage, Math.Max(mark.Column, cursor.Column), Math.Min(mark.Row, cursor.Row));
            var span = new RectF(a.X, a.Y, b.Right - a.X, b.Bottom - a.Y);
            surface.FillRect(span, Accent.WithOpacity(0.25f));
            surface.StrokeRoundedRect(span, 2, 2, Accent);
        }
        if (work.LinkFrom is { } link && link.Stage == cursor.Stage)
            surface.StrokeRoundedRect(CellRect(topLeft, cell, stage, link.Column, link.Row).Inflate(2), 4, 3, LinkBlue);
        surface.StrokeRoundedRect(CellRect(topLeft, cell, stage, cursor.Column, cursor.Row).Inflate(2), 4, 4, Accent);
    }

    /// <summary>The number of problems in the board's top-right corner: red while there are any.</summary>
    private static void DrawCount(IDrawSurface surface, LevelEditor editor, RectF area)
    {
        int count = editor.Problems.Count;
        string text = count == 0 ? "NO PROBLEMS" : count == 1 ? "1 PROBLEM" : $"{count} PROBLEMS";
        var size = surface.MeasureText(text, 20);
        // In the band above the board, right of the title: never over a cell.
        var badge = new RectF(area.Right - size.X - 28, area.Y - 42, size.X + 20, 32);
        surface.FillRoundedRect(badge, 8, count == 0 ? Rgba.FromHex("#24613D") : Rgba.FromHex("#A8192F"));
        surface.DrawText(text, new Vector2(badge.X + 10, badge.Y + (badge.Height - size.Y) / 2), 20, UiPalette.Text);
    }
}
