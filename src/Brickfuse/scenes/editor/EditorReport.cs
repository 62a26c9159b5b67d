/*
 * Appends an "editor" property to the JSON object the caller has already opened on the writer,
 * taking its values from the run's EditorWork, so it works with or without a live LevelEditor.
 */
using System.Text.Json;

namespace Brickfuse.Scenes.Editor;

/// <summary>The editor's part of --report: the level's problems, each with its cell, and whether it is proved.</summary>
public static class EditorReport
{
    public static void Write(Utf8JsonWriter w)
    {
        var work = EditorWork.OfRun;
        var editor = LevelEditor.Instance;
        w.WriteStartObject("editor");
        // A level with no file yet has a null path, which is written as JSON null.
        w.WriteString("file", work.FilePath);
        w.WriteBoolean("readOnly", work.ReadOnly);
        w.WriteString("name", work.History.Level.Name);
        w.WriteNumber("stages", work.History.Level.Stages.Count);
        w.WriteStartObject("cursor");
        // Counted from 0, unlike the title line: stage 0 here is "STAGE 1" there.
        w.WriteNumber("stage", work.Cursor.Stage);
        w.WriteNumber("x", work.Cursor.Column);
        w.WriteNumber("y", work.Cursor.Row);
        w.WriteEndObject();
        w.WriteStartArray("problems");
        // Without an editor instance the check is run here on the same level.
        foreach (var problem in editor?.Problems ?? EditorCheck.Problems(work.History.Level))
        {
            w.WriteStartObject();
            // Only the first cell is reported; a problem without cells gets null x and y and no
            // "stage" at all.
            if (problem.Cells.Count > 0)
            {
                w.WriteNumber("stage", problem.Cells[0].Stage);
                w.WriteNumber("x", problem.Cells[0].Column);
                w.WriteNumber("y", problem.Cells[0].Row);
            }
            else
            {
                w.WriteNull("x");
                w.WriteNull("y");
            }
            w.WriteString("message", problem.Message);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteBoolean("proved", work.Proved);
        w.WriteString("message", work.Message);
        w.WriteEndObject();
    }
}
