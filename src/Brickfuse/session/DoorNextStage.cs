using Brickfuse.Platform;

namespace Brickfuse.Session;

/// <summary>A door that takes the player to the next stage of the level.</summary>
public sealed class DoorNextStage : Component
{
    /// <summary>Where the player appears in the next stage.</summary>
    public Transform? nextPlayerPosition;
}
