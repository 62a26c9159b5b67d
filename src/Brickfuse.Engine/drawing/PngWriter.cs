using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Brickfuse.Engine;

/// <summary>Saves pictures as 8-bit RGBA PNG files, so painted art and screenshots can be looked at.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static void Write(string path, Picture picture)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, Encode(picture));
    }

    public static byte[] Encode(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        using var file = new MemoryStream();
        file.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", CompressRows(picture));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] CompressRows(Picture picture)
    {
        int stride = picture.Width * 4;
        var src = picture.Rgba;
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Each row uses the "Sub" filter (difference from the pixel to the left): painted art is smooth,
            // so this shrinks files noticeably for almost no work.
            var row = new byte[stride + 1];
            row[0] = 1;
            for (int y = 0; y < picture.Height; y++)
            {
                int start = y * stride;
                for (int i = 0; i < stride; i++)
                {
                    byte left = i >= 4 ? src[start + i - 4] : (byte)0;
                    row[i + 1] = (byte)(src[start + i] - left);
                }
                zlib.Write(row);
            }
        }
        return packed.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers the chunk type and data.
        var checksum = new Crc32();
        checksum.Append(typeBytes);
        checksum.Append(data);
        uint crc = checksum.GetCurrentHashAsUInt32();
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        file.Write(number);
    }
}
