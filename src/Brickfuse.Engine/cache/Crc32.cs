namespace Brickfuse.Engine;

/// <summary>
/// The CRC-32 checksum of zip and PNG files (polynomial 0xEDB88320, reflected), computed over any number of
/// pieces: start from <see cref="Start"/>, feed each piece to <see cref="Add"/>, and read the sum with
/// <see cref="Finish"/>. The files the game keeps for itself carry it to tell a damaged file from a sound one.
/// </summary>
public static class Crc32
{
    public const uint Start = 0xFFFFFFFFu;

    private static readonly uint[] Table = MakeTable();

    public static uint Add(uint running, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) running = Table[(running ^ b) & 0xFF] ^ (running >> 8);
        return running;
    }

    public static uint Finish(uint running) => running ^ 0xFFFFFFFFu;

    /// <summary>The checksum of one piece of bytes.</summary>
    public static uint Of(ReadOnlySpan<byte> bytes) => Finish(Add(Start, bytes));

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
