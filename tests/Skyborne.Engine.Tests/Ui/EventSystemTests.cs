/*
 * Checks which UI element receives the pointer and what a button reports for it. Each test places
 * buttons through the fixture, moves and presses the mouse, then compares the events collected by
 * Journal, or the button's state and tint, with what is expected. The cases cover event order,
 * releases away from the button, overlapping elements and canvases, child elements, disabled
 * buttons, mouse capture, and inactive or destroyed objects.
 */
using System.Numerics;
using Skyborne.Engine.Ui;

namespace Skyborne.Engine.Tests.Ui;

public class EventSystemTests
{
    /// <summary>
    /// Subscribes to the three button events and returns the list they write to, which goes on
    /// filling after the call. Call it before sending input, since earlier events are not recorded.
    /// The name prefix tells apart the logs of several buttons.
    /// </summary>
    static List<string> Journal(Button b, string name)
    {
        var log = new List<string>();
        b.OnPress += () => log.Add(name + ":press");
        b.OnRelease += () => log.Add(name + ":release");
        b.OnClick += () => log.Add(name + ":click");
        return log;
    }

    [Fact]
    public void Press_release_and_click_arrive_separately_and_in_order()
    {
        using var f = new UiFixture();
        var b = f.ButtonAt("Fire", 200, 200);
        var log = Journal(b, "fire");

        f.MoveTo(200, 200);
        f.Press();
        Assert.True(b.IsPressed);
        Assert.Equal(new[] { "fire:press" }, log);
        f.Frame(); // holding: nothing new, still pressed (hold-to-fire polls IsPressed)
        Assert.True(b.IsPressed);
        f.Release();
        Assert.False(b.IsPressed);
        Assert.Equal(new[] { "fire:press", "fire:release", "fire:click" }, log);
    }

    [Fact]
    public void Release_outside_ends_the_press_without_a_click_and_release_elsewhere_goes_to_the_pressed_button()
    {
        using var f = new UiFixture();
        var a = f.ButtonAt("A", 200, 200);
        var other = f.ButtonAt("B", 600, 200);
        var log = Journal(a, "a");
        var otherLog = Journal(other, "b");

        f.MoveTo(200, 200);
        f.Press();
        f.MoveTo(900, 600); // off every element
        f.Release();
        Assert.Equal(new[] { "a:press", "a:release" }, log);

        f.MoveTo(200, 200);
        f.Press();
        // B is under the pointer at release but was never pressed, so it hears nothing; A gets its
        // release without a click.
        f.MoveTo(600, 200); // over another button
        f.Release();
        Assert.Equal(new[] { "a:press", "a:release", "a:press", "a:release" }, log);
        Assert.Empty(otherLog);
    }

    [Fact]
    public void Top_most_element_wins_where_elements_overlap()
    {
        using var f = new UiFixture();
        // Under spans x from 200 to 400 and Over from 250 to 450, so 320 lies in both and 220 only
        // in Under.
        var under = f.ButtonAt("Under", 300, 300, 200, 200);
        var over = f.ButtonAt("Over", 350, 300, 200, 200); // later sibling: drawn on top
        var underLog = Journal(under, "under");
        var overLog = Journal(over, "over");

        f.MoveTo(320, 300); // inside both
        f.Press(); f.Release();
        Assert.Equal(new[] { "over:press", "over:release", "over:click" }, overLog);
        Assert.Empty(underLog);

        f.MoveTo(220, 300); // only the lower one
        f.Press(); f.Release();
        Assert.Equal(new[] { "under:press", "under:release", "under:click" }, underLog);

        // A canvas with a higher sort order beats hierarchy order.
        var topCanvasObj = f.World.CreateObject("Overlay");
        topCanvasObj.AddComponent<Canvas>().SortOrder = 5;
        // The popup is centred at (300, 300), a point Under and Over also cover, so only the sort
        // order of its canvas can bring it the press.
        var popup = f.ButtonAt("Popup", 300, 300, 50, 50, topCanvasObj.Transform);
        var popupLog = Journal(popup, "popup");
        f.MoveTo(300, 300);
        f.Press(); f.Release();
        Assert.Equal(new[] { "popup:press", "popup:release", "popup:click" }, popupLog);
        // Three entries are the single click from the start of the test; the popup's click added
        // none.
        Assert.Equal(3, overLog.Count);
    }

