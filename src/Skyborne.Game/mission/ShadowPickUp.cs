using Skyborne.Engine.Core;

namespace Skyborne.Game.mission;

/// <summary>A place where the mission script may put a pick-up of this type.</summary>
public sealed class ShadowPickUp : Component
{
    public InventoryType PickUpType;

    protected override void Start()
    {
        var script = GameController.For(World)?.currentMissionHandler;
        script?.refObjects.shadowPickUp.Add(this);
    }
}
