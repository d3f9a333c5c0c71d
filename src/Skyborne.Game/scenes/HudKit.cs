/*
 * Creates the basic HUD elements in code, each as a child object with its rectangle already set.
 * Rect places a fixed-size element and is the base of Panel, LabelAt and Button, while Fill and
 * Label stretch over their parent. Outline and Ring draw frames from four Edge bars, and Bar
 * stacks two panels. The helpers return the component that callers go on to change, and its Owner
 * leads back to the object.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>Small builders for HUD elements: panels, labels, outlined buttons.</summary>
public static class HudKit
{
    /// <summary>
    /// Both anchors are the same point, so the size is fixed and does not follow the parent.
    /// Without a pivot the anchor is used, which makes position the gap between matching corners:
    /// at the top right, (-20, -20) with a width of 190 puts the right edge 20 and the left edge
    /// 210 units from the parent's right side.
    /// </summary>
    public static RectTransform Rect(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = world.CreateObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = pivot ?? anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    public static Image Panel(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot = null)
    {
        var r = Rect(world, parent, name, anchor, position, size, pivot);
        var img = r.Owner.AddComponent<Image>();
        img.Color = color;
        // Panels are decoration by default and let the pointer through; a caller that wants input
        // on one must switch this on again.
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A panel stretched over its whole parent.</summary>
    public static Image Fill(World world, Transform parent, string name, Color color, bool blocksPointer = false)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = blocksPointer;
        return img;
    }

    /// <summary>
    /// Stretches the text box over the parent, so alignment alone decides where the text sits.
    /// Callers can narrow the box afterwards with another Stretch; LabelAt is for a box of fixed
    /// size and place.
    /// </summary>
    public static Text Label(World world, Transform parent, string name, string value, float size, TextAnchor alignment, Color color, bool bold = false)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Alignment = alignment;
        t.Color = color;
        t.Wrap = false;
        return t;
    }

    public static Text LabelAt(World world, Transform parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment, Color color, bool bold = false)
    {
        var r = Rect(world, parent, name, anchor, position, box);
        var t = r.Owner.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Alignment = alignment;
        t.Color = color;
        t.Wrap = false;
        return t;
    }

    /// <summary>Four thin bars along the inside edges of an element.</summary>
    public static void Outline(World world, Transform parent, float width, Color color)
    {
        // Anchors span one axis, so a zero size there means the parent's full length, while width
        // sets the thickness. Side bars run the full height and share the corner squares with the
        // top and bottom bars.
        Edge(world, parent, "Edge top", new(0f, 1f), new(1f, 1f), new(0f, width), new(0.5f, 1f), color);
        Edge(world, parent, "Edge bottom", new(0f, 0f), new(1f, 0f), new(0f, width), new(0.5f, 0f), color);
        Edge(world, parent, "Edge left", new(0f, 0f), new(0f, 1f), new(width, 0f), new(0f, 0.5f), color);
        Edge(world, parent, "Edge right", new(1f, 0f), new(1f, 1f), new(width, 0f), new(1f, 0.5f), color);
    }

    /// <summary>Four bars along the inside edges that meet without overlapping, so a translucent ring is even all round.</summary>
    public static void Ring(World world, Transform parent, float width, Color color)
    {
        Edge(world, parent, "Ring top", new(0f, 1f), new(1f, 1f), new(0f, width), new(0.5f, 1f), color);
        Edge(world, parent, "Ring bottom", new(0f, 0f), new(1f, 0f), new(0f, width), new(0.5f, 0f), color);
        // The side bars give up one width at each end for the top and bottom bars. In a 190-unit
        // frame with width 4 they are 182 long, so no corner is painted twice.
        Edge(world, parent, "Ring left", new(0f, 0f), new(0f, 1f), new(width, -2f * width), new(0f, 0.5f), color);
        Edge(world, parent, "Ring right", new(1f, 0f), new(1f, 1f), new(width, -2f * width), new(1f, 0.5f), color);
    }

    /// <summary>
    /// The pivot must lie on the same side as the anchors, so that the bar's thickness grows into
    /// the parent and not out of it.
    /// </summary>
    static void Edge(World world, Transform parent, string name, Vector2 min, Vector2 max, Vector2 size, Vector2 pivot, Color color)
    {
        var o = world.CreateObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = min;
        r.AnchorMax = max;
        r.Pivot = pivot;
        r.SizeDelta = size;
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
    }

    /// <summary>A dark translucent button with a coloured outline, a caption and an optional key hint.</summary>
    public static Button Button(World world, Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color accent, float captionSize = 20f, string? keyHint = null, Color? face = null)
    {
        var r = Rect(world, parent, name, anchor, position, size);
        var img = r.Owner.AddComponent<Image>();
        // The image stays white and the look is given through the button's state colours below.
        // Unlike in Panel, pointer hits are not switched off, because the button needs them.
        img.Color = Color.White;
        var b = r.Owner.AddComponent<Button>();
        b.NormalColor = face ?? Hud.Panel;
        // The highlight is derived from the chosen face, or from the standard panel colour when
        // none is given, so a custom face needs no highlight of its own.
        b.HighlightedColor = (face ?? Hud.Panel) * 1.25f;
        b.PressedColor = accent.WithAlpha(0.85f);
        b.DisabledColor = new(0f, 0f, 0f, 0.3f);
        Outline(world, r.Transform, 3f, accent);
        var label = Label(world, r.Transform, "Caption", caption, captionSize, TextAnchor.MiddleCenter, Hud.Text, bold: true);
        // With a key hint the caption's lower inset grows from 2 to 14, which moves the centred
        // caption up and keeps it clear of the hint line.
        label.RectTransform.Stretch(4f, keyHint != null ? 14f : 2f, 4f, 2f);
        if (keyHint != null)
        {
            var hint = Label(world, r.Transform, "Key", keyHint, 13f, TextAnchor.LowerCenter, accent);
            hint.RectTransform.Stretch(2f, 4f, 2f, 0f);
        }
        return b;
    }

    /// <summary>A horizontal bar: dark back, coloured fill scaled from its left edge.</summary>
    public static Image Bar(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float amount)
    {
        var back = Panel(world, parent, name, anchor, position, size, Hud.Panel);
        // The fill is inset by 3 on each side, so a 276 by 20 bar has a 270 by 14 fill; a size of
        // 6 or less leaves nothing to show. The pivot on the left edge keeps that edge still while
        // the fill is scaled.
        var f = Panel(world, back.Transform, "Fill", new(0f, 0.5f), new(3f, 0f), new(size.X - 6f, size.Y - 6f), fill, new(0f, 0.5f));
        // The amount is a share from 0 to 1 and is not clamped here. At 0.5 a 270-unit fill shows
        // 135 units; above 1 it would run past the back.
        f.Transform.LocalScale = new Vector3(amount, 1f, 1f);
        return f;
    }
}
