using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>
/// How many tracers and impacts the characters' guns may start a second. A big fight fires far more shots than anyone
/// can see streaks and puffs for; past the budget the shots still fly and hurt, only without the extra effects. A
/// handful of soldiers never reach it.
/// </summary>
public sealed class GunEffectsBudget : WorldSystem
{
    public float TracersPerSecond = 24f;
    public float ImpactsPerSecond = 24f;

    float _tracers = 4f, _impacts = 4f;
    double _at;

    public bool TakeTracer() => Take(ref _tracers, TracersPerSecond);

    public bool TakeImpact() => Take(ref _impacts, ImpactsPerSecond);

    bool Take(ref float tokens, float perSecond)
    {
        Refill();
        if (tokens < 1f) return false;
        tokens -= 1f;
        return true;
    }

    void Refill()
    {
        double now = World.Time.GameTime;
        float dt = (float)(now - _at);
        if (dt <= 0f) return;
        _at = now;
        // At most a few in hand, so a lull does not save up a burst.
        _tracers = MathF.Min(4f, _tracers + dt * TracersPerSecond);
        _impacts = MathF.Min(4f, _impacts + dt * ImpactsPerSecond);
    }
}
