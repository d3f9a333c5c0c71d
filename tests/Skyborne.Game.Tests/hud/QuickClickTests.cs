using System.Numerics;
using Skyborne.Engine.Ui;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.hud;

/// <summary>A click the window reports as down for one frame only (press and release between two frames) works on every HUD button.</summary>
public class QuickClickTests
{
    [Theory]
    [InlineData("Main button")]
    [InlineData("Pause button")]
    [InlineData("Inventory button")]
    [InlineData("Weapons button")]
    [InlineData("Aim button")]
    [InlineData("Crouch button")]
    [InlineData("Jump button")]
    [InlineData("Reload button")]
    [InlineData("Grenade button")]
    [InlineData("Fire button")]
    public void A_one_frame_click_counts(string name)
    {
        using var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput();
        f.World.InputSource = input;
        f.Run(1.6f); // the pop-up is up, so the pointer is free
        var buttons = new List<Button>();
        f.World.FindComponents(buttons);
        var button = buttons.Find(b => b.Name == name && b.Owner.ActiveInHierarchy);
        Assert.NotNull(button);
        if (name != "Main button") using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick(); // the step starts; the HUD is clear
        f.Frames(1);
        int clicks = 0, presses = 0;
        button!.OnClick += () => clicks++;
        button.OnPress += () => presses++;
        var rect = button.GetComponent<RectTransform>()!.GetScreenRect(f.World.Input.ScreenWidth, f.World.Input.ScreenHeight);
        input.Captured = false;
        input.Pointer = rect.Center;
        f.Frames(1);
        input.LeftButton = true;
        f.Frames(1);
        input.LeftButton = false;
        f.Frames(1);
        Assert.Equal(1, presses);
        Assert.Equal(1, clicks);
    }
}
