using Brickfuse.Content.Levels;

namespace Brickfuse.Content.Own;

/// <summary>
/// One of the player's own levels to play: its checked file, its label (the file's name in the levels folder, or
/// null for a level not saved, which keeps no record) and the scene to go back to when play ends.
/// </summary>
public sealed record OwnLevelRequest(LevelFile File, string? Label, string ReturnScene)
{
    /// <summary>The stage play begins on, 0 for the first: the player starts where the door before it leads.</summary>
    public int Stage { get; init; }

    /// <summary>
    /// The check number of the file's bytes (<see cref="OwnLevelPlay.CheckOf"/>): the record is kept for this
    /// version of the level only.
    /// </summary>
    public int Check { get; init; }

    /// <summary>The pause key and button leave play at once, for a quick try of a level being made.</summary>
    public bool LeaveOnPause { get; init; }
}
