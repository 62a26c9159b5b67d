using System.Collections;
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Hazards;

/// <summary>
/// A floor switch. Each press flips its own on/off state and tells every target registered with it to flip
/// (<see cref="ICanControlBySwitch.SetState"/>). As a toggle (<see cref="SwitchType.Switch"/>) it is pressed by each
/// object that comes to rest on its centre, once until that object has left its trigger area; as a pressure plate
/// (<see cref="SwitchType.MustHold"/>) it flips when the first thing steps on and flips back when the last steps off.
/// A single-use switch (<see cref="canUseAgain"/> false) works once and then shows that it is spent.
/// </summary>
public sealed class SwitchController : Component
{
    /// <summary>The circle the switch feels with, at its centre.</summary>
    public const float ContactRadius = 0.2f;
    /// <summary>A toggle is pressed only by an object this close to its centre (objects rest on cell centres).</summary>
    public const float PressDistance = 0.1f;
    /// <summary>A toggle looks for arrivals this often, in seconds of game time.</summary>
    public const float TestInterval = 0.1f;

    public SwitchType switchType = SwitchType.Switch;
    public bool canUseAgain = true;
    public LayerMask layerContact;
    public bool state;
    public SoundClip? sound;
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public Sprite? spriteDisable;
    public SpriteRenderer? spriteRenderer;
    public List<ICanControlBySwitch> controlList = new();
    public bool isDetectTargetInZone;
    public List<GameObject> activedTargets = new();
    /// <summary>
    /// The objects this switch drives, as a level file names them by id: every part of each that a switch can
    /// drive registers before the first frame, in list order.
    /// </summary>
    [NamesObjectsWith(typeof(ICanControlBySwitch))]
    public List<GameObject> targets = new();

    private readonly RaycastHit2D[] hits = new RaycastHit2D[16];
    private readonly WaitForSeconds testWait = new(TestInterval);
    private readonly List<ICanControlBySwitch> targetParts = new();
    private Collider2D? ownCollider;

    /// <summary>True once a single-use switch has been spent (its component is then gone).</summary>
    public bool IsSpent { get; private set; }

    public override void Awake() => ownCollider = GetComponent<Collider2D>();

    /// <summary>Adds a target; one that registers twice is told twice per press.</summary>
    public void Register(ICanControlBySwitch target) => controlList.Add(target);

    /// <summary>Tells every target to flip, in the order they registered.</summary>
    public void SetState()
    {
        for (int i = 0; i < controlList.Count; i++) controlList[i]?.SetState();
    }

    public override void Start()
    {
        RegisterTargets();
        if (controlList.Count == 0) GameLog.Error("NO TARGET TO CONTROL: " + GameObject.Name);
        ShowState();
        if (switchType == SwitchType.Switch)
        {
            StartCoroutine(DetectTargetOnceCo());
        }
        else
        {
            if (ownCollider != null) ownCollider.Enabled = false;
            StartCoroutine(DetectTargetLayerCo());
        }
    }

    private void RegisterTargets()
    {
        foreach (var target in targets)
        {
            if (target == null) continue;
            target.GetComponents(targetParts);
            foreach (var part in targetParts) Register(part);
            targetParts.Clear();
        }
    }

    /// <summary>One press of a toggle: flip, tell the targets, click, and spend a single-use switch.</summary>
    public void Action()
    {
        state = !state;
        SetState();
        if (sound != null) Host.Sound.PlaySfx(sound);
        if (!canUseAgain) Spend();
        else ShowState();
    }

    private IEnumerator DetectTargetOnceCo()
    {
        while (true)
        {
            var at = Transform.Position2D;
            int count = Physics2D.CircleCastNonAlloc(at, ContactRadius, Vector2.Zero, 0f, hits, layerContact);
            for (int i = 0; i < count; i++)
            {
                var obj = hits[i].gameObject;
                if (obj == null || IsSpent) continue;
                if (Vector2.Distance(at, obj.Transform.Position2D) >= PressDistance) continue;
                if (activedTargets.Contains(obj)) continue;
                activedTargets.Add(obj);
                Action();
            }
            if (IsSpent) yield break;
            yield return testWait;
        }
    }

    /// <summary>Only then can the same object press the toggle again.</summary>
    public override void OnTriggerExit2D(Collider2D other)
    {
        if (switchType != SwitchType.Switch) return;
        if (!layerContact.Contains(other.GameObject.Layer)) return;
        activedTargets.Remove(other.GameObject);
    }

    private IEnumerator DetectTargetLayerCo()
    {
        while (true)
        {
            bool touched = Physics2D.CircleCastNonAlloc(Transform.Position2D, ContactRadius, Vector2.Zero, 0f, hits, layerContact) > 0;
            if (touched != isDetectTargetInZone)
            {
                isDetectTargetInZone = touched;
                Flip();
                if (IsSpent) yield break;
            }
            yield return null;
        }
    }

    private void Flip()
    {
        state = !state;
        SetState();
        if (!canUseAgain) Spend();
        else ShowState();
    }

    /// <summary>A used-up switch keeps its picture on the floor but no longer feels anything.</summary>
    private void Spend()
    {
        IsSpent = true;
        if (spriteRenderer != null && spriteDisable != null) spriteRenderer.sprite = spriteDisable;
        StopAllCoroutines();
        Destroy(this);
    }

    private void ShowState()
    {
        if (spriteRenderer == null) return;
        var picture = state ? spriteOn : spriteOff;
        if (picture != null) spriteRenderer.sprite = picture;
    }
}
