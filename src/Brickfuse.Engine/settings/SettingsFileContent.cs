using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brickfuse.Engine;

/// <summary>
/// What settings.json holds, as <see cref="SettingsJsonContext"/> reads and writes it: the format's version, the
/// whole numbers and the floats by name, and every other top-level entry as it was written. A newer version of the
/// game may add entries; an older one keeps them in <see cref="Unknown"/> and writes them back after its own.
/// </summary>
internal sealed class SettingsFileContent
{
    [JsonRequired]
    [JsonPropertyName("version")]
    public int Version { get; set; }

    [JsonPropertyName("ints")]
    public IDictionary<string, int> Ints { get; set; } = new Dictionary<string, int>();

    [JsonPropertyName("floats")]
    public IDictionary<string, float> Floats { get; set; } = new Dictionary<string, float>();

    [JsonExtensionData]
    public IDictionary<string, JsonElement>? Unknown { get; set; }
}
