namespace Brickfuse.Engine;

/// <summary>
/// Turns a window's uneven frame times into whole game frames of one fixed length, so play in a window steps exactly
/// as a headless or replayed run does and an input script of it replays it frame for frame. The real time not yet
/// played is kept and played as soon as it makes a whole frame. A frame that comes a little early (less than
/// <see cref="Slack"/> of a frame) is played at once rather than put off, so the usual jitter of a window paced at
/// the game's own rate gives one frame per drawn frame. At most <see cref="MostStepsPerFrame"/> frames catch up
/// after a slow one; the rest of the time is let go, so a machine too slow for the game plays it slower rather than
/// spiralling into ever longer catch-ups.
/// </summary>
public sealed class FixedStepPacer
{
    /// <summary>How early, as a share of a frame, a frame may be played.</summary>
    public const double Slack = 0.25;

    /// <summary>Game frames played at most for one drawn frame (a hitch of four frames is caught up).</summary>
    public const int MostStepsPerFrame = 4;

    private double behind;

    /// <param name="step">The game's fixed frame time, in seconds.</param>
    public FixedStepPacer(double step)
    {
        if (!(step > 0) || !double.IsFinite(step)) throw new ArgumentOutOfRangeException(nameof(step), step, "a frame time must be above zero");
        Step = step;
        // The first drawn frame plays a frame at once: the game has something to show.
        behind = step;
    }

    /// <summary>The length of one game frame, in seconds.</summary>
    public double Step { get; }

    /// <summary>Real time passed and not yet played, in seconds (a little below zero after a frame played early).</summary>
    public double Behind => behind;

    /// <summary>
    /// The game frames to play now that <paramref name="elapsedSeconds"/> of real time have passed since the last
    /// call (capped like any frame time at <see cref="GameClock.MaxFrameTime"/>; a clock going backwards counts as no time).
    /// </summary>
    public int StepsFor(double elapsedSeconds)
    {
        behind += double.IsFinite(elapsedSeconds) ? Math.Clamp(elapsedSeconds, 0.0, GameClock.MaxFrameTime) : 0.0;
        int steps = (int)Math.Floor(behind / Step + Slack);
        if (steps <= 0) return 0;
        if (steps > MostStepsPerFrame)
        {
            behind = 0;
            return MostStepsPerFrame;
        }
        behind -= steps * Step;
        return steps;
    }
}
