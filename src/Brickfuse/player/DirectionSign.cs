using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Player;

/// <summary>
/// The arrow round the player that shows where the on-screen joystick points: shown only while the stick is
/// pushed, turned to the stick's direction.
/// </summary>
public sealed class DirectionSign : Component
{
    public GameObject? signObj;

    /// <summary>
    /// The arrow's turn, in degrees counter-clockwise from pointing right, for a stick reading: the unsigned angle
    /// from right when the reading points upward, else 360 minus it (so straight down is 270).
    /// </summary>
    public static float AngleFor(Vector2 input)
    {
        float length = input.Length();
        if (length == 0f) return 0f;
        float cos = Math.Clamp(input.X / length, -1f, 1f);
        float angle = MathF.Acos(cos) * 180f / MathF.PI;
        return input.Y > 0f ? angle : 360f - angle;
    }

    public override void Update()
    {
        if (signObj == null) return;
        var input = JoystickController.Instance?.Value ?? Vector2.Zero;
        bool show = input != Vector2.Zero;
        signObj.SetActive(show);
        if (show) signObj.Transform.LocalRotation = AngleFor(input);
    }
}
