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

    /// <summary>
    /// Where the level's random sequence begins (which bricks hide the items); null to draw one, as for a level
    /// entered from the map. A run played again from its input needs the seed it was played with.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>
    /// A proved run to watch instead of playing (WATCH on the MY LEVELS map): an input script with its seed line.
    /// The level then plays itself and keeps nothing.
    /// </summary>
    public string? WatchRun { get; init; }

    /// <summary>The pause key and button leave play at once, for a quick try of a level being made.</summary>
    public bool LeaveOnPause { get; init; }
}
