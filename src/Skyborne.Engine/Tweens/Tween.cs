namespace Skyborne.Engine.Tweens;

public enum LoopStyle { None, Restart, PingPong }

/// <summary>One running tween. Chain the setters after creating it through the <see cref="TweenSystem"/>.</summary>
public sealed class Tween
{
    internal Action<float>? Apply;        // eased factor → target
    internal Func<bool>? TargetAlive;
    internal Action? Capture;             // reads the start value when the delay ends
    internal float Elapsed;
    internal float DelayLeft;
    internal bool Started;
    internal bool Reversed;
    internal int LegsDone;

    internal Tween(int id, object target, float duration)
    {
        Id = id;
        Target = target;
        Duration = MathF.Max(0f, float.IsFinite(duration) ? duration : 0f);
    }

    public int Id { get; }
    public object Target { get; }
    public float Duration { get; }
    public EaseType Ease { get; private set; } = EaseType.Linear;
    public LoopStyle Loop { get; private set; }
    /// <summary>Loops left to run: restarts, or there-and-back cycles for ping-pong; −1 forever.</summary>
    public int LoopCount { get; private set; }
    public bool UseRealTime { get; private set; }
    public bool IsDone { get; internal set; }
    public bool Cancelled { get; internal set; }
    internal Action? OnCompleteAction;

    public Tween SetEase(EaseType ease) { Ease = ease; return this; }
    public Tween SetEase(int easeNumber) => SetEase(Enum.IsDefined(typeof(EaseType), easeNumber) ? (EaseType)easeNumber : EaseType.Linear);
    public Tween SetDelay(float seconds) { DelayLeft = MathF.Max(0f, float.IsFinite(seconds) ? seconds : 0f); return this; }
    /// <summary>Restarts from the start value <paramref name="count"/> more times (−1: forever).</summary>
    public Tween SetLoops(int count) { Loop = LoopStyle.Restart; LoopCount = count; return this; }
    /// <summary>Goes there and back <paramref name="count"/> times (−1: forever).</summary>
    public Tween SetPingPong(int count) { Loop = LoopStyle.PingPong; LoopCount = count; return this; }
    /// <summary>Runs on real time, so a paused game (time scale 0) does not freeze it.</summary>
    public Tween SetRealTime(bool realTime = true) { UseRealTime = realTime; return this; }
    public Tween OnComplete(Action action) { OnCompleteAction = action; return this; }

    public void Cancel() { Cancelled = true; IsDone = true; }
}
