using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.hud;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.characters;

public class ReviveLevelTests
{
    static MissionFixture Fallen()
    {
        var f = new MissionFixture().Launch(1);
        f.Run(1.5f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        using (f.World.Enter()) f.Player.Damage(1500f);
        f.Frames(1);
        return f;
    }

    [Fact]
    public void The_offer_says_the_player_fell_and_highlights_the_video_with_No_beside_it()
    {
        using var f = Fallen();
        var pop = f.Hud.customPopup;
        Assert.Equal(UIController.FellCaption, pop.captionText!.Value);
        Assert.Equal("NO", pop.buttonText!.Value);
        Assert.True(pop.secondButton!.ActiveSelf);
        Assert.Equal(pop.highlightFace, pop.secondFace!.NormalColor);
        Assert.Equal(pop.plainFace, pop.mainFace!.NormalColor);
        // Side by side: the main "NO" to the left of the video.
        var no = pop.mainButton!.GetScreenRect(1280, 720);
        var video = pop.secondButton.GetComponent<Skyborne.Engine.Ui.RectTransform>()!.GetScreenRect(1280, 720);
        Assert.True(no.XMax <= video.X && MathF.Abs(no.Y - video.Y) < 1f);

        // A step's announcement afterwards is a mission message again, on its highlighted main button.
        using (f.World.Enter()) f.Hud.CutomPopUpNOButtonClick();
        using (f.World.Enter()) f.Ads.Video.Finish();
        f.Collect(Assert.Single(f.ShownPickUps()));
        f.Run(1.6f);
        Assert.Equal(UIController.StepCaption, pop.captionText.Value);
        Assert.Equal(pop.highlightFace, pop.mainFace.NormalColor);
    }

    [Fact]
    public void After_a_revive_the_view_is_level()
    {
        using var f = Fallen();
        var cam = f.Controller!.playerSettings.cameraRotate!.Transform;
        cam.LocalRotation = Rotations.Euler(12f, 8f, 38f); // rolled while down
        var was = Vector3.Transform(Vector3.UnitZ, f.Rig.Transform.Rotation);
        float heading = MathF.Atan2(was.X, was.Z) * MathX.Rad2Deg;
        f.Rig.Transform.Rotation = Rotations.Euler(6f, heading, -15f); // tipped over, same heading
        using (f.World.Enter()) f.Hud.CutomPopUpNOButtonClick();
        using (f.World.Enter()) f.Ads.Video.Finish();
        var input = new ScriptedInput { Captured = true };
        f.World.InputSource = input;
        f.Frames(10);
        Assert.True(f.Player.IsAlive);
        var up = Vector3.Transform(Vector3.UnitY, cam.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, cam.Rotation);
        Assert.Equal(0f, right.Y, 3); // no roll: the camera's right stays level
        Assert.True(up.Y > 0.9f);
        var bodyUp = Vector3.Transform(Vector3.UnitY, f.Rig.Transform.Rotation);
        Assert.Equal(1f, bodyUp.Y, 3);
        var ahead = Vector3.Transform(Vector3.UnitZ, f.Rig.Transform.Rotation);
        Assert.Equal(heading, MathF.Atan2(ahead.X, ahead.Z) * MathX.Rad2Deg, 1); // the heading is kept
    }

    [Fact]
    public void Looking_firing_falling_and_coming_back_never_roll_the_view()
    {
        // Nothing between the look, the weapons, the fall and the revive may roll the camera or tip the body: the
        // levelling after a revive is a safety net, not what keeps the view upright. Uneven frames as in a slow window.
        using var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput { Captured = true };
        f.World.InputSource = input;
        var random = new Random(7);
        var cam = f.Controller!.playerSettings.cameraRotate!.Transform;
        void Play(int frames, string when)
        {
            for (int i = 0; i < frames; i++)
            {
                input.PointerDelta = new Vector2(random.Next(-300, 300), random.Next(-300, 300));
                input.LeftButton = random.Next(3) == 0;
                f.World.Tick(random.Next(2) == 0 ? MissionFixture.Frame : 0.02f + (float)random.NextDouble() * 0.3f);
                var right = Vector3.Transform(Vector3.UnitX, cam.Rotation);
                var bodyUp = Vector3.Transform(Vector3.UnitY, f.Rig.Transform.Rotation);
                Assert.True(MathF.Abs(right.Y) < 0.01f, $"the view rolled {MathF.Asin(right.Y) * MathX.Rad2Deg:F1}° {when}");
                Assert.True(bodyUp.Y > 0.9999f, $"the body tipped over {when}");
            }
        }
        f.Run(1.5f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        f.Collect(Assert.Single(f.ShownPickUps())); // a gun, so the shots kick the view
        Play(240, "while playing");
        using (f.World.Enter()) f.Player.Damage(1500f);
        Play(240, "while down");
        using (f.World.Enter()) f.Hud.CutomPopUpNOButtonClick();
        Play(60, "during the video");
        using (f.World.Enter()) f.Ads.Video.Finish();
        Assert.True(f.Player.IsAlive);
        Play(240, "after the revive");
    }
}
