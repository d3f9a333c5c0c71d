using System.Diagnostics;
using Skyborne.Desktop.Rendering;

namespace Skyborne.Desktop.Benchmark;

/// <summary>
/// Times each pass of a frame. Synced, it waits for the GPU at every pass end so the split shows where the
/// rasterising goes (frames get slower); unsynced, it times only what the CPU submits and the frame total is true.
/// </summary>
sealed class PassClock : IPassObserver
{
    const int Passes = (int)RenderPass.Present + 1;

    readonly double[][] _ms;
    readonly double[][] _cpuMs;
    readonly double[] _frameMs;
    long _start, _last;
    double _lastCpu;
    int _frame;

    public PassClock(int capacity)
    {
        _ms = new double[Passes][];
        _cpuMs = new double[Passes][];
        for (int i = 0; i < Passes; i++) { _ms[i] = new double[capacity]; _cpuMs[i] = new double[capacity]; }
        _frameMs = new double[capacity];
    }

    public bool Synced { get; set; }
    public int Frames => _frame;

    public void Reset()
    {
        _frame = 0;
        foreach (var row in _ms) Array.Clear(row);
        foreach (var row in _cpuMs) Array.Clear(row);
    }

    public void BeginFrame()
    {
        _start = _last = Stopwatch.GetTimestamp();
        if (Synced) _lastCpu = ProcessClock.NowMs();
    }

    public void PassEnded(RenderPass pass)
    {
        if (Synced && pass != RenderPass.Simulation) Synced = GpuSync.TryFinish();
        long now = Stopwatch.GetTimestamp();
        if (_frame < _frameMs.Length) _ms[(int)pass][_frame] += Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
        if (Synced)
        {
            // Waiting for the GPU at each pass end lets every thread's processor time be charged to the pass.
            double cpu = ProcessClock.NowMs();
            if (_frame < _frameMs.Length) _cpuMs[(int)pass][_frame] += cpu - _lastCpu;
            _lastCpu = cpu;
        }
    }

    public void EndFrame()
    {
        if (_frame >= _frameMs.Length) return;
        _frameMs[_frame] = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        _frame++;
    }

    public FrameFigures Figures() => FrameFigures.Of(_frameMs.AsSpan(0, _frame));

    public double MeanMs(RenderPass pass) => Mean(_ms[(int)pass]);

    /// <summary>Processor time of every thread in the pass, per frame (synced runs only).</summary>
    public double MeanCpuMs(RenderPass pass) => Mean(_cpuMs[(int)pass]);

    double Mean(double[] row)
    {
        if (_frame == 0) return 0;
        double sum = 0;
        for (int i = 0; i < _frame; i++) sum += row[i];
        return sum / _frame;
    }
}

/// <summary>Mean, median and 95th percentile of frame times.</summary>
readonly record struct FrameFigures(double MeanMs, double P50Ms, double P95Ms)
{
    public static FrameFigures Of(ReadOnlySpan<double> ms)
    {
        if (ms.IsEmpty) return default;
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var m in sorted) sum += m;
        return new FrameFigures(sum / sorted.Length, sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))]);
    }

    public double Fps => MeanMs > 0 ? 1000.0 / MeanMs : 0;
}
