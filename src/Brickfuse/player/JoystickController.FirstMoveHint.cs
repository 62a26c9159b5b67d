using Brickfuse.Engine;

namespace Brickfuse.Player;

public sealed partial class JoystickController
{
    /// <summary>
    /// The hint shown until the player first moves, with the stick or with the keyboard or gamepad axes (a player
    /// there has found how to move as well). Written as steps and made with the stick, so that enabling it, on the
    /// level's first frame, allocates nothing.
    /// </summary>
    private sealed class FirstMoveHint(JoystickController stick) : StepRoutine(stick)
    {
        private const int Show = 0, Watch = 1;

        protected override bool Step(int step)
        {
            if (step == Show) stick.tutorialMove?.SetActive(true);
            if (stick.Value == System.Numerics.Vector2.Zero && !AxesMoved()) return WaitThen(Wait.NextFrame, Watch);
            stick.tutorialMove?.SetActive(false);
            stick.hintRoutine = null;
            return false;
        }
    }
}
