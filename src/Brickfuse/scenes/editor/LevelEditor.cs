using Brickfuse.Content.Art;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The editor scene's one manager: the commands its keys, buttons and mouse give (each one step of the level's
/// history), the level's problems kept up to date, the save and the proof. What it works on lives in
/// <see cref="EditorWork"/>, so a play test comes back to the same place.
/// </summary>
public sealed class LevelEditor : Component
{
    public static LevelEditor? Instance
    {
        get => SceneSingleton<LevelEditor>.Instance;
        private set => SceneSingleton<LevelEditor>.Instance = value;
    }

    /// <summary>The palette's parts, as the number keys pick them.</summary>
    private static readonly TemplateKind[][] KindGroups =
    {
        new[] { TemplateKind.Wall }, new[] { TemplateKind.Brick }, new[] { TemplateKind.PlayerStart, TemplateKind.ExitDoor, TemplateKind.StageDoor },
        new[] { TemplateKind.Item }, new[] { TemplateKind.Enemy }, new[] { TemplateKind.Hazard }, new[] { TemplateKind.Switch },
        new[] { TemplateKind.Other },
    };

    private int checkedRevision = -1;

    public IReadOnlyList<EditorBrush> Brushes { get; private set; } = Array.Empty<EditorBrush>();
    public IReadOnlyList<EditorProblem> Problems { get; private set; } = Array.Empty<EditorProblem>();
    /// <summary>Opens the panel that asks for a name; set by the scene.</summary>
    public Action<string>? askName;
    /// <summary>Opens the panel of levels to open; set by the scene.</summary>
    public Action? askOpen;
    /// <summary>
    /// Asks whether to go on (what is said) without the changes not saved, and runs the action if so (the flag: the
    /// question of leaving); set by the scene.
    /// </summary>
    public Action<string, Action, bool>? askDiscard;

    public EditorWork Work => EditorWork.OfRun;
    public EditorHistory History => Work.History;
    public EditorLevel Level => Work.History.Level;
    public EditorStage Stage => Level.Stages[Work.Cursor.Stage];
    public EditorBrush Brush => Brushes[Math.Clamp(Work.Brush, 0, Brushes.Count - 1)];
    public WorldTheme Theme => Level.Theme is { } name && WorldTheme.Named(name) is { } theme ? theme : WorldTheme.Meadow;
    public bool HasChanges => Work.SavedText != Text;

    /// <summary>
    /// Whether leaving the level now would lose work: changes since it was saved or opened, or for a new level
    /// never saved, anything done to it at all.
    /// </summary>
    public bool HasUnsavedWork => Work.SavedText == null ? History.CanUndo : HasChanges;

    private int writtenRevision = -1;
    private string written = "";

    /// <summary>The level as its file would be written now, made again only when the level changes.</summary>
    public string Text
    {
        get
        {
            // A history started afresh (a level opened) counts from 0 again: the level itself is compared too.
            if (writtenRevision != History.Revision || !ReferenceEquals(writtenLevel, Level))
            {
                written = EditorLevelWriter.Write(Level);
                writtenRevision = History.Revision;
                writtenLevel = Level;
            }
            return written;
        }
    }

    private EditorLevel? writtenLevel;

    public override void Awake()
    {
        Instance = this;
        Brushes = EditorPalette.Brushes();
        KeepCursorInside();
        CheckNow();
    }

    public override void Update()
    {
        if (History.Revision != checkedRevision) CheckNow();
        FollowProof();
    }

    /// <summary>The game's check of the level as it now is.</summary>
    public void CheckNow()
    {
        checkedRevision = History.Revision;
        Problems = EditorCheck.Problems(Level, Work.FilePath ?? "level.toml");
    }

    // ---- the cursor and the palette ----

    public void MoveCursor(int dx, int dy)
    {
        var c = Work.Cursor;
        Work.Cursor = c with { Column = Math.Clamp(c.Column + dx, 0, Stage.Width - 1), Row = Math.Clamp(c.Row + dy, 0, Stage.Height - 1) };
    }

    public void PointAt(EditorCell cell)
    {
        if (cell.Stage < 0 || cell.Stage >= Level.Stages.Count || !Level.Stages[cell.Stage].Contains(cell.Column, cell.Row)) return;
        Work.Cursor = cell;
    }

    public void ChooseBrush(int index)
    {
        Work.Brush = Math.Clamp(index, 0, Brushes.Count - 1);
        Say($"{Brush.Label.ToUpperInvariant()}");
    }

