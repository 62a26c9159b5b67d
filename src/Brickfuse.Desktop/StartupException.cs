namespace Brickfuse.Desktop;

/// <summary>A reason the game cannot run, reported as one line and a non-zero exit code.</summary>
public sealed class StartupException(string message) : Exception(message);
