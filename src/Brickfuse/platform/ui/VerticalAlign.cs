namespace Brickfuse.Platform;

/// <summary>Where text sits down its rectangle.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
