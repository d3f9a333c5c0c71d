using System.Reflection;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Routines;

/// <summary>Calls by method name after a delay of game time. Destroying the component cancels them; switching its object off does not.</summary>
public sealed class DelayedCalls
{
    sealed class Pending
    {
        public required Component Target;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    readonly World _world;
    readonly List<Pending> _pending = new();
    readonly List<Pending> _due = new();

    internal DelayedCalls(World world) { _world = world; }

    internal void Schedule(Component target, string name, float seconds, float repeatRate)
    {
        MethodInfo? method = null;
        foreach (var m in _world.Messages.Methods.Find(target.GetType(), name))
            if (m.GetParameters().Length == 0) { method = m; break; }
        if (method == null)
        {
            _world.Log.Error($"Delayed call '{name}' not found on {target.GetType().Name}.");
            return;
        }
        _pending.Add(new Pending
        {
            Target = target,
            Name = name,
            Method = method,
            Due = _world.Time.GameTime + MathF.Max(0f, seconds),
            Repeat = repeatRate,
        });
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
            if (p.Repeat > 0f) p.Due += p.Repeat; else p.Cancelled = true;
            try { p.Method.Invoke(p.Target, null); }
            catch (TargetInvocationException e) { _world.ReportException(p.Target, p.Name, e.InnerException ?? e); }
        }
        // The batch would otherwise hold its targets, and through them their whole scene, after the scene is gone.
        _due.Clear();
        _pending.RemoveAll(static p => p.Cancelled);
    }

    internal void CancelAllOf(Component target) => Cancel(target, null);
}
