using System.Numerics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;

namespace Skyborne.Game.Data;

/// <summary>How a mission scene's walking mesh is baked: the play area and a margin, walls and props as obstacles.</summary>
public static class NavigationBake
{
    public const float HalfSize = 75f;

    // One instance (the settings are immutable): the scripted player asks with it at every route, which must not allocate.
    public static NavMeshBakeSettings PlayArea { get; } = new()
    {
        AgentRadius = 0.4f,
        WalkableMask = GameLayers.NavigationGround,
        ObstacleMask = GameLayers.NavigationObstacles,
        Area = new Bounds(new Vector3(-HalfSize, -20f, -HalfSize), new Vector3(HalfSize, 40f, HalfSize)),
    };
}
