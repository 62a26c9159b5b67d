using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brickfuse.Engine;

/// <summary>
/// A stored float in settings.json: a finite number as a JSON number, and the values JSON numbers cannot express
/// as the strings "NaN", "Infinity" and "-Infinity". A number too large for a float is refused rather than read as
/// infinity, since no save of the game writes one.
/// </summary>
internal sealed class StoredFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number when reader.TryGetSingle(out float value) && float.IsFinite(value):
                return value;
            case JsonTokenType.String:
                switch (reader.GetString())
                {
                    case "NaN": return float.NaN;
                    case "Infinity": return float.PositiveInfinity;
                    case "-Infinity": return float.NegativeInfinity;
                }
                break;
        }
        // Without a message of its own, the serializer says what could not be read and where.
        throw new JsonException();
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }
}
