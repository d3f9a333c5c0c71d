/*
 * Checks when trigger colliders report an overlap, using probes that record the names of what
 * entered and left. Drop builds the falling-ball scene shared by the first two tests; the others
 * place overlapping shapes directly and need no fall. The lists in a probe keep growing for the
 * whole test, so repeated entries show up as higher counts.
 */
using System.Numerics;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Tests.Physics;

public class TriggerTests
{
    // A ball with a probe falls through a trigger box with a probe.
    static (PhysicsFixture f, TriggerProbe zone, TriggerProbe ball, BoxCollider trigger) Drop()
    {
        // The fixture is handed to the caller still open, so each caller must dispose it.
        var f = new PhysicsFixture();
        var trigger = f.Box("zone", new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: true);
        var zone = trigger.Owner.AddComponent<TriggerProbe>();
        var sphere = f.Sphere("ball", new Vector3(0, 8, 0), 0.25f);
        var ball = sphere.Owner.AddComponent<TriggerProbe>();
        f.Body(sphere);
        return (f, zone, ball, trigger);
    }

    [Fact]
    public void A_body_passing_a_trigger_raises_enter_once_and_exit_on_both_sides()
    {
        var (f, zone, ball, _) = Drop();
        using (f)
        {
            // Two seconds with no ground below take the ball from y = 8 right through the zone,
            // which spans 4.5 to 5.5, so both enter and exit have happened.
            f.Frames(120);
            Assert.Equal(["ball"], zone.Entered);
            Assert.Equal(["zone"], ball.Entered);
            Assert.Equal(["ball"], zone.Exited);
            Assert.Equal(["zone"], ball.Exited);
        }
    }

    [Fact]
    public void A_disabled_trigger_raises_nothing_and_re_entry_raises_again()
    {
        var (f, zone, ball, trigger) = Drop();
        using (f)
        {
            trigger.Enabled = false;
            f.Frames(120);
            Assert.Empty(zone.Entered);
            Assert.Empty(ball.Entered);

            trigger.Enabled = true;
            var rb = ball.Owner.GetComponent<Rigidbody>()!;
            for (int pass = 1; pass <= 2; pass++)
            {
                rb.Transform.Position = new Vector3(0, 8, 0);
                // The ball has been falling since the last pass; without this it would start the
                // next one at that speed.
                rb.Velocity = Vector3.Zero;
                f.Frames(120);
                Assert.Equal(pass, zone.Entered.Count);
                Assert.Equal(pass, ball.Entered.Count);
            }
        }
    }

    [Fact]
    public void Switching_a_trigger_off_inside_its_enter_handler_keeps_it_from_firing_again()
    {
        using var f = new PhysicsFixture();
        var trigger = f.Box("pickup", new Vector3(0, 0, 0), Vector3.One, trigger: true);
        var zone = trigger.Owner.AddComponent<TriggerProbe>();
        var body = f.Body(f.Sphere("rig", new Vector3(0, 0, 0), 0.4f), gravity: false);
        // The collector sits on the rig, so the collider it switches off is the pickup's, from
        // inside the callback.
        body.Owner.AddComponent<Collector>();
        f.Frames(10);
        Assert.False(trigger.Enabled);
        Assert.Equal(["rig"], zone.Entered);
        trigger.Enabled = true;   // shown again while the rig still stands inside
        f.Frames(2);
        // Enabling the trigger again counts as a fresh entry even though nothing moved.
        Assert.Equal(["rig", "rig"], zone.Entered);
    }

    [Fact]
    public void Static_colliders_never_trigger_each_other()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).Owner.AddComponent<TriggerProbe>();
        // Both boxes overlap at the origin and neither has a body, so the overlap alone must not
        // raise an event.
        f.Box("wall", Vector3.Zero, Vector3.One).Owner.AddComponent<TriggerProbe>();
        f.Frames(10);
        Assert.Empty(zone.Entered);
    }

    sealed class Collector : Skyborne.Engine.Core.Component
    {
        protected internal override void OnTriggerEnter(Collider other) => other.Enabled = false;
    }
}
