namespace Brickfuse.Engine;

/// <summary>
/// Animation parameters (bool, int, float, trigger) that game code sets by name, and the per-kind
/// <see cref="SpriteAnimation"/> that turns them into the picture to draw each frame.
/// </summary>
public sealed class Animator : Component
{
    // Room for the few parameters a kind sets, made with the animator: setting one the first time in play allocates nothing.
    private readonly Dictionary<string, int> ints = new(4);
    private readonly Dictionary<string, bool> bools = new(8);
    private readonly Dictionary<string, float> floats = new(4);
    private readonly HashSet<string> triggers = new(4);
    private string lastTrigger = "";

    public SpriteAnimation? animation;
    /// <summary>Seconds since the animation last changed its state (walk cycles count from here).</summary>
    public float StateTime { get; private set; }
    public float speed = 1f;

    public void SetBool(string name, bool value) => bools[name] = value;
    public void SetInteger(string name, int value) => ints[name] = value;
    public void SetFloat(string name, float value) => floats[name] = value;

    public void SetTrigger(string name)
    {
        triggers.Add(name);
        lastTrigger = name;
        StateTime = 0f;
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasTrigger(string name) => triggers.Contains(name);
    /// <summary>The trigger set most recently, until the animation consumes it.</summary>
    public string LastTrigger => lastTrigger;

    /// <summary>Consumes a trigger (the animation's state machine takes it).</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!triggers.Remove(name)) return false;
        if (lastTrigger == name) lastTrigger = "";
        return true;
    }

    public void RestartState() => StateTime = 0f;

    public override void LateUpdate()
    {
        StateTime += Time.DeltaTime * speed;
        if (animation == null) return;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        var picked = animation.Pick(this, renderer);
        if (picked != null) renderer.sprite = picked;
    }
}
