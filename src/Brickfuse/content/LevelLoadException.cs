namespace Brickfuse.Content;

/// <summary>A level that cannot be played: its message names the file, the place in it and what was expected.</summary>
public sealed class LevelLoadException(string message) : Exception(message);
