using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brickfuse.Engine;

/// <summary>
/// The settings file on disk: readable JSON such as <c>{ "version": 1, "ints": { "Coins": 30 }, "floats": { "x": 0.5 } }</c>,
/// read and written through <see cref="SettingsJsonContext"/>. Keys are sorted so that two saves of the same
/// settings are byte-identical and diffs stay small. Floats that are not finite are written as the strings "NaN",
/// "Infinity" and "-Infinity", which JSON numbers cannot express. Top-level entries this version does not know (a
/// newer version may add some) are kept and written back after the known ones, so playing an older build never
/// throws away what a newer one saved.
/// </summary>
public static class SettingsFileFormat
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Player-facing keys may hold any letters; keep them readable instead of \u-escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats,
        IReadOnlyDictionary<string, JsonElement>? unknown = null)
    {
        var content = new SettingsFileContent
        {
            Version = Version,
            Ints = Sorted(ints),
            Floats = Sorted(floats),
            Unknown = unknown is { Count: > 0 } ? Sorted(unknown) : null,
        };
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            JsonSerializer.Serialize(writer, content, SettingsJsonContext.Default.SettingsFileContent);
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a settings file into the two tables, and the top-level entries it does not know into
    /// <paramref name="unknown"/>. Returns null when the file was good, otherwise a short description of the first
    /// problem found (the tables are then left empty).
    /// </summary>
    public static string? TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, int> ints, Dictionary<string, float> floats,
        Dictionary<string, JsonElement> unknown)
    {
        ints.Clear();
        floats.Clear();
        unknown.Clear();
        string? problem;
        try
        {
            // Editors on some systems put a byte order mark in front of UTF-8 text; the JSON reader does not accept it.
            if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
            var content = JsonSerializer.Deserialize(bytes.Span, SettingsJsonContext.Default.SettingsFileContent);
            problem = content == null ? "its top level is not a JSON object" : Take(content, ints, floats, unknown);
        }
        catch (JsonException e)
        {
            problem = $"it is not valid settings JSON: {e.Message}";
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Text that is not valid UTF-8 surfaces here, from the parser or when a name is decoded.
            problem = $"it is not valid UTF-8 text: {e.Message}";
        }
        if (problem != null)
        {
            ints.Clear();
            floats.Clear();
            unknown.Clear();
        }
        return problem;
    }

    /// <summary>The checks the serializer cannot make: the version, and one type per key.</summary>
    private static string? Take(SettingsFileContent content, Dictionary<string, int> ints, Dictionary<string, float> floats,
        Dictionary<string, JsonElement> unknown)
    {
        if (content.Version != Version) return $"\"version\" is {content.Version}, expected {Version}";
        foreach (string key in content.Ints.Keys)
            // Keys are typed: one name cannot be both a whole number and a float.
            if (content.Floats.ContainsKey(key)) return $"\"{key}\" is stored both as an int and as a float";

        foreach (var (key, value) in content.Ints) ints.Add(key, value);
        foreach (var (key, value) in content.Floats) floats.Add(key, value);
        if (content.Unknown != null)
            foreach (var (key, value) in content.Unknown) unknown.Add(key, value);
        return null;
    }

    private static SortedDictionary<string, T> Sorted<T>(IReadOnlyDictionary<string, T> table)
    {
        var sorted = new SortedDictionary<string, T>(StringComparer.Ordinal);
        foreach (var (key, value) in table) sorted.Add(key, value);
        return sorted;
    }
}
