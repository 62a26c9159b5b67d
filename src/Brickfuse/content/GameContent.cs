using Brickfuse.Content.Levels;
using Brickfuse.Engine;

namespace Brickfuse.Content;

/// <summary>Where the game's level files are, and reading one for play. Each run keeps its own (on its host).</summary>
public static class GameContent
{
    private static State Run => RunState.Current.Get<State>();

    /// <summary>The folder holding world-N/level-M.toml files (the shipped ones unless --levels says otherwise).</summary>
    public static string LevelsRoot
    {
        get => Run.levelsRoot ??= LevelLibrary.DefaultRoot();
        set
        {
            var run = Run;
            run.levelsRoot = value;
            run.library = null;
            run.prepared = null;
        }
    }

    public static LevelLibrary Library => Run.library ??= new LevelLibrary(LevelsRoot);

    /// <summary>The message of the last level that could not be played, for the world map to show once.</summary>
    public static string? LastLevelError
    {
        get => Run.lastLevelError;
        set => Run.lastLevelError = value;
    }

    /// <summary>How many levels each world has, as the level files on disk make them, world 1 first.</summary>
    public static int[] LevelCounts()
    {
        var worlds = Library.Worlds();
        var counts = new int[worlds.Count == 0 ? 0 : worlds.Max()];
        for (int i = 0; i < counts.Length; i++) counts[i] = Library.LevelCount(i + 1);
        return counts;
    }

    /// <summary>Reads and checks a level before the level scene is built (the loading screen's work).</summary>
    public static void Prepare(int world, int level)
    {
        try
        {
            Run.prepared = (world, level, ReadChecked(world, level));
        }
        catch (LevelLoadException)
        {
            Run.prepared = null;     // reported when the scene asks for it
        }
    }

    /// <summary>Hands over an already read level for the next build of world and level (tests, tools).</summary>
    /// <remarks>
    /// A level handed over is checked by the validator's rules but not for its routes: tests build small rooms
    /// to watch one thing happen, not to be won. Every level file the game reads passes the whole check.
    /// </remarks>
    public static void UseLevel(int world, int level, LevelFile file)
    {
        var problems = LevelValidator.Validate(file, TemplateCatalog.Instance);
        if (problems.Count > 0) throw new LevelLoadException(string.Join("\n", problems));
        Run.prepared = (world, level, file);
    }

    /// <summary>The checked level file of a world and level; throws <see cref="LevelLoadException"/> when unusable.</summary>
    public static LevelFile LoadLevel(int world, int level)
    {
        if (Run.prepared is { } p && p.world == world && p.level == level)
        {
            Run.prepared = null;
            return p.file;
        }
        return ReadChecked(world, level);
    }

    private static LevelFile ReadChecked(int world, int level)
    {
        string resource = LevelLibrary.ResourcePath(world, level);
        if (world < 1 || level < 1)
            throw new LevelLoadException($"There is no level {resource}: worlds and levels are numbered from 1.");
        string path = Library.PathOf(world, level);
        if (!File.Exists(path)) throw new LevelLoadException($"{path}: no such level file for {resource}.");
        LevelFile file;
        try
        {
            file = LevelFileReader.Load(path);
        }
        catch (LevelFileException e)
        {
            throw new LevelLoadException(e.Message);
        }
        catch (IOException e)
        {
            throw new LevelLoadException($"{path}: cannot be read: {e.Message}");
        }
        var problems = LevelCheck.Problems(file, TemplateCatalog.Instance);
        if (problems.Count > 0) throw new LevelLoadException(string.Join("\n", problems));
        return file;
    }

    /// <summary>Logs a level that cannot be played, keeps the message for the world map and goes there.</summary>
    public static void ReportLevelError(string message)
    {
        GameLog.Error("Level cannot be played: " + message);
        LastLevelError = message;
        SceneManager.LoadScene("MainMenu");
    }

    private sealed class State
    {
        public string? levelsRoot;
        public LevelLibrary? library;
        public (int world, int level, LevelFile file)? prepared;
        public string? lastLevelError;
    }
}
