namespace Brickfuse.Platform;

/// <summary>Where text sits across its rectangle.</summary>
public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
