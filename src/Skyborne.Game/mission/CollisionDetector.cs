using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;

namespace Skyborne.Game.mission;

/// <summary>
/// On the player's rig: the boundary fails the mission, a pick-up is collected. Each of those triggers counts once:
/// it is switched off when it has done its work. Other kits' triggers the rig walks through (ladders) are left alone,
/// and a pick-up's trigger stays live when the contact could not collect it, so it can still be taken.
/// </summary>
public sealed class CollisionDetector : Component
{
    public const string BoundaryLabel = "GameOver";

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    /// <summary>The trigger-entry reaction, callable by tests that move the rig by hand.</summary>
    public void Touch(Collider other)
    {
        if (other == null || !other.Exists()) return;
        if (other.Owner.Label == BoundaryLabel)
        {
            other.Enabled = false;
            GameController.For(World)?.MissionFailed(GameController.BoundaryReason);
            return;
        }
        CollisionAction(other);
    }

    /// <summary>Collects the pick-up the trigger belongs to; the pick-up switches its own triggers off when taken.</summary>
    public void CollisionAction(Collider other) => ExtraPickUp.Of(other)?.TryCollect();
}
