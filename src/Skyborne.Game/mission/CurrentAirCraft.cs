using Skyborne.Engine.Core;

namespace Skyborne.Game.mission;

/// <summary>Load of one sortie of the enemy aircraft.</summary>
public enum AircraftWeapons { None = 0, BOMBER = 1, ROCKET = 2, Soldiers = 3 }

/// <summary>The flight record the mission script hands to the drop aircraft; one record is shared by all sorties of a mission.</summary>
public sealed class CurrentAirCraft
{
    public AircraftWeapons weapon;
    public Transform? startAirbase;
    public Transform? endAirbase;
    public Transform? attackTransform;
    public float Speed;
    public int maxSoldier;
}

/// <summary>What the mission script needs of the enemy aircraft's controller (it comes with the enemies).</summary>
public interface IAircraft
{
    CurrentAirCraft? metaData { get; set; }
    void Attack();
}
