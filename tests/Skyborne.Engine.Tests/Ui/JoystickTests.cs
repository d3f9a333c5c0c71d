using System.Numerics;
using Skyborne.Engine.Ui;

namespace Skyborne.Engine.Tests.Ui;

public class JoystickTests
{
    const float Radius = 50f, DeadZone = 0.2f;

    /// <summary>A 160-pixel pad centred at (200, 520) reference pixels from the top-left, with its knob.</summary>
    static (Joystick Stick, RectTransform Knob) Stick(UiFixture f)
    {
        var pad = f.TopLeft("Pad", 120, 440, 160, 160);
        pad.Owner.AddComponent<Image>();
        var knob = f.Element("Knob", pad.Transform, new(.5f, .5f), new(.5f, .5f), new(.5f, .5f), Vector2.Zero, new(50, 50));
        knob.Owner.AddComponent<Image>().RaycastTarget = false;
        var stick = pad.Owner.AddComponent<Joystick>();
        stick.Knob = knob;
        stick.Radius = Radius;
        stick.DeadZone = DeadZone;
        return (stick, knob);
    }

    // Pointer offset from the pad's centre in reference pixels (screen y down), window size, expected value (y up).
    [Theory]
    [InlineData(0f, 0f, 1280, 0f, 0f)]
    [InlineData(8f, 0f, 1280, 0f, 0f)]            // inside the dead zone
    [InlineData(30f, 0f, 1280, 0.5f, 0f)]         // 0.6 of the radius, rescaled past the dead zone
    [InlineData(50f, 0f, 1280, 1f, 0f)]
    [InlineData(120f, 0f, 1280, 1f, 0f)]          // past the rim: clamped
    [InlineData(0f, -30f, 1280, 0f, 0.5f)]        // up the screen is +Vertical
    [InlineData(30f, -40f, 1280, 0.6f, 0.8f)]     // diagonal on the rim keeps its direction
    [InlineData(-30f, 0f, 1920, -0.5f, 0f)]       // a bigger window scales the pad with the canvas
    public void Value_follows_the_knob_with_dead_zone_and_clamp(float dx, float dy, int width, float h, float v)
    {
        using var f = new UiFixture(width, width * 9 / 16);
        var (stick, knob) = Stick(f);
        float s = width / 1280f;
        var centre = new Vector2(200, 520) * s;
        f.MoveTo(centre.X, centre.Y);
        f.Press();
        f.MoveTo(centre.X + dx * s, centre.Y + dy * s);

        Assert.Equal(h, stick.Value.X, 3);
        Assert.Equal(v, stick.Value.Y, 3);
        Assert.Equal(h, f.World.Input.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(v, f.World.Input.GetAxisRaw("Vertical"), 3);
        var offset = new Vector2(dx, -dy);
        if (offset.Length() > Radius) offset = Vector2.Normalize(offset) * Radius;
        Assert.Equal(offset.X, knob.AnchoredPosition.X, 2);
        Assert.Equal(offset.Y, knob.AnchoredPosition.Y, 2);
    }

    [Theory]
    [InlineData(1f, 30f, 1f)]       // keys and stick the same way: clamped at 1
    [InlineData(-1f, 30f, -0.5f)]   // opposite ways: they add
    [InlineData(0f, 30f, 0.5f)]
    public void Keyboard_and_joystick_add_up_on_the_same_axis_and_clamp(float keys, float dx, float expected)
    {
        using var f = new UiFixture();
        Stick(f);
        f.KeyHorizontal = keys;
        f.MoveTo(200, 520);
        f.Press();
        f.MoveTo(200 + dx, 520);
        Assert.Equal(expected, f.World.Input.GetAxisRaw("Horizontal"), 3);
    }

    [Fact]
    public void Release_recentres_and_a_locked_group_keeps_the_stick_still()
    {
        using var f = new UiFixture();
        var (stick, knob) = Stick(f);
        f.MoveTo(200, 520);
        f.Press();
        f.MoveTo(260, 520);
        f.MoveTo(400, 700);                     // the drag goes on outside the pad
        Assert.True(stick.Value.X > 0.5f && stick.Value.Y < -0.5f);
        f.Release();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        f.Frame();
        Assert.Equal(0f, f.World.Input.GetAxisRaw("Horizontal"));

        var group = stick.Owner.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.MoveTo(200, 520);
        f.Press();
        f.MoveTo(250, 520);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.False(stick.IsPressed);
    }
}
