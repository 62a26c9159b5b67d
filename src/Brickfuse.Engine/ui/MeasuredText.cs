using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// Remembers the last measured size of one widget's text, so a steady frame measures nothing: the
/// measurement is redone only when the string, the size or the surface changes.
/// </summary>
public sealed class MeasuredText
{
    private string? lastText;
    private int lastSize;
    private IDrawSurface? lastSurface;
    private Vector2 lastResult;

    public Vector2 Measure(IDrawSurface surface, string text, int size)
    {
        // Reference comparison first: the same string object is the common case every frame.
        if (ReferenceEquals(text, lastText) && size == lastSize && ReferenceEquals(surface, lastSurface))
            return lastResult;
        if (size != lastSize || !ReferenceEquals(surface, lastSurface) || !string.Equals(text, lastText, StringComparison.Ordinal))
            lastResult = surface.MeasureText(text, size);
        lastText = text;
        lastSize = size;
        lastSurface = surface;
        return lastResult;
    }
}
