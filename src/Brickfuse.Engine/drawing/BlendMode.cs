namespace Brickfuse.Engine;

/// <summary>How new paint combines with the pixels already on a canvas.</summary>
public enum BlendMode
{
    /// <summary>Paint lies on top of what is there.</summary>
    SourceOver,
    /// <summary>Paint lands only on what is already painted and never changes its alpha (shading inside a shape).</summary>
    SourceAtop,
    /// <summary>Paint goes underneath what is there (outlines and shadows).</summary>
    DestinationOver,
    /// <summary>Paint removes what is there, in proportion to its coverage and alpha.</summary>
    Erase,
}
