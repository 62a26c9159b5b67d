/*
 * Lays out a clip in memory as a fixed 44-byte header followed by two bytes per sample, then
 * writes that array to disk in one call. The header's sizes and rates are derived from the clip,
 * so they must change together with the sample format. An empty clip gives a header alone.
 */
using System.Buffers.Binary;

namespace Brickfuse.Engine;

/// <summary>Saves a clip as a 16-bit PCM mono WAV file, so synthesised sounds can be inspected in any audio tool.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;
    private const short BitsPerSample = 16;

    public static void Write(string path, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(clip);
        File.WriteAllBytes(path, Encode(clip));
    }

    /// <summary>The complete file contents.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out the tag and this field, 8 bytes in all: 3 samples make a
        // 50-byte file and store 42 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);                    // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);                     // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);                     // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);   // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);                     // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping keeps the scaled value within -32767..32767, so the cast to short cannot
            // overflow on samples louder than full scale.
            float sample = Math.Clamp(clip.Samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], (short)Math.Round(sample * short.MaxValue));
        }
        return bytes;
    }

    /// <summary>
    /// Tags need at least four ASCII characters, hence the trailing space in "fmt ".
    /// </summary>
    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (int i = 0; i < 4; i++) span[offset + i] = (byte)tag[i];
    }
}
