namespace Brickfuse.Content.Own;

/// <summary>
/// What the last play of an own level came to, for the scene it went back to: the label played, how it ended, the
/// stage the player was on and the seconds of play.
/// </summary>
public sealed record OwnLevelResult(string? Label, OwnLevelEnd End, int Stage, float Seconds);
