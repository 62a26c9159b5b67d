using System.Diagnostics;

namespace Brickfuse.Bench;

/// <summary>
/// A benchmark's own account of its frames, beside the harness's: every measured round timed with a stopwatch and
/// counted with GC.GetAllocatedBytesForCurrentThread, totalled, and told as frames per second and bytes per frame.
/// Nothing is allocated between <see cref="Begin"/> and <see cref="End"/>.
/// </summary>
internal sealed class FrameTally
{
    private long frames, ticks, bytes;
    private long roundStartTicks, roundStartBytes;

    public bool IsEmpty => frames == 0;

    public void Begin()
    {
        roundStartBytes = GC.GetAllocatedBytesForCurrentThread();
        roundStartTicks = Stopwatch.GetTimestamp();
    }

    public void End(int roundFrames)
    {
        ticks += Stopwatch.GetTimestamp() - roundStartTicks;
        bytes += GC.GetAllocatedBytesForCurrentThread() - roundStartBytes;
        frames += roundFrames;
    }

    /// <summary>"N frames, F frames/s, B bytes allocated per frame".</summary>
    public string Summary()
    {
        double seconds = (double)ticks / Stopwatch.Frequency;
        return $"{frames} frames, {frames / seconds:N0} frames/s, {(double)bytes / frames:N1} bytes allocated per frame";
    }
}
