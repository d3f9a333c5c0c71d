using System.Collections;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Routines;

/// <summary>A running routine: an iterator stepped once per frame until it ends or is stopped.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, GameTime, RealTime, Until, While, Nested, FixedStep }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator Body;
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal long YieldFrame;
    internal Func<bool>? Condition;
    internal Routine? Nested;
    internal Routine? Parent;
    internal bool InScheduler;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
    public bool IsRunning => !IsDone;
}
