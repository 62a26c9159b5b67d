using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// Shakes the main camera: <c>duration</c> seconds, <c>speed</c> wobbles per second, <c>size</c> world units
/// at the start, easing out. A stronger shake during a weaker one takes over.
/// </summary>
public sealed class CameraShake : Component
{
    private float remaining;
    private float total;
    private float speed;
    private float size;
    private float phase;

    public static void Shake(float duration, float speed, float size)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var shaker = cam.GetComponent<CameraShake>() ?? cam.GameObject.AddComponent<CameraShake>();
        shaker.Begin(duration, speed, size);
    }

    public bool IsShaking => remaining > 0f;

    /// <summary>What every shake is multiplied by: 0 turns shaking off, 0.5 halves it (the player's choice).</summary>
    public float scale = 1f;

    public void Begin(float duration, float wobbleSpeed, float magnitude)
    {
        magnitude *= scale;
        if (magnitude <= 0f) return;
        float current = total > 0f ? size * (remaining / total) : 0f;
        if (magnitude < current && remaining > 0f) return;
        remaining = total = MathF.Max(duration, 0.0001f);
        speed = wobbleSpeed;
        size = magnitude;
    }

    public override void LateUpdate()
    {
        var cam = GetComponent<Camera>();
        if (cam == null) return;
        if (remaining <= 0f)
        {
            cam.shakeOffset = Vector2.Zero;
            return;
        }
        remaining -= Time.DeltaTime;
        phase += Time.DeltaTime * speed * MathF.Tau;
        float strength = size * MathF.Max(remaining, 0f) / total;
        cam.shakeOffset = new Vector2(MathF.Sin(phase * 1.3f), MathF.Cos(phase * 0.9f + 1.7f)) * strength;
    }
}
