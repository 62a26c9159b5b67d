using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>The gamepads plugged in, as the window library numbers them; the tests give a fake set.</summary>
internal interface IGamepads
{
    bool IsAvailable(int pad);
    bool IsButtonDown(int pad, GamepadButton button);
    float Axis(int pad, GamepadAxis axis);
}
