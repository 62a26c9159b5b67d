namespace Brickfuse.Engine;

/// <summary>
/// Game time, unscaled time and the frame counter. A frame's time is the real elapsed time capped at 1/3 s
/// (or the fixed frame time of a headless run), multiplied by the time scale; scale 0 stops game time.
/// Times are kept in double so long sessions do not drift.
/// </summary>
public sealed class GameClock
{
    public const double MaxFrameTime = 1.0 / 3.0;
    /// <summary>Slack for comparing a due time with the clock, so sums of 1/60 s reach whole seconds on time.</summary>
    public const double Epsilon = 1e-6;

    private readonly double? fixedDeltaTime;
    private float timeScale = 1f;

    public GameClock(double? fixedDeltaTime) => this.fixedDeltaTime = fixedDeltaTime;

    public double GameTimeExact { get; private set; }
    public double UnscaledTimeExact { get; private set; }
    public float GameTime => (float)GameTimeExact;
    public float UnscaledTime => (float)UnscaledTimeExact;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    private float speed = 1f;

    /// <summary>
    /// How fast game time runs beside the time scale (a slower game for players who need more time): panels set the
    /// time scale to stand the game still and back to 1, and this holds underneath. Between 0.1 and 1.
    /// </summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.1f, 1f);
    }

    /// <summary>Game time starts again from zero (see <see cref="GameHost.RestartGameTime"/>); returns the time it had.</summary>
    internal double RestartGameTime()
    {
        double was = GameTimeExact;
        GameTimeExact = 0;
        return was;
    }

    public void Advance(double realDeltaSeconds)
    {
        double raw = fixedDeltaTime ?? Math.Clamp(realDeltaSeconds, 0.0, MaxFrameTime);
        UnscaledDeltaTime = (float)raw;
        UnscaledTimeExact += raw;
        double scaled = raw * timeScale * speed;
        DeltaTime = (float)scaled;
        GameTimeExact += scaled;
        FrameCount++;
    }
}
