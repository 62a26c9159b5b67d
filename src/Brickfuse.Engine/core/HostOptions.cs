namespace Brickfuse.Engine;

/// <summary>How a host is set up: the desktop passes its backends, tests and benchmarks use the defaults.</summary>
public sealed class HostOptions
{
    /// <summary>Fixed seconds per frame (headless runs); null takes the real elapsed time, capped.</summary>
    public double? FixedDeltaTime { get; init; }
    /// <summary>The player's settings; null gives the run a fresh store in memory only.</summary>
    public StoredSettings? Settings { get; init; }
    /// <summary>The seed of the run's random source; null seeds it from the clock on its first draw.</summary>
    public int? Seed { get; init; }
    /// <summary>Where the run appends its events (analytics.jsonl); null keeps them in memory only.</summary>
    public string? AnalyticsFilePath { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IInputSource? InputSource { get; init; }
    /// <summary>Tests want failures inside components to surface instead of being logged.</summary>
    public bool RethrowExceptions { get; init; }
    /// <summary>Developer keys and test buttons are on (the --dev flag); players never meet them without it.</summary>
    public bool DeveloperMode { get; init; }
}
