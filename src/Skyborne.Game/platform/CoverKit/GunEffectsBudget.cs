using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>
/// How many tracers and impacts the characters' guns may start in one frame. A big fight fires far more shots than
/// anyone can see streaks and puffs for; past the budget the shots still fly and hurt, only without the extra effects.
/// </summary>
public sealed class GunEffectsBudget : WorldSystem
{
    public int TracersPerFrame = 2;
    public int ImpactsPerFrame = 2;

    long _frame = -1;
    int _tracers, _impacts;

    public bool TakeTracer()
    {
        Roll();
        return _tracers++ < TracersPerFrame;
    }

    public bool TakeImpact()
    {
        Roll();
        return _impacts++ < ImpactsPerFrame;
    }

    void Roll()
    {
        long frame = World.Time.FrameCount;
        if (frame == _frame) return;
        _frame = frame;
        _tracers = _impacts = 0;
    }
}
