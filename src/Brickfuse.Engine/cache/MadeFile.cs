using System.Buffers.Binary;
using System.IO.Hashing;

namespace Brickfuse.Engine;

/// <summary>
/// One file of <see cref="MadeCache"/>: a fixed header (a four-letter kind, the format number, four numbers that
/// describe the contents, the length of the data), the data, and a CRC-32 of everything before it. A file that is
/// shorter or longer than its header says, of another kind or format, or whose checksum does not match is
/// refused with the reason, so a damaged file is made again rather than shown.
/// </summary>
public static class MadeFile
{
    /// <summary>Bumped whenever the layout of a made file changes: files of another format are made again.</summary>
    public const int Format = 1;

    public const int HeaderSize = 28;
    public const int ChecksumSize = 4;

    /// <summary>Data larger than this is never read back (no picture or sound of the game comes near it).</summary>
    public const int MaxDataLength = 256 * 1024 * 1024;

    /// <summary>Writes the file whole under a temporary name and then moves it into place, so no reader sees half of it.</summary>
    public static void Write(string path, string kind, MadeHeader header, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[HeaderSize];
        WriteHeader(head, kind, header, data.Length);
        Span<byte> sum = stackalloc byte[ChecksumSize];
        BinaryPrimitives.WriteUInt32LittleEndian(sum, Checksum(head, data));

        string temporary = path + "." + Environment.ProcessId + ".part";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(head);
                file.Write(data);
                file.Write(sum);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    /// <summary>
    /// Reads a file written by <see cref="Write"/>. <paramref name="open"/> checks the header and gives the place
    /// the data goes (exactly as long as the header says), or returns the reason the header is refused. Returns
    /// null when the file is sound and its data read, or the reason it is not; a missing file throws
    /// <see cref="FileNotFoundException"/>.
    /// </summary>
    public static string? Read(string path, string kind, MadeDataTarget open)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = RandomAccess.GetLength(handle);
        if (length < HeaderSize + ChecksumSize) return $"it is {length} bytes long, shorter than any made file";

        Span<byte> head = stackalloc byte[HeaderSize];
        if (RandomAccess.Read(handle, head, 0) != HeaderSize) return "its header could not be read";
        if (!head[..4].SequenceEqual(KindBytes(kind))) return "it is not a made " + kind.ToLowerInvariant() + " file";
        int format = BinaryPrimitives.ReadInt32LittleEndian(head[4..]);
        if (format != Format) return $"it is of format {format}, not {Format}";
        var header = new MadeHeader(
            BinaryPrimitives.ReadInt32LittleEndian(head[8..]),
            BinaryPrimitives.ReadInt32LittleEndian(head[12..]),
            BinaryPrimitives.ReadSingleLittleEndian(head[16..]),
            BinaryPrimitives.ReadSingleLittleEndian(head[20..]));
        int dataLength = BinaryPrimitives.ReadInt32LittleEndian(head[24..]);
        if (dataLength < 0 || dataLength > MaxDataLength) return $"its header gives a data length of {dataLength} bytes";
        long expected = HeaderSize + (long)dataLength + ChecksumSize;
        if (length != expected) return $"it is {length} bytes long where its header makes it {expected}";

        var data = open(header, dataLength, out string? refused);
        if (refused != null) return refused;
        if (data.Length != dataLength) return $"its data is {dataLength} bytes where its header needs {data.Length}";
        if (RandomAccess.Read(handle, data, HeaderSize) != dataLength) return "its data could not be read whole";
        Span<byte> sum = stackalloc byte[ChecksumSize];
        if (RandomAccess.Read(handle, sum, HeaderSize + dataLength) != ChecksumSize) return "its checksum could not be read";
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(sum);
        uint actual = Checksum(head, data);
        return stored == actual ? null : "its checksum does not match its contents";
    }

    /// <summary>The CRC-32 of zip and PNG files over the header and the data, which tells a damaged file from a sound one.</summary>
    private static uint Checksum(ReadOnlySpan<byte> head, ReadOnlySpan<byte> data)
    {
        var crc = new Crc32();
        crc.Append(head);
        crc.Append(data);
        return crc.GetCurrentHashAsUInt32();
    }

    private static void WriteHeader(Span<byte> head, string kind, MadeHeader header, int dataLength)
    {
        KindBytes(kind).CopyTo(head);
        BinaryPrimitives.WriteInt32LittleEndian(head[4..], Format);
        BinaryPrimitives.WriteInt32LittleEndian(head[8..], header.A);
        BinaryPrimitives.WriteInt32LittleEndian(head[12..], header.B);
        BinaryPrimitives.WriteSingleLittleEndian(head[16..], header.C);
        BinaryPrimitives.WriteSingleLittleEndian(head[20..], header.D);
        BinaryPrimitives.WriteInt32LittleEndian(head[24..], dataLength);
    }

    private static byte[] KindBytes(string kind)
    {
        if (kind.Length != 4 || kind.Any(c => c > 127)) throw new ArgumentException("A made file's kind is four plain letters.", nameof(kind));
        return System.Text.Encoding.ASCII.GetBytes(kind);
    }
}

/// <summary>The four numbers a made file's header keeps about its contents (a picture's size and pivot, a sound's rate and length).</summary>
public readonly record struct MadeHeader(int A, int B, float C, float D);

/// <summary>Checks a made file's header and gives the place its data is read into, or sets the reason the header is refused.</summary>
public delegate Span<byte> MadeDataTarget(MadeHeader header, int dataLength, out string? refused);
