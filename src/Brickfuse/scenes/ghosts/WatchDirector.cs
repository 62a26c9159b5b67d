using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Scenes.Ghosts;

/// <summary>
/// Runs a watched best run: the level plays itself from the ghost's script and seed, then (at the exit, at the
/// script's end, at a fall the replay did not have, or when the player presses a stop key or clicks) the player's devices
/// are given back and the map opens again (an own level's run goes back to the scene that asked for it). A watched run counts for nothing: no coins, no record, nothing unlocked.
/// </summary>
public sealed class WatchDirector : Component
{
    /// <summary>How long the won level stays in sight before the map comes back.</summary>
    public const float ShowWinSeconds = 1.5f;

    public WatchInputSource? source;
    private float overFor;
    private bool leaving;

    /// <summary>Sets the level scene up to replay <paramref name="watch"/> (its seed is given to the scene before).</summary>
    public static void Begin(GameHost host, WatchRequest watch) =>
        Begin(host, InputScript.Parse(watch.Run.Script, $"ghost of world {watch.World} level {watch.Level}"), WatchBand.BestRunTitle, watch.Run.Seconds);

    /// <summary>Sets the level scene up to replay an own level's proved <paramref name="script"/> (its seed is given to the scene before).</summary>
    public static void Begin(GameHost host, InputScript script) => Begin(host, script, WatchBand.ProvedRunTitle, null);

    private static void Begin(GameHost host, InputScript script, string title, float? runSeconds)
    {
        var source = new WatchInputSource(script, host.InputSource is WatchInputSource old ? old.Devices : host.InputSource);
        host.InputSource = source;
        host.CreateObject("WatchDirector").AddComponent<WatchDirector>(d => d.source = source);
        // A run's play time is at most its frames (60 a second) at full speed, the fastest the game plays.
        WatchBand.Build(host, source, title, runSeconds, runSeconds + 1f ?? script.TotalFrames / 60f);
    }

    public override void Update()
    {
        if (leaving || source == null) return;
        var state = GameManager.CurrentState;
        bool over = state is GameState.Success or GameState.GameOver or GameState.WatingForSave || source.Finished;
        if (over) overFor += Time.UnscaledDeltaTime;
        if (!source.StopAsked && overFor < ShowWinSeconds) return;
        leaving = true;
        Host.InputSource = source.Devices;
        GlobalValue.watching = null;
        // An own level's run goes back where it was asked for.
        if (OwnLevelPlay.Leave(OwnLevelEnd.Left)) return;
        GameManager.Instance?.KeepLevelForReplay();
        SceneManager.LoadScene("MainMenu");
    }
}
