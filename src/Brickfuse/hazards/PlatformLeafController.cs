using System.Collections;
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Hazards;

/// <summary>
/// The leaf the player lays on water: it switches the water cell's collider off so the cell can be walked over.
/// A sinking leaf (<see cref="hideLeaf"/>) floats for <see cref="timeToLive"/> seconds, warning for the last
/// <see cref="warningTime"/> of them; it never sinks under anything standing on it, but once the cell is clear the
/// water blocks again at once and the leaf goes under half a second later.
/// </summary>
public sealed class PlatformLeafController : Component
{
    /// <summary>The circle that finds the water under a leaf being laid.</summary>
    public const float WaterProbeRadius = 0.1f;
    /// <summary>The circle that finds what stands on the leaf.</summary>
    public const float StandProbeRadius = 0.2f;
    /// <summary>How long the sinking takes before the leaf is gone.</summary>
    public const float SinkTime = 0.5f;

    /// <summary>The animation's "about to sink" picture.</summary>
    public const string WarningParameter = "warning";
    /// <summary>The animation's trigger for the sinking.</summary>
    public const string HideTrigger = "hide";

    public bool hideLeaf;
    public float timeToLive = 3f;
    public Collider2D? currentWaterCollider;
    public LayerMask layerWater;
    public LayerMask layerStandOn;
    public Animator? anim;
    /// <summary>Seconds of warning before the leaf's time is up (never more than its time).</summary>
    public float warningTime = 1f;
    /// <summary>The gurgle of the leaf going under. Optional.</summary>
    public SoundClip? soundSink;
    public float sink_volume = 0.5f;

    private readonly RaycastHit2D[] hits = new RaycastHit2D[8];
    private WaitForSeconds? lifeWait;
    // Game time the leaf's time is up; -1 for a leaf that never sinks.
    private float dueAt = -1f;
    private readonly WaitForSeconds sinkWait = new(SinkTime);

    /// <summary>True from the warning until the leaf has gone.</summary>
    public bool IsWarning { get; private set; }
    /// <summary>True once the leaf has started to go under (the water blocks again).</summary>
    public bool IsSinking { get; private set; }

    public override void OnEnable()
    {
        anim ??= GetComponent<Animator>();
        IsSinking = false;
        SetWarning(false);
        var found = Physics2D.CircleCast(Transform.Position2D, WaterProbeRadius, Vector2.Zero, 0f, layerWater);
        currentWaterCollider = found.collider;
        if (currentWaterCollider != null) currentWaterCollider.Enabled = false;
        dueAt = -1f;
        if (hideLeaf) StartCoroutine(HideLeafCo());
    }

    /// <summary>The warning shows from <see cref="warningTime"/> before the leaf's time is up.</summary>
    public override void Update()
    {
        if (dueAt < 0f || IsWarning) return;
        if (Time.GameTime >= dueAt - Math.Clamp(warningTime, 0f, timeToLive)) SetWarning(true);
    }

    public override void OnDisable()
    {
        // A leaf taken away by other means (the level ending, the pool) must not leave its water walkable.
        UncoverWater();
        SetWarning(false);
    }

    private IEnumerator HideLeafCo()
    {
        dueAt = Time.GameTime + timeToLive;
        if (lifeWait == null || lifeWait.Seconds != timeToLive) lifeWait = new WaitForSeconds(timeToLive);
        yield return lifeWait;
        SetWarning(true);
        // Afloat for as long as anything stands on it.
        while (SomethingStandsOn()) yield return null;

        UncoverWater();
        dueAt = -1f;
        IsSinking = true;
        anim?.SetTrigger(HideTrigger);
        if (soundSink != null) SoundInView.Play(soundSink, Transform.Position2D, sink_volume);
        yield return sinkWait;
        GameObject.SetActive(false);
    }

    private bool SomethingStandsOn() =>
        Physics2D.CircleCastNonAlloc(Transform.Position2D, StandProbeRadius, Vector2.Zero, 0f, hits, layerStandOn) > 0;

    private void UncoverWater()
    {
        if (currentWaterCollider != null && GameObject.IsLive(currentWaterCollider.GameObject)) currentWaterCollider.Enabled = true;
        currentWaterCollider = null;
    }

    private void SetWarning(bool on)
    {
        IsWarning = on;
        anim?.SetBool(WarningParameter, on);
    }
}
