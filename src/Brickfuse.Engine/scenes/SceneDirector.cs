namespace Brickfuse.Engine;

/// <summary>
/// The build list of scenes and the loading of one scene in place of another. A load, immediate or
/// asynchronous, takes effect at the end of a frame: every object that does not survive loads is destroyed, the
/// time scale goes back to 1, then the new scene is built.
/// </summary>
public sealed class SceneDirector
{
    /// <summary>An asynchronous load shows its progress at least this long, so a player sees the bar fill.</summary>
    public const double MinimumLoadSeconds = 0.5;

    private readonly GameHost host;
    private readonly List<SceneDefinition> buildList = new();
    private SceneDefinition? pendingImmediate;
    private SceneLoad? pendingAsync;

    public SceneDirector(GameHost host) => this.host = host;

    public IReadOnlyList<SceneDefinition> BuildList => buildList;
    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;
    /// <summary>How many scenes have been built since the host started.</summary>
    public int LoadCount { get; private set; }

    /// <summary>The frame at whose end the active scene was built (0 for a scene built before the first frame).</summary>
    public int BuiltAtFrame { get; private set; }

    /// <summary>
    /// The active scene was built at the end of this frame's step, so none of its components has started yet: what
    /// it would show is not what it will show (screens and panels that hide themselves when they start still stand
    /// open). A window shows its last frame once more instead of drawing this one.
    /// </summary>
    public bool BuiltThisFrame => BuiltAtFrame > 0 && BuiltAtFrame == host.Clock.FrameCount;
    public SceneLoad? CurrentLoad => pendingAsync;

    /// <summary>True from the call that asks for another scene until that scene is built: the current one is being left.</summary>
    public bool IsLeaving => pendingImmediate != null || pendingAsync is { IsDone: false };

    public void Register(SceneDefinition scene) => buildList.Add(scene);

    public SceneDefinition Get(string name) =>
        buildList.Find(s => s.Name == name) ?? throw new ArgumentException($"No scene named \"{name}\" in the build list.");

    public SceneDefinition Get(int index) =>
        index >= 0 && index < buildList.Count ? buildList[index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"No scene with build index {index}.");

    public void LoadScene(string name) => pendingImmediate = Get(name);
    public void LoadScene(int index) => pendingImmediate = Get(index);

    public SceneLoad LoadSceneAsync(string name) => BeginAsync(Get(name));
    public SceneLoad LoadSceneAsync(int index) => BeginAsync(Get(index));

    /// <summary>Builds a scene at once (start-up and tests).</summary>
    public void LoadNow(string name) => Activate(Get(name));

    private SceneLoad BeginAsync(SceneDefinition scene)
    {
        if (pendingAsync != null && !pendingAsync.IsDone)
        {
            GameLog.Warning($"Scene \"{pendingAsync.Scene.Name}\" was still loading; \"{scene.Name}\" replaces it.");
        }
        var load = new SceneLoad(scene)
        {
            preparation = scene.Prepare?.Invoke().GetEnumerator(),
            startedAt = host.Clock.UnscaledTimeExact,
        };
        pendingAsync = load;
        return load;
    }

    public void EndOfFrame()
    {
        if (pendingImmediate != null)
        {
            var scene = pendingImmediate;
            pendingImmediate = null;
            if (pendingAsync != null) { pendingAsync.IsDone = true; pendingAsync = null; }
            Activate(scene);
            return;
        }
        if (pendingAsync == null) return;
        var load = pendingAsync;
        float share = 1f;
        if (!load.prepared)
        {
            if (load.preparation != null && load.preparation.MoveNext())
                share = Math.Clamp(load.preparation.Current, 0f, 1f);
            else
                load.prepared = true;
        }
        double elapsed = host.Clock.UnscaledTimeExact - load.startedAt;
        float byTime = (float)Math.Clamp(elapsed / MinimumLoadSeconds, 0.0, 1.0);
        load.Progress = 0.9f * Math.Min(load.prepared ? 1f : share, byTime);
        if (!load.prepared || byTime < 1f) return;
        // The load reports 0.9 for one whole frame before the new scene takes over, so a bar can show 100%.
        if (!load.readyReported)
        {
            load.readyReported = true;
            return;
        }
        pendingAsync = null;
        Activate(load.Scene);
        load.IsDone = true;
    }

    private void Activate(SceneDefinition scene)
    {
        host.MakeCurrent();
        host.UnloadSceneObjects();
        // Whatever stood the old scene still (a pause, a help panel) went with it: the new one starts running.
        host.Clock.TimeScale = 1f;
        ActiveSceneName = scene.Name;
        ActiveSceneIndex = buildList.IndexOf(scene);
        LoadCount++;
        BuiltAtFrame = host.Clock.FrameCount;
        scene.Build(host);
    }
}
