using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>What a character hears about a hit: where, the surface normal, how much, and who did it.</summary>
public readonly record struct Hit(Vector3 Position, Vector3 Normal, float Damage, SceneObject? Attacker);
