using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// How a picture lies inside the frame it is drawn in, shared by every sprite renderer that uses it. Moving one
/// material's offset scrolls every tile that shares it, so a river of many cells flows as one surface.
/// </summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// Where the picture starts inside its frame, in picture widths and heights (y grows downward, as in the
    /// picture): (0.25, 0) shows the picture's right three quarters on the left of the frame and its first
    /// quarter after them. Values wrap round, so the whole numbers do not matter.
    /// </summary>
    public Vector2 mainTextureOffset;

    /// <summary>The offset brought into 0..1 on both axes.</summary>
    public Vector2 WrappedOffset => new(Wrap(mainTextureOffset.X), Wrap(mainTextureOffset.Y));

    private static float Wrap(float value)
    {
        if (!float.IsFinite(value)) return 0f;
        float wrapped = value - MathF.Floor(value);
        return wrapped >= 1f ? 0f : wrapped;
    }

    public override string ToString() => $"material {Name}";
}
