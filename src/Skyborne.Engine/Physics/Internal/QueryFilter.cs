using Jitter2.Collision;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Physics.Internal;

/// <summary>
/// Layer mask, trigger and exclusion rules of the query being run, with the library callbacks bound once so that
/// queries allocate nothing.
/// </summary>
internal sealed class QueryFilter
{
    public int Mask = LayerMask.All;
    public bool IgnoreTriggers;
    public Transform? ExcludeHierarchy;

    public readonly DynamicTree.RayCastFilterPre RayPre;
    public readonly DynamicTree.RayCastFilterPost RayPost;
    public readonly DynamicTree.SweepCastFilterPre SweepPre;
    public readonly DynamicTree.SweepCastFilterPost SweepPost;

    public QueryFilter()
    {
        RayPre = Accept;
        SweepPre = Accept;
        RayPost = NotFromInside;
        SweepPost = NotOverlappingAtStart;
    }

    public void Set(int mask, TriggerQuery triggers, Transform? excludeHierarchy = null)
    {
        Mask = mask;
        IgnoreTriggers = triggers == TriggerQuery.Ignore;
        ExcludeHierarchy = excludeHierarchy;
    }

    public bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        return Accept(s.Collider);
    }

    public bool Accept(Collider c)
    {
        if ((Mask & (1 << c.Owner.Layer)) == 0) return false;
        if (IgnoreTriggers && c.IsTrigger) return false;
        if (ExcludeHierarchy != null && c.Transform.IsChildOf(ExcludeHierarchy)) return false;
        return true;
    }

    // A ray that starts inside a collider does not hit that collider (the library reports it with a zero normal).
    static bool NotFromInside(DynamicTree.RayCastResult r) => r.Normal.X != 0f || r.Normal.Y != 0f || r.Normal.Z != 0f;

    // A shape cast does not report what it already overlaps where it starts.
    static bool NotOverlappingAtStart(DynamicTree.SweepCastResult r) => r.Lambda > 0f;
}
