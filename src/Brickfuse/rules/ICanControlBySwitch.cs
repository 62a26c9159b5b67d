namespace Brickfuse.Rules;

/// <summary>Anything a floor switch drives: a door, a trap, a moving wall. A switch press flips it.</summary>
public interface ICanControlBySwitch
{
    void SetState();
}
