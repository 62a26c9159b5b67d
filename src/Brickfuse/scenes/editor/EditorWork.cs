using Brickfuse.Engine;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// What the editor is working on, kept by the run rather than the scene: a play test leaves the editor and comes
/// back to it with the same level, history, cursor and brush.
/// </summary>
public sealed class EditorWork
{
    public static EditorWork OfRun => RunState.Current.Get<EditorWork>();

    public EditorHistory History { get; private set; } = new(EditorLevel.Blank());
    /// <summary>Where the level is saved; null until it first is.</summary>
    public string? FilePath { get; set; }
    /// <summary>A shipped level: SAVE makes a copy under a new name rather than writing over it.</summary>
    public bool ReadOnly { get; set; }
    /// <summary>The text last saved or opened, to tell whether there are changes to save.</summary>
    public string? SavedText { get; set; }
    public EditorCell Cursor { get; set; } = new(0, 1, 1);
    public int Brush { get; set; }
    public int Field { get; set; }
    /// <summary>The switch picked to be linked to what it drives, or null.</summary>
    public EditorCell? LinkFrom { get; set; }
    /// <summary>The first corner of a rectangle marked with the keys, or null.</summary>
    public EditorCell? Mark { get; set; }
    public float Zoom { get; set; } = 1f;
    public System.Numerics.Vector2 Pan { get; set; }
    public string Message { get; set; } = "";
    /// <summary>Whether the level's file, as it is, has a proved run beside it.</summary>
    public bool Proved { get; set; }
    public IProofJob? Proof { get; set; }
    /// <summary>Set while a play test runs, so Esc comes back to the editor.</summary>
    public bool PlayTesting { get; set; }

    /// <summary>Starts on a level (a new one, or one opened), forgetting the last one's history.</summary>
    public void Begin(EditorLevel level, string? path, bool readOnly, string? savedText)
    {
        History = new EditorHistory(level);
        FilePath = path;
        ReadOnly = readOnly;
        SavedText = savedText;
        Cursor = new EditorCell(0, Math.Min(1, level.Stages[0].Width - 1), Math.Min(1, level.Stages[0].Height - 1));
        LinkFrom = null;
        Mark = null;
        Zoom = 1f;
        Pan = default;
        Message = "";
        Proved = false;
        Proof?.Stop();
        Proof = null;
    }
}
