using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RenderBench;

/// <summary>
/// The CPU time this thread has run, in seconds: on a machine shared with other programs a short piece of work
/// timed by the wall clock takes in the time the thread waited to be scheduled. Linux only; elsewhere the wall clock.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static double Seconds
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
            _ = ClockGetTime(ThreadCpuTime, out var time);
            return time.Seconds + time.Nanoseconds * 1e-9;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
