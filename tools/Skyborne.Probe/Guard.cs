namespace Skyborne.Probe;

/// <summary>Runs one probe step with a time limit, so a blocking open or an endless read counts as a hang, not a stuck script.</summary>
static class Guard
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>The step's result, or default after counting a crash or a hang. Allocation past <paramref name="maxBytes"/> counts as a crash.</summary>
    public static T? Step<T>(Tally tally, string what, Func<T> step, long maxBytes = 256L << 20)
    {
        tally.Count(ref tally.Probes);
        var task = Task.Factory.StartNew(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var result = step();
            return (result, GC.GetAllocatedBytesForCurrentThread() - before);
        }, TaskCreationOptions.LongRunning);
        try
        {
            if (!task.Wait(Limit)) { tally.Hang(what); return default; }
        }
        catch (AggregateException e)
        {
            tally.Crash($"{what}: {e.InnerException?.GetType().Name}: {e.InnerException?.Message}");
            return default;
        }
        if (task.Result.Item2 > maxBytes) { tally.Crash($"{what}: allocated {task.Result.Item2 >> 20} MiB"); return default; }
        return task.Result.result;
    }
}
