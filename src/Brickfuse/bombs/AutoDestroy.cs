using Brickfuse.Engine;

namespace Brickfuse.Bombs;

/// <summary>
/// Removes its object a while after it is enabled: one frame, then <see cref="destroyAfterTime"/> seconds.
/// Pooled pieces deactivate instead (<see cref="onlyDisactive"/>) so the pool can hand them out again, and
/// start over each time. Optionally leaves another object from the pool behind.
/// </summary>
public sealed class AutoDestroy : Component
{
    public bool onlyDisactive;
    public float destroyAfterTime = 3f;
    public Template? spawnAfterDisableObj;

    // Counted in updates rather than a routine so that pooled pieces allocate nothing when they come back.
    private int enabledFrame;
    private bool counting;
    private float startedAt;

    public void Init(float delay) => destroyAfterTime = delay;

    public override void OnEnable()
    {
        enabledFrame = Time.FrameCount;
        counting = false;
    }

    public override void Update()
    {
        if (!counting)
        {
            if (Time.FrameCount <= enabledFrame) return;   // the one-frame wait
            counting = true;
            startedAt = Time.GameTime;
        }
        if (Time.GameTime - startedAt + 1e-6f < destroyAfterTime) return;
        counting = false;
        enabledFrame = int.MaxValue;
        if (spawnAfterDisableObj != null) ObjectPool.GetNextObject(spawnAfterDisableObj, true, Transform.Position2D);
        if (onlyDisactive) GameObject.SetActive(false);
        else Destroy(GameObject);
    }
}
