namespace Skyborne.Engine.Web;

/// <summary>
/// Pixels that image decodes in flight may hold together. Decoding needs the RGBA result and the decoder's own
/// buffers at once, so a few large pictures decoded side by side could take gigabytes; each decode reserves its
/// pixels here first and waits (within its own deadline) while others hold the budget.
/// </summary>
public sealed class PixelBudget
{
    readonly object _gate = new();
    TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    long _used;

    public PixelBudget(long capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
    }

    public long Capacity { get; }
    public long InUse { get { lock (_gate) return _used; } }

    /// <summary>False when <paramref name="pixels"/> alone exceed the budget; throws when cancelled while waiting.</summary>
    public async Task<bool> ReserveAsync(long pixels, CancellationToken cancel)
    {
        if (pixels > Capacity) return false;
        while (true)
        {
            Task wait;
            lock (_gate)
            {
                if (_used + pixels <= Capacity) { _used += pixels; return true; }
                wait = _released.Task;
            }
            await wait.WaitAsync(cancel).ConfigureAwait(false);
        }
    }

    public void Release(long pixels)
    {
        TaskCompletionSource released;
        lock (_gate)
        {
            _used = Math.Max(0, _used - pixels);
            released = _released;
            _released = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        released.TrySetResult();
    }
}
