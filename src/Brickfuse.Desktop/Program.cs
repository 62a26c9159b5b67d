using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;

namespace Brickfuse.Desktop;

/// <summary>The brickfuse command: reads the command line, sets up the player's files and runs the game.</summary>
public static class Program
{
    private const double HeadlessFrameTime = 1.0 / 60.0;

    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine($"brickfuse: {e.Message}");
            Console.Error.Write(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Write(HelpText());
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine("brickfuse " + VersionText());
            return 0;
        }

        try
        {
            return Run(options);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"brickfuse: {e.Message}");
            return 1;
        }
        finally
        {
            GameLog.Close();
        }
    }

    /// <summary>The usage, then the keys from the controls table, the developer keys and the input script key names.</summary>
    public static string HelpText() =>
        LaunchOptions.Usage +
        "\nKeys:\n" + GameControls.PlainTable(ControlGroup.Play, ControlGroup.Panels, ControlGroup.Window) +
        "\nDeveloper keys (only with --dev):\n" + GameControls.PlainTable(ControlGroup.Developer) +
        "\nInput script key names: " + string.Join(", ", InputScript.KeyNames) + "\n";

    /// <summary>The version the build was given, without the source revision a CI build appends.</summary>
    public static string VersionText()
    {
        var assembly = typeof(Program).Assembly;
        var informational = assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion;
        var version = informational ?? assembly.GetName().Version?.ToString() ?? "0.0.0";
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }

    private static int Run(LaunchOptions options)
    {
        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot use the data folder: {e.Message}");
        }
        string logPath = Path.Combine(dataDir, "brickfuse.log");
        // A windowed run starts its log on the set-up thread, while the window opens (see below).
        bool windowed = !options.Headless && !options.ValidateLevels;
        if (!windowed) GameLog.Configure(logPath, console: true);
        string analyticsPath = Path.Combine(dataDir, "analytics.jsonl");
        string levelsRoot = options.LevelsDir != null ? Path.GetFullPath(options.LevelsDir) : LevelLibrary.DefaultRoot();

        if (options.ValidateLevels) return LevelValidation.Run(levelsRoot, Console.Out);

        InputScript? script = null;
        if (options.Replay != null)
        {
            try
            {
                script = InputScript.Parse(File.ReadAllText(options.Replay), options.Replay);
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
        int seed = options.Seed ?? script?.Seed ?? Environment.TickCount;

        int? frames = options.Frames ?? script?.TotalFrames;
        if (options.Headless && frames == null)
            throw new StartupException("--headless needs --frames N or --replay FILE to know when to stop.");

        var settings = new StoredSettings(Path.Combine(dataDir, StoredSettings.FileName));
        // Recorded and replayed runs use a fixed frame time, so a replay repeats the recording exactly.
        bool fixedTime = options.Headless || options.Record != null || options.Replay != null;
        var recorder = options.Record != null ? new InputScriptRecorder() : null;

        int exitCode;
        GameHost host;
        if (options.Headless)
        {
            host = new GameHost(new HostOptions
            {
                FixedDeltaTime = HeadlessFrameTime,
                Settings = settings,
                Seed = seed,
                AnalyticsFilePath = analyticsPath,
                DeveloperMode = options.Developer,
                InputSource = script != null ? new ScriptedInputSource(script) : null,
            });
            GameContent.LevelsRoot = levelsRoot;
            GameBootstrap.Start(host, options.World, options.Level);
            var held = new List<KeyCode>();
            for (int frame = 0; frame < frames && !host.QuitRequested; frame++)
            {
                host.Step(HeadlessFrameTime);
                Record(recorder, host, held);
                // A level asked for by number that cannot be played ends a headless run at once, as a failure.
                if (options.World != null && GameContent.LastLevelError != null) break;
            }
            exitCode = 0;
        }
        else
        {
            var held = new List<KeyCode>();
            GameHost? made = null;
            // The audio device opens beside the log and the window too, and the tables of the game's painters and
            // synthesisers (shared by the whole process) are built meanwhile, ready when the set-up registers them.
            var audioOpening = Task.Run(() => new RaylibAudioBackend());
            _ = Task.Run(static () => (Content.Art.GameArt.Painters.Count, Content.Sound.GameSounds.Clips.Count));
            // The window opens on this thread while the game is set up on another: each takes a good part of
            // the time before the first frame, so side by side the first frame shows sooner.
            GameHost SetUp()
            {
                try
                {
                    // The log's outputs are made on yet another thread; the first line logged waits for them.
                    GameLog.ConfigureSoon(logPath, console: true);
                    var audio = audioOpening.GetAwaiter().GetResult();
                    made = new GameHost(new HostOptions
                    {
                        FixedDeltaTime = fixedTime ? HeadlessFrameTime : null,
                        Settings = settings,
                        Seed = seed,
                        AnalyticsFilePath = analyticsPath,
                        DeveloperMode = options.Developer,
                        Audio = audio,
                        InputSource = script != null ? new ScriptedInputSource(script) : new RaylibInputSource(),
                    });
                    GameContent.LevelsRoot = levelsRoot;
                    made.Browser = new SystemBrowser();
                    var cache = MadeCacheFor(dataDir);
                    made.Run.Sprites.Cache = cache;
                    made.Run.Sounds.Cache = cache;
                    GameBootstrap.Start(made, options.World, options.Level);
                    FirstFramePictures.Prepare(made);
                    GameLog.FinishConfiguring();
                    if (!audio.Available) GameLog.Warning(RaylibAudioBackend.NoDeviceMessage);
                    return made;
                }
                catch
                {
                    // Nothing the set-up opened outlives a set-up that failed.
                    DesktopApp.Finished(audioOpening)?.Dispose();
                    throw;
                }
            }
            try
            {
                exitCode = DesktopApp.Run(settings, SetUp, new DesktopRunOptions
                {
                    Fullscreen = options.Fullscreen,
                    Frames = frames,
                    ScreenshotPath = options.Screenshot,
                    Stats = options.Stats,
                    StatsKey = options.Developer,
                    AfterFrame = _ => Record(recorder, made!, held),
                });
            }
            catch (DesktopException e)
            {
                throw new StartupException(e.Message);
            }
            host = made!;
        }

        try
        {
            if (recorder != null) WriteFile(options.Record!, recorder.ToText(seed), "input script");
            if (options.Report != null) WriteFile(options.Report, RunReport.ToJson(host), "report");
        }
        finally
        {
            // The scene ends as it would on leaving it (a level clears the extras bought for it), then is saved.
            host.Shutdown();
            settings.Save();
        }
        if (options.World != null && GameContent.LastLevelError is string problem)
        {
            Console.Error.WriteLine($"brickfuse: world {options.World} level {options.Level} cannot be played: {problem}");
            if (exitCode == 0) exitCode = 1;
        }
        return exitCode;
    }

    /// <summary>
    /// The pictures and sounds kept in the data folder between launches, under a key of this build's painters and
    /// synthesisers (the game's code and the engine's); the folders of other builds are cleared away meanwhile.
    /// </summary>
    private static MadeCache MadeCacheFor(string dataDir)
    {
        var cache = new MadeCache(Path.Combine(dataDir, MadeCacheFolder),
            MadeCache.KeyFor(VersionText(), typeof(Content.Art.GameArt).Assembly, typeof(Picture).Assembly));
        _ = Task.Run(cache.RemoveOtherKeys);
        return cache;
    }

    /// <summary>The data folder's folder of made pictures and sounds.</summary>
    public const string MadeCacheFolder = "made";

    private static void Record(InputScriptRecorder? recorder, GameHost host, List<KeyCode> held)
    {
        if (recorder == null) return;
        host.Input.CollectHeldKeys(held);
        recorder.RecordFrame(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(held));
    }

    private static void WriteFile(string path, string text, string what)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(full, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot write the {what} {path}: {e.Message}");
        }
    }
}
