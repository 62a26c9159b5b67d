using System.Globalization;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Session;

/// <summary>
/// The ghosts/ folder beside settings.json: for each level its best run as world-W-level-L.txt (an input script in
/// the --record format, with its seed, headed by the level file's checksum, the run's time, its extras, the boosters held
/// and the help panels shown and the keys chosen as it began, and its game speed; --replay plays it)
/// and world-W-level-L.path (the robot's path: "time x y" whenever it moved, in seconds since the scene was built). Files are written to a unique
/// temporary file and renamed over the old ones (DataFiles); only plain files under a size limit are read, every number is
/// checked, and a ghost recorded on another version of its level, or on another version of play (PlayVersion, "# play N";
/// one kept before ghosts named it may have been played on any earlier version), is dropped with a line in the log. A ghost kept
/// before its extras, boosters, help panels and speed were written down loads as played with none and at full speed,
/// said in the log; one kept before its keys were is watched with the player's keys of the moment.
/// </summary>
public static class GhostFiles
{
    public const string FolderName = "ghosts";
    /// <summary>Far above what the longest kept run writes; a bigger file is not a ghost of this game.</summary>
    public const long MostScriptBytes = 1 << 20;
    public const long MostPathBytes = 4 << 20;

    /// <summary>A day: no path of a run the game kept reaches further.</summary>
    private const double LongestRun = 24 * 60 * 60;

    private const string PlayHeader = "# play ";
    private const string LevelHeader = "# level ";
    private const string TimeHeader = "# time ";
    private const string ExtrasHeader = "# extras ";
    private const string BoostersHeader = "# boosters ";
    private const string HelpHeader = "# help ";
    private const string KeysHeader = "# keys ";
    private const string SpeedHeader = "# speed ";

    /// <summary>
    /// The ghost folder of the stored settings' data folder; null for settings kept in memory only or read only (a
    /// second copy of the game, which must not write beside the one holding the folder).
    /// </summary>
    public static string? Folder(StoredSettings settings) =>
        settings.IsInMemory || settings.IsReadOnly ? null : Path.Combine(Path.GetDirectoryName(settings.FilePath) ?? ".", FolderName);

    public static string ScriptPath(string folder, int world, int level) => Path.Combine(folder, $"world-{world}-level-{level}.txt");
    public static string PathPath(string folder, int world, int level) => Path.Combine(folder, $"world-{world}-level-{level}.path");

