namespace Brickfuse.Engine;

/// <summary>
/// Where a component is in its life, as the host's lifecycle moves it along:
/// <c>Built → Asleep ⇄ Waiting → Running ⇄ Stopped</c>, and from anywhere to <c>Destroyed</c>.
/// </summary>
public enum LifeState : byte
{
    /// <summary>Made and attached; <c>Awake</c> has not run yet (its object is still being built).</summary>
    Built,
    /// <summary>Awake ran; not enabled (disabled, or on an inactive object) and never started.</summary>
    Asleep,
    /// <summary>Enabled (<c>OnEnable</c> ran); <c>Start</c> is due at the start of the next update phase.</summary>
    Waiting,
    /// <summary>Enabled and started: receives the per-frame calls.</summary>
    Running,
    /// <summary>Started once, disabled now.</summary>
    Stopped,
    /// <summary>Retired: <c>OnDestroy</c> ran, nothing else will.</summary>
    Destroyed,
}
