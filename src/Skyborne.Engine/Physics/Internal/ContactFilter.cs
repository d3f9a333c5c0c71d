using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Skyborne.Engine.Physics.Internal;

/// <summary>Keeps triggers out of contact solving; they only report overlap. Pairs with no dynamic side need no contacts either.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return false;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        var ba = ca.Body;
        var bb = cb.Body;
        if (ba == null || bb == null || ba == bb) return false;
        return ba.MotionType == MotionType.Dynamic || bb.MotionType == MotionType.Dynamic;
    }
}
