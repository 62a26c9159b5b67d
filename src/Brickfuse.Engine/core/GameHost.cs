using System.Diagnostics;
using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// The host of one running game: the objects of the scene, the clock, routines, delayed calls, the pool,
/// physics queries, input, scenes, stored settings and sound. One frame runs in this order:
/// input, triggers, starts, updates, routines and delayed calls, late updates, end of frame
/// (destructions, scene switches, settings flush). Drawing follows outside the host.
/// </summary>
public sealed partial class GameHost
{
    // One per thread: tests run games side by side, each on its own thread.
    [ThreadStatic] private static GameHost? current;

    /// <summary>
    /// The host the game code on this thread runs in; game code reaches the services through it. A host becomes
    /// current when it is made, when it runs a frame and when objects are built or scenes loaded through it.
    /// </summary>
    public static GameHost Current => current!;

    /// <summary>The current host of this thread, or null when no host was made on it.</summary>
    public static GameHost? CurrentOrNull => current;

    private readonly List<GameObject> objects = new();
    private readonly List<GameObject> pendingDestroy = new();
    private readonly List<(GameObject obj, double due)> delayedDestroy = new();
    private readonly List<Component> pendingComponentDestroy = new();
    private static readonly Predicate<GameObject> IsDead = o => !o.IsAlive;
    private bool anyObjectDied;

    public GameHost(HostOptions? options = null)
    {
        // Play allocates nothing, not even once: the runtime's own table of type checks is grown now, not on a frame.
        CastCacheWarmUp.Once();
        Options = options ?? new HostOptions();
        Run = new RunState(Options.Seed, Options.Settings, Options.AnalyticsFilePath);
        current = this;
        Lifecycle = new Lifecycle(this);
        Clock = new GameClock(Options.FixedDeltaTime);
        Routines = new RoutineScheduler(this);
        Calls = new DelayedCalls(this);
        Pool = new ObjectPool(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Scenes = new SceneDirector(this);
        Sound = new SoundService(Options.Audio ?? new SilentAudioBackend());
        InputSource = Options.InputSource;
        Ui = new UiLayer(this);
    }

    public HostOptions Options { get; }
    public Lifecycle Lifecycle { get; }
    public GameClock Clock { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls Calls { get; }
    public ObjectPool Pool { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public SceneDirector Scenes { get; }
    /// <summary>What this run owns: random source, settings, event log, pictures and sounds, singletons.</summary>
    public RunState Run { get; }
    /// <summary>The run's stored settings (see <see cref="RunState.Settings"/>).</summary>
    public StoredSettings Settings => Run.Settings;
    public SoundService Sound { get; }
    public RenderRegistry Renderables { get; } = new();
    /// <summary>What the frames of this run cost (the report's and the statistics overlay's figures).</summary>
    public FrameStats Stats { get; } = new();
    public UiLayer Ui { get; }
    public IInputSource? InputSource { get; set; }
    /// <summary>Shows web pages; the desktop puts the system browser here.</summary>
    public IBrowserLauncher Browser { get; set; } = new NoBrowser();
    /// <summary>Full screen as the game asks for it; the desktop window follows.</summary>
    public DisplayMode Display { get; } = new();

    /// <summary>Frames per second the game asks the window for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Set when the game asked to quit; the outer loop ends after this frame.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Objects in creation order (scene order), including inactive ones.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    // Creation ------------------------------------------------------------------------------------

    /// <summary>Creates an empty, active object in the scene.</summary>
    public GameObject CreateObject(string name, Vector3 position = default)
    {
        var go = CreateObjectInternal(name, suspended: false);
        go.Transform.Position = position;
        return go;
    }

    public GameObject CreateObjectInternal(string name, bool suspended)
    {
        current = this;
        var go = new GameObject(this, name, suspended);
        if (dormantBuild != null) dormantBuild.Add(go);
        else objects.Add(go);
        return go;
    }

    /// <summary>Builds a fresh object from a template; its creation and enable steps run inside this call.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Transform? parent = null)
    {
        if (TryAwaken(template, position, parent, out var reserved)) return reserved;
        var go = CreateObjectInternal(template.Name, suspended: true);
        go.SourceTemplate = template;
        if (parent != null) go.Transform.SetParent(parent, false);
        try
        {
            template.BuildInto(go);
        }
        catch (Exception e)
        {
            GameLog.Error($"Template '{template.Name}' failed to build: {e.Message}");
            if (Options.RethrowExceptions) throw;
        }
        go.Transform.Position = position;
        Lifecycle.WakeHierarchy(go);
        return go;
    }

    /// <summary>A fresh copy of an object, built from the template it came from.</summary>
    public GameObject? Duplicate(GameObject original, Vector3 position) =>
        original.SourceTemplate == null ? null : Instantiate(original.SourceTemplate, position);

    // Destruction ----------------------------------------------------------------------------------

    /// <summary>
    /// Room for <paramref name="more"/> destructions after a delay waiting at once, and as many falling due in one
    /// frame, made before play needs it.
    /// </summary>
    public void MakeRoomForDelayedDestroys(int more)
    {
        delayedDestroy.EnsureCapacity(delayedDestroy.Count + more);
        pendingDestroy.EnsureCapacity(pendingDestroy.Count + more);
    }

    /// <summary>Destroys the object (and its children) at the end of this frame's update phase, or after a delay.</summary>
    public void Destroy(GameObject obj, float delay = 0f)
    {
        if (!obj.IsAlive || obj.destroyPending) return;
        if (delay > 0f)
        {
            delayedDestroy.Add((obj, Clock.GameTimeExact + delay));
            return;
        }
        obj.destroyPending = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Removes one component from its object at the end of this frame.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed || c.removalQueued) return;
        c.removalQueued = true;
        pendingComponentDestroy.Add(c);
    }

    private void DestroyNow(GameObject obj)
    {
        if (!obj.IsAlive) return;
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.GetChild(i).GameObject);
        foreach (var c in obj.components) Lifecycle.Retire(c);
        obj.Transform.DetachFromParent();
        obj.IsAlive = false;
        anyObjectDied = true;
    }

    public void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.dontDestroyOnLoad = true;

    // Finding --------------------------------------------------------------------------------------

    /// <summary>The first active component of type T (class or interface) in scene order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in Lifecycle.all)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }

    /// <summary>Every active component of type T (class or interface) in scene order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var c in Lifecycle.all)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) results.Add(t);
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.IsAlive && !o.destroyPending && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        foreach (var o in objects)
            if (o.IsAlive && !o.destroyPending && o.Tag == tag && o.ActiveInHierarchy) results.Add(o);
    }

