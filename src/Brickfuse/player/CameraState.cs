namespace Brickfuse.Player;

/// <summary>The camera's zoom states, in the order the zoom button cycles through them.</summary>
public enum CameraState
{
    /// <summary>The near view that follows the player.</summary>
    Normal = 0,
    /// <summary>A wider view moved by the scroll bar.</summary>
    ScrollZoom = 1,
    /// <summary>The whole level.</summary>
    MaxZoom = 2,
}
