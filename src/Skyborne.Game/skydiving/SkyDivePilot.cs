using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.skydiving;

/// <summary>
/// Flies a drop by itself for demos and checks, through the same buttons, axes and slider a player uses: jumps a
/// moment after reaching the door, opens the canopy at a safe height, then steers over the circle and comes down
/// in it, or (to lose) flies away from it and lands outside.
/// </summary>
public sealed class SkyDivePilot
{
    public float DoorWait = 1.5f;
    public float OpenHeight = 280f;
    public float FreeFallPhotoHeight = 620f;
    public float CanopyPhotoHeight = 120f;
    /// <summary>Within this horizontal distance the pilot holds over the circle and sinks fast.</summary>
    public float OverheadRadius = 4f;

    /// <summary>How far from the circle a losing pilot comes down.</summary>
    public float LoseDistance = 50f;
    /// <summary>The canopy's glide at full drive, metres per second.</summary>
    public float GlideSpeed = 5.5f;

    float _atDoorSince = -1f;
    readonly HashSet<string> _taken = new();

    /// <summary>Asks the window for a photo of this moment, once per moment.</summary>
    void Photo(World world, string name)
    {
        if (_taken.Add(name)) world.GetSystem<characters.PhotoRequests>().Request(name);
    }

    /// <summary>After a drop, photographs the failure screen once it has settled.</summary>
    public void WatchFailure(World world, hud.UIController hud)
    {
        if (_taken.Count == 0 || hud.missionFailed is not { } failed || !failed.Owner.ActiveSelf) return;
        double now = world.Time.RealTimeSinceStartup;
        if (_failedSince < 0) _failedSince = now;
        // Closes the promotion panel over the screen, as a player would, then shows the reason.
        else if (now - _failedSince > 1.8) Photo(world, "skydive-6-failed-landing");
        else if (now - _failedSince > 1.0) promotion.MoreGameData.For(world)?.HideMoreGamesInterstitial();
    }

    double _failedSince = -1;
    SkyDiver? _diver;
    bool _finished;

    static mission.MissionHandler? CurrentMission(World world) => mission.GameController.For(world)?.currentMissionHandler;

    /// <summary>One frame of flying; false once there is no drop to fly (the ground rig has taken over).</summary>
    public bool Drive(World world, bool toWin)
    {
        if (_finished) return false;
        // Looked up once: a mission without a drop, or one whose drop is over, never needs the pilot again.
        if (_diver == null || !_diver.Exists())
        {
            var mission = CurrentMission(world);
            if (mission == null) return false;
            _diver = mission.skyDiverMission.isSkyDiverMission ? SkyDiver.For(world) : null;
            if (_diver == null) { _finished = true; return false; }
        }
        var diver = _diver;
        if (diver.HasHandedOver || !diver.Owner.ActiveInHierarchy) { _finished = true; return false; }
        var ui = diver.uiController != null && diver.uiController.Exists() ? diver.uiController : null;
        float now = (float)world.Time.GameTime;
        float height = diver.Transform.Position.Y;
        switch (diver.currentState)
        {
            case SkyDiver.States.OnHeli:
                Photo(world, "skydive-1-boarding");
                break;
            case SkyDiver.States.FreeFall when height < FreeFallPhotoHeight:
                Photo(world, "skydive-3-free-fall");
                break;
            case SkyDiver.States.ParachuteControl when height < CanopyPhotoHeight:
                Photo(world, "skydive-4-canopy");
                break;
        }
        if (ui?.uiElements.perfectLanding is { ActiveSelf: true }) Photo(world, "skydive-5-perfect-landing");
        switch (diver.currentState)
        {
            case SkyDiver.States.Land when diver.IsReadyToJump:
                // The helicopter's fade first: the door is seen once the screen has cleared.
                if (menus.ScreenFader.For(world) is { IsFading: true }) break;
                if (_atDoorSince < 0f) _atDoorSince = now;
                if (now - _atDoorSince > DoorWait * 0.6f) Photo(world, "skydive-2-door");
                if (now - _atDoorSince < DoorWait) break;
                _atDoorSince = -1f;
                if (ui != null) { ui.SelectInputType((int)SkyDiverUI.InputType.Joystick); ui.OnJumpButtonClick(); }
                else diver.JumpButton();
                break;
            case SkyDiver.States.FreeFall when diver.Transform.Position.Y < OpenHeight:
                if (ui != null) ui.OnParachuteButtonClick();
                else diver.ParachuteButton();
                break;
            case SkyDiver.States.ParachuteControl:
                Steer(world, diver, ui, toWin);
                break;
        }
        return true;
    }

    void Steer(World world, SkyDiver diver, SkyDiverUI? ui, bool toWin)
    {
        var target = diver.groundCoverTarget != null && diver.groundCoverTarget.Exists() ? diver.groundCoverTarget.Transform.Position : Vector3.Zero;
        var at = diver.Transform.Position;
        var flat = new Vector3(target.X - at.X, 0f, target.Z - at.Z);
        float distance = flat.Length();
        if (!toWin) flat = -flat;
        var forward = diver.Transform.Forward;
        forward.Y = 0f;
        float error = distance > 1e-3f && forward.LengthSquared() > 1e-6f
            ? MathX.SignedAngle(Vector3.Normalize(forward), Vector3.Normalize(flat), Vector3.UnitY) : 0f;
        float x = Math.Clamp(error / 25f, -1f, 1f);
        float y;
        float sink;
        float h = at.Y - target.Y;
        // To lose, glide well clear of the circle, then come straight down there.
        if (!toWin) { y = distance < LoseDistance ? 1f : -1f; sink = distance < LoseDistance ? 2f : diver.verticalSpeedMax; }
        else if (distance > OverheadRadius)
        {
            // Drive while facing it, brake when past it; sink so as to arrive over the circle with height to spare.
            y = MathF.Abs(error) < 40f ? Math.Clamp(distance / 25f, 0.3f, 1f) : 0f;
            if (distance < 25f && MathF.Abs(error) > 90f) y = -1f;
            float secondsNeeded = distance / GlideSpeed + 6f;
            sink = Math.Clamp((h - 15f) / secondsNeeded * diver.canopyDrag, 1f, diver.verticalSpeedMax);
        }
        else
        {
            y = -1f;
            sink = h > 25f ? diver.verticalSpeedMax : 1.6f;
        }
        world.Input.AddAxis("Horizontal", x);
        world.Input.AddAxis("Vertical", y);
        if (ui?.gravitySlider is { } slider) { if (MathF.Abs(slider.Value - sink) > 0.05f) slider.Value = sink; }
        else diver.verticalSpeed = sink;
    }
}
