/*
 * Checks the painted icon by two sample pixels, then parses the two icon containers byte by byte
 * as a reader would. The ICO test follows a directory of fixed-size entries to each picture, with
 * little-endian numbers; the ICNS test steps from chunk to chunk by stored length, with big-endian
 * ones. Both confirm that a PNG signature stands where the container points.
 */
using System.Buffers.Binary;
using Brickfuse.Content.Art;

namespace Brickfuse.Tests.Art;

/// <summary>The program icons the release carries: well-formed files whose pictures are the painted icon.</summary>
public class AppIconTests
{
    private static readonly byte[] PngSignature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    private static bool IsPngAt(byte[] file, int offset) => file.AsSpan(offset, 8).SequenceEqual(PngSignature);

    [Fact]
    public void The_icon_is_a_picture_with_a_transparent_corner_and_a_painted_middle()
    {
        var icon = AppIcon.Paint(64);
        Assert.Equal(0, icon.GetPixel(0, 0).A);
        Assert.Equal(255, icon.GetPixel(32, 36).A);
    }

    [Fact]
    public void The_ico_file_lists_four_sizes_each_a_png_where_its_entry_says()
    {
        var ico = AppIconFiles.Ico();
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(4, count);
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // The directory follows a 6-byte header at 16 bytes an entry, so entry 2 starts at
            // byte 38. Its length field is at byte 8 and its offset at byte 12.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256; the format writes that size as 0.
            sizes.Add(entry[0] == 0 ? 256 : entry[0]);
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length);
            Assert.True(IsPngAt(ico, offset));
        }
        Assert.Equal(new[] { 16, 32, 48, 256 }, sizes);
    }

    [Fact]
    public void The_icns_file_is_as_long_as_it_says_and_holds_a_png_per_size()
    {
        var icns = AppIconFiles.Icns();
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(IsPngAt(icns, at + 8));
            // A chunk's length counts its own 8-byte header, so adding it lands on the next
            // chunk's type, and after the last chunk on the end of the file.
            at += length;
        }
        Assert.Equal(new[] { "ic07", "ic08", "ic09" }, types);
    }
}
