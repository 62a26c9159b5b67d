namespace Brickfuse.Engine;

/// <summary>
/// Pixels painted by the game: row-major, top row first, four bytes (R, G, B, A) per pixel with straight alpha.
/// The pivot is the point the picture is centred on when drawn, as a fraction of its size (0,0 = top-left).
/// </summary>
public sealed class Picture
{
    public Picture(int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "A picture needs a positive width.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "A picture needs a positive height.");
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public float PivotX { get; set; } = 0.5f;
    public float PivotY { get; set; } = 0.5f;

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>The pixel at (x, y); outside the picture reads as transparent.</summary>
    public Rgba GetPixel(int x, int y)
    {
        if (!Contains(x, y)) return default;
        int o = (y * Width + x) * 4;
        return new Rgba(Rgba[o], Rgba[o + 1], Rgba[o + 2], Rgba[o + 3]);
    }

    /// <summary>Overwrites the pixel at (x, y) without blending; writes outside the picture are ignored.</summary>
    public void SetPixel(int x, int y, Rgba colour)
    {
        if (!Contains(x, y)) return;
        int o = (y * Width + x) * 4;
        Rgba[o] = colour.R;
        Rgba[o + 1] = colour.G;
        Rgba[o + 2] = colour.B;
        Rgba[o + 3] = colour.A;
    }

    public Picture Clone()
    {
        var copy = new Picture(Width, Height) { PivotX = PivotX, PivotY = PivotY };
        Buffer.BlockCopy(Rgba, 0, copy.Rgba, 0, Rgba.Length);
        return copy;
    }

    /// <summary>True when both pictures have the same size and the same bytes (the pivot is not compared).</summary>
    public bool SamePixels(Picture other) =>
        Width == other.Width && Height == other.Height && Rgba.AsSpan().SequenceEqual(other.Rgba);
}
