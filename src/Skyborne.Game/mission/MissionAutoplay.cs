using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;

namespace Skyborne.Game.mission;

/// <summary>
/// Plays a mission by itself, for demos and smoke checks: presses the step pop-up after a short look, fights the
/// soldiers of enemy steps (see .Fight), walks the rig to the placed pick-ups and collects them, and answers the
/// revive offer after a fall (see .Revive).
/// </summary>
public sealed partial class MissionAutoplay : Component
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
    // The way to the pick-up: it ends at the pick-up itself.
    readonly ScriptedRoute _pickUpRoute = new(endAtGoal: true, noGoal: new Vector3(float.NaN));
    Vector3 _lastCheck;
    float _sinceCheck;
    int _stalls;
    readonly skydiving.SkyDivePilot _pilot = new();
    public const float StallSeconds = 0.6f;

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    bool Stalled(Vector3 at)
    {
        _sinceCheck += World.Time.DeltaTime;
        if (_sinceCheck < StallSeconds) return false;
        bool stalled = Flat(at - _lastCheck).Length() < 0.2f * StallSeconds * WalkSpeed;
        _sinceCheck = 0f;
        _lastCheck = at;
        return stalled;
    }

    void PlanRoute(Vector3 from, Vector3 to)
    {
        _lastCheck = from;
        _sinceCheck = 0f;
        var nav = World.GetSystem<NavigationSystem>();
        // Walls and props block; triggers (pick-ups, the boundary) and the rig itself do not.
        // Only the ground round the rig is baked: missions play inside a square of about 120 m.
        nav.MeshOrBake(Skyborne.Game.Data.NavigationBake.PlayArea);
        _pickUpRoute.Plan(nav, from, to);
    }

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
        Play(gc);
        // After the script has turned and walked the rig: the picture saved at the end of this frame is the one judged.
        if (gc != null) TakePhotos(gc);
    }

    void Play(GameController? gc)
    {
        var hud = gc?.uiController;
        var rig = gc?.MainFPS;
        if (hud != null) _pilot.WatchFailure(World, hud);
        if (gc != null && hud != null && AnswerRevive(gc, hud)) return;
        if (gc == null || hud == null || rig == null || gc.isGameOver || World.Time.TimeScale == 0f) return;
        // A skydiving mission first flies its drop; the ground play below starts once the rig has taken over.
        if (_pilot.Drive(World, mode == Mode.Win)) return;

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
            // Straight out from the middle of the play area, the shortest way to its edge.
            var p = rig.Transform.Position;
            var outward = new Vector3(p.X, 0f, p.Z);
            outward = outward.LengthSquared() > 0.01f ? Vector3.Normalize(outward) : rig.Transform.Forward;
            Walk(rig, outward, WalkSpeed * 3f * World.Time.DeltaTime);
            return;
        }
        if (Fight(gc, rig)) return;
        if (WatchSky(gc, rig)) return;
        if (_target == null || !_target.Exists() || !_target.Owner.ActiveInHierarchy || _target.IsCollected)
        {
            _target = NextPickUp();
            if (_target != null) PlanRoute(rig.Transform.Position, _target.Transform.Position);
        }
        if (_target == null) return;
        _pickUpRoute.TakeAnswer();
        var from = rig.Transform.Position;
        // Round the walls on the baked route; the last corner is the pick-up itself.
        while (_pickUpRoute.Corner < _pickUpRoute.Points.Count - 1 && Flat(_pickUpRoute.Points[_pickUpRoute.Corner] - from).Length() < 0.6f) _pickUpRoute.Corner++;
        var to = _pickUpRoute.Corner < _pickUpRoute.Points.Count ? _pickUpRoute.Points[_pickUpRoute.Corner] : _target.Transform.Position;
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float distance = flat.Length();
        bool lastLeg = _pickUpRoute.Corner >= _pickUpRoute.Points.Count - 1;
        if (lastLeg && distance <= ReachDistance)
        {
            // Without a mover there is no trigger contact; collect by hand.
            if (rig.GetComponent<CharacterMover>() == null) _target.Picked();
            _target = null;
            return;
        }
        if (distance < 1e-3f) return;
        if (Stalled(from))
        {
            // Something the route does not know of is in the way: try the route afresh, then hop past it.
            if (++_stalls < 3) PlanRoute(from, _target.Transform.Position);
            else
            {
                World.Log.Info($"Autoplay: stuck at {from}, stepping on to the next point of the route.");
                rig.Transform.Position = new Vector3(to.X, from.Y, to.Z);
                _stalls = 0;
            }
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
