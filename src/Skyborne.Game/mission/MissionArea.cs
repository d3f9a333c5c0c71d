using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.mission;

/// <summary>The play area of an environment, on the ground plane (x east, y north): inside it the mission runs freely.</summary>
public sealed class MissionArea : Component
{
    public Vector2 min = new(-60f, -60f);
    public Vector2 max = new(60f, 60f);

    public bool Contains(Vector3 p) => p.X >= min.X && p.X <= max.X && p.Z >= min.Y && p.Z <= max.Y;
}