    public void NextBrush(int way) => ChooseBrush((Work.Brush + way + Brushes.Count) % Brushes.Count);

    /// <summary>The first brush of a part of the palette (0 walls ... 7 machinery); again, the next one in that part.</summary>
    public void BrushOfGroup(int group)
    {
        if (group < 0 || group >= KindGroups.Length) return;
        var kinds = KindGroups[group];
        int start = Array.IndexOf(kinds, Brush.Kind) >= 0 ? Work.Brush + 1 : 0;
        for (int i = 0; i < Brushes.Count; i++)
        {
            int index = (start + i) % Brushes.Count;
            if (Array.IndexOf(kinds, Brushes[index].Kind) >= 0) { ChooseBrush(index); return; }
        }
    }

    // ---- painting ----

    public void Place()
    {
        if (Work.Mark is { } mark && mark.Stage == Work.Cursor.Stage)
        {
            EditorEdits.Paint(History, mark.Stage, mark.Column, mark.Row, Work.Cursor.Column, Work.Cursor.Row, Brush.Object);
            Work.Mark = null;
            return;
        }
        PaintAt(Work.Cursor);
    }

    public void PaintAt(EditorCell cell) => EditorEdits.Paint(History, cell.Stage, cell.Column, cell.Row, cell.Column, cell.Row, Brush.Object);

    public void FillRect(EditorCell from, EditorCell to, bool erase)
    {
        if (from.Stage != to.Stage) return;
        if (erase) EditorEdits.Erase(History, from.Stage, from.Column, from.Row, to.Column, to.Row);
        else EditorEdits.Paint(History, from.Stage, from.Column, from.Row, to.Column, to.Row, Brush.Object);
    }

    public void Stack() => EditorEdits.Stack(History, Work.Cursor, Brush.Object);

    public void Erase()
    {
        if (Work.Mark is { } mark && mark.Stage == Work.Cursor.Stage)
        {
            EditorEdits.Erase(History, mark.Stage, mark.Column, mark.Row, Work.Cursor.Column, Work.Cursor.Row);
            Work.Mark = null;
            return;
        }
        EraseAt(Work.Cursor);
    }

    public void EraseAt(EditorCell cell) => EditorEdits.Erase(History, cell.Stage, cell.Column, cell.Row, cell.Column, cell.Row);

    public void MarkCorner()
    {
        Work.Mark = Work.Mark == Work.Cursor ? null : Work.Cursor;
        Say(Work.Mark == null ? "Rectangle dropped." : "Corner marked: move to the other corner and place or clear.");
    }

    public void Undo() => Say(History.Undo() ? "Undone." : "Nothing to undo.");
    public void Redo() => Say(History.Redo() ? "Redone." : "Nothing to redo.");

    // ---- the inspector ----

    /// <summary>The object the inspector shows: the top one of the cursor's cell, or null on an empty cell.</summary>
    public EditorObject? Inspected => Stage.At(Work.Cursor.Column, Work.Cursor.Row) is { Count: > 0 } objects ? objects[^1] : null;

    /// <summary>The inspector's lines: an object's fields, or on an empty cell the level's own values.</summary>
    public IReadOnlyList<EditorFieldLine> FieldLines() => EditorFieldLines.Of(this);

    public void NextField(int way = 1)
    {
        int count = FieldLines().Count;
        if (count == 0) return;
        Work.Field = (Work.Field + way + count) % count;
    }

    public void StepField(int way)
    {
        var lines = FieldLines();
        if (lines.Count == 0) return;
        var line = lines[Math.Clamp(Work.Field, 0, lines.Count - 1)];
        line.Step?.Invoke(way);
    }

    /// <summary>For a list field (a portal's enemies): one more kind at its end, or its last taken off.</summary>
    public void LengthenField(int way)
    {
        var lines = FieldLines();
        if (lines.Count == 0) return;
        if (lines[Math.Clamp(Work.Field, 0, lines.Count - 1)].Lengthen is { } lengthen) lengthen(way);
        else Say("That field holds one value: N and M step it.");
    }

    public void ResetField()
    {
        var lines = FieldLines();
        if (lines.Count == 0) return;
        lines[Math.Clamp(Work.Field, 0, lines.Count - 1)].Reset?.Invoke();
    }

