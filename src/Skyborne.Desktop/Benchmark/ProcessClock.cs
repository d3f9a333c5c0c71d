using System.Runtime.InteropServices;

namespace Skyborne.Desktop.Benchmark;

/// <summary>
/// Processor time of the whole process, every thread's (the software rasteriser's included), without allocating.
/// A pass timed this way is not lengthened by other work on a busy machine.
/// </summary>
static partial class ProcessClock
{
    const int ProcessCpuTime = 2; // CLOCK_PROCESS_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    static bool Probe()
    {
        try { return ClockGetTime(ProcessCpuTime, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>Milliseconds of processor time the process has used, or NaN where the clock is not served.</summary>
    public static double NowMs()
    {
        if (!Available || ClockGetTime(ProcessCpuTime, out var t) != 0) return double.NaN;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1_000_000.0;
    }
}
