using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Session;

/// <summary>
/// A start marker on a cell centre: before the first frame it puts the player there (its first rebirth point
/// too) or moves the main camera there, keeping the camera's depth.
/// </summary>
public sealed class SetBeginPosition : Component
{
    public enum TARGET
    {
        Player = 0,
        Camera = 1,
    }

    public TARGET setTarget = TARGET.Player;

    public override void Start()
    {
        var at = Transform.Position2D;
        switch (setTarget)
        {
            case TARGET.Player:
                // The marker is a cell centre already: the player is not snapped again.
                GameManager.Instance?.player?.SetStartPos(at);
                break;
            case TARGET.Camera:
                var camera = Engine.Camera.Main;
                if (camera != null)
                    camera.Transform.Position = new Vector3(at.X, at.Y, camera.Transform.Position.Z);
                break;
        }
    }
}
