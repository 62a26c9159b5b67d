/*
 * Encodes sample pictures with PngWriter and takes the bytes apart again with an independent
 * reader, so that an encoder mistake cannot hide behind a matching decoder mistake. Chunks splits
 * the file, Crc recomputes each checksum, and the main test then inflates the image data and
 * undoes the row filters to compare every pixel. The last test covers writing to disk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Drawing;

public class PngWriterTests
{
    private static Picture Sample(int width, int height)
    {
        // The byte casts wrap, so wide pictures get jumps as well as slopes: alpha runs 255, 244,
        // 233 and so on, then wraps from 2 to 247 at x = 24. Varied alpha would also reveal
        // colours being multiplied by it.
        var picture = new Picture(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                picture.SetPixel(x, y, new Rgba((byte)(x * 37), (byte)(y * 53), (byte)(x * y), (byte)(255 - x * 11)));
        return picture;
    }

    /// <summary>Splits a PNG into its chunks (type, data, stored CRC).</summary>
    private static List<(string type, byte[] data, uint crc)> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<(string, byte[], uint)>();
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            chunks.Add((type, data, crc));
            // Twelve bytes surround the data: four each for length, type and checksum.
            at += 12 + length;
        }
        // The last chunk must end exactly at the end of the file, with nothing trailing.
        Assert.Equal(png.Length, at);
        return chunks;
    }

    /// <summary>A plain bitwise CRC-32, written independently of the encoder's table.</summary>
    private static uint Crc(string type, byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in Encoding.ASCII.GetBytes(type).Concat(data))
        {
            crc ^= b;
            // Negating the low bit gives all ones or zero, so the polynomial is applied only when
            // the bit shifted out was set.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 64)]
    public void EncodedFilesDecodeBackToTheSamePixels(int width, int height)
    {
        var picture = Sample(width, height);
        var chunks = Chunks(PngWriter.Encode(picture));

        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.type));
        foreach (var (type, data, crc) in chunks) Assert.Equal(Crc(type, data), crc);
        Assert.Equal(0xAE426082u, chunks[2].crc); // the fixed CRC every empty IEND carries

        var header = chunks[0].data;
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Eight bits per channel, colour type 6 (RGBA), then the standard compression and filter
        // methods and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var raw = inflated.ToArray();
        int stride = width * 4;
        // Each row carries one filter byte in front: 7 × 3 pixels make 3 × (28 + 1) = 87 bytes.
        Assert.Equal(height * (stride + 1), raw.Length);
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                byte value = raw[y * (stride + 1) + 1 + i];
                // Filters refer to the same channel one pixel back or one row up, taken from
                // rebuilt bytes; beyond the picture's edge both count as zero.
                byte left = i >= 4 ? pixels[y * stride + i - 4] : (byte)0;
                byte up = y > 0 ? pixels[(y - 1) * stride + i] : (byte)0;
                // Sums wrap at 256, as the filters require. Only none, sub and up are understood
                // here, so an encoder that starts using another filter needs a new case.
                pixels[y * stride + i] = filter switch
                {
                    0 => value,
                    1 => (byte)(value + left),
                    2 => (byte)(value + up),
                    _ => throw new InvalidDataException($"unexpected filter {filter}"),
                };
            }
        }
        Assert.Equal(picture.Rgba, pixels);
    }

    [Fact]
    public void WriteCreatesTheFolderAndTheFile()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brickfuse-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither the outer folder nor the nested one exists yet, so Write has to create both.
            string path = Path.Combine(folder, "nested", "tile.png");
            var picture = Sample(5, 4);
            PngWriter.Write(path, picture);
            Assert.Equal(PngWriter.Encode(picture), File.ReadAllBytes(path));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
