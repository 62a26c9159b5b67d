using Brickfuse.Engine;
using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>
/// Pages of sprites: every picture up to <see cref="LargestPicture"/> pixels a side shares a page texture with
/// others instead of having one of its own, so a frame of the map is drawn in a handful of draw calls rather than
/// one per change of texture. (Each draw call with another texture costs the renderer a copy of its texture state,
/// which a software renderer keeps until the frame is on screen: some tens of megabytes on a crowded first frame.)
/// The first page also holds a white block that shapes are drawn with, so rectangles and circles need no texture
/// of their own either. Pages are added as they fill.
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    /// <summary>
    /// A page's width and height in pixels: 1 MB, which the renderer fills in full when the page is made, so pages
    /// are small and added as they fill (the pictures one scene shows usually fit one).
    /// </summary>
    public const int PageSize = 512;

    /// <summary>Pictures wider or taller than this get textures of their own.</summary>
    public const int LargestPicture = 256;

    /// <summary>The white block shapes sample: four pixels a side, of which the middle two are sampled.</summary>
    private const int WhiteBlockSize = 4;

    private readonly List<Texture2D> pages = new();
    private readonly List<ShelfPacker> packers = new();
    private byte[] upload = Array.Empty<byte>();

    /// <summary>Makes the first page, with the shapes' white block on it. Needs an open window.</summary>
    public SpriteAtlas()
    {
        AddPage();
        if (!packers[0].TryPlace(WhiteBlockSize, WhiteBlockSize, out int x, out int y))
            throw new DesktopException("The sprite page has no room for the shapes' white block.");
        var white = EnsureUpload(WhiteBlockSize * WhiteBlockSize * 4);
        Array.Fill(white, (byte)255, 0, WhiteBlockSize * WhiteBlockSize * 4);
        Upload(pages[0], x, y, WhiteBlockSize, WhiteBlockSize, white);
        ShapesSource = new Rectangle(x + 1, y + 1, WhiteBlockSize - 2, WhiteBlockSize - 2);
    }

    /// <summary>The page the shapes' white block is on.</summary>
    public Texture2D ShapesPage => pages[0];

    /// <summary>Where on <see cref="ShapesPage"/> the white block's sampled middle lies.</summary>
    public Rectangle ShapesSource { get; }

    /// <summary>How many pages there are.</summary>
    public int PageCount => pages.Count;

    /// <summary>
    /// Puts <paramref name="picture"/> on a page and says where (the picture itself, inside its border); false for a
    /// picture too large to share a page.
    /// </summary>
    public bool TryAdd(Picture picture, out Texture2D page, out Rectangle source)
    {
        page = default;
        source = default;
        if (picture.Width > LargestPicture || picture.Height > LargestPicture) return false;
        int width = picture.Width + 2 * PaddedPicture.Border, height = picture.Height + 2 * PaddedPicture.Border;
        int index = PageWithRoom(width, height, out int x, out int y);
        var pixels = EnsureUpload(PaddedPicture.ByteCount(picture.Width, picture.Height));
        PaddedPicture.Write(picture, pixels);
        page = pages[index];
        Upload(page, x, y, width, height, pixels);
        source = new Rectangle(x + PaddedPicture.Border, y + PaddedPicture.Border, picture.Width, picture.Height);
        return true;
    }

    private int PageWithRoom(int width, int height, out int x, out int y)
    {
        for (int i = 0; i < packers.Count; i++)
            if (packers[i].TryPlace(width, height, out x, out y)) return i;
        AddPage();
        if (!packers[^1].TryPlace(width, height, out x, out y))
            throw new DesktopException($"A {width}x{height} picture does not fit an empty sprite page.");
        return packers.Count - 1;
    }

    private void AddPage()
    {
        uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new DesktopException($"The graphics driver could not create a {PageSize}x{PageSize} page of sprites.");
        var page = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
        // Each picture brings its own border, so no sample ever reaches past it: the page's edges do not matter.
        Raylib.SetTextureWrap(page, TextureWrap.Clamp);
        pages.Add(page);
        packers.Add(new ShelfPacker(PageSize, PageSize));
    }

    private static void Upload(Texture2D page, int x, int y, int width, int height, byte[] pixels)
    {
        fixed (byte* data = pixels)
            Raylib.UpdateTextureRec(page, new Rectangle(x, y, width, height), data);
    }

    /// <summary>The upload buffer, reused for every picture: the graphics card keeps its own copy.</summary>
    private byte[] EnsureUpload(int bytes)
    {
        if (upload.Length < bytes) upload = new byte[Math.Max(bytes, upload.Length * 2)];
        return upload;
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page);
        pages.Clear();
        packers.Clear();
    }
}