    /// <summary>The CRC-32 of a level file's bytes, as eight hex digits; null when the file cannot be read.</summary>
    public static string? ChecksumOf(string levelPath)
    {
        try
        {
            if (!File.Exists(levelPath)) return null;
            return Crc32.HashToUInt32(File.ReadAllBytes(levelPath)).ToString("X8", CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes a level's ghost over the one before.</summary>
    public static void Save(string folder, int world, int level, GhostRun run)
    {
        string time = run.Seconds.ToString("R", CultureInfo.InvariantCulture);
        var script = new StringBuilder()
            .Append("# Brickfuse ghost of world ").Append(world).Append(" level ").Append(level).Append(": the best run\n")
            .Append(PlayHeader).Append(PlayVersion.Current.ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append(LevelHeader).Append(run.LevelChecksum).Append('\n')
            .Append(TimeHeader).Append(time).Append('\n')
            .Append(ExtrasHeader).Append(run.Extras.ToText()).Append('\n')
            .Append(BoostersHeader).Append(run.Boosters.ToText()).Append('\n')
            .Append(HelpHeader).Append(run.Help.ToText()).Append('\n')
            .Append(KeysHeader).Append((run.Keys ?? RunKeys.Of(new StoredSettings())).ToText()).Append('\n')
            .Append(SpeedHeader).Append(run.SpeedPercent.ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append(run.Script);
        var path = new StringBuilder()
            .Append("# Brickfuse ghost path of world ").Append(world).Append(" level ").Append(level).Append(": time x y where the robot moved\n")
            .Append(PlayHeader).Append(PlayVersion.Current.ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append(LevelHeader).Append(run.LevelChecksum).Append('\n')
            .Append(TimeHeader).Append(time).Append('\n');
        for (int i = 0; i < run.Path.Count; i++)
        {
            var point = run.Path.PointAt(i);
            path.Append(run.Path.TimeAt(i).ToString("R", CultureInfo.InvariantCulture)).Append(' ')
                .Append(point.X.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
                .Append(point.Y.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        }
        try
        {
            Directory.CreateDirectory(folder);
            WriteAtomically(PathPath(folder, world, level), path.ToString());
            WriteAtomically(ScriptPath(folder, world, level), script.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Could not keep the ghost of world {world} level {level} in \"{folder}\": {e.Message}");
        }
    }

    /// <summary>
    /// The level's ghost, or null when it has none that fits: a ghost of another version of the level or of play is
    /// deleted with a line in the log; a damaged one is ignored (the next best run replaces it), also with a line.
    /// </summary>
    public static GhostRun? Load(string folder, int world, int level, string levelChecksum)
    {
        string scriptFile = ScriptPath(folder, world, level), pathFile = PathPath(folder, world, level);
        if (!File.Exists(scriptFile) && !File.Exists(pathFile)) return null;
        try
        {
            string script = ReadLimited(scriptFile, MostScriptBytes);
            string pathText = ReadLimited(pathFile, MostPathBytes);
            var scriptHeaders = Headers(script);
            var pathHeaders = Headers(pathText);
            string? scriptSum = scriptHeaders.Checksum, scriptTime = scriptHeaders.Time;
            string? pathSum = pathHeaders.Checksum, pathTime = pathHeaders.Time;
            if (scriptSum != levelChecksum || pathSum != levelChecksum)
            {
                GameLog.Warning($"The ghost of world {world} level {level} was recorded on another version of the level; it is dropped.");
                Drop(scriptFile, pathFile);
                return null;
            }
            if (OtherPlay(scriptHeaders.Play, pathHeaders.Play) is string why)
            {
                GameLog.Warning($"The ghost of world {world} level {level} {why}; it is dropped.");
                Drop(scriptFile, pathFile);
                return null;
            }
            if (scriptTime != pathTime) throw new InvalidDataException("its script and its path are of different runs");
            var parsed = InputScript.Parse(script, scriptFile);
            if (parsed.Seed is not int seed) throw new InvalidDataException("its script names no seed");
            if (!float.TryParse(scriptTime, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
                || !float.IsFinite(seconds) || seconds < 0f)
                throw new InvalidDataException($"its time \"{scriptTime}\" is not a run's time");
            var path = ReadPath(pathText);
            var (extras, boosters, help, speed) = (RunExtras.None, RunBoosters.None, RunHelp.None, 100);
            if (scriptHeaders.Extras == null || scriptHeaders.Boosters == null || scriptHeaders.Help == null || scriptHeaders.Speed == null)
                GameLog.Info($"The ghost of world {world} level {level} was kept before ghosts named their extras, boosters, help panels and speed; it is watched with none, at full speed.");
            if (scriptHeaders.Extras != null) extras = RunExtras.Parse(scriptHeaders.Extras);
            if (scriptHeaders.Boosters != null) boosters = RunBoosters.Parse(scriptHeaders.Boosters);
            if (scriptHeaders.Help != null) help = RunHelp.Parse(scriptHeaders.Help);
            var keys = scriptHeaders.Keys == null ? null : RunKeys.Parse(scriptHeaders.Keys);
            if (scriptHeaders.Speed != null && (!int.TryParse(scriptHeaders.Speed, NumberStyles.None, CultureInfo.InvariantCulture, out speed)
                || Array.IndexOf(ComfortOptions.Speeds, speed) < 0))
                throw new InvalidDataException($"its speed \"{scriptHeaders.Speed}\" is not a speed the game plays at");
            return new GhostRun(levelChecksum, seconds, seed, script, path, extras, boosters, help, keys, speed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or InputScriptException)
        {
            GameLog.Warning($"The ghost of world {world} level {level} cannot be used: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Whether the level has a ghost of this game's play, by its script's headers alone (the map asks for every
    /// stone): one of another play version is no run to offer WATCH for. <see cref="Load"/> checks it whole.
    /// </summary>
    public static bool HasGhostOfThisPlay(string folder, int world, int level)
    {
        string scriptFile = ScriptPath(folder, world, level);
        try
        {
            return File.Exists(scriptFile)
                && Headers(ReadLimited(scriptFile, MostScriptBytes)).Play == PlayVersion.Current.ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// Why a ghost whose files name these play versions cannot replay this game's play, or null when both name the
    /// game's own. A ghost kept before ghosts named their play version is of no known version: play has moved on every
    /// level since (each level's clock starting at zero changed how its times round) and on the boss levels again (the
    /// name card before the count), so none of them can be trusted to part from its run nowhere.
    /// </summary>
    private static string? OtherPlay(string? scriptPlay, string? pathPlay)
    {
        if (scriptPlay == null || pathPlay == null) return "was kept before ghosts named their play version";
        string current = PlayVersion.Current.ToString(CultureInfo.InvariantCulture);
        if (scriptPlay == current && pathPlay == current) return null;
        string other = scriptPlay != current ? scriptPlay : pathPlay;
        return $"was recorded on play version {other}, and this game plays version {current}";
    }

    /// <summary>The headers of a ghost file: the comment lines it begins with.</summary>
    private static (string? Play, string? Checksum, string? Time, string? Extras, string? Boosters, string? Help, string? Keys, string? Speed) Headers(string text)
    {
        string? play = null, checksum = null, time = null, extras = null, boosters = null, help = null, keys = null, speed = null;
        foreach (var raw in text.Split('\n', 12))
        {
            var line = raw.TrimEnd('\r');
            if (!line.StartsWith('#')) break;
            if (line.StartsWith(PlayHeader, StringComparison.Ordinal)) play ??= line[PlayHeader.Length..].Trim();
            else if (line.StartsWith(LevelHeader, StringComparison.Ordinal)) checksum ??= line[LevelHeader.Length..].Trim();
            else if (line.StartsWith(TimeHeader, StringComparison.Ordinal)) time ??= line[TimeHeader.Length..].Trim();
            else if (line.StartsWith(ExtrasHeader, StringComparison.Ordinal)) extras ??= line[ExtrasHeader.Length..].Trim();
            else if (line.StartsWith(BoostersHeader, StringComparison.Ordinal)) boosters ??= line[BoostersHeader.Length..].Trim();
            else if (line.StartsWith(HelpHeader, StringComparison.Ordinal)) help ??= line[HelpHeader.Length..].Trim();
            else if (line.StartsWith(KeysHeader, StringComparison.Ordinal)) keys ??= line[KeysHeader.Length..].Trim();
            else if (line.StartsWith(SpeedHeader, StringComparison.Ordinal)) speed ??= line[SpeedHeader.Length..].Trim();
        }
        return (play, checksum, time, extras, boosters, help, keys, speed);
    }

    private static GhostPath ReadPath(string text)
    {
        var path = new GhostPath();
        double lastTime = double.NegativeInfinity;
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3
                || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !double.IsFinite(time) || time < 0 || time > LongestRun
                || !float.IsFinite(x) || !float.IsFinite(y) || time <= lastTime)
                throw new InvalidDataException($"line {lineNumber} of its path is not \"time x y\" after the moment before");
            if (path.Count == GhostPath.MostPoints) throw new InvalidDataException("its path is longer than a ghost keeps");
            path.Add(time, new Vector2(x, y));
            lastTime = time;
        }
        return path;
    }

    /// <summary>A plain file's text (a link, a folder or a device is refused) of at most <paramref name="limit"/> bytes.</summary>
    private static string ReadLimited(string file, long limit) =>
        Encoding.UTF8.GetString(DataFiles.ReadLimited(file, (int)limit));

    private static void WriteAtomically(string file, string text) => DataFiles.Replace(file, Encoding.UTF8.GetBytes(text));

    private static void Drop(string scriptFile, string pathFile)
    {
        Delete(scriptFile);
        Delete(pathFile);
    }

    private static void Delete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Could not delete \"{file}\": {e.Message}");
        }
    }
}
