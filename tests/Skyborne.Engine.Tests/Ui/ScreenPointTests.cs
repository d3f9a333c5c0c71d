using System.Numerics;
using Skyborne.Engine.Tweens;
using Skyborne.Engine.Ui;

namespace Skyborne.Engine.Tests.Ui;

public class ScreenPointTests
{
    [Theory]
    [InlineData(1280, 720, 100f, 650f)]
    [InlineData(1920, 1080, 1700f, 90f)]
    [InlineData(2560, 720, 2400f, 360f)]   // wider than the reference: extra canvas room at the sides
    public void Anchored_position_for_a_screen_point_puts_the_pivot_there_under_scaled_turned_parents(int w, int h, float sx, float sy)
    {
        using var f = new UiFixture(w, h);
        var panel = f.Element("Panel", null, new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-40f, 30f), new(300f, 200f));
        panel.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        var icon = f.Element("Icon", panel.Transform, new(0.2f, 0.8f), new(0.2f, 0.8f), new(0.5f, 0.5f), Vector2.Zero, new(40f, 40f));
        var target = new Vector2(sx, sy);

        icon.AnchoredPosition = icon.ScreenToAnchoredPosition(target, w, h);
        var landed = icon.GetScreenPosition(w, h);
        Assert.Equal(target.X, landed.X, 2);
        Assert.Equal(target.Y, landed.Y, 2);
        Assert.True(icon.ScreenToNormalized(target, w, h, out var n));
        Assert.Equal(0.5f, n.X, 3);          // the pivot is the element's centre
        Assert.Equal(0.5f, n.Y, 3);
    }

    [Fact]
    public void An_icon_flies_between_two_screen_points_with_a_tween()
    {
        using var f = new UiFixture(1920, 1080);
        var counter = f.Element("Counter", null, new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-20f, -20f), new(80f, 40f));
        var holder = f.TopLeft("Holder", 200, 300, 400, 300);
        var icon = f.TopLeft("Icon", 0, 0, 48, 48, holder.Transform);
        var tweens = f.World.GetSystem<TweenSystem>();
        f.Frame(); // the world learns the window size from the input snapshot
        var from = new Vector2(960f, 800f);
        var to = counter.GetScreenPosition(1920, 1080);

        tweens.FlyBetweenScreenPoints(icon, from, to, 0.5f).SetEase(EaseType.InOutQuad);
        var start = icon.GetScreenPosition(1920, 1080);
        Assert.Equal(from.X, start.X, 2);
        Assert.Equal(from.Y, start.Y, 2);
        f.Frame();
        var early = icon.GetScreenPosition(1920, 1080);
        Assert.True(early.X > from.X && early.Y < from.Y, "moving toward the top-right counter");
        for (int i = 0; i < 40; i++) f.Frame();
        var end = icon.GetScreenPosition(1920, 1080);
        Assert.Equal(to.X, end.X, 2);
        Assert.Equal(to.Y, end.Y, 2);
        Assert.False(tweens.IsTweening(icon));
    }
}
