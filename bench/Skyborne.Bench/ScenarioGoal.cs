namespace Skyborne.Bench;

/// <summary>
/// What a scenario promises, in figures the harness can check. Steady frames allocate nothing; only the
/// scenario's own events (a step announced, a pick-up collected, a screen opened) may, in at most
/// <see cref="EventFrames"/> frames. Times hold at the scenario's default scale.
/// </summary>
public sealed record ScenarioGoal
{
    /// <summary>Mean frame time ceiling in milliseconds; null when the scenario promises no time.</summary>
    public double? MaxMeanMs { get; init; }
    /// <summary>How many measured frames may allocate because something happened in them.</summary>
    public int EventFrames { get; init; }
    /// <summary>Ceiling of the median frame time at the scale run over the median at half of it; null when not
    /// promised. Medians, because a shared machine's spikes would make a ratio of means say more of the machine.</summary>
    public double? MaxHalfScaleRatio { get; init; }
    /// <summary>Ceiling of the worst measured frame's managed work (the main thread's processor time, which a busy
    /// machine's pre-emption does not lengthen); null when not promised.</summary>
    public double? MaxWorstFrameMs { get; init; }
    /// <summary>What the figures are measured over, for the report.</summary>
    public string Setting { get; init; } = "";

    public override string ToString()
    {
        var parts = new List<string>();
        if (MaxMeanMs is double ms) parts.Add($"<= {ms:0.###} ms per frame");
        parts.Add(EventFrames > 0 ? $"0 B per steady frame (at most {EventFrames} event frames allocate)" : "0 B per frame");
        if (MaxWorstFrameMs is double worst) parts.Add($"no frame over {worst:0.###} ms of managed work");
        if (MaxHalfScaleRatio is double r) parts.Add($"median cost(scale)/cost(scale/2) <= {r:0.##}");
        return string.Join(", ", parts) + (Setting.Length > 0 ? $" {Setting}" : "");
    }

    /// <summary>The goals a run missed, as sentences; empty when every one was met.</summary>
    public List<string> Misses(FrameHarness.Result r, bool atDefaultScale, double? halfScaleMedianMs)
    {
        var misses = new List<string>();
        if (atDefaultScale && MaxMeanMs is double ms && r.MeanMs > ms)
            misses.Add($"mean {r.MeanMs:0.000} ms per frame is over the goal of {ms:0.###} ms");
        if (MaxWorstFrameMs is double worst && r.WorstCpuMs > worst)
            misses.Add($"the worst frame took {r.WorstCpuMs:0.000} ms of managed work, over the goal of {worst:0.###} ms");
        if (r.FramesThatAllocated > EventFrames)
            misses.Add($"{r.FramesThatAllocated} frames allocated ({r.BytesPerFrame:0.0} B per frame on average); at most {EventFrames} may");
        if (MaxHalfScaleRatio is double limit && halfScaleMedianMs is double half && half > 0)
        {
            double ratio = r.P50Ms / half;
            if (ratio > limit) misses.Add($"median cost(scale)/cost(scale/2) is {ratio:0.00}, over the goal of {limit:0.##}");
        }
        return misses;
    }
}
