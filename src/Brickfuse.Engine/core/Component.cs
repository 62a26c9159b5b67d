using System.Collections;
using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// Base of every game component.
///
/// Callback order, as the host guarantees it:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component joins a live object (for templates: after the whole
/// template is built, inside the create call); then <see cref="OnEnable"/> if it is enabled on an active object.</item>
/// <item><see cref="Start"/> once, at the start of the next frame's update phase, before its first <see cref="Update"/>.</item>
/// <item>Each frame: trigger callbacks, <see cref="Update"/>, routines and delayed calls, <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when the component or its object stops being enabled/active, and before destruction.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it was destroyed.</item>
/// </list>
/// Deactivating the object stops its routines; disabling only the component does not.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    // Set once the component has ever had a routine or a delayed call: stopping or cancelling those of one that never
    // had any (most walls and floor tiles of a level) need not look through the host's lists.
    internal bool hadRoutine, hadCall;
    // On the host's list of components to remove at the end of the frame (asked without searching that list).
    internal bool removalQueued;

    /// <summary>Where the component is in its life; only the host's lifecycle moves it.</summary>
    public LifeState Life { get; internal set; }

    /// <summary>Retired: destroyed and its <see cref="OnDestroy"/> has run.</summary>
    public bool IsDestroyed => Life == LifeState.Destroyed;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    protected GameHost Host => GameObject.Host;

    public void Attach(GameObject owner) => GameObject = owner;

    /// <summary>Given to an object (a component made ahead is not until it is added).</summary>
    public bool IsAttached => GameObject is not null;

    /// <summary>Host bookkeeping when the component becomes live (renderers, colliders and widgets register here).</summary>
    public virtual void HostEnable() { }
    public virtual void HostDisable() { }

    /// <summary>Enabled components on active objects receive updates; changing it runs the enable/disable steps.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Life is LifeState.Built or LifeState.Destroyed) return;
            if (value && GameObject.ActiveInHierarchy) Host.Lifecycle.Enable(this);
            else if (!value) Host.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && Life != LifeState.Destroyed && GameObject.ActiveInHierarchy;

    public string Tag => GameObject.Tag;
    public string Name => GameObject.Name;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter2D(Collider2D other) { }
    public virtual void OnTriggerExit2D(Collider2D other) { }

    // Convenience lookups, as game code expects them on every component.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Timed routines -------------------------------------------------------------------------------

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator body) => Host.Routines.Start(this, body);

    /// <summary>Starts a typed routine, whose waits (<see cref="Wait"/>) allocate nothing; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator<Wait> body) => Host.Routines.Start(this, body);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    // Delayed and repeating calls -------------------------------------------------------------------

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => Host.Calls.Schedule(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float repeatRate) =>
        Host.Calls.Schedule(this, action, delay, MathF.Max(repeatRate, 0.0001f));

    public void CancelInvoke(Action action) => Host.Calls.Cancel(this, action);
    public void CancelInvoke() => Host.Calls.CancelAll(this);
    public bool IsInvoking(Action action) => Host.Calls.IsScheduled(this, action);
    public bool IsInvoking() => Host.Calls.IsScheduled(this, null);

    // Object services, reachable from any component -------------------------------------------------

    public GameObject Instantiate(Template template, Vector3 position) => Host.Instantiate(template, position);
    public GameObject Instantiate(Template template, Vector2 position) => Host.Instantiate(template, new Vector3(position, 0));
    public static void Destroy(GameObject? obj, float delay = 0f) => obj?.Host.Destroy(obj, delay);
    public static void Destroy(Component? component) => component?.GameObject.Host.DestroyComponent(component);

    public override string ToString() => $"{GetType().Name} on {GameObject}";
}
