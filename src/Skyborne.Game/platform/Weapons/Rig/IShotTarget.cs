using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.Weapons;

/// <summary>A hit handed to a target: where, the surface normal there, how much, and who shot.</summary>
public readonly record struct ShotHit(Vector3 Position, Vector3 Normal, float Damage, SceneObject? Attacker);

/// <summary>
/// Something the player's weapons can hurt (an enemy soldier's health, a practice target). Found on the hit
/// collider's object or its parents.
/// </summary>
public interface IShotTarget
{
    /// <summary>Dead targets take no further hits from explosions.</summary>
    bool IsAlive { get; }
    void TakeHit(in ShotHit hit);
}
