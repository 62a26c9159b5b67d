namespace Brickfuse.Engine;

/// <summary>Fills the input state at the start of every frame: the desktop's devices, or a script.</summary>
public interface IInputSource
{
    void Poll(InputState state, int frame);
}
