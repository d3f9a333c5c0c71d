/*
 * Checks the ground HUD in a launched mission: that its visible graphics leave the middle of the
 * view free at several screen sizes, and that the crouch button shows the player's stance. The
 * layout test accepts the offered step and turns on the weapon indicator first, so that those
 * parts of the HUD are measured too.
 */
using Skyborne.Engine.Ui;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.hud;

public class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Nothing_of_the_ground_hud_covers_the_middle_of_the_view(int width, int height)
    {
        using var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput();
        f.World.InputSource = input;
        f.World.Input.ScreenWidth = width;
        f.World.Input.ScreenHeight = height;
        f.Run(1.6f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        using (f.World.Enter()) f.Hud.ShowWeaponIndicator();
        f.Frames(2);
        var ground = f.Hud.menuScreens.Find(m => m.screenType == Skyborne.Game.hud.UIController.MenuScreen.Type.FPSHUD)!.screen!;
        var cross = f.Hud.crossHairImage!.Transform;
        var marker = f.World.FindComponent<Skyborne.Game.hud.ObjectiveGuide>()!.marker!.Transform;
        // The middle: a third of the width and of the height around the crosshair.
        float s = height / 720f;
        // At 1280×720 this spans x 400 to 880 and y 230 to 490. It scales with the height alone,
        // so 1920×1080 and 2560×1080 both get a box of 720 by 390.
        var middle = new UiRect(width / 2f - 240f * s, height / 2f - 130f * s, 480f * s, 260f * s);
        var graphics = new List<Graphic>();
        ground.GetComponentsInChildren(graphics);
        foreach (var g in graphics)
        {
            if (!g.Owner.ActiveInHierarchy || g.Color.A <= 0.01f) continue;
            // The crosshair and the objective marker are allowed in the middle.
            if (g.Transform == cross || g.Transform.IsChildOf(cross) || g.Transform.IsChildOf(marker)) continue;
            var r = g.RectTransform.GetScreenRect(width, height);
            // The comparisons are strict, so a rectangle that just touches the box passes.
            bool overlaps = r.X < middle.XMax && middle.X < r.XMax && r.Y < middle.YMax && middle.Y < r.YMax;
            Assert.False(overlaps, $"'{g.Owner.Name}' under '{g.Transform.Parent?.Owner.Name}' covers the middle of the view at {width}×{height}: {r}");
        }
    }

    [Fact]
    public void The_crouch_button_lights_while_crouched()
    {
        using var f = new MissionFixture().Launch(1);
        var crouch = f.World.FindComponent<Skyborne.Game.hud.CrouchShown>()!;
        // Read before the first press, to check later that the second press restores it.
        var normal = crouch.button!.NormalColor;
        using (f.World.Enter()) f.Hud.OnCrouchButton();
        f.Frames(3);
        Assert.True(f.Player.crouching);
        Assert.Equal(crouch.onColor, crouch.ring!.Color);
        Assert.NotEqual(normal, crouch.button.NormalColor);
        using (f.World.Enter()) f.Hud.OnCrouchButton();
        f.Frames(3);
        Assert.False(f.Player.crouching);
        Assert.Equal(normal, crouch.button.NormalColor);
    }
}
