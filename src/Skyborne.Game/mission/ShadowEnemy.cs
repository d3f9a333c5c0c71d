using Skyborne.Engine.Core;

namespace Skyborne.Game.mission;

/// <summary>An enemy spawn marker (foot soldiers) or an attack point of the drop aircraft (helicopter).</summary>
public sealed class ShadowEnemy : Component
{
    public PoolObjectType shadowType;

    protected override void Start()
    {
        var script = GameController.For(World)?.currentMissionHandler;
        script?.refObjects.enemyShadow.Add(this);
    }
}
