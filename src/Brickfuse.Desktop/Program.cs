using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Scenes;
using Brickfuse.Scenes.Editor;
using Brickfuse.Scenes.Launch;
using Brickfuse.Session;
using Brickfuse.Solving;

namespace Brickfuse.Desktop;

/// <summary>The brickfuse command: reads the command line, sets up the player's files and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (CommandLineException e)
        {
            return LaunchOptions.Refuse(e, Console.Error);
        }
        if (options.Help) ReadPlayersKeys(options);
        if (LaunchOptions.Answer(options, Console.Out)) return 0;
        // A level file the editor cannot open is refused like a bad flag, before anything is set up.
        if (options.Edit is string edit && Scenes.Editor.EditorScene.WhyNotEditable(edit) is string refused)
        {
            Console.Error.WriteLine($"brickfuse: --edit {edit}: {refused}");
            return 2;
        }

        try
        {
            if (options.ValidateLevels) return ValidateLevels(options);
            var plan = LaunchPlan.From(options);
            using (plan.FolderLock)
                return Run(plan);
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

    /// <summary>
    /// --help lists the keys this player chose: the settings of the data folder are read for it when there are any
    /// (a folder that cannot be read leaves the table's keys).
    /// </summary>
    private static void ReadPlayersKeys(LaunchOptions options)
    {
        try
        {
            // Found, not made: asking for the help never creates a data folder.
            string folder = options.DataDir ?? DataFolder.DefaultFolder(DataFolder.CurrentSystem(), Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
            var path = Path.Combine(Path.GetFullPath(folder), StoredSettings.FileName);
            if (File.Exists(path)) StoredSettings.Current = new StoredSettings(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The help is shown all the same, with the keys the game comes with.
        }
    }

    /// <summary>--validate-levels: checks every level file and prints the problems; no host is made.</summary>
    private static int ValidateLevels(LaunchOptions options)
    {
        var plan = LaunchPlan.Folders(options);
        GameLog.Configure(plan.LogPath, console: true);
        return LevelValidation.Run(plan.LevelsRoot, Console.Out);
    }

    /// <summary>Runs the game headless or in the window, then saves what the run leaves behind.</summary>
    private static int Run(LaunchPlan plan)
    {
        var held = new List<KeyCode>();
        int exitCode;
        GameHost host;
        if (plan.Options.Headless)
        {
            // A windowed run starts its log on the set-up thread, while the window opens.
            GameLog.Configure(plan.LogPath, console: true);
            host = RunHeadless(plan, held);
            exitCode = 0;
        }
        else
        {
            exitCode = RunWindowed(plan, held, out host);
        }
        SaveRun(plan, host);
        return ExitCodeForLevel(plan.Options, exitCode);
    }

    private static GameHost RunHeadless(LaunchPlan plan, List<KeyCode> held)
    {
        var host = new GameHost(plan.HostOptions());
        HandInServices();
        GlobalValue.today = plan.Today;
        GameContent.LevelsRoot = plan.LevelsRoot;
        StartGame(host, plan);
        for (int frame = 0; frame < plan.Frames && !host.QuitRequested; frame++)
        {
            host.Step(LaunchPlan.FixedFrameTime);
            Record(plan.Recorder, host, held);
            // A level asked for by number that cannot be played ends a headless run at once, as a failure.
            if (plan.Options.World != null && GameContent.LastLevelError != null) break;
        }
        return host;
    }

    private static int RunWindowed(LaunchPlan plan, List<KeyCode> held, out GameHost host)
    {
        GameHost? made = null;
        // The audio device opens beside the log and the window too, and the tables of the game's painters and
        // synthesisers (shared by the whole process) are built meanwhile, ready when the set-up registers them.
        var audioOpening = Task.Run(() => new RaylibAudioBackend());
        _ = Task.Run(static () => (Content.Art.GameArt.Painters.Count, Content.Sound.GameSounds.Clips.Count));
        // The window opens on this thread while the game is set up on another: each takes a good part of the
        // time before the first frame, so side by side the first frame shows sooner.
        GameHost SetUp()
        {
            try
            {
                made = SetUpWindowedHost(plan, audioOpening);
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
            int exitCode = DesktopApp.Run(plan.Settings, SetUp, new DesktopRunOptions
            {
                Fullscreen = plan.Options.Fullscreen,
                DataDir = plan.DataDir,
                Frames = plan.Frames,
                ScreenshotPath = plan.Options.Screenshot,
                Stats = plan.Options.Stats,
                StatsKey = plan.Options.Developer,
                AfterStep = _ => Record(plan.Recorder, made!, held),
            });
            host = made!;
            return exitCode;
        }
        catch (DesktopException e)
        {
            throw new StartupException(e.Message);
        }
    }

    /// <summary>What the game's run is given from outside the game: the editor's proof, the solver.</summary>
    private static void HandInServices() => EditorServices.OfRun.Prover = new LevelProver();

    /// <summary>The windowed run's host, made on the set-up thread: log, audio, devices, the made cache, the first scene.</summary>
    private static GameHost SetUpWindowedHost(LaunchPlan plan, Task<RaylibAudioBackend> audioOpening)
    {
        // The log's outputs are made on yet another thread; the first line logged waits for them.
        GameLog.ConfigureSoon(plan.LogPath, console: true);
        var audio = audioOpening.GetAwaiter().GetResult();
        var host = new GameHost(plan.HostOptions(audio, new RaylibInputSource()));
        HandInServices();
        GlobalValue.today = plan.Today;
        GameContent.LevelsRoot = plan.LevelsRoot;
        host.Browser = new SystemBrowser();
        // A copy playing read-only beside another makes its pictures and sounds itself: the folder is the other's.
        var cache = plan.ReadOnly ? null : plan.MadeCache();
        host.Run.Sprites.Cache = cache;
        host.Run.Sounds.Cache = cache;
        StartGame(host, plan);
        FirstFramePictures.Prepare(host);
        GameLog.FinishConfiguring();
        if (!audio.Available) GameLog.Warning(RaylibAudioBackend.NoDeviceMessage);
        return host;
    }

    /// <summary>Opens the first scene: the editor on --edit's file, else the game (or the level --world and --level ask for).</summary>
    private static void StartGame(GameHost host, LaunchPlan plan)
    {
        if (plan.Options.Edit is string edit)
        {
            if (GameBootstrap.StartEditing(host, edit) is string problem) throw new StartupException($"--edit {edit}: {problem}");
            return;
        }
        GameBootstrap.Start(host, plan.Options.World, plan.Options.Level);
    }

    /// <summary>Writes the recording and the report, ends the scene as leaving it would and saves the settings.</summary>
    private static void SaveRun(LaunchPlan plan, GameHost host)
    {
        try
        {
            if (plan.Recorder != null) WriteFile(plan.Options.Record!, plan.Recorder.ToText(plan.Seed), "input script");
            if (plan.Options.Report != null) WriteFile(plan.Options.Report, RunReport.ToJson(host), "report");
        }
        finally
        {
            // The scene ends as it would on leaving it (a level clears the extras bought for it), then is saved.
            host.Shutdown();
            plan.Settings.Save(evenWhileFailing: true);
        }
    }

    /// <summary>A level asked for by number that could not be played makes the run a failure, with the reason.</summary>
    private static int ExitCodeForLevel(LaunchOptions options, int exitCode)
    {
        if (options.World == null || GameContent.LastLevelError is not string problem) return exitCode;
        Console.Error.WriteLine($"brickfuse: world {options.World} level {options.Level} cannot be played: {problem}");
        return exitCode == 0 ? 1 : exitCode;
    }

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
