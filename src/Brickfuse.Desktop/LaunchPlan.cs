using Brickfuse.Engine;
using Brickfuse.Scenes.Launch;
using Brickfuse.Session;

namespace Brickfuse.Desktop;

/// <summary>
/// What one launch of the game works with, worked out from the command line before the host is made: the data
/// folder and the files in it, the level folder, the input script, the seed, when to stop, the stored settings and
/// the recorder. Each is found by a step of its own (<see cref="From"/>); the host's options are made from it in one place.
/// </summary>
internal sealed class LaunchPlan
{
    /// <summary>
    /// The frame time of every run, headless or in the window (which plays whole frames of it, see FixedStepPacer),
    /// so an input script of any run replays it exactly.
    /// </summary>
    public const double FixedFrameTime = 1.0 / 60.0;

    /// <summary>The data folder's folder of made pictures and sounds.</summary>
    public const string MadeCacheFolder = "made";

    private LaunchPlan(LaunchOptions options, string dataDir, string levelsRoot)
    {
        Options = options;
        DataDir = dataDir;
        LevelsRoot = levelsRoot;
        // --data-dir keeps everything under that one folder (tests, CI); otherwise the logs and the made pictures go
        // where the system keeps logs and caches, apart from the player's settings.
        LogDir = DataFolder.ResolveLogs(options.DataDir != null ? dataDir : null);
        CacheDir = options.DataDir != null ? Path.Combine(dataDir, MadeCacheFolder) : DataFolder.ResolveCache(null);
    }

    public LaunchOptions Options { get; }
    public string DataDir { get; }
    public string LevelsRoot { get; }
    /// <summary>The folder of the logs, and of the made pictures and sounds.</summary>
    public string LogDir { get; }
    public string CacheDir { get; }
    /// <summary>The log file, or null for a copy that only reads the data folder (it logs to the console).</summary>
    public string? LogPath => ReadOnly ? null : Path.Combine(LogDir, "brickfuse.log");
    /// <summary>The event log, or null for a copy that only reads the data folder.</summary>
    public string? AnalyticsPath => ReadOnly ? null : Path.Combine(DataDir, "analytics.jsonl");
    /// <summary>
    /// The data folder held for this run, or null when it plays read-only beside another copy that holds it.
    /// </summary>
    public DataFolderLock? FolderLock { get; private init; }
    /// <summary>True when this copy reads the data folder but writes nothing to it (--read-only).</summary>
    public bool ReadOnly => FolderLock == null;
    public InputScript? Script { get; private init; }
    public int Seed { get; private init; }
    /// <summary>The frames to run before quitting, or null to run until the player quits.</summary>
    public int? Frames { get; private init; }
    public StoredSettings Settings { get; private init; } = null!;
    public InputScriptRecorder? Recorder { get; private init; }

    /// <summary>
    /// The date the run plays on: --date, else a fixed date for a run that must repeat (headless, recorded or
    /// replayed), else the machine's own. The game reads no clock; this is handed to it.
    /// </summary>
    public DateOnly Today => Options.Date ?? (Repeats ? GlobalValue.FixedToday : DateOnly.FromDateTime(MachineClock.Now.LocalDateTime));

    /// <summary>Recorded and replayed runs, like headless ones, must repeat: nothing of the machine's may reach them.</summary>
    public bool Repeats => Options.Headless || Options.Record != null || Options.Replay != null;

    /// <summary>The data folder and the level folder, enough for a check of the level files.</summary>
    /// <exception cref="StartupException">The data folder cannot be made or used.</exception>
    public static LaunchPlan Folders(LaunchOptions options) => new(options, DataFolderOf(options), LevelsRootOf(options));

    /// <summary>Everything a run needs, each part found by a step of its own.</summary>
    /// <exception cref="StartupException">The data folder, the input script or the frame count is unusable.</exception>
    public static LaunchPlan From(LaunchOptions options)
    {
        var folders = Folders(options);
        var script = ScriptOf(options);
        var folderLock = LockOf(options, folders.DataDir);
        string settingsPath = Path.Combine(folders.DataDir, StoredSettings.FileName);
        return new LaunchPlan(options, folders.DataDir, folders.LevelsRoot)
        {
            Script = script,
            Seed = SeedOf(options, script),
            Frames = FramesOf(options, script),
            FolderLock = folderLock,
            Settings = folderLock != null ? new StoredSettings(settingsPath) : StoredSettings.ReadOnly(settingsPath),
            Recorder = options.Record != null ? new InputScriptRecorder() : null,
        };
    }

    /// <summary>
    /// The data folder taken for this run. A folder another copy holds refuses the launch, unless --read-only
    /// asks to play without saving; then null.
    /// </summary>
    private static DataFolderLock? LockOf(LaunchOptions options, string dataDir)
    {
        var taken = DataFolderLock.TryTake(dataDir, out string? refusal);
        if (taken != null || options.ReadOnly)
        {
            if (taken == null) Console.Error.WriteLine($"brickfuse: the data folder {dataDir} is in use ({refusal}); playing read-only: nothing will be saved.");
            return taken;
        }
        throw new StartupException($"the data folder {dataDir} is in use: {refusal}. Close the other copy of the game, " +
                                   "or start this one with --read-only to play without saving.");
    }

    /// <summary>
    /// The host's options for this launch; the window adds its audio device and, unless a script plays, the devices
    /// (<paramref name="devices"/>). The one place a launch's host options are written.
    /// </summary>
    public HostOptions HostOptions(IAudioBackend? audio = null, IInputSource? devices = null) => new()
    {
        FixedDeltaTime = FixedFrameTime,
        Settings = Settings,
        Seed = Seed,
        AnalyticsFilePath = AnalyticsPath,
        DeveloperMode = Options.Developer,
        Audio = audio,
        InputSource = Script != null ? new ScriptedInputSource(Script) : devices,
    };

    /// <summary>
    /// The pictures and sounds kept in the cache folder between launches, under a key of this release and the build
    /// of its painters and synthesisers (the game's code and the engine's); the folders of other builds are cleared
    /// away meanwhile.
    /// </summary>
    public MadeCache MadeCache()
    {
        var cache = new MadeCache(CacheDir,
            Engine.MadeCache.KeyFor(GameVersion.Release, typeof(Content.Art.GameArt).Assembly, typeof(Picture).Assembly));
        _ = Task.Run(cache.RemoveOtherKeys);
        return cache;
    }

    private static string DataFolderOf(LaunchOptions options)
    {
        try
        {
            return DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot use the data folder: {e.Message}");
        }
    }

    private static string LevelsRootOf(LaunchOptions options) =>
        options.LevelsDir != null ? Path.GetFullPath(options.LevelsDir) : Content.Levels.LevelLibrary.DefaultRoot();

    private static InputScript? ScriptOf(LaunchOptions options)
    {
        if (options.Replay == null) return null;
        try
        {
            return InputScript.Parse(File.ReadAllText(options.Replay), options.Replay);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot read the input script {options.Replay}: {e.Message}");
        }
        catch (InputScriptException e)
        {
            throw new StartupException(e.Message);
        }
    }

    // A run given no seed (and replaying no script that names one) plays differently each time.
    private static int SeedOf(LaunchOptions options, InputScript? script) => options.Seed ?? script?.Seed ?? Environment.TickCount;

    private static int? FramesOf(LaunchOptions options, InputScript? script)
    {
        int? frames = options.Frames ?? script?.TotalFrames;
        if (options.Headless && frames == null)
            throw new StartupException("--headless needs --frames N or --replay FILE to know when to stop.");
        return frames;
    }
}
