namespace Brickfuse.Rules;

/// <summary>How a floor switch answers what stands on it.</summary>
public enum SwitchType
{
    /// <summary>A toggle: flips once each time something arrives on the switch's centre.</summary>
    Switch = 0,
    /// <summary>A pressure plate: on while something stands on it, back off when the last thing leaves.</summary>
    MustHold = 1,
}
