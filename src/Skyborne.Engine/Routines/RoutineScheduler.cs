/*
 * Drives iterators as coroutines through one list, _active. Start appends a routine and takes its
 * first Step; afterwards ResumeFrame polls its wait through IsReady, or ResumeFixed picks it up if
 * it waits for a fixed step. Step runs the body to its next yield and stores the yielded value as
 * wait state on the Routine. Finish marks a routine done and may step its parent, but leaves it in
 * the list until Sweep, which runs after the ResumeFrame loop or in EndFrame.
 */
using System.Collections;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Routines;

/// <summary>Runs every routine of a world; resumes them at step 6 of the frame.</summary>
public sealed class RoutineScheduler
{
    readonly World _world;
    readonly List<Routine> _active = new();
    bool _sweepNeeded;

    internal RoutineScheduler(World world) { _world = world; }

    public int RunningCount { get { int n = 0; foreach (var r in _active) if (!r.IsDone) n++; return n; } }

    /// <summary>Starts a routine and runs it at once to its first yield.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // A refused start still returns a Routine, already done, so a parent that yielded the body
        // carries on.
        if (!owner.Exists() || !owner.Owner.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine not started: '{owner}' is inactive or destroyed.");
            routine.IsDone = true;
            return routine;
        }
        routine.InScheduler = true;
        // Listed before the first step, so a StopAll from the body finds it.
        _active.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        Finish(routine, resumeParent: false);
    }

    public void StopAll(Component owner)
    {
        // Finish without resumeParent runs no routine body, so the list cannot change under this
        // loop.
        foreach (var r in _active)
            if (!r.IsDone && r.Owner == owner) Finish(r, resumeParent: false);
    }

    /// <summary>Ends every routine of the object's components (deactivation or destruction).</summary>
    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in _active)
            if (!r.IsDone && r.Owner.Owner == obj) Finish(r, resumeParent: false);
    }

    internal void ResumeFrame()
    {
        long frame = _world.Time.FrameCount;
        // Routines started during the pass lie past this count; Start has already stepped them.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            // The YieldFrame test prevents a second step in one frame, such as for a parent its
            // child has just resumed.
            if (r.IsDone || r.YieldFrame >= frame) continue;
            if (IsReady(r)) Step(r);
        }
        if (_sweepNeeded) Sweep();
    }

    internal void ResumeFixed()
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            // YieldFrame is not tested here, so a routine can advance at each of several fixed
            // steps within one frame.
            if (!r.IsDone && r.Wait == Routine.WaitKind.FixedStep) Step(r);
        }
    }

    bool IsReady(Routine r)
    {
        switch (r.Wait)
        {
            case Routine.WaitKind.NextFrame: return true;
            case Routine.WaitKind.GameTime: return _world.Time.GameTime >= r.WaitUntilTime - 1e-9;
            case Routine.WaitKind.RealTime: return _world.Time.RealTimeSinceStartup >= r.WaitUntilTime - 1e-9;
            case Routine.WaitKind.Until: return Evaluate(r);
            case Routine.WaitKind.While: return !Evaluate(r);
            // Catches what Finish did not resume directly: a child that was stopped or threw, or
            // one whose Parent is another routine.
            case Routine.WaitKind.Nested: return r.Nested == null || r.Nested.IsDone;
            default: return false;
        }
    }

    bool Evaluate(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception e)
        {
            _world.ReportException(r.Owner, "routine condition", e);
            Finish(r, resumeParent: false);
            return false;
        }
    }

    void Step(Routine r)
    {
        while (true)
        {
            bool more;
            try { more = r.Body.MoveNext(); }
            catch (Exception e)
            {
                _world.ReportException(r.Owner, "routine", e);
                Finish(r, resumeParent: false);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!more) { Finish(r, resumeParent: true); return; }

            r.YieldFrame = _world.Time.FrameCount;
            r.Condition = null;
            r.Nested = null;
            switch (r.Body.Current)
            {
                case null:
                    r.Wait = Routine.WaitKind.NextFrame;
                    return;
                case WaitSeconds ws:
                    r.Wait = Routine.WaitKind.GameTime;
                    // Counted from now, so lateness adds up: a 0.5 wait yielded at 2.0 and resumed
                    // at 2.53 makes the next one due at 3.03.
                    r.WaitUntilTime = _world.Time.GameTime + ws.Seconds;
                    return;
                case WaitRealSeconds wr:
                    r.Wait = Routine.WaitKind.RealTime;
                    r.WaitUntilTime = _world.Time.RealTimeSinceStartup + wr.Seconds;
                    return;
                case WaitUntil wu:
                    r.Wait = Routine.WaitKind.Until;
                    r.Condition = wu.Condition;
                    return;
                case WaitWhile ww:
                    r.Wait = Routine.WaitKind.While;
                    r.Condition = ww.Condition;
                    return;
                case WaitFixedStep:
                    r.Wait = Routine.WaitKind.FixedStep;
                    return;
                case Routine nested:
                    if (nested.IsDone) continue;
                    r.Wait = Routine.WaitKind.Nested;
                    r.Nested = nested;
                    // Only the first waiter becomes Parent; later ones rely on the poll in
                    // IsReady.
                    nested.Parent ??= r;
                    return;
                case IEnumerator inner:
                    // Start steps the inner body at once. Parent is set only afterwards, so a
                    // child that ends there cannot step this routine while it is still inside
                    // Step; the loop carries on instead.
                    var child = Start(r.Owner, inner);
                    if (child.IsDone) continue;
                    child.Parent = r;
                    r.Wait = Routine.WaitKind.Nested;
                    r.Nested = child;
                    return;
                default:
                    // Anything else yielded waits one frame, like null.
                    r.Wait = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    void Finish(Routine r, bool resumeParent)
    {
        r.IsDone = true;
        r.Condition = null;
        _sweepNeeded = true;
        // Ending a waiter also ends the child it is Parent of, but spares one that belongs to
        // another routine.
        if (r.Nested != null && !r.Nested.IsDone && r.Nested.Parent == r) Finish(r.Nested, resumeParent: false);
        // If the parent yielded in frame 10 and the child ends in 12, the parent steps in 12; if
        // the child ends in 10, the parent waits for the poll in 11.
        var parent = r.Parent;
        // A finished child lets its parent carry on in the same frame, as a nested call would.
        if (resumeParent && parent != null && !parent.IsDone && parent.Nested == r && parent.YieldFrame < _world.Time.FrameCount)
            Step(parent);
    }

    void Sweep()
    {
        _sweepNeeded = false;
        _active.RemoveAll(static r => r.IsDone);
    }

    internal void EndFrame() { if (_sweepNeeded) Sweep(); }
}
