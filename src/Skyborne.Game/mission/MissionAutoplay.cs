using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;

namespace Skyborne.Game.mission;

/// <summary>
/// Plays the pick-up steps of a mission by itself, for demos and smoke checks: presses the step pop-up after a
/// short look, walks the rig to the placed pick-up and collects it.
/// </summary>
public sealed class MissionAutoplay : Component
{
    public float ReadSeconds = 0.8f;
    public float WalkSpeed = 5f;
    public float ReachDistance = 0.8f;

    float _popUpSince = -1f;
    ExtraPickUp? _target;
    readonly List<ExtraPickUp> _found = new();

    ExtraPickUp? NextPickUp()
    {
        _found.Clear();
        World.FindComponents(_found);
        foreach (var p in _found) if (!p.IsCollected) return p;
        return null;
    }

    protected override void Update()
    {
        var gc = GameController.For(World);
        var hud = gc?.uiController;
        var rig = gc?.MainFPS;
        if (gc == null || hud == null || rig == null || gc.isGameOver || World.Time.TimeScale == 0f) return;

        var popUp = hud.customPopup.mainObj;
        if (popUp != null && popUp.ActiveSelf)
        {
            if (_popUpSince < 0f) _popUpSince = (float)World.Time.GameTime;
            else if (World.Time.GameTime - _popUpSince >= ReadSeconds)
            {
                _popUpSince = -1f;
                hud.CutomPopUpYesButtonClick();
            }
            return;
        }
        _popUpSince = -1f;

        if (_target == null || !_target.Exists() || !_target.Owner.ActiveInHierarchy || _target.IsCollected) _target = NextPickUp();
        if (_target == null) return;
        var from = rig.Transform.Position;
        var to = _target.Transform.Position;
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float distance = flat.Length();
        if (distance <= ReachDistance)
        {
            var trigger = _target.Owner.GetComponent<Collider>();
            var detector = rig.GetComponent<CollisionDetector>();
            if (trigger != null && detector != null) { if (trigger.Enabled) detector.Touch(trigger); }
            else _target.Picked();
            _target = null;
            return;
        }
        var step = Math.Min(distance, WalkSpeed * World.Time.DeltaTime);
        var dir = flat / distance;
        rig.Transform.Position = from + dir * step;
        rig.Transform.Rotation = Engine.Mathematics.Rotations.LookRotation(dir);
    }
}
