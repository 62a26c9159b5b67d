namespace Brickfuse.Rules;

/// <summary>A level's own camera settings; each value left out keeps the camera's default.</summary>
public sealed record CameraLimits(float? Left, float? Right, float? Bottom, float? Top, float? Zoom);
