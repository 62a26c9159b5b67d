using System.Text;
using Brickfuse.Content.Levels;
using Brickfuse.Content.Own;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// PLAY TEST: the level as it stands in the editor played at once from the cursor's stage, the pause key bringing
/// the player straight back to the editor, where the level, its history and the cursor wait as they were.
/// </summary>
public static class EditorPlayTest
{
    public static void Start(LevelEditor editor)
    {
        string text = EditorLevelWriter.Write(editor.Level);
        LevelFile file;
        try
        {
            file = LevelFileReader.Parse(text, editor.Work.FilePath ?? "level being made");
        }
        catch (LevelFileException e)
        {
            editor.Say("Cannot play it yet: " + e.Problem);
            return;
        }
        var request = new OwnLevelRequest(file, Label: null, ReturnScene: EditorScene.Name)
        {
            Stage = editor.Work.Cursor.Stage,
            Check = OwnLevelPlay.CheckOf(Encoding.UTF8.GetBytes(text)),
            LeaveOnPause = true,
        };
        if (OwnLevelPlay.Play(request) is string problem)
        {
            editor.Say("Cannot play it yet: " + problem);
            return;
        }
        editor.Work.PlayTesting = true;
    }
}
