/*
 * Checks how CanvasGroup settings reach the graphics and buttons below them in the hierarchy. The
 * first test compares the combined group values gathered by UiRegistry with a table. The other two
 * use a simulated pointer from UiFixture and count the button events, changing group settings
 * between presses, and even during one, to see that they take effect at once.
 */
using System.Numerics;
using Skyborne.Engine.Ui;

namespace Skyborne.Engine.Tests.Ui;

public class CanvasGroupTests
{
    /// <summary>Outer group on a panel, inner group on a child, an image below both.</summary>
    public static TheoryData<float, bool, bool, float, bool, bool, bool, float, bool, bool> Nesting => new()
    {
        // outer alpha, blocks, interactable | inner alpha, blocks, interactable, ignores parent | expected alpha, blocks, interactable
        { 1f, true, true, 1f, true, true, false, 1f, true, true },
        { 0.5f, true, true, 0.5f, true, true, false, 0.25f, true, true },
        { 0.5f, false, true, 1f, true, true, false, 0.5f, false, true },
        { 1f, true, false, 0.8f, true, true, false, 0.8f, true, false },
        { 0.4f, true, true, 1f, true, false, false, 0.4f, true, false },
        { 0.2f, false, false, 0.9f, true, true, true, 0.9f, true, true },   // the inner group starts afresh
    };

    /// <summary>
    /// Without the ignore flag, alphas multiply and flags must both be true: 0.5 and 0.5 give 0.25,
    /// and an outer false wins over an inner true. In the last row the inner group ignores its
    /// parent, so its own 0.9 and true flags stand unchanged.
    /// </summary>
    [Theory, MemberData(nameof(Nesting))]
    public void Nested_groups_multiply_alpha_and_and_the_flags(float oa, bool ob, bool oi, float ia, bool ib, bool ii, bool ignore, float alpha, bool blocks, bool interactable)
    {
        using var f = new UiFixture();
        var panel = f.TopLeft("Panel", 100, 100, 300, 300);
        var outer = panel.Owner.AddComponent<CanvasGroup>();
        outer.Alpha = oa; outer.BlocksRaycasts = ob; outer.Interactable = oi;
        var child = f.TopLeft("Child", 10, 10, 200, 200, panel.Transform);
        var inner = child.Owner.AddComponent<CanvasGroup>();
        inner.Alpha = ia; inner.BlocksRaycasts = ib; inner.Interactable = ii; inner.IgnoreParentGroups = ignore;
        var leaf = f.TopLeft("Leaf", 10, 10, 50, 50, child.Transform);
        var image = leaf.Owner.AddComponent<Image>();

        var entries = new List<UiGraphicEntry>();
        f.World.GetSystem<UiRegistry>().CollectGraphics(entries);
        // Single throws on none or several matches, so this also checks that the image is
        // collected exactly once.
        var entry = entries.Single(e => e.Graphic == image);
        Assert.Equal(alpha, entry.Group.Alpha, 4);
        Assert.Equal(blocks, entry.Group.BlocksRaycasts);
        Assert.Equal(interactable, entry.Group.Interactable);
        Assert.Equal(entry.Group, CanvasGroup.Resolve(leaf.Transform)); // the walk up agrees with the walk down
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_reach_the_button_beneath()
    {
        using var f = new UiFixture();
        var under = f.ButtonAt("Under", 300, 300, 200, 100);
        var cover = f.ButtonAt("Cover", 300, 300, 200, 100); // later sibling: on top
        int underClicks = 0, coverClicks = 0;
        under.OnClick += () => underClicks++;
        cover.OnClick += () => coverClicks++;

        // The pointer stays here for the whole test. Later presses therefore find their target
        // through the group settings alone, with no new move to refresh it.
        f.MoveTo(300, 300);
        f.Press(); f.Release();
        Assert.Equal((0, 1), (underClicks, coverClicks));

        var group = cover.Owner.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;                           // invisible and see-through to the pointer
        f.Press(); f.Release();
        Assert.Equal((1, 1), (underClicks, coverClicks));

        // Alpha is still 0 here, so the click that returns to the cover shows that blocking
        // depends on this flag and not on visibility.
        group.BlocksRaycasts = true;                // invisible but blocking still takes it
        f.Press(); f.Release();
        Assert.Equal((1, 2), (underClicks, coverClicks));
    }

    [Fact]
    public void A_locked_group_disables_the_buttons_inside_and_releases_a_held_one()
    {
        using var f = new UiFixture();
        var panel = f.TopLeft("Panel", 0, 0, 1280, 720);
        var b = f.ButtonAt("Inside", 300, 300, 100, 50, panel.Transform);
        var image = b.Owner.GetComponent<Image>()!;
        var log = new List<string>();
        b.OnPress += () => log.Add("press");
        b.OnRelease += () => log.Add("release");
        b.OnClick += () => log.Add("click");
        // The group is added with its default settings, which must let the first press through.
        var group = panel.Owner.AddComponent<CanvasGroup>();

        f.MoveTo(300, 300);
        f.Press();
        group.Interactable = false;                 // locked mid-hold
        Assert.False(b.IsInteractable);
        Assert.True(b.Interactable);                // its own flag is untouched
        // Nothing runs a frame between the lock and this check, so the tint has to follow the
        // group's change directly.
        Assert.Equal(b.DisabledColor, image.Tint);
        f.Release();
        f.Press(); f.Release();
        // The held press ends with one release and no click. The full press and release made while
        // locked add nothing to the log.
        Assert.Equal(new[] { "press", "release" }, log);

        group.Interactable = true;
        Assert.NotEqual(b.DisabledColor, image.Tint);
        f.Press(); f.Release();
        // After unlocking, a fresh press works in full, with release reported before click.
        Assert.Equal(new[] { "press", "release", "press", "release", "click" }, log);
    }
}
