using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;

namespace Skyborne.Game.platform.Weapons;

/// <summary>Hands a shot's damage to the target it struck, if that is something that can be hurt.</summary>
public static class ShotDamage
{
    /// <summary>The living target owning <paramref name="collider"/> (its object or a parent), or null.</summary>
    public static IShotTarget? TargetOf(Collider collider)
    {
        var target = collider.Owner.GetComponentInParent<IShotTarget>();
        return target is { IsAlive: true } ? target : null;
    }

    /// <summary>Hurts what the ray struck; returns whether a living target took the hit.</summary>
    public static bool Apply(in RayHit hit, float damage, SceneObject? attacker)
    {
        var target = TargetOf(hit.Collider);
        if (target == null) return false;
        target.TakeHit(new ShotHit(hit.Point, hit.Normal, damage, attacker));
        return true;
    }

    /// <summary>Surfaces that keep a mark: static scenery, not bodies or targets that move away from it.</summary>
    public static bool TakesMark(Collider collider)
        => collider.AttachedRigidbody == null && collider.Owner.GetComponentInParent<IShotTarget>() == null;
}
