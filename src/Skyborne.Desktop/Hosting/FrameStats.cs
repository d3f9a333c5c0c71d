using System.Diagnostics;

namespace Skyborne.Desktop.Hosting;

/// <summary>Frame times of a run, for one summary line at the end.</summary>
sealed class FrameStats
{
    long _frames;
    double _total, _worst;
    long _bytes;
    // The first frames pay for JIT and uploads; they are left out of the figures.
    const int Warmup = 10;
    long _start, _startBytes;

    public void Begin()
    {
        _start = Stopwatch.GetTimestamp();
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void End()
    {
        double ms = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        if (++_frames <= Warmup) return;
        _total += ms;
        _bytes += bytes;
        if (ms > _worst) _worst = ms;
    }

    public string Summary(string what)
    {
        long n = _frames - Warmup;
        if (n <= 0) return $"{what}: {_frames} frames (too few to time).";
        double mean = _total / n;
        return $"{what}: {_frames} frames, mean {mean:0.00} ms ({1000.0 / mean:0} fps), worst {_worst:0.00} ms, {_bytes / n} bytes allocated per frame.";
    }
}
