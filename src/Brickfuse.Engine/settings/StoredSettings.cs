using System.Globalization;
using System.Text.Json;

namespace Brickfuse.Engine;

/// <summary>
/// The player's saved settings and progress: named integers and floats. Changes take effect in memory at once;
/// the host writes them to disk with <see cref="Save"/> at the end of a frame that changed something, and at exit.
/// Keys are typed: a key stored as an int reads as the default when asked for as a float, and the reverse.
/// </summary>
public sealed class StoredSettings
{
    /// <summary>The file name the game uses inside its data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>A settings file longer than this is damaged: the game's own saves stay far below it.</summary>
    public const int LargestFile = 4 * 1024 * 1024;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    // Top-level entries of the file this version does not know (a newer version wrote them), kept and saved back.
    private readonly Dictionary<string, JsonElement> unknownEntries = new(StringComparer.Ordinal);

    // Set when a damaged file could not be moved out of the way: saving would then overwrite it, so the
    // store refuses to save for the rest of the session and the player's file stays as it was.
    private string? saveRefusedBecause;
    private bool saveRefusalLogged;
    // Set while saves are failing, so a broken disk is reported once rather than on every frame.
    private bool saveFailing;
    private int callsSinceFailure;

    /// <summary>While saves fail, <see cref="Save"/> tries again on every this many calls (two seconds of frames).</summary>
    public const int CallsBetweenRetries = 120;

    /// <summary>A store that lives in memory only; <see cref="Save"/> writes nothing.</summary>
    public StoredSettings()
    {
        FilePath = string.Empty;
    }

    /// <summary>
    /// A store kept in the given file, loaded now if the file exists. A file that cannot be read is moved aside
    /// (see the log for where) and the store starts empty; this never throws for a bad file.
    /// </summary>
    public StoredSettings(string filePath)
        : this(filePath, readOnly: false)
    {
    }

