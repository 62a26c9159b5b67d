using System.Buffers.Binary;
using Brickfuse.Engine;

namespace Brickfuse.Content.Art;

/// <summary>
/// The program icons of a release, made from <see cref="AppIcon"/>: a PNG for the Linux desktop file, an ICO for the
/// Windows program and an ICNS for the macOS application bundle (both hold PNG pictures, as their formats allow).
/// </summary>
public static class AppIconFiles
{
    public const string PngName = "brickfuse.png";
    public const string IcoName = "brickfuse.ico";
    public const string IcnsName = "brickfuse.icns";

    private static readonly int[] IcoSizes = { 16, 32, 48, 256 };
    private static readonly (string Type, int Size)[] IcnsSizes = { ("ic07", 128), ("ic08", 256), ("ic09", 512) };

    /// <summary>Writes the three files into <paramref name="folder"/> (made when missing); returns their paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, PngName);
        var ico = Path.Combine(folder, IcoName);
        var icns = Path.Combine(folder, IcnsName);
        File.WriteAllBytes(png, PngWriter.Encode(AppIcon.Paint(256)));
        File.WriteAllBytes(ico, Ico());
        File.WriteAllBytes(icns, Icns());
        return new[] { png, ico, icns };
    }

    /// <summary>An ICO file: its header, one directory entry per size, then each size's PNG.</summary>
    public static byte[] Ico()
    {
        var pictures = IcoSizes.Select(size => PngWriter.Encode(AppIcon.Paint(size))).ToArray();
        int offset = 6 + 16 * pictures.Length;
        var file = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);   // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Length);
        file.Write(header);
        for (int i = 0; i < pictures.Length; i++)
        {
            var entry = new byte[16];
            // 0 stands for 256 in the one-byte width and height.
            entry[0] = (byte)(IcoSizes[i] % 256);
            entry[1] = (byte)(IcoSizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);    // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32);   // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(8), (uint)pictures[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(12), (uint)offset);
            file.Write(entry);
            offset += pictures[i].Length;
        }
        foreach (var picture in pictures) file.Write(picture);
        return file.ToArray();
    }

    /// <summary>An ICNS file: "icns" and its length, then one typed, length-prefixed PNG per size (big-endian).</summary>
    public static byte[] Icns()
    {
        var body = new MemoryStream();
        foreach (var (type, size) in IcnsSizes)
        {
            var png = PngWriter.Encode(AppIcon.Paint(size));
            var head = new byte[8];
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)(8 + png.Length));
            body.Write(head);
            body.Write(png);
        }
        var file = new byte[8 + body.Length];
        System.Text.Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }
}
