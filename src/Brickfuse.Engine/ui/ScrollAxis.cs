namespace Brickfuse.Engine;

/// <summary>The direction a scroll bar moves in.</summary>
public enum ScrollAxis
{
    Vertical,
    Horizontal,
}
