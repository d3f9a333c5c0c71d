/*
 * Drives UIElementAnimationController on a bare canvas and reads the position or scale after a
 * known number of 1/60 s ticks. Element builds the world and hands the new controller to a
 * callback that sets its fields, so each test describes its own animation. The caller owns the
 * returned world and disposes it at the end.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Tweens;
using Skyborne.Engine.Ui;
using Skyborne.Game.hud;

namespace Skyborne.Game.Tests.hud;

public class UIElementAnimationTests
{
    static (World, UIElementAnimationController, RectTransform) Element(Action<UIElementAnimationController> set)
    {
        var world = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject o;
        // The fields must be set before the controller is enabled, because enabling reads them to
        // place the element and start the move. The callback therefore runs inside this scope.
        using (world.BeginConstruction())
        {
            o = world.CreateObject("Element", canvas.Transform);
            o.AddComponent<RectTransform>();
            set(o.AddComponent<UIElementAnimationController>());
        }
        return (world, o.GetComponent<UIElementAnimationController>()!, o.GetComponent<RectTransform>()!);
    }

    [Fact]
    public void On_enable_it_starts_at_the_initial_place_and_moves_in_after_its_wait()
    {
        var (world, anim, rect) = Element(a =>
        {
            a.initialPosition = new Vector3(-400f, 0f, 0f);
            a.finalPosition = new Vector3(0f, 50f, 0f);
            a.positionStartWait = 0.5f;
            a.speed = 0.2f;
            a.type = (int)EaseType.Linear;
        });
        Assert.Equal(new Vector2(-400f, 0f), rect.AnchoredPosition);
        // 24 ticks are 0.4 s, still within the 0.5 s wait. The next 20 bring the clock to about
        // 0.73 s, past the end of the move at 0.5 + 0.2 = 0.7 s; `speed` is a duration here.
        for (int i = 0; i < 24; i++) world.Tick(1f / 60f);
        Assert.Equal(new Vector2(-400f, 0f), rect.AnchoredPosition);
        for (int i = 0; i < 20; i++) world.Tick(1f / 60f);
        Assert.Equal(0f, rect.AnchoredPosition.X, 2);
        Assert.Equal(50f, rect.AnchoredPosition.Y, 2);

        using (world.Enter()) anim.MoveOutFromScreen();
        // 20 ticks are about 0.33 s, enough for the 0.2 s move only because moving out does not
        // repeat the 0.5 s wait.
        for (int i = 0; i < 20; i++) world.Tick(1f / 60f);
        Assert.Equal(-400f, rect.AnchoredPosition.X, 2);

        anim.Owner.SetActive(false);
        anim.Owner.SetActive(true); // shown again: back to the start, in again
        Assert.Equal(new Vector2(-400f, 0f), rect.AnchoredPosition);
        world.Dispose();
    }

    [Fact]
    public void A_scale_in_grows_from_the_initial_scale()
    {
        var (world, anim, _) = Element(a =>
        {
            a.isMoveCustom = true;
            a.isAnimateScale = true;
            a.initialScale = new Vector3(0.5f, 0.5f, 1f);
            a.finalScale = Vector3.One;
            a.speed = 0.2f;
        });
        Assert.Equal(0.5f, anim.Transform.LocalScale.X);
        for (int i = 0; i < 20; i++) world.Tick(1f / 60f);
        Assert.Equal(1f, anim.Transform.LocalScale.X, 3);
        world.Dispose();
    }
}
