using System.Collections;
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Hazards;

/// <summary>
/// A line of lightning between two posts, dark for <see cref="timeOff"/> seconds, then lit for <see cref="timeOn"/>,
/// over and over, starting dark. While it is lit, anything on <see cref="targetLayer"/> touching the line makes the
/// player take a hit no health survives (a shield still holds). The posts crackle for the last
/// <see cref="warningTime"/> seconds of each dark phase. A switch it is wired to cuts its power: the cycle runs
/// on, but nothing lights up until the power comes back.
/// </summary>
public sealed class LightningTrap : Component, ICanControlBySwitch
{
    /// <summary>More than any health: a touch kills unless the shield is up.</summary>
    public const int LethalDamage = 9999;

    public Transform? pointA;
    public Transform? pointB;
    [FieldRange(0.1, 60)]
    public float timeOn = 3f;
    [FieldRange(0.1, 60)]
    public float timeOff = 4f;
    public LineRenderer? lineRenderer;
    public bool isWorking;
    public LayerMask targetLayer;
    /// <summary>Seconds of crackle before the line lights (never more than the dark phase).</summary>
    [FieldRange(0, 10)]
    public float warningTime = 0.75f;
    /// <summary>False while a switch has cut the power: the line stays dark and harmless.</summary>
    public bool powered = true;
    /// <summary>The crack of the line lighting, heard where the camera can see it. Optional.</summary>
    public SoundClip? soundOn;
    [FieldRange(0, 1)]
    public float on_volume = 0.45f;
    /// <summary>The fizz of the warning. Optional.</summary>
    public SoundClip? soundWarning;
    [FieldRange(0, 1)]
    public float warning_volume = 0.3f;

    private WaitForSeconds? onWait, offWait;
    private float litAt = -1f;

    /// <summary>True in the last moments of a dark phase, while the posts crackle.</summary>
    public bool IsWarning { get; private set; }

    /// <summary>True while touching the line is deadly: lit, with the power on.</summary>
    public bool IsDangerous => isWorking && powered;

    public override void Start()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        pointA ??= Transform;
        if (lineRenderer != null && pointB != null) lineRenderer.SetPositions(pointA.Position2D, pointB.Position2D);
        StartCoroutine(ActionCo());
    }

    /// <summary>A switch press: power off, or back on.</summary>
    public void SetState()
    {
        powered = !powered;
        ShowLine();
    }

    private IEnumerator ActionCo()
    {
        onWait = new WaitForSeconds(timeOn);
        offWait = new WaitForSeconds(timeOff);
        while (true)
        {
            isWorking = false;
            ShowLine();
            litAt = Time.GameTime + timeOff;
            yield return offWait;
            // A boss's fall holds the fight's traps where they stand until it is over.
            while (GameManager.FightIsStopped) yield return null;
            litAt = -1f;
            SetWarning(false);
            isWorking = true;
            ShowLine();
            if (powered && soundOn != null) SoundInView.Play(soundOn, Transform.Position2D, on_volume);
            yield return onWait;
        }
    }

    private void ShowLine()
    {
        if (lineRenderer != null) lineRenderer.Enabled = IsDangerous;
    }

    private void SetWarning(bool on)
    {
        if (on == IsWarning) return;
        IsWarning = on;
        if (on && soundWarning != null) SoundInView.Play(soundWarning, Transform.Position2D, warning_volume);
    }

    /// <summary>After the routines, so the line hurts from the very frame it lights.</summary>
    public override void LateUpdate()
    {
        if (litAt >= 0f) SetWarning(powered && Time.GameTime >= litAt - Math.Clamp(warningTime, 0f, timeOff));
        if (!IsDangerous || pointA == null || pointB == null) return;
        if (!Physics2D.Linecast(pointA.Position2D, pointB.Position2D, targetLayer)) return;
        // Whatever touched the line, the one who pays is the player.
        var player = GameManager.Instance?.playerController;
        if (player != null && GameObject.IsLive(player.GameObject))
            player.TakeDamage(LethalDamage, Vector2.Zero, Vector2.Zero, GameObject);
    }
}
