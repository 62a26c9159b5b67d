namespace Brickfuse.Engine;

/// <summary>
/// Everything one run of the game owns that the game code reaches through static names: the random source,
/// the stored settings, the event log, the log book, the pictures and sounds by name, the scene singletons and
/// whatever the game hangs on it by type (its template registry, its in-memory session values ...). Every
/// host owns one, so two games in one process (tests run side by side) never see each other's state.
/// <para>
/// <see cref="Current"/> is the run of the host that is running on this thread: a host makes itself current
/// when it is made, when it steps a frame and when objects are built or scenes loaded through it. Code that
/// runs with no host on its thread (the level checker, tests of plain rules) gets a run of its own per thread.
/// </para>
/// </summary>
public sealed class RunState
{
    [ThreadStatic] private static RunState? detached;

    // Room for every type that has a slot already: a run made after others in one process (a test after tests, a
    // level's proof beside the game) would otherwise grow its table the first time play asks for a late type.
    private object?[] slots = new object?[Math.Max(16, RunSlot.Count)];
    private StoredSettings settings;

    public RunState(int? seed = null, StoredSettings? settings = null, string? analyticsFilePath = null)
    {
        Random = new RandomSource(seed);
        this.settings = settings ?? new StoredSettings();
        Analytics = new AnalyticsRecord(analyticsFilePath);
    }

    /// <summary>The run the game code on this thread works in.</summary>
    public static RunState Current => GameHost.CurrentOrNull?.Run ?? (detached ??= new RunState());

    public RandomSource Random { get; }

    /// <summary>The player's settings and progress this run reads and writes.</summary>
    public StoredSettings Settings
    {
        get => settings;
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public AnalyticsRecord Analytics { get; }

    /// <summary>The most recent lines this run logged.</summary>
    public LogBook Log { get; } = new();

    /// <summary>The error lines this run logged.</summary>
    public LoggedErrors Errors { get; } = new();

    public SpriteSet Sprites { get; } = new();
    public SoundSet Sounds { get; } = new();

    /// <summary>The one instance of each scene singleton (managers, the main camera) in this run.</summary>
    public SceneSingletons Singletons { get; } = new();

    /// <summary>The run's own object of type T if it has been made, else null (asking makes nothing).</summary>
    public T? Find<T>() where T : class
    {
        int index = RunSlot<T>.Index;
        return index < slots.Length ? (T?)slots[index] : null;
    }

    /// <summary>The run's own object of type T, made the first time it is asked for.</summary>
    public T Get<T>() where T : class, new()
    {
        int index = RunSlot<T>.Index;
        if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        return (T)(slots[index] ??= new T());
    }
}
