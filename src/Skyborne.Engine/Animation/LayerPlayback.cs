namespace Skyborne.Engine.Animation;

/// <summary>One animator's playback of one layer: the playing state, the blend toward the next one, and pose buffers.</summary>
internal sealed class LayerPlayback
{
    public readonly AnimatorLayer Layer;
    public float Weight;

    public AnimatorState? Current;
    public float CurrentTime;
    float _currentPrev;

    public AnimatorState? Next;
    public float NextTime;
    float _nextPrev;
    public float Elapsed;
    public float Duration;
    bool _interruptible;
    bool _fromFrozen;

    Pose? _next, _frozen;
    public Pose? Result;

    public LayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
        Reset();
    }

    public void Reset()
    {
        Weight = Layer.DefaultWeight;
        Current = Layer.DefaultState;
        CurrentTime = _currentPrev = 0f;
        ClearBlend();
    }

    void ClearBlend()
    {
        Next = null;
        NextTime = _nextPrev = 0f;
        Elapsed = Duration = 0f;
        _interruptible = false;
        _fromFrozen = false;
    }

    /// <summary>How deep pose combinators (blends of morphs of blends) may nest before their scratch poses are made mid-play.</summary>
    public const int ScratchDepth = 4;

    public void AllocatePoses(int slots)
    {
        _next = new Pose(slots);
        _frozen = new Pose(slots);
        Result = new Pose(slots);
        // The first blend into a new state would otherwise make its scratch poses in the middle of play.
        _next.ReserveScratch(ScratchDepth);
        Result.ReserveScratch(ScratchDepth);
    }

    public void DropPoses() { _next = _frozen = Result = null; }

    public float TransitionProgress => Next == null ? 0f : Duration <= 0f ? 1f : MathF.Min(1f, Elapsed / Duration);

    public static float SpeedOf(AnimatorState state, float[] values)
        => state.SpeedParameter == null ? state.Speed : state.Speed * values[state.SpeedParameter.Index];

    static float Advance(AnimatorState s, float time, float dt, float[] values)
    {
        float t = time + dt * SpeedOf(s, values) / s.Length;
        // A one-shot played backwards stops at its start.
        return !s.Loop && t < 0f ? 0f : t;
    }

    /// <summary>Advances time, finishes a blend that has run its course, then takes the first transition whose rules hold.</summary>
    public void Step(float dt, float[] values)
    {
        if (Current == null) return;
        _currentPrev = CurrentTime;
        CurrentTime = Advance(Current, CurrentTime, dt, values);
        if (Next != null)
        {
            _nextPrev = NextTime;
            NextTime = Advance(Next, NextTime, dt, values);
            Elapsed += dt;
            if (Elapsed >= Duration) Finish();
        }
        TryTransitions(values, onlyInterrupters: Next != null && !_interruptible);
    }

    void Finish()
    {
        Current = Next;
        CurrentTime = NextTime;
        _currentPrev = _nextPrev;
        ClearBlend();
    }

    void TryTransitions(float[] values, bool onlyInterrupters)
    {
        // While blending, only the destination's transitions (and any-state ones) may cut in: all of them if the
        // blend is interruptible, else only those marked to interrupt.
        var from = Next ?? Current!;
        float prev = Next != null ? _nextPrev : _currentPrev;
        float now = Next != null ? NextTime : CurrentTime;

        var any = Layer.AnyStateArray;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.Destination == Next || (onlyInterrupters && !t.CanInterrupt)) continue;
            if (Next == null && t.Destination == Current && !t.CanTransitionToSelf) continue;
            if (ConditionsHold(t, values)) { Start(t, values); return; }
        }
        var own = from.TransitionArray;
        for (int i = 0; i < own.Length; i++)
        {
            var t = own[i];
            if (t.Destination == Next || (onlyInterrupters && !t.CanInterrupt)) continue;
            if (t.ExitTime is float exit && !ReachedExit(prev, now, exit, from.Loop)) continue;
            if (ConditionsHold(t, values)) { Start(t, values); return; }
        }
    }

    internal static bool ReachedExit(float prev, float now, float exit, bool loop)
    {
        if (now < exit) return false;
        if (!loop) return true;
        // Looping: fires in the frame the time passes exit, exit + 1, exit + 2 ...
        return prev < exit || MathF.Floor(now - exit) > MathF.Floor(prev - exit);
    }

    static bool ConditionsHold(AnimatorTransition t, float[] values)
    {
        var cs = t.ConditionArray;
        for (int i = 0; i < cs.Length; i++)
            if (!cs[i].Holds(values[cs[i].Parameter.Index])) return false;
        return true;
    }

    void Start(AnimatorTransition t, float[] values)
    {
        // Triggers are spent by the transition that used them, and only by it.
        if (t.UsesTrigger)
        {
            var cs = t.ConditionArray;
            for (int i = 0; i < cs.Length; i++)
                if (cs[i].Parameter.Type == AnimatorParameterType.Trigger) values[cs[i].Parameter.Index] = 0f;
        }
        BlendTo(t.Destination, t.Duration, t.Offset, t.Interruptible);
    }

    public void Play(AnimatorState state, float normalizedTime)
    {
        Current = state;
        CurrentTime = _currentPrev = normalizedTime;
        ClearBlend();
    }

    public void BlendTo(AnimatorState destination, float duration, float offset, bool interruptible)
    {
        if (duration <= 0f) { Play(destination, offset); return; }
        if (Next != null)
        {
            // Cutting a blend short: continue from the pose shown last frame, so nothing jumps.
            if (Result != null && _frozen != null)
            {
                _frozen.CopyFrom(Result);
                _fromFrozen = true;
            }
            Current = Next;
            CurrentTime = NextTime;
            _currentPrev = _nextPrev;
        }
        else _fromFrozen = false;
        Next = destination;
        NextTime = _nextPrev = offset;
        Elapsed = 0f;
        Duration = duration;
        _interruptible = interruptible;
    }

    public void EvaluatePose(Animator animator)
    {
        if (Result == null) return;
        if (Current == null) { Result.Clear(); return; }
        if (_fromFrozen) Result.CopyFrom(_frozen!);
        else Evaluate(animator, Current, CurrentTime, Result);
        if (Next != null)
        {
            Evaluate(animator, Next, NextTime, _next!);
            Result.BlendToward(_next!, TransitionProgress);
        }
    }

    static void Evaluate(Animator animator, AnimatorState state, float time, Pose into)
    {
        into.Clear();
        if (state.Pose == null) return;
        var input = new PoseInput(animator, time, state.Length, state.Loop);
        try { state.Pose(in input, into); }
        catch (Exception e)
        {
            into.Clear();
            animator.World.ReportException(animator, $"pose of state '{state.FullPath}'", e);
        }
    }
}
