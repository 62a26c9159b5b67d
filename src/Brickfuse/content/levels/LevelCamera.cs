namespace Brickfuse.Content.Levels;

/// <summary>
/// Camera limits from <c>[camera]</c>, in world units; any part may be missing, and a missing limit means the
/// edge of the map's rectangle. <see cref="Zoom"/> is the orthographic size (half the view height).
/// </summary>
public sealed record LevelCamera(float? Left, float? Right, float? Bottom, float? Top, float? Zoom);
