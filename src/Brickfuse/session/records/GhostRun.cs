namespace Brickfuse.Session;

/// <summary>
/// A level's best run as the ghost keeps it: the level file's checksum it was played on, its time, the seed the level
/// scene began with, the input script in the --record format (to watch it again), the robot's path (to draw it), and
/// what else the run's frames rest on: the extras bought for it, the boosters held, the help panels already shown and
/// the keys chosen as it began (null for a ghost kept before they were: the player's keys of the moment serve), and
/// the game speed (percent) it was played at.
/// </summary>
public sealed record GhostRun(string LevelChecksum, float Seconds, int Seed, string Script, GhostPath Path,
    RunExtras Extras, RunBoosters Boosters, RunHelp Help, RunKeys? Keys, int SpeedPercent);
