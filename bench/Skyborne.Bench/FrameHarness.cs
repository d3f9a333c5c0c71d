using System.Diagnostics;
using Skyborne.Engine.Core;

namespace Skyborne.Bench;

/// <summary>Runs a scenario headless at a fixed frame time and reports per-frame time and managed bytes per frame.</summary>
public static class FrameHarness
{
    /// <summary>A frame over this much managed work is a hitch a player feels.</summary>
    public const double SlowFrameMs = 4.0;

    public readonly record struct Result(string Scenario, int Scale, double MeanMs, double P50Ms, double P95Ms, double MaxMs, double BytesPerFrame, int Frames, int FramesThatAllocated = 0, int SlowFrames = 0, double WorstCpuMs = double.NaN);

    public static Result Run(IScenario scenario, int scale, int warmupFrames, int frames, float dt = 1f / 60f)
    {
        using var world = new World(new WorldOptions { Seed = 42 });
        using (world.Enter()) scenario.Setup(world, scale);
        for (int i = 0; i < warmupFrames; i++) world.Tick(dt);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[frames];
        double worstCpu = double.NaN;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long ticksPerMs = Stopwatch.Frequency / 1000;
        int allocatingFrames = 0;
        int measured = 0;
        for (int i = 0; i < frames; i++, measured++)
        {
            if (!scenario.InPlay(world)) break;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            double cpuStart = ThreadClock.NowMs();
            long start = Stopwatch.GetTimestamp();
            world.Tick(dt);
            times[i] = (Stopwatch.GetTimestamp() - start) / (double)ticksPerMs;
            double cpu = ThreadClock.NowMs() - cpuStart;
            if (!(cpu <= worstCpu)) worstCpu = double.IsNaN(worstCpu) ? cpu : Math.Max(worstCpu, cpu);
            // Frames with an event (a step announced, a pick-up collected) may allocate; steady ones must not.
            if (GC.GetAllocatedBytesForCurrentThread() != bytes) allocatingFrames++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        if (measured == 0) return new Result(scenario.Name, scale, 0, 0, 0, 0, 0, 0);
        Array.Resize(ref times, measured);
        Array.Sort(times);
        double sum = 0;
        int slow = 0;
        foreach (var t in times) { sum += t; if (t > SlowFrameMs) slow++; }
        return new Result(scenario.Name, scale, sum / measured, times[measured / 2], times[(int)(measured * 0.95)], times[^1], allocated / (double)measured, measured, allocatingFrames, slow, worstCpu);
    }

    public static string Format(Result r) =>
        $"{r.Scenario,-12} scale {r.Scale,5}  mean {r.MeanMs,7:0.000} ms  p50 {r.P50Ms,7:0.000}  p95 {r.P95Ms,7:0.000}  max {r.MaxMs,7:0.000}  alloc {r.BytesPerFrame,8:0.0} B/frame  ({r.Frames} frames, {r.FramesThatAllocated} allocated, {r.SlowFrames} over {SlowFrameMs:0} ms)"
        + (double.IsNaN(r.WorstCpuMs) ? "" : $"  worst frame's managed work {r.WorstCpuMs:0.000} ms (main thread's processor time)");
}
