using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;

namespace Skyborne.Game.platform.Weapons;

/// <summary>
/// A ladder's climbing zone: a trigger box (on the same object) that, while the player's body is inside, tells it
/// to climb, where to hold to, which way to face and which way is up the ladder.
/// </summary>
public sealed class Ladder : Component
{
    /// <summary>Direction of climbing in the ladder's own frame.</summary>
    public Vector3 LocalClimbDirection = Vector3.UnitY;
    /// <summary>How far in front of the ladder's face the climber holds, metres (the face is the box's -Z side).</summary>
    public float StandOff = 0.45f;

    ILadderClimber? _climber;
    Collider? _climberCollider;

    /// <summary>The climber inside the zone, if any.</summary>
    public ILadderClimber? Climber => _climber;

    protected override void Awake()
    {
        var box = GetComponent<BoxCollider>();
        if (box == null)
        {
            World.Log.Warning($"Ladder '{Name}' has no box collider: nobody can climb it.");
            return;
        }
        box.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var climber = other.Owner.GetComponentInParent<ILadderClimber>();
        if (climber == null) return;
        _climber = climber;
        _climberCollider = other;
        Hold(climber, other.Transform.Position);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_climber == null || other != _climberCollider) return;
        _climber.climbladder = false;
        _climber = null;
        _climberCollider = null;
    }

    protected override void Update()
    {
        if (_climber == null || _climberCollider == null) return;
        // A climber switched off or destroyed inside the zone leaves without an exit event.
        if (!_climberCollider.IsActiveAndEnabled)
        {
            if (_climber is Component c && c.Exists()) _climber.climbladder = false;
            _climber = null;
            _climberCollider = null;
            return;
        }
        Hold(_climber, _climberCollider.Transform.Position);
    }

    protected override void OnDisable()
    {
        if (_climber != null) _climber.climbladder = false;
        _climber = null;
        _climberCollider = null;
    }

    void Hold(ILadderClimber climber, Vector3 at)
    {
        var t = Transform;
        var up = Vector3.Normalize(t.TransformDirection(LocalClimbDirection));
        var face = t.Forward;
        // Hold to the line up the ladder's face nearest the climber, at the climber's own height along it.
        var basePoint = t.Position - face * StandOff;
        float along = Vector3.Dot(at - basePoint, up);
        climber.ladderposition = basePoint + up * along;
        climber.ladderforward = face;
        climber.climbdirection = up;
        climber.climbladder = true;
    }
}
