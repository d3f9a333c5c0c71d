using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;

namespace Skyborne.Game.mission;

/// <summary>On the player's rig: the boundary fails the mission, a pick-up is collected. Each trigger counts once.</summary>
public sealed class CollisionDetector : Component
{
    public const string BoundaryLabel = "GameOver";

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    /// <summary>The trigger-entry reaction, callable by tests that move the rig by hand.</summary>
    public void Touch(Collider other)
    {
        if (other == null || !other.Exists()) return;
        if (other.Owner.Label == BoundaryLabel) GameController.For(World)?.MissionFailed(GameController.BoundaryReason);
        other.Enabled = false;
        CollisionAction(other);
    }

    public void CollisionAction(Collider other)
    {
        other.Owner.GetComponent<ExtraPickUp>()?.Picked();
    }
}
