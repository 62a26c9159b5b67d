using System.Diagnostics;

namespace Brickfuse.Engine;

/// <summary>
/// What the frames of a run cost, measured by the host itself: for the whole run (wall-clock frames per second,
/// bytes allocated per frame, garbage collections) and for the last <see cref="Window"/> frames (frame time median,
/// 99th percentile and worst, game step and draw time, bytes per frame). The host times its own step; a window
/// adds the drawing with <see cref="RecordDraw"/> and, when <see cref="ClosedByWindow"/> is set, opens each frame with
/// <see cref="BeginFrame"/> and closes it with <see cref="EndFrame"/> after showing it (its steps, however many, add
/// up); otherwise the host opens and closes the frame around its step.
/// Recording allocates nothing.
/// </summary>
public sealed class FrameStats
{
    /// <summary>How many recent frames the rolling figures cover (three seconds at 60 frames a second).</summary>
    public const int Window = 180;

    private readonly double[] frameTimes = new double[Window];
    private readonly double[] stepTimes = new double[Window];
    private readonly double[] drawTimes = new double[Window];
    private readonly long[] frameBytes = new long[Window];
    private readonly double[] sorted = new double[Window];
    private int next, filled;

    private long runStart, frameStart;
    private long runStartBytes, frameStartBytes;
    private int runStartCollections;
    private double stepSeconds, drawSeconds;

    /// <summary>Set by a window that opens and closes the frames itself, closing them after drawing and showing them.</summary>
    public bool ClosedByWindow { get; set; }

    /// <summary>Frames closed since the first one began.</summary>
    public long Frames { get; private set; }

    /// <summary>Wall-clock seconds from the start of the first frame to the end of the last.</summary>
    public double Seconds { get; private set; }

    /// <summary>Bytes the game's thread allocated over those frames.</summary>
    public long Bytes { get; private set; }

    /// <summary>Garbage collections over those frames (every collection, of whatever generation, counts once).</summary>
    public int Collections => Frames == 0 ? 0 : TotalCollections() - runStartCollections;

    /// <summary>The run's frames over 16.7 ms and its worst frame.</summary>
    public SlowFrames Slow { get; } = new();

    public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;
    public double BytesPerFrame => Frames > 0 ? (double)Bytes / Frames : 0;

    /// <summary>The host begins a frame.</summary>
    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (Frames == 0 && runStart == 0)
        {
            runStart = now;
            runStartBytes = bytes;
            runStartCollections = TotalCollections();
        }
        frameStart = now;
        frameStartBytes = bytes;
        stepSeconds = drawSeconds = 0;
    }

    /// <summary>The host's step of this frame took this long.</summary>
    public void RecordStep(double seconds) => stepSeconds += seconds;

    /// <summary>Drawing this frame took this long.</summary>
    public void RecordDraw(double seconds) => drawSeconds += seconds;

    /// <summary>Closes the frame begun last: everything since <see cref="BeginFrame"/> counts as this frame.</summary>
    public void EndFrame()
    {
        if (runStart == 0) return;
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double frameSeconds = Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
        frameTimes[next] = frameSeconds;
        stepTimes[next] = stepSeconds;
        drawTimes[next] = drawSeconds;
        frameBytes[next] = bytes - frameStartBytes;
        next = (next + 1) % Window;
        if (filled < Window) filled++;
        Frames++;
        Seconds = Stopwatch.GetElapsedTime(runStart, now).TotalSeconds;
        Bytes = bytes - runStartBytes;
        Slow.Record(Frames, Seconds, frameSeconds, stepSeconds, drawSeconds);
    }

    /// <summary>The recent frames' figures, in seconds and bytes; all zero before the first frame.</summary>
    public RecentFrames Recent()
    {
        if (filled == 0) return default;
        Array.Copy(frameTimes, sorted, filled);
        Array.Sort(sorted, 0, filled);
        double median = filled % 2 == 1 ? sorted[filled / 2] : (sorted[filled / 2 - 1] + sorted[filled / 2]) * 0.5;
        double p99 = sorted[Math.Min(filled - 1, (int)Math.Ceiling(filled * 0.99) - 1)];
        double step = 0, draw = 0;
        long allocated = 0;
        for (int i = 0; i < filled; i++)
        {
            step += stepTimes[i];
            draw += drawTimes[i];
            allocated += frameBytes[i];
        }
        return new RecentFrames(median, p99, sorted[filled - 1], step / filled, draw / filled, (double)allocated / filled, filled);
    }

    private static int TotalCollections() => GC.CollectionCount(0);
}

/// <summary>The figures of the recent frames: frame time median, 99th percentile and worst, mean step and draw time, mean bytes.</summary>
public readonly record struct RecentFrames(
    double Median, double Percentile99, double Worst, double Step, double Draw, double BytesPerFrame, int Frames);
