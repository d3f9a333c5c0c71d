using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;

namespace Skyborne.Game.enemies;

/// <summary>What the aircraft is doing on its own at an airbase, outside the sortie's flight.</summary>
public enum AirbaseLeg { None = 0, SpinUp = 1, Climb = 2, Descend = 3, SpinDown = 4 }

/// <summary>
/// The aircraft's time at its airbases, round the sortie: it starts on the pad below the start airbase, runs its
/// rotors up and climbs straight up to the airbase's cruising point, where the flight begins; at the end airbase it
/// comes straight down onto the pad and runs its rotors down before it goes back to the pool. Where no pad lies below
/// the airbase point (or another aircraft is using it) the aircraft starts and ends in the air.
/// </summary>
public sealed partial class AircraftController
{
    /// <summary>Metres per second going straight up or down between the pad and the cruising point.</summary>
    public float climbSpeed = 5f;
    /// <summary>Seconds the rotors take to come up to speed on the pad, and to run down after landing.</summary>
    public float spinUpSeconds = 2f;
    public float spinDownSeconds = 1.5f;
    /// <summary>How far below the airbase point a pad is looked for.</summary>
    public float padSearchDistance = 80f;

    AirbaseLeg _leg;
    Vector3 _pad;
    float _legTime;
    bool _takeOffTried;
    float _rotorSpin = 1f;
    readonly List<AircraftController> _others = new();

    /// <summary>The airbase leg under way; None while the sortie flies (or before it starts).</summary>
    public AirbaseLeg airbaseLeg => _leg;

    /// <summary>How fast the rotors turn, as a share of their flying speed (0 standing still on a pad).</summary>
    public float RotorSpin => _rotorSpin;

    /// <summary>
    /// The take-off before the flight: true while it runs. It ends with the aircraft exactly on the start airbase's
    /// point, so the flight starts where it always does.
    /// </summary>
    bool TakingOff(Transform startAirbase)
    {
        PlaceOnPad(startAirbase);
        if (!OnAirbaseLeg) return false;
        var top = startAirbase.Position;
        float dt = Dt;
        _legTime += dt;
        switch (_leg)
        {
            case AirbaseLeg.SpinUp:
                _rotorSpin = spinUpSeconds > 0f ? MathX.Clamp01(_legTime / spinUpSeconds) : 1f;
                SpinWings(_rotorSpin);
                if (_rotorSpin >= 1f) BeginLeg(AirbaseLeg.Climb);
                return true;
            case AirbaseLeg.Climb:
                SpinWings(1f);
                if (!Rise(top, dt)) return true;
                BeginLeg(AirbaseLeg.None);
                return false;
            default:
                return false;
        }
    }

    /// <summary>Sets the aircraft down on the pad below the start airbase, rotors still, once per sortie (if there is a free pad).</summary>
    void PlaceOnPad(Transform startAirbase)
    {
        if (_takeOffTried) return;
        _takeOffTried = true;
        if (!FreePad(startAirbase.Position, out _pad)) return;
        Transform.Position = _pad;
        BeginLeg(AirbaseLeg.SpinUp);
        _rotorSpin = 0f;
    }

    /// <summary>At the end airbase's point: true when a touch-down on the pad below follows instead of switching off there.</summary>
    bool StartTouchDown(Vector3 airbase)
    {
        if (!FreePad(airbase, out _pad)) return false;
        BeginLeg(AirbaseLeg.Descend);
        return true;
    }

    /// <summary>One frame of the touch-down; false once the rotors have run down on the pad.</summary>
    bool TouchingDown()
    {
        float dt = Dt;
        _legTime += dt;
        if (_leg == AirbaseLeg.Descend)
        {
            SpinWings(1f);
            if (Rise(_pad, dt)) BeginLeg(AirbaseLeg.SpinDown);
            return true;
        }
        _rotorSpin = spinDownSeconds > 0f ? 1f - MathX.Clamp01(_legTime / spinDownSeconds) : 0f;
        SpinWings(_rotorSpin);
        if (_rotorSpin > 0f) return true;
        BeginLeg(AirbaseLeg.None);
        return false;
    }

    /// <summary>On a pad, or going straight up from or down onto one.</summary>
    public bool OnAirbaseLeg => _leg != AirbaseLeg.None;

    void BeginLeg(AirbaseLeg leg)
    {
        _leg = leg;
        _legTime = 0f;
        if (leg == AirbaseLeg.None) _rotorSpin = 1f;
    }

    void ClearAirbaseLeg()
    {
        BeginLeg(AirbaseLeg.None);
        _takeOffTried = false;
    }

    /// <summary>
    /// Straight up or down toward the point at <see cref="climbSpeed"/>, easing off over the last few metres and easing
    /// in off the pad; true on arrival (exactly on the point).
    /// </summary>
    bool Rise(Vector3 to, float dt)
    {
        var from = Transform.Position;
        float left = Vector3.Distance(from, to);
        float gone = Vector3.Distance(from, _pad);
        float ease = MathF.Min(MathX.Clamp(0.25f + left / EaseMetres, 0.25f, 1f), MathX.Clamp(0.35f + gone / EaseMetres, 0.35f, 1f));
        float step = climbSpeed * ease * dt;
        if (!(climbSpeed > 0f) || step >= left)
        {
            Transform.Position = to;
            return true;
        }
        Transform.Position = from + (to - from) / left * step;
        return false;
    }

    const float EaseMetres = 4f;

    void SpinWings(float share)
    {
        float dt = Dt * share;
        for (int i = 0; i < wing.Count; i++)
            if (wing[i].wingTransform is { } t) t.Rotate(wing[i].rotation * dt);
    }

    /// <summary>The ground below the airbase point, if there is some within reach and no other aircraft stands on it.</summary>
    bool FreePad(Vector3 airbase, out Vector3 pad)
    {
        pad = default;
        if (!(padSearchDistance > 0f)) return false;
        if (!World.GetSystem<PhysicsWorld>().Raycast(airbase, -Vector3.UnitY, out var ground, padSearchDistance, hitMask, TriggerQuery.Ignore)) return false;
        pad = ground.Point;
        _others.Clear();
        World.FindComponents(_others);
        foreach (var other in _others)
        {
            if (other == this || !other.OnAirbaseLeg) continue;
            var p = other._pad;
            if (new Vector2(p.X - pad.X, p.Z - pad.Z).Length() < PadClearance) { _others.Clear(); return false; }
        }
        _others.Clear();
        return true;
    }

    /// <summary>Two aircraft closer than this on the ground would stand in each other.</summary>
    const float PadClearance = 12f;
}
