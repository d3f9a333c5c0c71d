namespace Skyborne.Game.platform.Weapons;

/// <summary>Where a first-person weapon is in its cycle.</summary>
public enum WeaponState
{
    /// <summary>Put away: not drawn, not firing.</summary>
    Hidden,
    /// <summary>Coming up after "doNormal" or being switched on.</summary>
    Drawing,
    Ready,
    Reloading,
    /// <summary>Lowered while a grenade leaves the hand.</summary>
    Throwing,
    /// <summary>Going down after "doRetract".</summary>
    Retracting,
}
