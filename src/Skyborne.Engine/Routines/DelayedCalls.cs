/*
 * Keeps timed method calls that advance only when RunDue is called. Schedule looks the method up
 * once and queues a Pending, while Cancel only marks entries. RunDue copies the due ones into
 * _due, invokes them, then compacts _pending and hands dropped entries to _spare. Because it
 * invokes from the copy, a called method may itself schedule or cancel.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Messaging;

namespace Skyborne.Engine.Routines;

/// <summary>Calls by method name after a delay of game time. Destroying the component cancels them; switching its object off does not.</summary>
public sealed class DelayedCalls
{
    sealed class Pending
    {
        public Component Target = null!;
        public string Name = "";
        public MessageReceiver Method = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    readonly World _world;
    readonly List<Pending> _pending = new();
    readonly List<Pending> _due = new();
    // Calls that ran or were cancelled, kept for the next schedule: a routine's Invoke then makes no garbage.
    readonly Stack<Pending> _spare = new();

    internal DelayedCalls(World world) { _world = world; }

    internal void Schedule(Component target, string name, float seconds, float repeatRate)
    {
        MessageReceiver? method = null;
        // Only a receiver without a parameter qualifies, since RunDue invokes with null; the first
        // match wins.
        foreach (var r in _world.Messages.Methods.Receivers(target.GetType(), name))
            if (r.ParameterType == null) { method = r; break; }
        if (method == null)
        {
            _world.Log.Error($"Delayed call '{name}' not found on {target.GetType().Name}.");
            return;
        }
        var call = _spare.Count > 0 ? _spare.Pop() : new Pending();
        call.Target = target;
        call.Name = name;
        call.Method = method;
        // A negative delay counts as 0, and even then the call waits for a RunDue.
        call.Due = _world.Time.GameTime + MathF.Max(0f, seconds);
        call.Repeat = repeatRate;
        call.Cancelled = false;
        _pending.Add(call);
    }

    internal void Cancel(Component target, string? name)
    {
        foreach (var p in _pending)
            if (p.Target == target && (name == null || p.Name == name)) p.Cancelled = true;
    }

    internal bool IsPending(Component target, string name)
    {
        foreach (var p in _pending)
            if (!p.Cancelled && p.Target == target && p.Name == name) return true;
        return false;
    }

    internal void RunDue()
    {
        if (_pending.Count == 0) return;
        double now = _world.Time.GameTime + 1e-9;
        _due.Clear();
        foreach (var p in _pending)
            if (!p.Cancelled && p.Due <= now) _due.Add(p);
        foreach (var p in _due)
        {
            if (p.Cancelled) continue;
            if (!p.Target.Exists()) { p.Cancelled = true; continue; }
            // Settled before the invoke, so a one-time call that throws is not run again and a
            // Cancel from the method holds. Counting from the old Due keeps the rhythm: due 1.0,
            // repeat 0.5, run at 1.2 gives 1.5, not 1.7.
            if (p.Repeat > 0f) p.Due += p.Repeat; else p.Cancelled = true;
            try { p.Method.Invoke(p.Target, null); }
            catch (Exception e) when (e is not ComponentException) { _world.ReportException(p.Target, p.Name, e); }
        }
        // The batch would otherwise hold its targets, and through them their whole scene, after the scene is gone.
        _due.Clear();
        // Compacts in place and keeps the order. Entries reach _spare only here, after the batch,
        // so Schedule cannot reuse one that is still to run.
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Cancelled) { p.Target = null!; _spare.Push(p); }
            else _pending[kept++] = p;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    internal void CancelAllOf(Component target) => Cancel(target, null);
}
