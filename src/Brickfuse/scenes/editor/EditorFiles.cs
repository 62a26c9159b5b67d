using System.Text;
using Brickfuse.Content.Levels;
using Brickfuse.Content.Own;
using Brickfuse.Engine;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The player's own level files: the levels folder in the data folder, saving a level there whole or not at all,
/// and the proved run kept beside a level.
/// </summary>
public static class EditorFiles
{
    /// <summary>Writes a whole file in place of the old one (see <see cref="DataFiles.Replace"/>); tests hand in one that fails.</summary>
    public delegate void FileReplacer(string path, ReadOnlySpan<byte> content);

    private sealed class Writer
    {
        public FileReplacer replace = static (path, content) => DataFiles.Replace(path, content);
    }

    /// <summary>How the current run writes files; a test puts a failing disk here.</summary>
    public static FileReplacer Replace
    {
        get => RunState.Current.Get<Writer>().replace;
        set => RunState.Current.Get<Writer>().replace = value;
    }

    /// <summary>The levels folder beside the settings, or null when the run keeps no files (settings in memory or read-only).</summary>
    public static string? LevelsFolder() => StoredSettings.Current.IsReadOnly ? null : OwnLevelFolder.Current;

    /// <summary>
    /// Saves level text to <paramref name="path"/> through a temporary file renamed over the old one, so a full disk
    /// or a failed write leaves the old file as it was. Null when saved, else the reason, for the player.
    /// </summary>
    public static string? Save(string path, string text)
    {
        try
        {
            Replace(path, Encoding.UTF8.GetBytes(text));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            GameLog.Warning($"The level could not be saved to {path}: {e.Message}");
            return $"Not saved: {e.Message} The file as it was before is kept.";
        }
    }

    /// <summary>Reads a level file for editing; a file that is not a plain file or is too large is refused.</summary>
    /// <exception cref="LevelFileException">The file cannot be read or is not a level.</exception>
    public static (LevelFile File, string Text) Open(string path)
    {
        string text;
        try
        {
            if (DataFiles.WhyRefused(path) is string refused)
                throw new LevelFileException(path, SourcePosition.None, $"cannot open it: {refused}");
            text = Encoding.UTF8.GetString(DataFiles.ReadLimited(path, OwnLevelFolder.LargestLevelFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new LevelFileException(path, SourcePosition.None, $"cannot read it ({e.Message})", null, e);
        }
        return (LevelFileReader.Parse(text, path), text);
    }

    /// <summary>True when the run beside the level was proved on the level's text as it is.</summary>
    public static bool IsProved(string levelPath, string levelText) =>
        OwnLevelFolder.ProvedRunOf(levelPath, Encoding.UTF8.GetBytes(levelText)) != null;
}
