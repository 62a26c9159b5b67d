using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>The level camera as the move to the next stage pans it: held still by the pan, it stops following the player.</summary>
public interface IStageCamera
{
    Transform Transform { get; }

    /// <summary>While true something else moves the camera and it stops following.</summary>
    bool ManualControl { get; set; }
}
