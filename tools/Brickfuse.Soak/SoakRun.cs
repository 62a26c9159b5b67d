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
            InputSource = input ?? new RandomKeys(seed),
        });
        GameContent.LevelsRoot = levelsRoot;
        GameBootstrap.Start(host, level.World, level.Level);

        var checks = new SoakChecks();
        var recorder = new InputScriptRecorder();
        var held = new List<KeyCode>();
        for (int frame = 1; frame <= frames && !host.QuitRequested; frame++)
        {
            string? problem;
            try
            {
                host.Step(Frame);
                problem = checks.Check(host) ?? extraCheck?.Invoke(host);
            }
            catch (Exception e)
            {
                problem = $"the game threw {e.GetType().Name}: {e.Message}";
            }
            host.Input.CollectHeldKeys(held);
            recorder.RecordFrame(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(held));
            if (problem != null) return new SoakResult(level, seed, frame, problem, recorder.ToText(seed));
        }
        return new SoakResult(level, seed, recorder.TotalFrames, null, null);
    }

    /// <summary>Plays an input script (a saved failure) with the same checks.</summary>
    public static SoakResult Replay(SoakLevel level, InputScript script, string levelsRoot, Func<GameHost, string?>? extraCheck = null) =>
        Play(level, script.Seed ?? 0, script.TotalFrames, levelsRoot, new ScriptedInputSource(script), extraCheck);

    public static string DefaultLevelsRoot() => LevelLibrary.DefaultRoot();
}
