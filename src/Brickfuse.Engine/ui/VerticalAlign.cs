namespace Brickfuse.Engine;

/// <summary>Where text sits down its rectangle.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