    /// <summary>On a switch or a stage door: picks it. Then on another cell: the switch drives what is there (or stops), the door leads there.</summary>
    public void Link()
    {
        var cursor = Work.Cursor;
        if (Work.LinkFrom is not { } from)
        {
            bool door = EditorEdits.TopOfKind(Level, cursor, TemplateKind.StageDoor) >= 0;
            if (!door && EditorEdits.TopOfKind(Level, cursor, TemplateKind.Switch) < 0)
            {
                Say("Put the cursor on a switch (or a stage door) to link it to what it drives (or where it leads).");
                return;
            }
            Work.LinkFrom = cursor;
            Say(door ? "Door picked: go to the stage entry it leads to (Ctrl and an arrow for the next stage) and link again."
                : "Switch picked: move to the gate, spikes or brick it drives and link again.");
            return;
        }
        Work.LinkFrom = null;
        Say(EditorEdits.Link(History, from, cursor) ? "Linked: the switch drives it (link again to undo the link)." : "Nothing there for the switch to drive.");
    }

    public void NextLook()
    {
        int at = -1;
        for (int i = 0; i < WorldTheme.All.Count; i++) if (WorldTheme.All[i] == Theme) at = i;
        var next = WorldTheme.All[(at + 1) % WorldTheme.All.Count];
        EditorEdits.Top(History, level => { level.Theme = next.Name; return true; });
        Say($"The {next.Name} look.");
    }

    // ---- stages ----

    public void GoToStage(int way)
    {
        int stage = Math.Clamp(Work.Cursor.Stage + way, 0, Level.Stages.Count - 1);
        Work.Cursor = Work.Cursor with { Stage = stage };
        Work.Pan = default;
        KeepCursorInside();
    }

    public void AddStage()
    {
        var stage = Stage;
        EditorEdits.AddStage(History, stage.Width, stage.Height);
        GoToStage(Level.Stages.Count);
        Say($"Stage {Level.Stages.Count} added.");
    }

    public void RemoveStage()
    {
        if (Level.Stages.Count <= 1) { Say("A level keeps at least one stage."); return; }
        EditorEdits.RemoveStage(History, Work.Cursor.Stage);
        GoToStage(0);
        Say("Stage removed (undo brings it back).");
    }

    public void MoveStage(int way)
    {
        int to = Work.Cursor.Stage + way;
        if (to < 0 || to >= Level.Stages.Count) return;
        EditorEdits.MoveStage(History, Work.Cursor.Stage, way);
        Work.Cursor = Work.Cursor with { Stage = to };
    }

    public void ResizeStage(int dx, int dy)
    {
        EditorEdits.ResizeStage(History, Work.Cursor.Stage, Stage.Width + dx, Stage.Height + dy);
        KeepCursorInside();
    }

    public void KeepCursorInside()
    {
        var c = Work.Cursor;
        int stage = Math.Clamp(c.Stage, 0, Level.Stages.Count - 1);
        var grid = Level.Stages[stage];
        Work.Cursor = new EditorCell(stage, Math.Clamp(c.Column, 0, grid.Width - 1), Math.Clamp(c.Row, 0, grid.Height - 1));
    }

    public void ZoomBy(float factor) => Work.Zoom = Math.Clamp(Work.Zoom * factor, 0.35f, 4f);

    // ---- files, proof, play ----

    public void Save() => EditorSaving.Save(this);
    public void SaveAs() => askName?.Invoke(Level.Name);
    public bool SaveAs(string name, string? author) => EditorSaving.SaveAs(this, name, author);
    public void Prove() => EditorProving.Prove(this);
    public void Watch() => EditorProving.Watch(this);
    public void PlayTest() => EditorPlayTest.Start(this);

    private void FollowProof() => EditorProving.Follow(this);

    public void Open() => askOpen?.Invoke();

    /// <summary>Runs <paramref name="then"/> at once when no work would be lost, else asks first (saying what it does).</summary>
    public void UnlessChangesLost(string what, Action then) => UnlessChangesLost(what, then, leaving: false);

    private void UnlessChangesLost(string what, Action then, bool leaving)
    {
        if (!HasUnsavedWork || askDiscard == null)
        {
            then();
            return;
        }
        Say("The level has changes not saved: SAVE keeps them.");
        askDiscard(what, then, leaving);
    }

    /// <summary>BACK: to the home screen, asking first when the level has changes not saved.</summary>
    public void Leave() => UnlessChangesLost("Go back to the home screen", LeaveNow, leaving: true);

    public void LeaveNow()
    {
        Work.Proof?.Stop();
        Work.Proof = null;
        SceneManager.LoadScene(GameBootstrap.MainMenuSceneName);
    }

    public void Say(string message) => Work.Message = message;
}
