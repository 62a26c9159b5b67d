using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// A place for choosing between control schemes. The game has one scheme (the joystick plus the keyboard), so
/// this holds its references and does nothing.
/// </summary>
public sealed class ControllerManager : Component
{
    public Label? txtControllerName;
    public Label? txtJoystickState;
    public GameObject? joyStickObj;
    public int currentControllerInputIndex;

    public override void Awake() { }

    public void TurnJoyStick() { }
}