    public GameObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.IsAlive && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>
    /// Game time starts again from zero, and every wait on it (routines, delayed calls, delayed destructions) keeps
    /// the time it has left. A scene that calls this as it is built plays the same whatever time came before it:
    /// game code keeps due times in single precision, whose rounding depends on how far the clock has run.
    /// </summary>
    public void RestartGameTime()
    {
        double was = Clock.RestartGameTime();
        Routines.MoveGameWaitsBack(was);
        Calls.MoveBack(was);
        for (int i = 0; i < delayedDestroy.Count; i++) delayedDestroy[i] = (delayedDestroy[i].obj, delayedDestroy[i].due - was);
    }

    // The frame -------------------------------------------------------------------------------------

    /// <summary>Runs one frame; <paramref name="realDeltaSeconds"/> is ignored when the host has a fixed frame time.</summary>
    public void Step(double realDeltaSeconds)
    {
        current = this;
        // A window opens its frames itself: one of them may hold several steps, or none.
        if (!Stats.ClosedByWindow) Stats.BeginFrame();
        long stepStart = Stopwatch.GetTimestamp();
        Clock.Advance(realDeltaSeconds);

        // 1. Input
        Input.BeginFrame();
        InputSource?.Poll(Input, Clock.FrameCount);
        Ui.ProcessPointer(Input);

        // 2. Triggers
        Physics.RunTriggerPass();

        // 3. Starts, 4. Updates
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();

        // 5. Routines and delayed calls (game time)
        RunDelayedDestroys();
        Routines.Run();
        Calls.Run();

        // 6. Late updates
        Lifecycle.RunLateUpdates();

        // 7. End of frame
        EndOfFrame();
        Sound.Update();

        Stats.RecordStep(Stopwatch.GetElapsedTime(stepStart).TotalSeconds);
        if (!Stats.ClosedByWindow) Stats.EndFrame();
    }

    private void RunDelayedDestroys()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroy[i];
            if (!obj.IsAlive) { delayedDestroy.RemoveAt(i); continue; }
            if (Clock.GameTimeExact + GameClock.Epsilon >= due)
            {
                delayedDestroy.RemoveAt(i);
                Destroy(obj);
            }
        }
    }

    private void EndOfFrame()
    {
        for (int i = 0; i < pendingComponentDestroy.Count; i++)
        {
            var c = pendingComponentDestroy[i];
            Lifecycle.Retire(c);
            c.removalQueued = false;
            c.GameObject.components.Remove(c);
        }
        pendingComponentDestroy.Clear();
        // Destruction may queue more (OnDestroy destroying others): drain until quiet.
        while (pendingDestroy.Count > 0)
        {
            var obj = pendingDestroy[^1];
            pendingDestroy.RemoveAt(pendingDestroy.Count - 1);
            DestroyNow(obj);
        }
        Scenes.EndOfFrame();
        Renderables.Sweep();
        Lifecycle.Compact();
        Routines.Compact();
        Calls.Compact();
        if (anyObjectDied)
        {
            anyObjectDied = false;
            objects.RemoveAll(IsDead);
        }
        if (Settings.IsDirty) Settings.Save();
    }

    /// <summary>
    /// Ends the run: the open scene is unloaded as on leaving it (its components are disabled and destroyed, so what
    /// a scene clears on its way out is cleared), and the settings are saved. Later frames find an empty scene.
    /// </summary>
    public void Shutdown()
    {
        current = this;
        UnloadSceneObjects();
        if (Settings.IsDirty) Settings.Save(evenWhileFailing: true);
    }

    /// <summary>Destroys every object that does not survive scene loads, at once.</summary>
    public void UnloadSceneObjects()
    {
        pendingDestroy.Clear();
        delayedDestroy.Clear();
        foreach (var c in pendingComponentDestroy) c.removalQueued = false;
        pendingComponentDestroy.Clear();
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            var o = objects[i];
            if (o.IsAlive && o.Transform.Parent == null && !o.dontDestroyOnLoad) DestroyNow(o);
        }
        Pool.Clear();
        ForgetWaiting();
        Renderables.Sweep();
        Lifecycle.Compact();
        Routines.Compact();
        Calls.Compact();
        objects.RemoveAll(IsDead);
        anyObjectDied = false;
        Run.Singletons.ForgetDestroyed();
    }

    /// <summary>Makes this the host the game code on this thread runs in (tests that drive two hosts).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs a component callback; a failure is logged (and rethrown when tests ask) instead of ending the game.</summary>
    public void Guard(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e) when (!Options.RethrowExceptions)
        {
            LogFailure(c, e);
        }
    }

    /// <summary>What a guarded callback's failure leaves in the log.</summary>
    internal static void LogFailure(Component c, Exception e) => GameLog.Error($"{c}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
