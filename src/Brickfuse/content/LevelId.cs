using Brickfuse.Engine;

namespace Brickfuse.Content;

/// <summary>The id a level file gave an object (on its legend entry or its [[place]]), kept for reports.</summary>
public sealed class LevelId : Component
{
    public string id = "";

    /// <summary>The object's level id, or null when the file gave it none.</summary>
    public static string? Of(GameObject obj) => obj.GetComponent<LevelId>()?.id;
}
