using System.Security.Cryptography;
using System.Text;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content.Own;

/// <summary>
/// The player's own level files: every <c>*.toml</c> in the "levels" folder of the data folder, sorted by name, each
/// read and checked as the game checks a shipped level. A file that cannot be played (unreadable, not a level,
/// over the reader's limits, refused by the check) is listed with its first problem. A level is proved when
/// <c>&lt;name&gt;.run.txt</c> beside it holds the line <c># level sha256 &lt;lowercase hex&gt;</c> of the level
/// file's bytes and the line <c># play N</c> of the version of play it was won on (<see cref="ProofStamp"/>): a run
/// is only keys and a seed, so on another version of play it may no longer win.
/// </summary>
public static class OwnLevelFolder
{
    public const string FolderName = "levels";
    public const string LevelExtension = ".toml";
    public const string RunExtension = ".run.txt";
    /// <summary>The comment line of a proved run that names the level bytes it was made on.</summary>
    public const string LevelHashComment = "# level sha256 ";
    /// <summary>The comment line of a proved run that names the version of play it was won on.</summary>
    public const string PlayComment = "# play ";
    /// <summary>Far larger than the largest map the reader takes: a file beyond it is not read at all.</summary>
    public const int LargestLevelFile = 1 << 20;
    /// <summary>A proved run of the longest script worth writing, with room to spare.</summary>
    public const int LargestRunFile = 4 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The levels folder beside the settings file, or null for a run whose settings live in memory.</summary>
    public static string? Of(StoredSettings settings) =>
        settings.IsInMemory ? null : System.IO.Path.Combine(System.IO.Path.GetDirectoryName(settings.FilePath) ?? ".", FolderName);

    /// <summary>The levels folder of the current run, or null.</summary>
    public static string? Current => Of(StoredSettings.Current);

    /// <summary>Every level file in <paramref name="folder"/>, sorted by name; none when the folder is absent or unreadable.</summary>
    public static IReadOnlyList<OwnLevelEntry> List(string? folder)
    {
        if (folder == null || !Directory.Exists(folder)) return [];
        List<string> paths;
        try
        {
            paths = Directory.EnumerateFiles(folder)
                .Where(p => p.EndsWith(LevelExtension, StringComparison.OrdinalIgnoreCase))
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"The levels folder {folder} cannot be listed: {e.Message}");
            return [];
        }
        return paths
            .Select(Read)
            .OrderBy(e => e.Name, StringComparer.OrdinalIgnoreCase)
            .ThenBy(e => e.Name, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The name a level file is listed under: its file name without ".toml".</summary>
    public static string NameOf(string path)
    {
        string file = System.IO.Path.GetFileName(path);
        return file.EndsWith(LevelExtension, StringComparison.OrdinalIgnoreCase) ? file[..^LevelExtension.Length] : file;
    }

    /// <summary>Reads and checks one level file; never throws for what the file holds.</summary>
    public static OwnLevelEntry Read(string path)
    {
        var entry = new OwnLevelEntry(NameOf(path), path);
        byte[] bytes;
        try
        {
            bytes = DataFiles.ReadLimited(path, LargestLevelFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return entry with { Problem = $"{System.IO.Path.GetFileName(path)}: cannot be read: {e.Message}" };
        }
        // Messages name the file as the player knows it, by its name in the levels folder.
        var checkedLevel = Check(bytes, System.IO.Path.GetFileName(path));
        return entry with
        {
            File = checkedLevel.File,
            Problem = checkedLevel.Problem,
            Check = OwnLevelPlay.CheckOf(bytes),
            ProvedRun = checkedLevel.File != null ? ProvedRunOf(path, bytes) : null,
        };
    }

    /// <summary>
    /// Reads level bytes and checks them as the game checks a shipped level: the level, or the first problem
    /// (text that is not UTF-8, a reader's error with its line and column, the first problem of the check).
    /// </summary>
    public static (LevelFile? File, string? Problem) Check(byte[] bytes, string path)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return (null, $"{path}: is not a level file (its text is not UTF-8)");
        }
        LevelFile file;
        try
        {
            file = LevelFileReader.Parse(text, path);
        }
        catch (LevelFileException e)
        {
            return (null, e.Message);
        }
        var problems = LevelCheck.Problems(file, TemplateCatalog.Instance);
        return problems.Count > 0 ? (null, problems[0].ToString()) : (file, null);
    }

    /// <summary>The lowercase hex SHA-256 of a level file's bytes, as a proved run names them.</summary>
    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Where the proved run of a level file lies: "&lt;name&gt;.run.txt" beside it.</summary>
    public static string RunPathOf(string levelPath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(levelPath) ?? ".", NameOf(levelPath) + RunExtension);

    /// <summary>The run beside the level when it was made on exactly <paramref name="levelBytes"/>, else null.</summary>
    public static string? ProvedRunOf(string levelPath, ReadOnlySpan<byte> levelBytes)
    {
        string runPath = RunPathOf(levelPath);
        if (DataFiles.KindOf(runPath) != DataFiles.Kind.Regular) return null;
        string run;
        try
        {
            run = StrictUtf8.GetString(DataFiles.ReadLimited(runPath, LargestRunFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            GameLog.Warning($"The proved run {runPath} cannot be read: {e.Message}");
            return null;
        }
        string levelLine = LevelHashComment + HashOf(levelBytes), playLine = PlayLine;
        bool sameLevel = false, samePlay = false;
        foreach (var raw in run.Split('\n'))
        {
            string line = raw.TrimEnd('\r', ' ', '\t');
            sameLevel |= line == levelLine;
            samePlay |= line == playLine;
        }
        return sameLevel && samePlay ? run : null;
    }

    /// <summary>
    /// The lines a proved run starts with: the level's bytes and the version of play it was won on. A run made on
    /// other bytes or another version of play (or before runs named one) shows as not proved.
    /// </summary>
    public static string ProofStamp(ReadOnlySpan<byte> levelBytes) => LevelHashComment + HashOf(levelBytes) + "\n" + PlayLine;

    private static string PlayLine => PlayComment + PlayVersion.Current.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
