using Brickfuse.Content.Levels;

namespace Brickfuse.Content.Own;

/// <summary>
/// One level file in the player's levels folder, as the MY LEVELS map lists it: its name (the file's, without
/// ".toml"), and either the checked level, or the first problem that keeps it from being played. A level is proved
/// when the run beside it was made on exactly these bytes.
/// </summary>
public sealed record OwnLevelEntry(string Name, string Path)
{
    /// <summary>The checked level; null when the file cannot be played.</summary>
    public LevelFile? File { get; init; }

    /// <summary>The first reason the file cannot be played, or null when it can.</summary>
    public string? Problem { get; init; }

    /// <summary>The check number of the file's bytes, which the level's best is kept against.</summary>
    public int Check { get; init; }

    /// <summary>The proved run (an input script with its seed) made on this version of the file, or null.</summary>
    public string? ProvedRun { get; init; }

    public bool Playable => File != null;

    public bool Proved => ProvedRun != null && Playable;

    /// <summary>The request that plays this level from the MY LEVELS map, back to <paramref name="returnScene"/>.</summary>
    public OwnLevelRequest PlayRequest(string returnScene) =>
        new(File ?? throw new InvalidOperationException($"{Name} cannot be played: {Problem}"), Name, returnScene) { Check = Check };
}
