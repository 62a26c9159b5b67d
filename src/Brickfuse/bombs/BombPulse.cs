using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Bombs;

/// <summary>
/// A bomb's life on screen: it squashes when laid and springs back, then pulses, faster and harder as its fuse
/// burns down. Works on the bomb's picture (a child object), so the collider keeps its size.
/// </summary>
public sealed class BombPulse : Component
{
    public Transform? image;
    public Animator? anim;
    /// <summary>Pulse frames per second at the start and at the end of the fuse.</summary>
    public float slowRate = 5f;
    public float fastRate = 18f;
    /// <summary>How far the bomb's footing lies below the picture's centre: squashing keeps the footing down.</summary>
    public float footDepth = 0.24f;
    /// <summary>Seconds the landing squash takes to settle.</summary>
    public float squashTime = 0.3f;

    private BombController? bomb;
    private float age;
    private float phase;

    public override void Awake()
    {
        bomb = GetComponent<BombController>();
        anim ??= GetComponentInChildren<Animator>(true);
    }

    public override void OnEnable()
    {
        age = 0f;
        phase = 0f;
        Apply();
    }

    public override void Update()
    {
        age += Time.DeltaTime;
        float burnt = Burnt();
        phase += Time.DeltaTime * (slowRate + (fastRate - slowRate) * burnt * burnt);
        anim?.SetFloat(BombAnimation.PulseParameter, phase);
        Apply();
    }

    /// <summary>0 when laid, 1 when the fuse runs out (timer bombs stay at a slow idle).</summary>
    private float Burnt()
    {
        if (bomb == null || bomb.bombType == BOMB_TYPE.Timer || bomb.timer <= 0f) return 0f;
        return Math.Clamp(1f - bomb.FuseLeft / bomb.timer, 0f, 1f);
    }

    private void Apply()
    {
        if (image == null) return;
        float sx = 1f, sy = 1f;
        if (age < squashTime)
        {
            // Lands wide and low, overshoots tall, settles.
            float k = age / squashTime;
            float wobble = MathF.Cos(k * MathF.PI * 2.5f) * (1f - k);
            sx += 0.22f * wobble;
            sy -= 0.22f * wobble;
        }
        float burnt = Burnt();
        float beat = 0.03f + 0.07f * burnt;
        float pulse = MathF.Sin(phase * MathF.PI * 0.5f) * beat;
        sx += pulse;
        sy += pulse;
        image.LocalScale = new Vector3(sx, sy, 1f);
        image.LocalPosition = new Vector3(0f, (sy - 1f) * footDepth, image.LocalPosition.Z);
    }
}
