/*
 * Checks how the HUD guides the player to a mission step, through the on-screen marker, the
 * objective and distance texts and the minimap icons. A test launches a mission, runs it for 1.6 s
 * until the step is offered in a pop-up, and accepts it with the yes button, because guidance
 * starts with the accepted step. Tests that need a known heading then turn the player with Face,
 * using YawTo where the heading depends on the target, and read what the guide or the minimap
 * shows.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.hud;

/// <summary>A soldier's health as the enemy kit will answer it.</summary>
public sealed class TestHealth : Component, IAliveCheck
{
    /// <summary>
    /// A test can set this to false to have IsAlive report a death without dealing damage.
    /// </summary>
    public bool Alive = true;
    public bool IsAlive => Alive;
}

public class GuidanceTests
{
    static ObjectiveGuide Guide(MissionFixture f) => f.World.FindComponent<ObjectiveGuide>()!;

    /// <summary>Holds the body facing <paramref name="yaw"/> degrees (0 north), the camera level.</summary>
    static void Face(MissionFixture f, float yaw)
    {
        // Both rotation components are switched off first, since they could turn the view away
        // from the heading set here during the frames below. They stay off for the rest of the
        // test.
        f.Controller!.playerSettings.playerRotate!.Enabled = false;
        f.Controller.playerSettings.cameraRotate!.Enabled = false;
        f.Rig.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        f.Controller.playerSettings.cameraRotate.Transform.LocalRotation = Quaternion.Identity;
        f.Frames(2);
    }

    static float YawTo(MissionFixture f, Vector3 at)
    {
        // With X as the first argument, 0 degrees points along +Z (north) and 90 along +X (east):
        // an offset of (4, 0, 6) gives about 33.7 and (-8, 0, 6) about -53.1. Height plays no
        // part.
        var d = at - f.Rig.Transform.Position;
        return MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
    }

    [Fact]
    public void The_weapon_step_marks_its_pick_up_on_screen_at_the_edge_and_behind_with_its_distance()
    {
        using var f = new MissionFixture().Launch(1);
        var guide = Guide(f);
        f.Run(1.6f);
        Assert.True(f.PopUpShown);
        Assert.False(guide.marker!.Owner.ActiveSelf); // offered, not running: nothing to guide to yet
        Assert.False(guide.objectivePanel!.ActiveSelf);

        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        var weapon = Assert.Single(f.ShownPickUps());
        float yaw = YawTo(f, weapon.Transform.Position);
        Face(f, yaw);
        Assert.Equal(StepTargetKind.PickUp, guide.TargetKind);
        Assert.Equal("Collect the weapon", guide.objectiveText!.Value);
        Assert.True(guide.objectivePanel.ActiveSelf);
        Assert.False(guide.MarkerClamped);
        Assert.InRange(guide.MarkerScreenPosition.X, 630f, 650f); // straight ahead
        Assert.InRange(guide.MarkerScreenPosition.Y, 330f, 460f); // just over the model, a little below the eye
        // The distance runs to a point PickUpHeight above the weapon, so leaving the height out
        // could round to another metre.
        int metres = (int)MathF.Round(Vector3.Distance(f.Rig.Transform.Position, weapon.Transform.Position + new Vector3(0f, StepTarget.PickUpHeight, 0f)));
        Assert.Equal(metres + " m", guide.distanceText!.Value);

        Face(f, yaw + 90f); // the pick-up is now on the left
        Assert.True(guide.MarkerClamped);
        Assert.True(guide.MarkerScreenPosition.X < 100f, $"marker at {guide.MarkerScreenPosition}");
        Face(f, yaw + 180f); // behind: held at a side, never under the crosshair
        Assert.True(guide.MarkerClamped);
        // A target straight behind may be held at either side, so a margin of 100 pixels at both
        // ends of the 1280 is accepted.
        Assert.True(guide.MarkerScreenPosition.X < 100f || guide.MarkerScreenPosition.X > 1180f, $"marker at {guide.MarkerScreenPosition}");
        Assert.InRange(guide.MarkerScreenPosition.Y, 200f, 420f);

        f.Collect(weapon);
        f.Frames(1);
        Assert.False(guide.marker.Owner.ActiveSelf);
        Assert.False(guide.objectivePanel.ActiveSelf);
    }

    [Fact]
    public void While_the_view_turns_the_marker_follows_the_same_frame()
    {
        using var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput { Captured = true };
        f.World.InputSource = input;
        f.Run(1.6f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        var weapon = Assert.Single(f.ShownPickUps());
        var guide = Guide(f);
        var camera = Skyborne.Engine.Rendering.Camera.Main(f.World)!;
        var target = weapon.Transform.Position + new Vector3(0f, StepTarget.PickUpHeight, 0f);
        for (int i = 0; i < 12; i++)
        {
            // The turn reverses from frame to frame yet drifts: two frames net 35, and all twelve
            // 210. A marker placed from the previous frame's view would trail the target and miss
            // the one-pixel limit below.
            input.PointerDelta = new Vector2(i % 2 == 0 ? 60f : -25f, 0f); // turning, frame by frame
            f.Frames(1);
            var s = camera.WorldToScreenPoint(target, new Vector2(1280f, 720f));
            // A marker held at the edge, or a target behind the camera, has no matching screen
            // point to compare.
            if (guide.MarkerClamped || s.Z <= 0f) continue;
            Assert.True(Vector2.Distance(new Vector2(s.X, s.Y), guide.MarkerScreenPosition) < 1f,
                $"frame {i}: the marker at {guide.MarkerScreenPosition} lags the view's {s}");
        }
    }

    [Fact]
    public void An_enemy_step_marks_the_nearest_living_soldier_and_counts_down_its_kills()
    {
        var design = MissionFixture.Design(new[] { Step.SimpleEnemy, Step.GameOver }, enemies: new[]
        {
            new EnemyMarker(PoolObjectType.Enemy, new Vector3(4f, 0f, 6f)),
            new EnemyMarker(PoolObjectType.Enemy, new Vector3(-3f, 0f, 9f)),
        });
        using var f = new MissionFixture().Launch(1, new[] { design });
        f.Run(1.6f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        f.Run(1.2f); // both soldiers sent, half a second apart
        var guide = Guide(f);
        Assert.Equal(StepTargetKind.Enemy, guide.TargetKind);
        Assert.Equal("Kill 3 of 3", guide.objectiveText!.Value);

        var pool = f.World.FindComponent<PoolingManager>()!;
        var near = StepTarget.NearestLivingEnemy(pool, f.Rig.Transform.Position)!;
        // Measured from the origin, the two markers lie about 7.2 and 9.5 m away, so the first one
        // is the nearest.
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 6f), near.Transform.Position) < 1f, $"nearest at {near.Transform.Position}");
        // It falls: the next one is the target.
        using (f.World.Enter()) near.GetComponent<Skyborne.Game.platform.CoverKit.CharacterHealth>()!.Deal(new(near.Transform.Position, Vector3.UnitZ, 10_000f, null));
        // No frame runs between the blow and this search, so the fallen soldier has to drop out of
        // it at once.
        var next = StepTarget.NearestLivingEnemy(pool, f.Rig.Transform.Position)!;
        Assert.NotSame(near, next);
        Assert.True(StepTarget.IsLivingEnemy(next));

        // The kill is reported to the script directly, and the text falls by that one kill, from 3
        // to 2.
        using (f.World.Enter()) f.Script.EnemyKilled();
        f.Frames(1);
        Assert.Equal("Kill 2 of 3", guide.objectiveText.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_minimap_shows_the_heading_and_the_pick_up_where_it_lies(bool turns)
    {
        using var f = new MissionFixture();
        // Stored before Launch, so that the mission starts in the chosen map mode.
        f.World.Preferences.SetInt(ControlKeys.MinimapTurnsKey, turns ? 1 : 0);
        // The PDR lies west-north-west of the start (8 m west, 6 m north).
        f.Launch(1, new[] { MissionFixture.Design(new[] { Step.PickWeapon, Step.GameOver }, new[] { new PickUpMarker(InventoryType.PDR, new Vector3(-8f, 0f, 6f)) }) });
        f.Run(1.6f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        Face(f, 90f); // facing east
        var icons = f.World.FindComponent<MiniMapIcons>()!;
        Assert.Equal(1, icons.ShownPickUps);
        var at = icons.pickUpIcons[0].RectTransform.AnchoredPosition;
        if (turns)
        {
            // Facing east, the 8 m west lie behind the player and the 6 m north to the left, which
            // puts the icon in the direction (-6, -8). The heading arrow stays upright because the
            // map does the turning.
            Assert.True(at.Y < 0f && at.X < 0f, $"facing east, the map turned: west is down, north left; icon at {at}");
            Assert.Equal(0f, icons.heading!.RotationRadians, 3);
        }
        else
        {
            Assert.True(at.X < 0f && at.Y > 0f, $"north up: icon at {at}");
            // On the fixed map the arrow turns instead, and 90 degrees clockwise is -π/2.
            Assert.Equal(-MathF.PI / 2f, icons.heading!.RotationRadians, 2);
        }
        Assert.True(icons.pickUpIcons[0].RectTransform.SizeDelta.X >= 20f, "icons are readable, not dots");
    }
}