    [Fact]
    public void Label_child_without_raycast_passes_to_the_button_and_an_icon_child_bubbles_up()
    {
        using var f = new UiFixture();
        var b = f.ButtonAt("Button", 400, 400, 200, 80);
        var log = Journal(b, "b");
        var label = f.Element("Label", b.Transform, Vector2.Zero, Vector2.One, new(.5f, .5f), Vector2.Zero, Vector2.Zero);
        label.Owner.AddComponent<Text>().Value = "GO";
        var icon = f.Element("Icon", b.Transform, new(.5f, .5f), new(.5f, .5f), new(.5f, .5f), Vector2.Zero, new(40, 40));
        // The button spans x from 300 to 500 and the icon only 380 to 420, so 330 misses the icon
        // and 400 hits it. A hit on the icon has to climb to the parent to find a handler.
        icon.Owner.AddComponent<Image>();

        f.MoveTo(330, 400); // label only
        f.Press(); f.Release();
        f.MoveTo(400, 400); // icon image (raycast target, no handler of its own)
        Assert.True(b.IsHighlighted); // hovering a child keeps the button highlighted
        f.Press(); f.Release();
        Assert.Equal(new[] { "b:press", "b:release", "b:click", "b:press", "b:release", "b:click" }, log);
    }

    [Fact]
    public void Non_interactable_button_ignores_the_pointer_and_shows_disabled_colour()
    {
        using var f = new UiFixture();
        var b = f.ButtonAt("Locked", 200, 200);
        var log = Journal(b, "locked");
        b.Interactable = false;
        var image = b.Owner.GetComponent<Image>()!;
        // No frame runs between the change and this check, so the disabled tint has to show at
        // once.
        Assert.Equal(b.DisabledColor, image.Tint);

        f.MoveTo(200, 200);
        f.Press(); f.Release();
        Assert.Empty(log);
        Assert.False(b.IsPressed);

        // Locked while held: the hold ends (release) and no click follows.
        b.Interactable = true;
        // The pointer is still over the button from the earlier move, so no new MoveTo is needed.
        f.Press();
        b.Interactable = false;
        f.Release();
        Assert.Equal(new[] { "locked:press", "locked:release" }, log);
    }

    [Fact]
    public void State_colours_follow_hover_and_press()
    {
        using var f = new UiFixture();
        var b = f.ButtonAt("B", 200, 200);
        var image = b.Owner.GetComponent<Image>()!;
        // With black as the base colour, a tint leaves red, green and blue at zero; the alpha of
        // 0.55 is what reveals the multiplication checked below.
        image.Color = new Engine.Rendering.Color(0f, 0f, 0f, 0.55f);
        f.MoveTo(800, 600);
        Assert.Equal(b.NormalColor, image.Tint);
        f.MoveTo(200, 200);
        Assert.Equal(b.HighlightedColor, image.Tint);
        f.Press();
        Assert.Equal(b.PressedColor, image.Tint);
        Assert.Equal(0.55f * b.PressedColor.A, image.DrawColor.A, 4); // the designer's colour is kept under the tint
        f.Release();
        f.MoveTo(800, 600);
        Assert.Equal(b.NormalColor, image.Tint);
    }

    [Fact]
    public void Captured_pointer_reaches_no_element_and_cancels_a_press()
    {
        using var f = new UiFixture();
        var b = f.ButtonAt("B", 200, 200);
        var log = Journal(b, "b");
        f.MoveTo(200, 200);
        f.Press();
        f.World.Input.PointerCaptured = true;
        // The press has to end in this frame, while the button is still held, so the later Release
        // finds nothing to click.
        f.Frame();
        f.Release();
        Assert.Equal(new[] { "b:press", "b:release" }, log);
        // The mouse still rests at the button's position, yet capture makes it count as over
        // nothing.
        Assert.False(f.World.GetSystem<EventSystem>().IsPointerOverUi);
    }

    [Fact]
    public void Inactive_and_destroyed_elements_take_no_pointer()
    {
        using var f = new UiFixture();
        var under = f.ButtonAt("Under", 200, 200);
        var over = f.ButtonAt("Over", 200, 200);
        var underLog = Journal(under, "under");
        // Both buttons share one place and Over, the later sibling, would win; switching it off
        // lets the press through to Under.
        over.Owner.SetActive(false);
        f.MoveTo(200, 200);
        f.Press(); f.Release();
        Assert.Equal(3, underLog.Count);

        // Over is still inactive, so with Under gone nothing is left at this point. The log
        // outlives its button and must stay at three entries.
        f.World.Destroy(under.Owner);
        f.Press(); f.Release();
        Assert.Equal(3, underLog.Count);
        Assert.Null(f.World.GetSystem<EventSystem>().PointerOver);
    }
}
