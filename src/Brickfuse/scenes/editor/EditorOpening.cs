using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Content.Own;
using Brickfuse.Engine;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// Opening a level in the editor from inside the game: EDIT on the MY LEVELS map, and the editor's OPEN panel,
/// which offers the player's own levels (the levels folder of the data folder) and the game's, world by world.
/// </summary>
public static class EditorOpening
{
    /// <summary>Opens a level file in the editor (one of the game's read-only); null when it opens, else why it cannot.</summary>
    public static string? Edit(string path) => Open(path, EditorScene.IsShipped(path));

    /// <summary>Reads the level into the editor and builds the editor again on it; null when done, else why not.</summary>
    public static string? Open(string path, bool readOnly)
    {
        if (EditorScene.Open(path, readOnly) is string problem) return problem;
        SceneManager.LoadScene(EditorScene.Name);
        return null;
    }

    /// <summary>The player's own level files, sorted by name as MY LEVELS shows them; a bad one says its first problem.</summary>
    public static IReadOnlyList<EditorLevelChoice> OwnLevels() =>
        OwnLevelFolder.List(OwnLevelFolder.Current)
            .Select(e => new EditorLevelChoice(e.Name, e.Path, ReadOnly: false,
                e.Problem is string problem ? $"{e.Name}: {problem}" : $"{e.Name}{(e.Proved ? "  -  proved winnable" : "")}: opens to edit."))
            .ToList();

    /// <summary>The worlds of the game that have levels, in order.</summary>
    public static IReadOnlyList<int> Worlds() => GameContent.Library.Worlds();

    /// <summary>The game's levels of one world in order, each labelled with its number and its name.</summary>
    public static IReadOnlyList<EditorLevelChoice> WorldLevels(int world)
    {
        var library = GameContent.Library;
        var levels = new List<EditorLevelChoice>();
        for (int level = 1; level <= library.LevelCount(world); level++)
        {
            string path = library.PathOf(world, level);
            string label = NameOf(path) is string name ? $"{level}  {name}" : $"LEVEL {level}";
            levels.Add(new EditorLevelChoice(label, path, ReadOnly: true, $"World {world}, level {level}: opens read-only; SAVE AS makes a copy of your own."));
        }
        return levels;
    }

    /// <summary>The world of one of the game's level files, or null for any other file.</summary>
    public static int? WorldOf(string? path) => path != null && EditorScene.IsShipped(path) ? EditorScene.WorldOf(path) : null;

    /// <summary>The name the level file gives itself, or null when it gives none or cannot be read.</summary>
    private static string? NameOf(string path)
    {
        try
        {
            return LevelFileReader.Parse(File.ReadAllText(path), path).Name;
        }
        catch (Exception e) when (e is LevelFileException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
