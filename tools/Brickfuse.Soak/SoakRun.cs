using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Scenes;

namespace Brickfuse.Soak;

/// <summary>
/// One headless run of a level, its input recorded and <see cref="SoakChecks"/> tested after every frame. It is set
/// up as the game's own headless replay with --dev is (the level opened directly, the seed, fresh settings), so the recorded
/// input replays the same run there too.
/// </summary>
public static class SoakRun
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Plays <paramref name="frames"/> frames of random input for the seed, or of <paramref name="input"/> when given.
    /// <paramref name="extraCheck"/> adds a check of the caller's after the standard ones.
    /// </summary>
    public static SoakResult Play(SoakLevel level, int seed, int frames, string levelsRoot, IInputSource? input = null,
        Func<GameHost, string?>? extraCheck = null)
    {
        // A new host is a fresh run (settings in memory, session values as at start-up): set it up after making it.
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = Frame,
            Seed = seed,
            // The restart and finish keys too, which a careless tester meets as often as a player.
            DeveloperMode = true,
            InputSource = input ?? new RandomKeys(seed, AnyPanelOpen),
        });
        GameContent.LevelsRoot = levelsRoot;
        GameBootstrap.Start(host, level.World, level.Level);

        var checks = new SoakChecks();
        var recorder = new InputScriptRecorder();
        var held = new List<KeyCode>();
        int levelFrames = 0;
        for (int frame = 1; frame <= frames && !host.QuitRequested; frame++)
        {
            string? problem;
            try
            {
                host.Step(Frame);
                problem = checks.Check(host) ?? extraCheck?.Invoke(host);
                if (InPlay(host)) levelFrames++;
                else BackToTheLevel(host, level);
            }
            catch (Exception e)
            {
                problem = $"the game threw {e.GetType().Name}: {e.Message}";
            }
            host.Input.CollectHeldKeys(held);
            recorder.RecordFrame(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(held));
            if (problem != null) return new SoakResult(level, seed, frame, problem, recorder.ToText(seed), levelFrames);
        }
        return new SoakResult(level, seed, recorder.TotalFrames, null, null, levelFrames);
    }

    /// <summary>A frame of play in the level: its scene open and the session playing.</summary>
    private static bool InPlay(GameHost host) =>
        host.Scenes.ActiveSceneName == GameBootstrap.PlayingSceneName && Session.GameManager.CurrentState == Rules.GameState.Playing;

    /// <summary>
    /// A run whose keys took it out of the level (home, the world map) is put back into it, so the frames go to
    /// the level under test rather than to the menus.
    /// </summary>
    private static void BackToTheLevel(GameHost host, SoakLevel level)
    {
        if (host.Scenes.ActiveSceneName == GameBootstrap.PlayingSceneName || SceneManager.IsLeaving) return;
        if (host.Scenes.ActiveSceneName == GameBootstrap.StartupSceneName) return;
        Session.GlobalValue.worldPlaying = level.World;
        Session.GlobalValue.levelPlaying = level.Level;
        SceneManager.LoadScene(GameBootstrap.PlayingSceneName);
    }

    /// <summary>Whether a panel that a key closes is open (the careless player's Escape only closes panels).</summary>
    private static bool AnyPanelOpen()
    {
        var panels = new List<string>();
        Ui.OpenPanels.Collect(panels);
        return panels.Exists(Ui.OpenPanels.ClosesWithAKey);
    }

    /// <summary>Plays an input script (a saved failure) with the same checks.</summary>
    public static SoakResult Replay(SoakLevel level, InputScript script, string levelsRoot, Func<GameHost, string?>? extraCheck = null) =>
        Play(level, script.Seed ?? 0, script.TotalFrames, levelsRoot, new ScriptedInputSource(script), extraCheck);

    public static string DefaultLevelsRoot() => LevelLibrary.DefaultRoot();
}
