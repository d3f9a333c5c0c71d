using System.Numerics;
using Jitter2.LinearMath;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics.Internal;

namespace Skyborne.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A NaN or an infinity handed to the physics library spreads through its tree (every query slows down) until
    // the library throws. Nothing non-finite is handed over: such a transform goes back to its last finite pose.

    internal void KeepFinite(Transform t, ref FinitePose last, Component owner)
    {
        var position = t.Position;
        var rotation = t.Rotation;
        if (FinitePose.IsFinite(position) && FinitePose.IsFinite(rotation)) { last.Remember(position, rotation); return; }
        t.SetPositionAndRotation(last.Valid ? last.Position : Vector3.Zero, last.Valid ? last.Rotation : Quaternion.Identity);
        ReportNonFinite(owner, ref last, "position or rotation");
    }

    /// <summary>A body the solver left without real numbers goes back to its last finite pose, at rest.</summary>
    bool RepairBody(Rigidbody rb)
    {
        var body = rb.Body!;
        if (FinitePose.IsFinite(body.Position.ToV()) && FinitePose.IsFinite(body.Orientation.ToQ())
            && FinitePose.IsFinite(body.Velocity.ToV()) && FinitePose.IsFinite(body.AngularVelocity.ToV())) return false;
        var t = rb.Transform;
        ref var last = ref rb.LastFinite;
        if (!last.Valid) last.Remember(Vector3.Zero, Quaternion.Identity);
        t.SetPositionAndRotation(last.Position, last.Rotation);
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        PlaceBody(rb);
        rb.SyncedVersion = t.Version;
        ReportNonFinite(rb, ref last, "state after the physics step");
        return true;
    }

    void ReportNonFinite(Component owner, ref FinitePose last, string what)
    {
        if (last.Reported) return;
        last.Reported = true;
        World.Log.Error($"Physics: {owner} had a non-finite {what}; it was put back where it last was (further repeats not logged).");
    }
}
