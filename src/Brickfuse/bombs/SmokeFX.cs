using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Bombs;

/// <summary>
/// A puff of smoke: a random smoke picture that drifts up, swells a little and fades from opaque white to clear
/// over its life, then goes back to the pool. The fade is done here, frame by frame, so that a pooled puff
/// coming back allocates nothing.
/// </summary>
public sealed class SmokeFX : Component
{
    public float timeToLive = 1.5f;
    public Sprite[] randomSprite = Array.Empty<Sprite>();
    public SpriteRenderer? spriteRenderer;
    /// <summary>World units per second the puff rises.</summary>
    public float riseSpeed = 0.18f;
    /// <summary>How much bigger the puff is at the end of its life.</summary>
    public float growth = 0.5f;

    private float age;

    public override void Awake() => spriteRenderer ??= GetComponent<SpriteRenderer>();

    public override void OnEnable()
    {
        age = 0f;
        if (spriteRenderer == null) return;
        spriteRenderer.color = Rgba.White;
        spriteRenderer.drawScale = 1f;
        if (randomSprite.Length > 0) spriteRenderer.sprite = randomSprite[GameRandom.Range(0, randomSprite.Length)];
    }

    public override void Update()
    {
        age += Time.DeltaTime;
        if (age + 1e-6f >= timeToLive)
        {
            SetDisable();
            return;
        }
        Transform.Position += new Vector3(0f, riseSpeed * Time.DeltaTime, 0f);
        if (spriteRenderer == null) return;
        float k = age / timeToLive;
        spriteRenderer.drawScale = 1f + growth * k;
        spriteRenderer.color = Rgba.Lerp(Rgba.White, Rgba.White.WithAlpha(0), k);
    }

    public void SetDisable() => GameObject.SetActive(false);
}
