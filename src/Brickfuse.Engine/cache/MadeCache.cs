using System.IO.Hashing;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Brickfuse.Engine;

/// <summary>
/// The pictures the game paints and the sounds it synthesises, kept in a folder between launches so a later
/// launch reads them instead of making them again. The folder is named after a key of what makes them (the
/// game's version and the build of the code that paints and synthesises, see <see cref="KeyFor"/>): a new build
/// starts an empty folder and the folders of older keys are removed.
/// <para>
/// A file that cannot be read back whole and unchanged (cut short, overwritten, of another format) is logged as
/// damaged, made again and written anew; a folder that cannot be written to is logged once and the game carries
/// on making everything itself. Made pictures and sounds are never changed afterwards, so callers may share them.
/// </para>
/// </summary>
public sealed class MadeCache
{
    public const string PictureKind = "BFPI";
    public const string SoundKind = "BFSN";
    public const string PictureExtension = ".picture";
    public const string SoundExtension = ".sound";

    // Set once writing has failed: the player is told once, not once per picture.
    private volatile bool writesFailed;

    /// <summary>Keeps made files in <paramref name="root"/>/<paramref name="key"/> (created when first written to).</summary>
    public MadeCache(string root, string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (key.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || key is "." or "..")
            throw new ArgumentException($"\"{key}\" cannot name a folder.", nameof(key));
        Root = Path.GetFullPath(root);
        Key = key;
        Folder = Path.Combine(Root, key);
    }

    public string Root { get; }
    public string Key { get; }
    public string Folder { get; }

    /// <summary>
    /// The key of what the given code makes: the version, then a checksum of the build identity of each assembly
    /// (which changes whenever its code does), e.g. "0.1.0-3f2a9c1e".
    /// </summary>
    public static string KeyFor(string version, params Assembly[] makers)
    {
        ArgumentNullException.ThrowIfNull(version);
        var identity = new StringBuilder();
        foreach (var assembly in makers) identity.Append(assembly.GetName().Name).Append(' ').Append(assembly.ManifestModule.ModuleVersionId).Append('\n');
        uint sum = Crc32.HashToUInt32(Encoding.UTF8.GetBytes(identity.ToString()));
        string safeVersion = string.Concat(version.Select(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_'));
        return $"{safeVersion}-{sum:x8}";
    }

    /// <summary>Removes the folders of other keys beside this one (made by earlier builds); returns how many went.</summary>
    public int RemoveOtherKeys()
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(Root)) return 0;
            foreach (var folder in Directory.EnumerateDirectories(Root))
            {
                if (string.Equals(Path.GetFileName(folder), Key, StringComparison.Ordinal)) continue;
                Directory.Delete(folder, recursive: true);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Could not remove the old made pictures and sounds in {Root}: {e.Message}");
        }
        return removed;
    }

    /// <summary>The picture saved under this name, or the one <paramref name="paint"/> makes (then saved).</summary>
    public Picture Picture(string name, Func<Picture> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        string path = PathOf(name, PictureExtension);
        Picture? picture = null;
        string? problem = TryRead(path, PictureKind, out bool found, (MadeHeader h, int length, out string? refused) =>
        {
            refused = null;
            if (h.A <= 0 || h.B <= 0 || (long)h.A * h.B * 4 != length)
            {
                refused = $"its header gives a {h.A}x{h.B} picture for {length} bytes of pixels";
                return default;
            }
            picture = new Picture(h.A, h.B) { PivotX = h.C, PivotY = h.D };
            return picture.Rgba;
        });
        if (found && problem == null && picture != null) return picture;
        if (found && problem != null) GameLog.Warning($"The saved picture \"{name}\" is damaged ({problem}); painting it again.");

        var painted = paint();
        Save(path, PictureKind, new MadeHeader(painted.Width, painted.Height, painted.PivotX, painted.PivotY), painted.Rgba);
        return painted;
    }

    /// <summary>The sound saved under this name, or the one <paramref name="render"/> makes (then saved).</summary>
    public AudioClip Sound(string name, Func<AudioClip> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        string path = PathOf(name, SoundExtension);
        AudioClip? clip = null;
        string? problem = TryRead(path, SoundKind, out bool found, (MadeHeader h, int length, out string? refused) =>
        {
            refused = null;
            if (h.A <= 0 || h.B < 0 || (long)h.B * sizeof(float) != length)
            {
                refused = $"its header gives {h.B} samples at {h.A} Hz for {length} bytes of samples";
                return default;
            }
            clip = new AudioClip(name, h.A, new float[h.B]);
            return MemoryMarshal.AsBytes(clip.Samples.AsSpan());
        });
        if (found && problem == null && clip != null) return clip;
        if (found && problem != null) GameLog.Warning($"The saved sound \"{name}\" is damaged ({problem}); making it again.");

        var made = render();
        Save(path, SoundKind, new MadeHeader(made.SampleRate, made.Samples.Length, 0f, 0f), MemoryMarshal.AsBytes(made.Samples.AsSpan()));
        return made;
    }

    /// <summary>The file a name is kept in: letters, digits, dots and dashes as they are, anything else spelled out.</summary>
    public string PathOf(string name, string extension)
    {
        var safe = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '.' or '-') safe.Append(c);
            else safe.Append('_').Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        // A name of dots alone would name the folder itself or its parent.
        if (safe.ToString().All(c => c == '.')) safe.Insert(0, '_');
        return Path.Combine(Folder, safe + extension);
    }

    /// <summary>Reads a made file; <paramref name="found"/> tells whether there was one, the result why it is refused.</summary>
    private static string? TryRead(string path, string kind, out bool found, MadeDataTarget open)
    {
        found = false;
        // Files are written in the machine's byte order; a machine of the other order makes everything afresh.
        if (!BitConverter.IsLittleEndian) return null;
        try
        {
            found = File.Exists(path);
            return found ? MadeFile.Read(path, kind, open) : null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            found = false;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it could not be read: " + e.Message;
        }
    }

    private void Save(string path, string kind, MadeHeader header, ReadOnlySpan<byte> data)
    {
        if (writesFailed || !BitConverter.IsLittleEndian) return;
        try
        {
            Directory.CreateDirectory(Folder);
            MadeFile.Write(path, kind, header, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writesFailed = true;
            GameLog.Warning($"Could not keep the made pictures and sounds in {Folder} ({e.Message}); they are made again at every launch.");
        }
    }
}
