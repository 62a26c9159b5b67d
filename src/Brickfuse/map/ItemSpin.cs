using Brickfuse.Engine;

namespace Brickfuse.Map;

/// <summary>Turns a coin: shows its frames one after another, round and round, at a steady rate of game time.</summary>
public sealed class ItemSpin : Component
{
    public SpriteRenderer? spriteRenderer;
    public Sprite[] frames = Array.Empty<Sprite>();
    /// <summary>Frames shown per second.</summary>
    public float framesPerSecond = 6f;

    private float startedAt;

    public override void OnEnable() => startedAt = Time.GameTime;

    public override void Update()
    {
        if (spriteRenderer == null || frames.Length == 0) return;
        int frame = (int)((Time.GameTime - startedAt) * framesPerSecond) % frames.Length;
        if (frame < 0) frame += frames.Length;
        spriteRenderer.sprite = frames[frame];
    }
}
