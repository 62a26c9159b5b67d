namespace Brickfuse.Engine;

/// <summary>
/// The frames of a run that took longer than a frame at 60 frames a second (16.7 ms): how many, how many after the
/// run's first second (when pictures are painted and code compiled for the first time), the worst of all with its
/// step and drawing apart, and the first <see cref="Kept"/> of them one by one. Recording allocates nothing.
/// </summary>
public sealed class SlowFrames
{
    /// <summary>A frame longer than this is slow: the time of one frame at 60 frames a second.</summary>
    public const double LimitSeconds = 1.0 / 60.0;

    /// <summary>How many slow frames are kept one by one.</summary>
    public const int Kept = 32;

    private readonly SlowFrame[] kept = new SlowFrame[Kept];

    public int Count { get; private set; }
    public int CountAfterFirstSecond { get; private set; }

    /// <summary>The longest frame of the run (slow or not), with its step and drawing.</summary>
    public SlowFrame Worst { get; private set; }

    /// <summary>The first slow frames, up to <see cref="Kept"/>.</summary>
    public ReadOnlySpan<SlowFrame> First => kept.AsSpan(0, Math.Min(Count, Kept));

    /// <summary>Frame <paramref name="frame"/> ended <paramref name="runSeconds"/> into the run and took these times.</summary>
    public void Record(long frame, double runSeconds, double seconds, double stepSeconds, double drawSeconds)
    {
        var entry = new SlowFrame(frame, runSeconds, seconds, stepSeconds, drawSeconds);
        if (seconds > Worst.Seconds) Worst = entry;
        if (seconds <= LimitSeconds) return;
        if (Count < Kept) kept[Count] = entry;
        Count++;
        if (runSeconds - seconds >= 1.0) CountAfterFirstSecond++;
    }
}

/// <summary>One frame's times: its number in the run, when it ended (seconds into the run), its whole time, step and drawing.</summary>
public readonly record struct SlowFrame(long Frame, double AtSeconds, double Seconds, double Step, double Draw);
