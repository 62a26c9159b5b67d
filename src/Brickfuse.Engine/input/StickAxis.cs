namespace Brickfuse.Engine;

/// <summary>Which way of the gamepad's left stick an axis follows, if any.</summary>
public enum StickAxis
{
    None,
    Horizontal,
    Vertical,
}
