/*
 * Keeps a list of running tweens and advances them once per frame in AfterLateUpdate. The starters
 * wrap the target's getter and setter in closures and hand them to Add, which returns the Tween so
 * its ease, delay and loops can still be chained before the first step. Advance runs down the
 * delay, captures the start value and turns elapsed time into progress; EndLeg decides whether
 * another leg follows, and Apply eases the progress and writes the value. Ended or cancelled
 * tweens are only flagged IsDone, and a later sweep takes them off the list.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Tweens;

/// <summary>Moves, scales and rotates transforms (and any value) over time; advanced after LateUpdate.</summary>
public sealed class TweenSystem : WorldSystem
{
    readonly List<Tween> _tweens = new();
    int _nextId = 1;

    public int Count { get { int n = 0; foreach (var t in _tweens) if (!t.IsDone) n++; return n; } }

    // ---- transforms ----

    public Tween Move(Transform target, Vector3 to, float duration)
        => Vector(target, target.Owner, () => target.Position, v => target.Position = v, to, duration);

    public Tween MoveLocal(Transform target, Vector3 to, float duration)
        => Vector(target, target.Owner, () => target.LocalPosition, v => target.LocalPosition = v, to, duration);

    public Tween Scale(Transform target, Vector3 to, float duration)
        => Vector(target, target.Owner, () => target.LocalScale, v => target.LocalScale = v, to, duration);

    /// <summary>Turns the local rotation to the given Euler angles by the shortest way.</summary>
    public Tween Rotate(Transform target, Vector3 eulerTo, float duration)
    {
        var end = Rotations.Euler(eulerTo);
        Quaternion start = Quaternion.Identity;
        return Add(target, () => target.Owner.Exists(), () => start = target.LocalRotation,
            k => target.LocalRotation = Quaternion.Normalize(Quaternion.Slerp(start, end, k)), duration);
    }

    /// <summary>Spins by <paramref name="degrees"/> about a local axis (more than a full turn is fine).</summary>
    public Tween RotateAround(Transform target, Vector3 localAxis, float degrees, float duration)
    {
        Quaternion start = Quaternion.Identity;
        // Scales the angle instead of slerping between end poses, so 720 degrees really makes two
        // turns; multiplying on the right keeps the axis local to the start rotation.
        return Add(target, () => target.Owner.Exists(), () => start = target.LocalRotation,
            k => target.LocalRotation = start * Rotations.AngleAxis(degrees * k, localAxis), duration);
    }

    // ---- plain values ----

    /// <summary>Tweens a vector from its value when the tween starts (after any delay) to <paramref name="to"/>.</summary>
    public Tween Vector(object target, SceneObject? owner, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
    {
        Vector3 from = default;
        // Both lambdas share the local from, which capture fills before the first apply. A null
        // owner means no alive check.
        return Add(target, owner == null ? null : () => owner.Exists(), () => from = get(),
            k => set(from + (to - from) * k), duration);
    }

    /// <summary>
    /// With no alive check, this runs until it ends or is cancelled; target mainly serves as the
    /// key for Cancel and IsTweening.
    /// </summary>
    public Tween Value(object target, float from, float to, float duration, Action<float> set)
        => Add(target, null, null, k => set(from + (to - from) * k), duration);

    Tween Add(object target, Func<bool>? alive, Action? capture, Action<float> apply, float duration)
    {
        var tween = new Tween(_nextId++, target, duration) { Apply = apply, TargetAlive = alive, Capture = capture };
        _tweens.Add(tween);
        return tween;
    }

    public void Cancel(object target)
    {
        foreach (var t in _tweens) if (t.Target == target) t.Cancel();
    }

    public void CancelAll() { foreach (var t in _tweens) t.Cancel(); }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens) if (!t.IsDone && t.Target == target) return true;
        return false;
    }

    protected internal override void AfterLateUpdate(float dt, float unscaledDt)
    {
        // The count is fixed up front, so tweens added by callbacks during the pass wait for the
        // next frame.
        int n = _tweens.Count;
        bool anyDone = false;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsDone)
            {
                try { Advance(t, t.UseRealTime ? unscaledDt : dt); }
                catch (Exception e) { t.IsDone = true; World.ReportException(t.Target as Component, "tween", e); }
            }
            anyDone |= t.IsDone;
        }
        if (anyDone) _tweens.RemoveAll(static t => t.IsDone);
    }

    void Advance(Tween t, float dt)
    {
        // Checked before the delay, so a waiting tween whose owner is gone ends without a write or
        // completion callback.
        if (t.TargetAlive != null && !t.TargetAlive()) { t.IsDone = true; return; }
        if (t.DelayLeft > 0f)
        {
            t.DelayLeft -= dt;
            if (t.DelayLeft > 0f) return;
            // Time past the delay counts towards the tween: 0.1 s left and a 0.25 s frame give it
            // 0.15 s.
            dt = -t.DelayLeft;
            t.DelayLeft = 0f;
        }
        if (!t.Started)
        {
            t.Started = true;
            t.Capture?.Invoke();
        }
        t.Elapsed += dt;
        // Several short legs can pass in one long frame.
        while (true)
        {
            float progress = t.Duration <= 0f ? 1f : t.Elapsed / t.Duration;
            if (progress < 1f)
            {
                Apply(t, progress);
                return;
            }
            // The remainder carries into the next leg: with duration 1 and elapsed 1.25, a
            // ping-pong continues at 0.25 on the way back, so Apply eases 0.75.
            t.Elapsed -= t.Duration;
            if (!EndLeg(t)) return;
            if (t.Duration <= 0f) return; // a zero-length loop would spin forever
        }
    }

    /// <summary>Finishes a leg; true if another leg follows.</summary>
    static bool EndLeg(Tween t)
    {
        t.LegsDone++;
        switch (t.Loop)
        {
            case LoopStyle.Restart:
                // A count of 3 ends after three legs in all, 0 acts as 1, and a negative count
                // never ends.
                if (t.LoopCount >= 0 && t.LegsDone >= Math.Max(1, t.LoopCount)) return Finish(t, 1f);
                Apply(t, 0f);
                return true;
            case LoopStyle.PingPong:
                // A cycle is two legs, so a count of 2 ends after four, back at the start value.
                if (t.LoopCount >= 0 && t.LegsDone >= 2 * Math.Max(1, t.LoopCount)) return Finish(t, 0f);
                t.Reversed = !t.Reversed;
                return true;
            default:
                return Finish(t, 1f);
        }
    }

    static bool Finish(Tween t, float progress)
    {
        // The last ping-pong leg is reversed; without this reset, progress 0 would be flipped to 1
        // and land on the end value.
        t.Reversed = false;
        Apply(t, progress);
        t.IsDone = true;
        t.OnCompleteAction?.Invoke();
        return false;
    }

    static void Apply(Tween t, float progress)
    {
        float p = t.Reversed ? 1f - progress : progress;
        t.Apply!(Easing.Evaluate(t.Ease, p));
    }
}
