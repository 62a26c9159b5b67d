using Brickfuse.Engine;

namespace Brickfuse.Scenes.Editor;

/// <summary>The line above the board (the level, its stage, its look, whether it is saved and proved) and the message line below it.</summary>
public sealed class EditorTitles : Component
{
    public Label? title;
    public Label? message;

    public override void Update()
    {
        if (LevelEditor.Instance is not { } editor) return;
        var work = editor.Work;
        if (title != null)
        {
            string state = work.ReadOnly ? "READ-ONLY" : work.FilePath == null ? "NOT SAVED" : editor.HasChanges ? "CHANGED" : work.Proved ? "SAVED, PROVED" : "SAVED";
            title.text = $"{editor.Level.Name.ToUpperInvariant()}   STAGE {work.Cursor.Stage + 1} OF {editor.Level.Stages.Count}   {editor.Theme.Name.ToUpperInvariant()}   {state}";
        }
        if (message != null) message.text = work.Message;
    }
}
