namespace Brickfuse.Session;

/// <summary>
/// Which of the player's own level files a record belongs to: its label (the file name in the levels folder) and a
/// check number made from the file's bytes, so a level edited since its best run starts a fresh record.
/// </summary>
public readonly record struct OwnLevelKey(string Label, int Check);
