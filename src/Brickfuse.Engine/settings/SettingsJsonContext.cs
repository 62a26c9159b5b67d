using System.Text.Json.Serialization;

namespace Brickfuse.Engine;

/// <summary>
/// The serializer code for settings.json, made when the game is built rather than found by reflection while it
/// runs, so the trimmed release reads and writes the file like every other build. It is strict: a name given
/// twice, a missing version, a null where a section or a number belongs, or a number that does not fit makes the
/// file count as damaged.
/// </summary>
[JsonSourceGenerationOptions(
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true,
    Converters = new[] { typeof(StoredFloatConverter) })]
[JsonSerializable(typeof(SettingsFileContent))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
