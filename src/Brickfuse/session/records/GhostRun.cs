namespace Brickfuse.Session;

/// <summary>
/// A level's best run as the ghost keeps it: the level file's checksum it was played on, its time, the seed the level
/// scene began with, the input script in the --record format (to watch it again) and the robot's path (to draw it).
/// </summary>
public sealed record GhostRun(string LevelChecksum, float Seconds, int Seed, string Script, GhostPath Path);
