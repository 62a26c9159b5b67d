namespace Brickfuse.Engine;

/// <summary>
/// Animation parameters (bool, int, float, trigger) that game code sets by id (<see cref="AnimatorParameters.Id"/>)
/// or by name, and the per-kind <see cref="SpriteAnimation"/> that turns them into the picture to draw each frame.
/// </summary>
public sealed class Animator : Component
{
    private const int NoTrigger = -1;

    // Room for the few parameters a kind sets, made with the animator: setting one the first time in play allocates nothing.
    private readonly ParameterTable<int> ints = new(4);
    private readonly ParameterTable<bool> bools = new(8);
    private readonly ParameterTable<float> floats = new(4);
    private readonly ParameterTable<bool> triggers = new(4);
    private int lastTrigger = NoTrigger;
    private SpriteRenderer? renderer;

    public SpriteAnimation? animation;
    /// <summary>Seconds since the animation last changed its state (walk cycles count from here).</summary>
    public float StateTime { get; private set; }
    public float speed = 1f;

    public void SetBool(int id, bool value) => bools.Set(id, value);
    public void SetInteger(int id, int value) => ints.Set(id, value);
    public void SetFloat(int id, float value) => floats.Set(id, value);

    public void SetTrigger(int id)
    {
        triggers.Set(id, true);
        lastTrigger = id;
        StateTime = 0f;
    }

    public void ResetTrigger(int id) => triggers.Remove(id);

    public bool GetBool(int id) => bools.TryGet(id, out var v) && v;
    public int GetInteger(int id) => ints.TryGet(id, out var v) ? v : 0;
    public float GetFloat(int id) => floats.TryGet(id, out var v) ? v : 0f;
    public bool HasTrigger(int id) => triggers.Contains(id);

    /// <summary>Whether any trigger waits to be consumed: most frames none does, and an animation can skip asking for each.</summary>
    public bool AnyTrigger => triggers.Count > 0;

    /// <summary>Consumes a trigger (the animation's state machine takes it).</summary>
    public bool ConsumeTrigger(int id)
    {
        if (!triggers.Remove(id)) return false;
        if (lastTrigger == id) lastTrigger = NoTrigger;
        return true;
    }

    public void SetBool(string name, bool value) => SetBool(AnimatorParameters.Id(name), value);
    public void SetInteger(string name, int value) => SetInteger(AnimatorParameters.Id(name), value);
    public void SetFloat(string name, float value) => SetFloat(AnimatorParameters.Id(name), value);
    public void SetTrigger(string name) => SetTrigger(AnimatorParameters.Id(name));
    public void ResetTrigger(string name) => ResetTrigger(AnimatorParameters.Id(name));
    public bool GetBool(string name) => GetBool(AnimatorParameters.Id(name));
    public int GetInteger(string name) => GetInteger(AnimatorParameters.Id(name));
    public float GetFloat(string name) => GetFloat(AnimatorParameters.Id(name));
    public bool HasTrigger(string name) => HasTrigger(AnimatorParameters.Id(name));
    public bool ConsumeTrigger(string name) => ConsumeTrigger(AnimatorParameters.Id(name));

    /// <summary>The trigger set most recently, until the animation consumes it.</summary>
    public string LastTrigger => lastTrigger == NoTrigger ? "" : AnimatorParameters.Name(lastTrigger);

    public void RestartState() => StateTime = 0f;

    public override void LateUpdate()
    {
        StateTime += Time.DeltaTime * speed;
        if (animation == null) return;
        // The object's first live renderer, as looked up each frame before; kept while it stays on the object.
        if (renderer == null || renderer.IsDestroyed || renderer.GameObject != GameObject) renderer = GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        var picked = animation.Pick(this, renderer);
        if (picked != null) renderer.sprite = picked;
    }
}
