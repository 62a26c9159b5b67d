using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>The level camera as the move to the next stage pans it: held still by the pan, it stops following the player.</summary>
public interface IStageCamera
{
    Transform Transform { get; }

    /// <summary>
    /// The world point the view is centred on, as the pan moves it: the centre of the part of the screen the board
    /// is shown in (the camera itself may stand beside it when the interface's margins are uneven).
    /// </summary>
    System.Numerics.Vector2 ViewFocus { get; set; }

    /// <summary>While true something else moves the camera and it stops following.</summary>
    bool ManualControl { get; set; }
}
