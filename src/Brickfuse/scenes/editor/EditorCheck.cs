using Brickfuse.Content;
using Brickfuse.Content.Levels;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The game's own check of the level being edited (the one it makes before it plays a level file), its messages
/// put on the cells they are about.
/// </summary>
public static class EditorCheck
{
    public static IReadOnlyList<EditorProblem> Problems(EditorLevel level, string path = "level.toml")
    {
        var (text, map) = EditorLevelWriter.WriteMapped(level);
        var problems = new List<EditorProblem>();
        try
        {
            var file = LevelFileReader.Parse(text, path);
            foreach (var problem in LevelCheck.Problems(file, TemplateCatalog.Instance))
                problems.Add(new EditorProblem(problem.Message, map.CellsAt(problem.Line, problem.Column)));
        }
        catch (LevelFileException e)
        {
            problems.Add(new EditorProblem(e.Expected != null ? $"{e.Problem}; expected {e.Expected}" : e.Problem, map.CellsAt(e.Line, e.Column)));
        }
        return problems;
    }
}
