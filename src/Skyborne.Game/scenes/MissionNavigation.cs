using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;

namespace Skyborne.Game.scenes;

/// <summary>How a mission's ground is baked for walking: soldiers and the scripted player share one mesh.</summary>
public static class MissionNavigation
{
    public const float BakeHalfSize = 75f;

    public static NavMeshBakeSettings Settings => new()
    {
        AgentRadius = 0.5f,
        ObstacleMask = GameLayers.Solid,
        Area = new Bounds(new System.Numerics.Vector3(-BakeHalfSize, -20f, -BakeHalfSize), new System.Numerics.Vector3(BakeHalfSize, 40f, BakeHalfSize)),
    };
}
