using System.Runtime.InteropServices;

namespace Plateful.Benchmarks.Headless;

/// <summary>CPU time the calling thread has used, from the kernel: on a machine shared with other work it moves far
/// less than the wall clock does. Zero where the call is not there (not Linux).</summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        return ClockGetTime(ThreadCpuTimeClock, out var time) == 0 ? time.Seconds + time.Nanoseconds * 1e-9 : 0;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
