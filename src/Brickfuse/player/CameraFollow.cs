using Brickfuse.Platform;

namespace Brickfuse.Player;

/// <summary>The camera that follows the player within the level's limits.</summary>
public sealed class CameraFollow : Component
{
    public static CameraFollow? Instance { get; private set; }

    /// <summary>While true something else moves the camera and it stops following.</summary>
    public bool manualControl;

    public override void Awake() => Instance = this;

    /// <summary>Switches between the near view and the whole-level view.</summary>
    public void Zoom()
    {
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
