using System.Collections;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Routines;
using Skyborne.Game.Data;

namespace Skyborne.Game.enemies;

/// <summary>
/// A paratrooper whose rope ends over a roof lands on the roof, not in the air above the street: it settles on the
/// roof, walks across it toward the walkable ground nearest below and drops off the edge onto it, and only then takes
/// up the fight, with its agent standing on the navigation mesh.
/// </summary>
public sealed partial class SpecialEnemy
{
    /// <summary>Where it came down from a roof in this activation, for checks; null when it landed on walkable ground.</summary>
    public Vector3? RoofLanding { get; private set; }

    /// <summary>True when what the probe found is no walkable ground (a roof); <paramref name="below"/> is then the mesh point to get down to.</summary>
    bool OnARoof(out Vector3 below)
    {
        below = default;
        RoofLanding = null;
        if (hit.Collider == null) return false;
        var nav = World.GetSystem<NavigationSystem>();
        var at = hit.Point;
        if (nav.SamplePosition(at, ParatrooperTable.OnMeshReach, out var here) && MathF.Abs(here.Position.Y - at.Y) < ParatrooperTable.OnMeshHeight) return false;
        if (!nav.SamplePosition(at, ParatrooperTable.RoofSearch, out var ground) || ground.Position.Y > at.Y - ParatrooperTable.OnMeshHeight) return false;
        below = ground.Position;
        RoofLanding = at;
        return true;
    }

    /// <summary>Settles on the roof, crosses it toward the ground point, drops off the edge and stands on the mesh.</summary>
    IEnumerator ComeDown(Vector3 below)
    {
        var physics = World.GetSystem<PhysicsWorld>();
        float roofY = hit.Point.Y;
        Transform.Position = hit.Point;
        var flat = new Vector3(below.X - hit.Point.X, 0f, below.Z - hit.Point.Z);
        if (flat.LengthSquared() > 1e-4f) Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(flat));
        yield return new WaitSeconds(ParatrooperTable.RoofSettleSeconds);

        // Across the roof until there is no roof underfoot.
        float crossed = 0f;
        while (crossed < ParatrooperTable.RoofCrossLimit)
        {
            var p = Transform.Position;
            var toward = new Vector3(below.X - p.X, 0f, below.Z - p.Z);
            float d = toward.Length();
            if (d < 0.05f) break;
            float step = MathF.Min(d, ParatrooperTable.RoofWalkSpeed * World.Time.DeltaTime);
            var next = p + toward / d * step;
            var probeFrom = new Vector3(next.X, roofY + 1f, next.Z);
            if (!physics.Raycast(probeFrom, -Vector3.UnitY, out var under, 1.6f, metaData.hitMask, TriggerQuery.Ignore)) break;
            Transform.Position = new Vector3(next.X, under.Point.Y, next.Z);
            crossed += step;
            yield return null;
        }

        // Off the edge: falls onto the ground point, finishing the way across as it drops.
        float speed = 0f;
        var start = Transform.Position;
        float total = MathF.Max(start.Y - below.Y, 0.01f);
        while (Transform.Position.Y > below.Y)
        {
            float dt = World.Time.DeltaTime;
            speed += ParatrooperTable.Gravity * dt;
            float y = MathF.Max(below.Y, Transform.Position.Y - speed * dt);
            float share = MathX.Clamp01((start.Y - y) / total);
            Transform.Position = new Vector3(MathX.Lerp(start.X, below.X, share), y, MathX.Lerp(start.Z, below.Z, share));
            yield return null;
        }
        Transform.Position = below;
        metaData.agent?.Warp(below);
    }
}
