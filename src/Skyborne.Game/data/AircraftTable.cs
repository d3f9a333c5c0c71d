using System.Numerics;

namespace Skyborne.Game.Data;

/// <summary>The enemy aircraft's designer values: route, flight, rope, squad, bomb, health and looks.</summary>
public static class AircraftTable
{
    // Airbases at the map's west and east edges, on the flattest sand there; their height is the cruising height.
    public static readonly Vector3 StartAirbase = new(-102f, 28f, 116f);
    public static readonly Vector3 EndAirbase = new(114f, 28f, 84f);
    public const float StartAirbaseYaw = 120f;
    public const float EndAirbaseYaw = 60f;
    /// <summary>Cruising speed of a troop sortie, metres per second.</summary>
    public const float TroopSpeed = 10f;
    /// <summary>A bomber flies faster and never stops.</summary>
    public const float BomberSpeed = 18f;

    // At the airbases: rotors run up on the pad, a straight climb to the cruising point; and the same down at the end.
    public const float ClimbSpeed = 5f;
    public const float SpinUpSeconds = 2f;
    public const float SpinDownSeconds = 1.5f;
    /// <summary>How far below an airbase's cruising point its pad is looked for.</summary>
    public const float PadSearchDistance = 80f;

    // The sortie (the controller's own defaults are the same; the template restates them where it sets them).
    public const float WaitTime = 2f;
    public const float RopeScaleLimit = 4f;
    public const float RopeDropPickSpeed = 0.1f;
    /// <summary>Metres of rope per unit of the rope's vertical scale: full length about 6.4 m, from the door to the ground.</summary>
    public const float RopeLengthPerScale = 1.6f;
    public const float HitDistance = 5f;

    // Rotors, degrees per second.
    public const float MainRotorRate = 1080f;
    public const float TailRotorRate = 1600f;
    /// <summary>Opacity of the blurred rotor discs at full speed; they fade with the rotors' speed on the pads.</summary>
    public const float RotorDiscAlpha = 0.35f;
    /// <summary>Corners round the rotor discs: enough that a 14 m disc seen from below reads as round.</summary>
    public const int RotorDiscSegments = 48;
    /// <summary>The disc's opacity from hub to rim (unit diameter): a slightly denser tip ring, then a blurred edge.</summary>
    public static readonly Engine.Rendering.DiscRing[] RotorDiscRings = [new(0.06f, 0.45f), new(0.42f, 0.8f), new(0.46f, 0.95f), new(0.5f, 0f)];
    public const float RotorDiscHubAlpha = 0.45f;

    // How the body leans: degrees of bank per degree per second of turn, and the most it leans.
    public const float BankPerTurnRate = 0.5f;
    public const float MaxBank = 25f;
    public const float PitchPerSpeed = 0.9f;
    public const float MaxPitch = 12f;

    // The paratrooper's slide.
    public const float FallingSpeed = 3f;

    // The bomb.
    public const float BombDamage = 160f;
    public const float BombRadius = 7f;
    public const float BombFuse = 12f;
    /// <summary>The bombing run comes this long after its helicopter step begins, aimed this far from the player toward the drop point.</summary>
    public const float BomberDelay = 5f;
    public const float BomberStandOff = 10f;

    // Being shot down.
    public const float HelicopterHealth = 500f;
    /// <summary>The wreck falls this fast at most, spinning, then explodes where it strikes.</summary>
    public const float WreckFallSpeed = 14f;
    public const float WreckSpin = 160f;
    public const float WreckDamage = 200f;
    public const float WreckRadius = 8f;
    /// <summary>A wreck that finds no ground explodes after this long anyway.</summary>
    public const float WreckMaxSeconds = 8f;

    // The rotor loop: full volume within MinDistance, fading out by MaxDistance.
    public const float RotorVolume = 0.9f;
    public const float RotorMinDistance = 8f;
    public const float RotorMaxDistance = 180f;
    /// <summary>The loop's volume and pitch with the rotors still, as shares of full: it swells as they run up.</summary>
    public const float RotorIdleVolume = 0.15f;
    public const float RotorIdlePitch = 0.55f;
}
