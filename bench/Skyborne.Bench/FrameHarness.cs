using System.Diagnostics;
using Skyborne.Engine.Core;

namespace Skyborne.Bench;

/// <summary>Runs a scenario headless at a fixed frame time and reports per-frame time and managed bytes per frame.</summary>
public static class FrameHarness
{
    /// <summary>A frame over this much managed work is a hitch a player feels.</summary>
    public const double SlowFrameMs = 4.0;

    /// <summary>Frames each world runs in turn when sizes are measured side by side.</summary>
    public const int SideBySideBlock = 50;

    public readonly record struct Result(string Scenario, int Scale, double MeanMs, double P50Ms, double P95Ms, double MaxMs, double BytesPerFrame, int Frames, int FramesThatAllocated = 0, int SlowFrames = 0, double WorstCpuMs = double.NaN, string? State = null);

    public static Result Run(IScenario scenario, int scale, int warmupFrames, int frames, float dt = 1f / 60f)
        => RunSideBySide(scenario, [scale], warmupFrames, frames, dt)[0];

    /// <summary>
    /// Sets up one world per scale (each with the same warm-up), then measures them in turns of
    /// <see cref="SideBySideBlock"/> frames, so every size meets the same machine: the same optimised code, the same
    /// load and clock from the neighbours, the same collector state. Measured one after another, the first size ran
    /// while the runtime was still promoting code and the machine's mood drifted between the two, which made the ratio
    /// of two sizes say more of the run order than of the game.
    /// </summary>
    public static List<Result> RunSideBySide(IScenario scenario, IReadOnlyList<int> scales, int warmupFrames, int frames, float dt = 1f / 60f)
    {
        var sessions = new List<Session>();
        try
        {
            foreach (int scale in scales) sessions.Add(new Session(scenario, scale, warmupFrames, frames, dt));

            // The processor-time clock binds its native call on first use; done here, it is not counted as a frame's bytes.
            ThreadClock.NowMs();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            for (int round = 0; sessions.Exists(s => !s.Done); round++)
                for (int k = 0; k < sessions.Count; k++)
                {
                    // Each round starts with the next world, so none always follows the same one's cache footprint.
                    var s = sessions[(round + k) % sessions.Count];
                    s.Measure(SideBySideBlock);
                }
            return sessions.ConvertAll(s => s.Finish());
        }
        finally
        {
            foreach (var s in sessions) s.Dispose();
        }
    }

    /// <summary>One world of a scenario at one scale, set up and warmed, with the frames measured so far.</summary>
    sealed class Session : IDisposable
    {
        readonly IScenario _scenario;
        readonly int _scale;
        readonly float _dt;
        readonly World _world;
        readonly double[] _times;
        readonly long _ticksPerMs = Stopwatch.Frequency / 1000;
        int _measured;
        int _allocatingFrames;
        long _allocated;
        double _worstCpu = double.NaN;
        bool _over;

        public Session(IScenario scenario, int scale, int warmupFrames, int frames, float dt)
        {
            _scenario = scenario;
            _scale = scale;
            _dt = dt;
            _times = new double[frames];
            _world = new World(new WorldOptions { Seed = 42 });
            using (_world.Enter()) scenario.Setup(_world, scale);
            for (int i = 0; i < warmupFrames; i++) _world.Tick(dt);
        }

        public bool Done => _over || _measured == _times.Length;

        public void Measure(int frames)
        {
            for (int n = 0; n < frames && !Done; n++)
            {
                if (!_scenario.InPlay(_world)) { _over = true; break; }
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                double cpuStart = ThreadClock.NowMs();
                long start = Stopwatch.GetTimestamp();
                _world.Tick(_dt);
                _times[_measured++] = (Stopwatch.GetTimestamp() - start) / (double)_ticksPerMs;
                double cpu = ThreadClock.NowMs() - cpuStart;
                long after = GC.GetAllocatedBytesForCurrentThread();
                if (!(cpu <= _worstCpu)) _worstCpu = double.IsNaN(_worstCpu) ? cpu : Math.Max(_worstCpu, cpu);
                // Frames with an event (a step announced, a pick-up collected) may allocate; steady ones must not.
                if (after != bytes) { _allocatingFrames++; _allocated += after - bytes; }
            }
        }

        public Result Finish()
        {
            int measured = _measured;
            if (measured == 0) return new Result(_scenario.Name, _scale, 0, 0, 0, 0, 0, 0);
            var times = _times.AsSpan(0, measured).ToArray();
            Array.Sort(times);
            double sum = 0;
            int slow = 0;
            foreach (var t in times) { sum += t; if (t > SlowFrameMs) slow++; }
            string? state;
            using (_world.Enter()) state = _scenario.Describe(_world);
            return new Result(_scenario.Name, _scale, sum / measured, times[measured / 2], times[(int)(measured * 0.95)], times[^1], _allocated / (double)measured, measured, _allocatingFrames, slow, _worstCpu, state);
        }

        public void Dispose() => _world.Dispose();
    }

    public static string Format(Result r) =>
        $"{r.Scenario,-12} scale {r.Scale,5}  mean {r.MeanMs,7:0.000} ms  p50 {r.P50Ms,7:0.000}  p95 {r.P95Ms,7:0.000}  max {r.MaxMs,7:0.000}  alloc {r.BytesPerFrame,8:0.0} B/frame  ({r.Frames} frames, {r.FramesThatAllocated} allocated, {r.SlowFrames} over {SlowFrameMs:0} ms)"
        + (double.IsNaN(r.WorstCpuMs) ? "" : $"  worst frame's managed work {r.WorstCpuMs:0.000} ms (main thread's processor time)")
        + (r.State is { } state ? $"\n{"",-12} at the end: {state}" : "");
}
