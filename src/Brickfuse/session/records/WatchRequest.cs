namespace Brickfuse.Session;

/// <summary>A best run asked to be watched from the map: the level and its ghost (the script and the seed to replay).</summary>
public sealed record WatchRequest(int World, int Level, GhostRun Run);
