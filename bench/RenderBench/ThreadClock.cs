using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RenderBench;

/// <summary>
/// The CPU time this thread has run, in seconds: on a machine shared with other programs a short piece of work
/// timed by the wall clock takes in the time the thread waited to be scheduled. Linux only; elsewhere the wall clock.
/// </summary>
internal static partial class ThreadClock
{
    private const int ProcessCpuTime = 2, ThreadCpuTime = 3;

    public static double Seconds => Read(ThreadCpuTime);

    /// <summary>
    /// The CPU time of every thread of the process, software GL's rasteriser threads among them: what a frame
    /// costs the machine, which a busy machine changes far less than it changes the frame rate.
    /// </summary>
    public static double ProcessSeconds => Read(ProcessCpuTime);

    private static double Read(int clock)
    {
        if (!OperatingSystem.IsLinux()) return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        _ = ClockGetTime(clock, out var time);
        return time.Seconds + time.Nanoseconds * 1e-9;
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
