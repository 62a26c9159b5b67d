namespace Brickfuse.Soak;

/// <summary>
/// How one run ended: after <see cref="Frames"/> frames, <see cref="LevelFrames"/> of them in play in the level
/// (the rest in countdowns, panels, the home scene and loading), with <see cref="Problem"/> null when every check held.
/// <see cref="Script"/> holds the input of a failed run up to the failing frame, to replay it.
/// </summary>
public sealed record SoakResult(SoakLevel Level, int Seed, int Frames, string? Problem, string? Script, int LevelFrames = 0)
{
    public bool Failed => Problem != null;

    /// <summary>The input script of a failed run with a header saying what failed and how to see it again.</summary>
    public string FailureFile(string path) =>
        $"# Soak failure on {Level}, seed {Seed}, frame {Frames}: {Problem}\n" +
        $"# Replay: brickfuse-soak --replay {path} --world {Level.World} --level {Level.Level}\n" +
        $"#     or: brickfuse --headless --dev --world {Level.World} --level {Level.Level} --replay {path} --report report.json\n" +
        Script;
}
