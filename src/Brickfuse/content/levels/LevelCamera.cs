namespace Brickfuse.Content.Levels;

/// <summary>
/// Camera limits from <c>[camera]</c>, in world units; any part may be missing, and a missing limit means the
/// edge of the map's rectangle. <see cref="Zoom"/> is the orthographic size (half the view height). <see cref="Scroll"/>,
/// when given, adds a wider view to the zoom button's round, the size of that view, in which the player pans the
/// camera along the level with a scroll bar (for a level too wide to read whole).
/// </summary>
public sealed record LevelCamera(float? Left, float? Right, float? Bottom, float? Top, float? Zoom, float? Scroll = null);
