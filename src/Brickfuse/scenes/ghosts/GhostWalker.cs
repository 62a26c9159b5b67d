using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Scenes.Ghosts;

/// <summary>
/// The ghost of the level's best run: a translucent robot that walks the recorded path by the game time since the
/// level scene was built (frame for frame at a fixed frame time; it stands still while the game is paused), drawn
/// only (it has no collider and touches nothing), and hidden when the player switches it off in the pause panel or
/// once the recorded run has reached the exit. Walking a frame allocates nothing.
/// </summary>
public sealed class GhostWalker : Component
{
    public static readonly Rgba Tint = Rgba.FromHex("#BFE6FF").WithOpacity(0.45f);

    public GhostPath? path;
    public SpriteRenderer? look;
    /// <summary>The best run's time, for the report and the tests.</summary>
    public float seconds;

    private double builtAt;
    private int cursor;

    /// <summary>Whether the ghost is on screen this frame.</summary>
    public bool Showing { get; private set; }

    public override void Awake() => builtAt = Host.Clock.GameTimeExact;

    public override void LateUpdate()
    {
        if (path == null || look == null) return;
        double time = Host.Clock.GameTimeExact - builtAt;
        var at = path.At(time, ref cursor);
        Transform.Position = new Vector3(at, 0f);
        Showing = GhostSetting.Shown && time <= path.LastTime + GhostPath.Tolerance;
        look.color = Showing ? Tint : Rgba.Transparent;
        // Just behind a player standing on the same row.
        look.sortingOrder = SortingOrderLayer.OrderFor(at.Y, 0.32f, -1);
    }
}
