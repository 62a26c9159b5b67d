using System.Runtime.InteropServices;

namespace Brickfuse.Engine;

/// <summary>
/// Safe handling of the files the game keeps in the data folder (settings, log, event log). Only plain files are
/// read or written: a link, a device or a pipe put in place of one is refused with a reason, since writing through
/// a link changes a file elsewhere, a pipe blocks the game for ever and a device such as /dev/zero never ends.
/// Reads stop at a size limit, and a whole file is replaced through a temporary file of a unique name made
/// exclusively beside it, so nothing already there (a link above all) is ever written through.
/// </summary>
public static partial class DataFiles
{
    /// <summary>What a path names on disk.</summary>
    public enum Kind { Missing, Regular, Folder, Link, Device, Pipe, Other }

    /// <summary>What the path names, without following a link.</summary>
    public static Kind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (StatxAvailable) return LinuxKindOf(path);
        var info = new FileInfo(path);
        if (info.Attributes == (FileAttributes)(-1)) return Kind.Missing;
        if (info.LinkTarget != null) return Kind.Link;
        if (info.Attributes.HasFlag(FileAttributes.Directory)) return Kind.Folder;
        if (info.Attributes.HasFlag(FileAttributes.Device)) return Kind.Device;
        return info.Exists ? Kind.Regular : Kind.Missing;
    }

    /// <summary>Why the game will not use the path as one of its files, or null when it is a plain file or absent.</summary>
    public static string? WhyRefused(string path) => KindOf(path) switch
    {
        Kind.Missing or Kind.Regular => null,
        Kind.Folder => "it is a folder, not a file",
        Kind.Link => "it is a link, and the game writes only plain files",
        Kind.Device => "it is a device, not a plain file",
        Kind.Pipe => "it is a pipe, not a plain file",
        _ => "it is not a plain file",
    };

    /// <summary>The bytes of a plain file of at most <paramref name="limit"/> bytes.</summary>
    /// <exception cref="IOException">The path is not a plain file, or the file is longer than the limit.</exception>
    public static byte[] ReadLimited(string path, int limit)
    {
        if (WhyRefused(path) is string why) throw new IOException(why);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(limit + 1L, Math.Max(stream.Length + 1, 1))];
        int read = 0;
        while (true)
        {
            if (read == buffer.Length)
            {
                if (buffer.Length > limit) throw new IOException($"it is longer than {limit} bytes");
                Array.Resize(ref buffer, (int)Math.Min(limit + 1L, buffer.Length * 2L));
            }
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        Array.Resize(ref buffer, read);
        return buffer;
    }

    /// <summary>
    /// Replaces the file with <paramref name="content"/>: written to a new temporary file beside it (made
    /// exclusively, so it cannot be a link or a file someone else holds), flushed to disk, then renamed over it.
    /// A crash leaves the old file or the new one, never half of one.
    /// </summary>
    /// <exception cref="IOException">The file could not be written; the old one is unchanged.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> content, string? temporaryPath = null)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new IOException("it has no folder");
        Directory.CreateDirectory(folder);
        string temporary = temporaryPath ?? TemporaryPathFor(full);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>A new name for a temporary file beside the file, unlike any other (".settings.json.1f0c….tmp").</summary>
    public static string TemporaryPathFor(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");

    /// <summary>
    /// Removes what earlier saves left behind when the game was stopped between writing a temporary file and
    /// renaming it (and the single temporary name older versions used). Only the one copy holding the data folder
    /// calls this, so no temporary file of a save under way is taken.
    /// </summary>
    public static void RemoveLeftoverTemporaryFiles(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (folder == null || !Directory.Exists(folder)) return;
        string name = Path.GetFileName(path);
        try
        {
            foreach (string leftover in Directory.EnumerateFileSystemEntries(folder, $".{name}.*.tmp").Append(path + ".tmp"))
                if (KindOf(leftover) is Kind.Regular or Kind.Link) File.Delete(leftover); // a link goes, never what it names
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers take a little room and nothing else; the next launch tries again.
        }
    }

    /// <summary>Adds text to the end of a plain file, made when missing.</summary>
    /// <exception cref="IOException">The path is not a plain file, or the write failed.</exception>
    public static void Append(string path, string text)
    {
        if (WhyRefused(path) is string why) throw new IOException(why);
        File.AppendAllText(path, text);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (KindOf(path) is Kind.Regular or Kind.Link) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file with a name nothing else uses.
        }
    }

    // statx has one layout on every Linux architecture: the file's type is in the top bits of stx_mode.
    private const int AtCurrentFolder = -100;
    private const int AtDoNotFollowLinks = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    // Asked once per process: a C library too old to know statx leaves the portable reading, which tells links
    // and folders apart but not pipes and devices.
    private static readonly bool StatxAvailable = OperatingSystem.IsLinux() && StatxAnswers();

    private static bool StatxAnswers()
    {
        try
        {
            LinuxKindOf("/");
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static Kind LinuxKindOf(string path)
    {
        var buffer = new byte[StatxSize];
        if (Statx(AtCurrentFolder, path, AtDoNotFollowLinks, StatxType, buffer) != 0) return Kind.Missing;
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Folder,
            0xA000 => Kind.Link,
            0x2000 or 0x6000 => Kind.Device,
            0x1000 => Kind.Pipe,
            _ => Kind.Other,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, [Out] byte[] buffer);
}
