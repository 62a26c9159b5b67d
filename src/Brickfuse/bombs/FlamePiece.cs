using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Bombs;

/// <summary>
/// The look of one blast piece: the bright centre, a stretch of arm or the tip of an arm, turned the way its arm
/// runs. It swells in quickly when placed, burns, then thins and fades before the pool takes it back.
/// </summary>
public sealed class FlamePiece : Component
{
    public SpriteRenderer? spriteRenderer;
    public Sprite? centre;
    public Sprite? armHorizontal;
    public Sprite? armVertical;
    public Sprite? tipLeft;
    public Sprite? tipRight;
    public Sprite? tipUp;
    public Sprite? tipDown;
    /// <summary>Seconds from placement to gone; the pool's deactivation should come at the same time.</summary>
    public float lifetime = 0.5f;
    /// <summary>Seconds the piece takes to swell to full size.</summary>
    public float growTime = 0.07f;
    /// <summary>The last part of the life spent thinning and fading.</summary>
    public float fadeTime = 0.22f;

    private float age;
    /// <summary>0 for the centre, otherwise the arm's axis: thinning happens across it.</summary>
    private Vector2 axis;

    public override void Awake() => spriteRenderer ??= GetComponent<SpriteRenderer>();

    public override void OnEnable()
    {
        age = 0f;
        Apply();
    }

    public void ShowCentre() => Show(centre, Vector2.Zero);

    public void ShowArm(Vector2 direction) => Show(direction.X != 0 ? armHorizontal : armVertical, direction);

    public void ShowTip(Vector2 direction)
    {
        var sprite = direction.X > 0 ? tipRight : direction.X < 0 ? tipLeft : direction.Y > 0 ? tipUp : tipDown;
        Show(sprite, direction);
    }

    /// <summary>The sprite now shown (null when the piece has none).</summary>
    public Sprite? Shown => spriteRenderer?.sprite;

    private void Show(Sprite? sprite, Vector2 direction)
    {
        if (spriteRenderer != null && sprite != null) spriteRenderer.sprite = sprite;
        axis = new Vector2(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        Apply();
    }

    public override void Update()
    {
        age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (spriteRenderer == null) return;
        float grow = growTime > 0f ? MathF.Min(1f, age / growTime) : 1f;
        // A touch of overshoot makes the burst pop.
        float swell = 0.55f + 0.45f * grow + 0.08f * MathF.Sin(grow * MathF.PI);
        float fadeLeft = lifetime - age;
        float fade = fadeTime > 0f ? Math.Clamp(fadeLeft / fadeTime, 0f, 1f) : 1f;
        float thin = 0.35f + 0.65f * fade;

        float along = swell, across = swell * thin;
        if (axis == Vector2.Zero) along = across;
        // Along the arm the piece keeps its length so neighbouring pieces stay joined; it thins across.
        var scale = axis.X > 0 ? new Vector3(MathF.Max(along, 1f), across, 1f)
                  : axis.Y > 0 ? new Vector3(across, MathF.Max(along, 1f), 1f)
                  : new Vector3(across, across, 1f);
        Transform.LocalScale = scale;
        spriteRenderer.color = Rgba.White.WithOpacity(MathF.Min(1f, fade * 1.4f));
    }
}
