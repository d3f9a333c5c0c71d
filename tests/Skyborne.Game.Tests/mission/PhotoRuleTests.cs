using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

/// <summary>Which soldiers the scripted win's photos take: near the middle of the view with nothing solid before the head.</summary>
public class PhotoRuleTests
{
    [Theory]
    [InlineData(0.9f, 0f, true)]    // crouched behind sandbags, the head just over them
    [InlineData(2.6f, 0f, false)]   // behind a tall wall
    [InlineData(0.9f, 40f, false)]  // off to the side of the view
    public void A_soldier_crouched_behind_low_cover_is_in_the_picture_when_his_head_shows_over_it(float coverHeight, float lookAway, bool inPicture)
    {
        using var f = new SoldierFixture();
        f.Cover(new Vector3(0f, 0f, 20f), 0f, 3f, coverHeight);
        var soldier = f.Soldier(new Vector3(0f, 0f, 19.1f));
        var d = MotorDriver.Drive(soldier);
        d.Weapon = 1;
        d.Look = new Vector3(0f, 1.5f, 40f);
        var eye = f.World.CreateObject("Eye").Transform;
        eye.Position = new Vector3(0f, 1.7f, 30f);
        var bot = f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        f.Run(1.5f);
        Assert.Equal(coverHeight < 1f, d.Motor.IsInCover && !d.Motor.IsInTallCover && !d.Motor.IsAiming);
        var head = d.Motor.animator!.Rig!.GetBone(Skyborne.Engine.Animation.BoneRole.Head)!.Position;
        eye.Rotation = Rotations.LookRotation(head - eye.Position) * Rotations.Euler(0f, lookAway, 0f);
        Assert.Equal(inPicture, bot.InPicture(eye, soldier));
    }
}
