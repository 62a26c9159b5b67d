using Brickfuse.Engine;

namespace Brickfuse.Content;

/// <summary>The scenery's light movement: its swaying tiles turn between two frames on a slow beat of game time.</summary>
public sealed class ScenerySway : Component
{
    public SpriteRenderer[] tiles = [];
    public Sprite[] frames = [];
    /// <summary>Seconds each frame is shown.</summary>
    public float beat = 0.9f;

    private int shown = -1;

    public override void Update()
    {
        if (frames.Length == 0) return;
        int frame = (int)(Time.GameTime / beat) % frames.Length;
        if (frame == shown) return;
        shown = frame;
        for (int i = 0; i < tiles.Length; i++) tiles[i].sprite = frames[frame];
    }
}
