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
                DrawCell(surface, stage.At(column, row), area, theme, cell);
                if (problemCells.Contains((column, row))) surface.StrokeRoundedRect(area.Inflate(-1), 3, 3, Danger);
            }
        DrawBosses(surface, stage, topLeft, theme, cell);
        DrawLinks(surface, editor, topLeft, cell);
        DrawMarks(surface, editor, topLeft, cell);
        PopClip(surface);
        DrawCount(surface, editor, screenRect);
    }

    private static RectF CellRect(Vector2 topLeft, float cell, EditorStage stage, int column, int row) =>
        new(topLeft.X + column * cell, topLeft.Y + (stage.Height - 1 - row) * cell, cell, cell);

    /// <summary>
    /// What stands on a cell, each picture whole inside the cell. Markers (the start, a talk trigger) sit on discs:
    /// alone in the middle, or, stacked with other things, each in a corner of its own so none covers another.
    /// </summary>
    private static void DrawCell(IDrawSurface surface, IReadOnlyList<EditorObject> objects, RectF area, WorldTheme theme, float cell)
    {
        int markers = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            if (EditorMarkers.IsMarker(objects[i].Template)) markers++;
            else if (!IsBoss(objects[i].Template)) DrawObject(surface, objects[i], area, theme, cell);
        }
        if (markers == 0) return;
        bool alone = markers == objects.Count && markers == 1;
        int corner = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            if (!EditorMarkers.IsMarker(objects[i].Template)) continue;
            if (alone)
            {
                EditorMarkers.Draw(surface, objects[i].Template, area.Center, cell * 0.8f, theme);
                break;
            }
            float diameter = cell * 0.5f;
            var at = new Vector2(corner % 2 == 0 ? area.X + diameter / 2 : area.Right - diameter / 2,
                corner / 2 % 2 == 0 ? area.Y + diameter / 2 : area.Bottom - diameter / 2);
            EditorMarkers.Draw(surface, objects[i].Template, at, diameter, theme);
            corner++;
        }
    }

    /// <summary>The bosses, named "boss." and the world's, as the game's templates name them.</summary>
    private static bool IsBoss(string template) => template.StartsWith("boss.", StringComparison.Ordinal);

    /// <summary>
    /// The bosses last, over the cells round them, each whole in the two cells by two it stands over in play (its
    /// own cell at the foot of the middle), so no cell drawn later cuts it.
    /// </summary>
    private static void DrawBosses(IDrawSurface surface, EditorStage stage, Vector2 topLeft, WorldTheme theme, float cell)
    {
        for (int row = 0; row < stage.Height; row++)
            for (int column = 0; column < stage.Width; column++)
            {
                var objects = stage.At(column, row);
                for (int i = 0; i < objects.Count; i++)
                {
                    if (!IsBoss(objects[i].Template)) continue;
                    var own = CellRect(topLeft, cell, stage, column, row);
                    var span = new RectF(own.Center.X - cell, own.Bottom - 2 * cell, 2 * cell, 2 * cell);
                    if (EditorLooks.Of(objects[i].Template, theme) is { } sprite)
                        surface.DrawSprite(sprite, span.Center, EditorMarkers.Fitted(sprite, 2 * cell), 0f, Rgba.White, false, false);
                    else DrawObject(surface, objects[i], own, theme, cell);
                }
            }
    }

    private static void DrawObject(IDrawSurface surface, EditorObject obj, RectF area, WorldTheme theme, float cell)
    {
        // Every picture whole inside its cell, a boss too (play draws it larger, over its neighbours).
        if (EditorLooks.Of(obj.Template, theme) is { } sprite)
            surface.DrawSprite(sprite, area.Center, EditorMarkers.Fitted(sprite, cell), 0f, Rgba.White, false, false);
        else EditorMarkers.Draw(surface, obj.Template, area.Center, cell * 0.8f, theme);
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