    private StoredSettings(string filePath, bool readOnly)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        IsReadOnly = readOnly;
        Load();
    }

    /// <summary>
    /// A store that starts from the given file but never writes to it, nor moves it aside when it is damaged: for
    /// a copy of the game playing on a data folder another copy is using.
    /// </summary>
    public static StoredSettings ReadOnly(string filePath) => new(filePath, readOnly: true);

    /// <summary>True for a store made by <see cref="ReadOnly"/>: changes live in memory only.</summary>
    public bool IsReadOnly { get; }

    /// <summary>
    /// The store game code reads and writes: the current run's (see <see cref="RunState.Current"/>). A host starts
    /// with the store it is given, or one in memory only.
    /// </summary>
    public static StoredSettings Current
    {
        get => RunState.Current.Settings;
        set => RunState.Current.Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The full path of the file, or an empty string for a store in memory only.</summary>
    public string FilePath { get; }

    public bool IsInMemory => FilePath.Length == 0;

    /// <summary>Where a test makes saves put their temporary file, to put something in its way; null in play.</summary>
    internal string? TemporaryPathForTests { get; set; }

    /// <summary>Why the last save failed, while saves keep failing; null once one succeeds (or before any fails).</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>True when something changed since the last load or save.</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out int old) && old == value) return;
        floats.Remove(key);
        ints[key] = value;
        IsDirty = true;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return floats.TryGetValue(key, out float value) ? value : defaultValue;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (floats.TryGetValue(key, out float old) && old.Equals(value)) return;
        ints.Remove(key);
        floats[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || floats.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Non-short-circuit: a key lives in at most one table, but both must be checked.
        if (ints.Remove(key) | floats.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (ints.Count == 0 && floats.Count == 0) return;
        ints.Clear();
        floats.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the settings when they changed. The new content goes to a temporary file of a unique name made
    /// beside the real one, is flushed to disk, then renamed over it (<see cref="DataFiles.Replace"/>), so a crash
    /// leaves either the old file or the new one, never half of one, and nothing is written through a link. A failed
    /// save is logged (once while it keeps failing), kept in <see cref="SaveProblem"/> and retried every
    /// <see cref="CallsBetweenRetries"/> calls, or at once with <paramref name="evenWhileFailing"/> (the last save on quitting).
    /// </summary>
    public void Save(bool evenWhileFailing = false)
    {
        if (!IsDirty) return;
        // While the disk keeps refusing, a save is tried every so many calls rather than on every frame.
        if (saveFailing && !evenWhileFailing && ++callsSinceFailure < CallsBetweenRetries) return;
        callsSinceFailure = 0;
        if (IsInMemory || IsReadOnly)
        {
            IsDirty = false;
            return;
        }
        if (saveRefusedBecause != null)
        {
            if (!saveRefusalLogged)
            {
                GameLog.Error($"Settings are not saved to \"{FilePath}\" this session: {saveRefusedBecause}");
                saveRefusalLogged = true;
            }
            return;
        }

        try
        {
            DataFiles.Replace(FilePath, SettingsFileFormat.Write(ints, floats, unknownEntries), TemporaryPathForTests);
            IsDirty = false;
            if (saveFailing) GameLog.Info($"Settings saved to \"{FilePath}\" again.");
            saveFailing = false;
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailing)
                GameLog.Error($"Could not save settings to \"{FilePath}\": {e.Message} (will retry; the previous file is unchanged)");
            saveFailing = true;
            SaveProblem = e.Message;
        }
    }

    private void Load()
    {
        if (!IsReadOnly) DataFiles.RemoveLeftoverTemporaryFiles(FilePath);
        var kind = DataFiles.KindOf(FilePath);
        if (kind == DataFiles.Kind.Missing) return;
        if (kind != DataFiles.Kind.Regular)
        {
            // A link, a device or a pipe is never opened: moving it aside leaves whatever it names untouched.
            SetAside(DataFiles.WhyRefused(FilePath)!);
            return;
        }
        string? problem;
        try
        {
            byte[] content = DataFiles.ReadLimited(FilePath, LargestFile);
            problem = SettingsFileFormat.TryRead(content, ints, floats, unknownEntries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it could not be read: {e.Message}";
        }
        if (problem == null) return;

        ints.Clear();
        floats.Clear();
        unknownEntries.Clear();
        SetAside(problem);
    }

    /// <summary>Moves a damaged file out of the way, so the player (or a developer) can still look at it.</summary>
    private void SetAside(string problem)
    {
        if (IsReadOnly)
        {
            GameLog.Warning($"The settings file \"{FilePath}\" is damaged ({problem}); the game starts from default settings.");
            return;
        }
        string asidePath = CorruptCopyPath(FilePath, MachineClock.Now.DateTime);
        try
        {
            if (DataFiles.KindOf(FilePath) == DataFiles.Kind.Folder) Directory.Move(FilePath, asidePath);
            else File.Move(FilePath, asidePath);
            GameLog.Warning($"The settings file \"{FilePath}\" is damaged ({problem}). " +
                            $"It was moved to \"{asidePath}\" and the game starts from default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveRefusedBecause = $"the damaged file could not be moved to \"{asidePath}\" ({e.Message}) and is kept as it is";
            GameLog.Error($"The settings file \"{FilePath}\" is damaged ({problem}) and could not be moved to " +
                          $"\"{asidePath}\": {e.Message}. The game starts from default settings and will not save them.");
        }
    }

    /// <summary>The name a damaged file is moved to: "settings.json.corrupt-YYYYMMDD-HHMMSS", made unique with "-2", "-3", ...</summary>
    public static string CorruptCopyPath(string filePath, DateTime now)
    {
        string basePath = $"{filePath}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string candidate = basePath;
        for (int n = 2; DataFiles.KindOf(candidate) != DataFiles.Kind.Missing; n++) candidate = $"{basePath}-{n}";
        return candidate;
    }
}
