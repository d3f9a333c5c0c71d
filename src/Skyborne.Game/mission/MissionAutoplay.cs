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
    public enum Mode { Win, Lose }

    /// <summary>Win collects the pick-ups; Lose walks straight out of the play area after the first step.</summary>
    public Mode mode = Mode.Win;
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

        if (mode == Mode.Lose)
        {
            Walk(rig, rig.Transform.Forward, WalkSpeed * 3f * World.Time.DeltaTime);
            return;
        }
        if (_target == null || !_target.Exists() || !_target.Owner.ActiveInHierarchy || _target.IsCollected) _target = NextPickUp();
        if (_target == null) return;
        var from = rig.Transform.Position;
        var to = _target.Transform.Position;
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float distance = flat.Length();
        if (distance <= ReachDistance)
        {
            // Without a mover there is no trigger contact; collect by hand.
            if (rig.GetComponent<CharacterMover>() == null) _target.Picked();
            _target = null;
            return;
        }
        var dir = flat / distance;
        rig.Transform.Rotation = Engine.Mathematics.Rotations.LookRotation(dir);
        Walk(rig, dir, Math.Min(distance, WalkSpeed * World.Time.DeltaTime));
    }

    static void Walk(SceneObject rig, Vector3 direction, float distance)
    {
        var delta = new Vector3(direction.X, 0f, direction.Z) * distance;
        var mover = rig.GetComponent<CharacterMover>();
        if (mover != null) mover.Move(delta + new Vector3(0f, -0.05f, 0f));
        else rig.Transform.Position += delta;
    }
}
