namespace Skyborne.Game.platform.CoverKit;

/// <summary>The kinds of weapon a character of the kit can carry.</summary>
public enum WeaponType { Pistol = 0, Rifle = 1, MachineGun = 2, Sniper = 3, Dagger = 4, Grenade = 5 }
