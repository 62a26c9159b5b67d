/*
 * Round-trips a four-sample clip through WavWriter.Write: the file is written to the temp folder,
 * read back as bytes, and its header fields and samples are checked at fixed offsets. A GUID in
 * the file name keeps parallel runs apart.
 */
using System.Buffers.Binary;
using System.Text;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Sound;

public sealed class WavWriterTests
{
    [Fact]
    public void WritesA16BitMonoPcmFile()
    {
        var clip = new AudioClip("test", 22050, new[] { 0f, 1f, -1.5f, 0.5f });
        string path = Path.Combine(Path.GetTempPath(), $"brickfuse-wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Write(path, clip);
            var bytes = File.ReadAllBytes(path).AsSpan();

            // A 44-byte header plus four samples of 2 bytes makes 52. The size field at offset 4
            // leaves out the first 8 bytes, so it reads 44.
            Assert.Equal(44 + 8, bytes.Length);
            Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes[..4]));
            Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
            Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes[8..16]));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[20..]));       // PCM
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[22..]));       // mono
            Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]));
            // 22050 samples a second times 2 bytes a sample.
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes[28..]));   // bytes per second
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]));
            Assert.Equal("data", Encoding.ASCII.GetString(bytes[36..40]));
            Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]));

            var samples = new short[4];
            for (int i = 0; i < 4; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(44 + 2 * i)..]);
            // Samples scale by 32767, so 0.5 gives 16383.5 and rounds up to 16384, while -1.5 is
            // held at -1 and gives -32767, not -32768.
            Assert.Equal(new short[] { 0, 32767, -32767, 16384 }, samples); // out-of-range samples are clamped
        }
        finally
        {
            File.Delete(path);
        }
    }
}
