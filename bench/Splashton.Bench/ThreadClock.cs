using System.Runtime.InteropServices;

namespace Splashton.Bench;

/// <summary>
/// Processor time of the calling thread, so a figure taken on a busy shared machine counts the
/// work done rather than the time spent waiting for a core. Linux only; elsewhere it reads as unknown.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3;

    /// <summary>Seconds of processor time this thread has used, or null where the clock cannot be read.</summary>
    public static double? Seconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTime, out var time) != 0)
        {
            return null;
        }

        return time.Seconds + time.Nanoseconds * 1e-9;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);
}
