using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PopRoad;

/// <summary>Puts this whole process, every thread of it, at the lowest CPU priority.</summary>
internal static class LowestPriority
{
    private const int OfProcess = 0;
    private const int Nicest = 19;

    public static void Take()
    {
        if (!OperatingSystem.IsLinux())
        {
            using var self = Process.GetCurrentProcess();
            self.PriorityClass = ProcessPriorityClass.Idle;
            return;
        }
        // Linux keeps a nice value per thread, and a new thread takes its starter's: the threads the runtime started
        // before now (the collector's among them) are lowered one by one, and every thread started after inherits it.
        // A second pass catches a thread started while the first ran.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
                if (int.TryParse(Path.GetFileName(task), out var thread)) _ = SetPriority(OfProcess, thread, Nicest);
        }
    }

    // Plain ints cross unchanged, so the runtime's own marshalling needs no unsafe code here.
    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);
}
