namespace Brickfuse.Rules;

/// <summary>
/// A level's own camera settings; each value left out keeps the camera's default. <see cref="Scroll"/> turns on the
/// zoom round's scrolled view, at that size.
/// </summary>
public sealed record CameraLimits(float? Left, float? Right, float? Bottom, float? Top, float? Zoom, float? Scroll = null);
