namespace Brickfuse.Solving;

/// <summary>How far the solver may search before it gives up.</summary>
public sealed record SolverLimits
{
    /// <summary>Choices tried at one decision before going further back.</summary>
    public int ChoicesPerDecision { get; init; } = 4;
    /// <summary>Bomb spots the planner offers at one decision.</summary>
    public int BombChoices { get; init; } = 3;
    /// <summary>Frames in all, replays included (a few minutes of computer time).</summary>
    public long MaxSimulatedFrames { get; init; } = 3_000_000;
    /// <summary>The longest script worth writing: eight minutes of play.</summary>
    public int MaxScriptFrames { get; init; } = 60 * 60 * 8;
    /// <summary>A step that takes longer than this is stuck (something moved into the way).</summary>
    public int FramesPerStep { get; init; } = 60;
    /// <summary>Frames to stand still after the last bomb burst, for the flames to go.</summary>
    public int SettleFrames { get; init; } = 40;
    /// <summary>Plain waits allowed one after another.</summary>
    public int WaitsInARow { get; init; } = 4;
    /// <summary>Where the level files are; null for the shipped ones.</summary>
    public string? LevelsRoot { get; init; }
}
