using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brickfuse.Engine;

/// <summary>
/// The settings file on disk: readable JSON such as <c>{ "version": 1, "ints": { "Coins": 30 }, "floats": { "x": 0.5 } }</c>,
/// keys sorted so that two saves of the same settings are byte-identical and diffs stay small. Floats that are not
/// finite are written as the strings "NaN", "Infinity" and "-Infinity", which JSON numbers cannot express. Top-level
/// entries this version does not know (a newer version may add some) are kept as written and written back after
/// the known ones, so playing an older build never throws away what a newer one saved.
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

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats,
        IReadOnlyDictionary<string, string>? unknown = null)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);

            writer.WriteStartObject("ints");
            foreach (string key in SortedKeys(ints.Keys)) writer.WriteNumber(key, ints[key]);
            writer.WriteEndObject();

            writer.WriteStartObject("floats");
            foreach (string key in SortedKeys(floats.Keys))
            {
                float value = floats[key];
                if (float.IsFinite(value)) writer.WriteNumber(key, value);
                else writer.WriteString(key, NonFiniteName(value));
            }
            writer.WriteEndObject();

            if (unknown != null)
            {
                foreach (string key in SortedKeys(unknown.Keys))
                {
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(unknown[key], skipInputValidation: true);
                }
            }

            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a settings file into the two tables, and the top-level entries it does not know into
    /// <paramref name="unknown"/> (name to JSON text). Returns null when the file was good, otherwise a short
    /// description of the first problem found (the tables are then left empty).
    /// </summary>
    public static string? TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, int> ints, Dictionary<string, float> floats,
        Dictionary<string, string> unknown)
    {
        ints.Clear();
        floats.Clear();
        unknown.Clear();
        string? problem;
        try
        {
            // Editors on some systems put a byte order mark in front of UTF-8 text; the JSON reader does not accept it.
            if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
            using JsonDocument document = JsonDocument.Parse(bytes, ReaderOptions);
            problem = ReadRoot(document.RootElement, ints, floats, unknown);
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON: {e.Message}";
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

    private static string? ReadRoot(JsonElement root, Dictionary<string, int> ints, Dictionary<string, float> floats,
        Dictionary<string, string> unknown)
    {
        if (root.ValueKind != JsonValueKind.Object) return "its top level is not a JSON object";

        bool sawVersion = false, sawInts = false, sawFloats = false;
        foreach (JsonProperty property in root.EnumerateObject())
        {
            string? problem;
            switch (property.Name)
            {
                case "version":
                    if (sawVersion) return "\"version\" appears twice";
                    sawVersion = true;
                    problem = property.Value.ValueKind == JsonValueKind.Number
                              && property.Value.TryGetInt32(out int version) && version == Version
                        ? null
                        : $"\"version\" is {property.Value.GetRawText()}, expected {Version}";
                    break;
                case "ints":
                    // A section given twice would merge silently; treat it like any other malformed file.
                    if (sawInts) return "\"ints\" appears twice";
                    sawInts = true;
                    problem = ReadSection(property, "ints", ints, floats, ReadInt);
                    break;
                case "floats":
                    if (sawFloats) return "\"floats\" appears twice";
                    sawFloats = true;
                    problem = ReadSection(property, "floats", floats, ints, ReadFloat);
                    break;
                default:
                    problem = unknown.TryAdd(property.Name, property.Value.GetRawText()) ? null : $"\"{property.Name}\" appears twice";
                    break;
            }
            if (problem != null) return problem;
        }
        return sawVersion ? null : "it has no \"version\"";
    }

    private delegate bool ValueReader<T>(JsonElement element, out T value);

    private static string? ReadSection<T, TOther>(JsonProperty section, string sectionName, Dictionary<string, T> into,
        Dictionary<string, TOther> otherSection, ValueReader<T> readValue)
    {
        if (section.Value.ValueKind != JsonValueKind.Object) return $"\"{sectionName}\" is not a JSON object";
        foreach (JsonProperty entry in section.Value.EnumerateObject())
        {
            if (into.ContainsKey(entry.Name)) return $"\"{sectionName}\".\"{entry.Name}\" appears twice";
            // Keys are typed: one name cannot be both a whole number and a float.
            if (otherSection.ContainsKey(entry.Name)) return $"\"{entry.Name}\" is stored both as an int and as a float";
            if (!readValue(entry.Value, out T value))
                return $"\"{sectionName}\".\"{entry.Name}\" has the wrong type of value: {entry.Value.GetRawText()}";
            into[entry.Name] = value;
        }
        return null;
    }

    private static bool ReadInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool ReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                return element.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String:
                switch (element.GetString())
                {
                    case "NaN": value = float.NaN; return true;
                    case "Infinity": value = float.PositiveInfinity; return true;
                    case "-Infinity": value = float.NegativeInfinity; return true;
                    default: return false;
                }
            default:
                return false;
        }
    }

    private static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static string[] SortedKeys(IEnumerable<string> keys)
    {
        string[] sorted = keys.ToArray();
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }
}
