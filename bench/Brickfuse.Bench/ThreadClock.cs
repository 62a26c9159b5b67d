using System.Runtime.InteropServices;

namespace Brickfuse.Bench;

/// <summary>
/// The calling thread's own CPU time, which other processes on a busy machine do not stretch the way they stretch the
/// wall clock (the runtime's background compiles run on threads of their own, so they are not in it either). Linux
/// only; elsewhere it reads zero and only the wall-clock figures mean anything.
/// </summary>
public static class ThreadClock
{
    private const int ThreadCpuTimeClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of CPU the calling thread has used, or 0 where the clock cannot be read.</summary>
    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(ThreadCpuTimeClock, out var time) == 0 ? time.Seconds + time.Nanoseconds * 1e-9 : 0;
    }
}
