using Brickfuse.Content.Own;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// SAVE and SAVE AS: the level written to its file in the levels folder whole or not at all, under a name that is
/// checked first. A shipped level is never written over: saving one asks for a name for the player's own copy.
/// </summary>
public static class EditorSaving
{
    public static void Save(LevelEditor editor)
    {
        var work = editor.Work;
        if (work.FilePath == null || work.ReadOnly)
        {
            if (work.ReadOnly) editor.Say("This is one of the game's levels: save it as a copy of your own.");
            editor.SaveAs();
            return;
        }
        Write(editor, work.FilePath);
    }

    /// <summary>Saves under <paramref name="name"/> in the levels folder; true when saved.</summary>
    public static bool SaveAs(LevelEditor editor, string name, string? author)
    {
        var work = editor.Work;
        if (LevelNames.WhyNot(name) is string problem)
        {
            editor.Say(problem);
            return false;
        }
        if (EditorFiles.LevelsFolder() is not string folder)
        {
            editor.Say("This run keeps no files (its settings are not saved), so the level cannot be saved.");
            return false;
        }
        string path = Path.Combine(folder, name + OwnLevelFolder.LevelExtension);
        bool same = work.FilePath != null && !work.ReadOnly && Path.GetFullPath(work.FilePath) == Path.GetFullPath(path);
        if (!same && File.Exists(path))
        {
            editor.Say($"You already have a level called \"{name}\": choose another name, or open that one to change it.");
            return false;
        }
        string? oldName = editor.Level.Name, oldAuthor = editor.Level.Author;
        string? cleanAuthor = string.IsNullOrWhiteSpace(author) ? null : author.Trim();
        EditorEdits.Top(editor.History, level =>
        {
            bool changed = level.Name != name || level.Author != cleanAuthor;
            level.Name = name;
            level.Author = cleanAuthor;
            return changed;
        });
        if (!Write(editor, path))
        {
            // Nothing was written: the level keeps its name and its file as they were.
            if (editor.Level.Name != oldName || editor.Level.Author != oldAuthor) editor.History.Undo();
            return false;
        }
        work.FilePath = path;
        work.ReadOnly = false;
        return true;
    }

    private static bool Write(LevelEditor editor, string path)
    {
        var work = editor.Work;
        string text = EditorLevelWriter.Write(editor.Level);
        if (EditorFiles.Save(path, text) is string failure)
        {
            editor.Say(failure);
            return false;
        }
        work.SavedText = text;
        work.Proved = EditorFiles.IsProved(path, text);
        editor.Say($"Saved as {Path.GetFileName(path)}.");
        return true;
    }
}
