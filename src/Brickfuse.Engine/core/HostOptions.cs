namespace Brickfuse.Engine;

/// <summary>How a host is set up: the desktop passes its backends, tests and benchmarks use the defaults.</summary>
public sealed class HostOptions
{
    /// <summary>Fixed seconds per frame (headless runs); null takes the real elapsed time, capped.</summary>
    public double? FixedDeltaTime { get; init; }
    public StoredSettings? Settings { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IInputSource? InputSource { get; init; }
    /// <summary>Tests want failures inside components to surface instead of being logged.</summary>
    public bool RethrowExceptions { get; init; }
    /// <summary>Developer keys and test buttons are on (the --dev flag); players never meet them without it.</summary>
    public bool DeveloperMode { get; init; }
}
