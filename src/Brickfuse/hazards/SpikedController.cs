using System.Collections;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Hazards;

/// <summary>
/// Floor spikes that rise and sink: on their own clock (<see cref="ControlType.Auto"/>: down <see cref="timeOff"/>
/// seconds, up <see cref="timeOn"/>, and so on) or only when a switch they registered with is pressed
/// (<see cref="ControlType.BySwitch"/>). While they are up their collider and their damage object are live. An
/// automatic spike shows a warning for the last <see cref="warningTime"/> seconds before it rises, so a player can
/// see the moment coming.
/// </summary>
public sealed class SpikedController : Component, ICanControlBySwitch, IListener
{
    public enum ControlType
    {
        /// <summary>Cycles by itself (and also flips on each press of a switch it is listed with).</summary>
        Auto = 0,
        /// <summary>Moves only when a switch is pressed.</summary>
        BySwitch = 1,
    }

    /// <summary>The animation's up/down picture.</summary>
    public const string VisibleParameter = "visible";
    /// <summary>The animation's "about to rise" picture.</summary>
    public const string WarningParameter = "warning";

    public ControlType controlType = ControlType.Auto;
    public bool state = true;
    public bool forceTurnOffWhenAllEnemyDefeat;
    [FieldRange(0.1, 60)]
    public float timeOn = 1f;
    [FieldRange(0.1, 60)]
    public float timeOff = 2f;
    public SwitchController[] switchController = Array.Empty<SwitchController>();
    public GameObject? damageObj;
    public Animator? anim;
    public Collider2D? coll;
    /// <summary>Seconds of warning before an automatic rise (never more than the time down).</summary>
    [FieldRange(0, 10)]
    public float warningTime = 0.5f;
    /// <summary>The rise, played only where the camera can see the spike. Optional.</summary>
    public SoundClip? soundUp;
    [FieldRange(0, 1)]
    public float up_volume = 0.5f;

    private WaitForSeconds? upWait, downWait;
    // Game time of the next automatic rise while the spike is down; -1 otherwise.
    private float riseAt = -1f;

    /// <summary>True while an automatic spike is about to rise.</summary>
    public bool IsWarning { get; private set; }

    public override void Awake()
    {
        foreach (var owner in switchController) owner?.Register(this);
        anim ??= GetComponent<Animator>();
        coll ??= GetComponent<Collider2D>();
    }

    public override void Start()
    {
        Show();
        if (controlType == ControlType.Auto) StartCoroutine(AutoWorkCo());
    }

    /// <summary>Flips the spike: up becomes down and down becomes up.</summary>
    public void SetState()
    {
        state = !state;
        Show();
        if (state && soundUp != null) SoundInView.Play(soundUp, Transform.Position2D, up_volume);
    }

    private void Show()
    {
        SetWarning(false);
        anim?.SetBool(VisibleParameter, state);
        if (coll != null) coll.Enabled = state;
        damageObj?.SetActive(state);
    }

    private void SetWarning(bool on)
    {
        IsWarning = on;
        anim?.SetBool(WarningParameter, on);
    }

    private IEnumerator AutoWorkCo()
    {
        upWait = new WaitForSeconds(timeOn);
        downWait = new WaitForSeconds(timeOff);
        while (true)
        {
            // A boss's fall holds the fight's traps where they stand until it is over.
            while (GameManager.FightIsStopped) yield return null;
            SetState();
            if (state)
            {
                riseAt = -1f;
                yield return upWait;
            }
            else
            {
                riseAt = Time.GameTime + timeOff;
                yield return downWait;
            }
        }
    }

    /// <summary>An automatic spike that is down shows its warning from <see cref="warningTime"/> before it rises.</summary>
    public override void Update()
    {
        if (riseAt < 0f || state) return;
        bool warn = Time.GameTime >= riseAt - Math.Clamp(warningTime, 0f, timeOff);
        if (warn != IsWarning) SetWarning(warn);
    }

    /// <summary>Lowers the picture and the collider only; the session never sends this event during play.</summary>
    public void IAllEnemyDefeat()
    {
        if (!forceTurnOffWhenAllEnemyDefeat) return;
        anim?.SetBool(VisibleParameter, false);
        if (coll != null) coll.Enabled = false;
    }
}
