/*
 * Turns a world and a parent transform into menu widgets, so that the screen builders pass in
 * little more than texts, positions and sizes. Each builder creates objects under the given
 * parent, adds and sets up their components, and returns the part that the caller goes on to wire,
 * such as a group, a button, a slider or an image. No click or value handler is attached here; the
 * callers do that on what they get back. The two button faces and the slider knob are held by the
 * kit and shared by the widgets it builds.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes.Menu;

/// <summary>Builders for the menu's widgets: screens, faced buttons, cards, sliders and toggles.</summary>
public sealed class MenuKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Card = new(0.04f, 0.05f, 0.07f, 0.86f);
    public static readonly Color Line = new(1f, 1f, 1f, 0.12f);

    public readonly World World;
    public readonly Texture2D Face = MenuArt.ButtonFace(false);
    public readonly Texture2D HoverFace = MenuArt.ButtonFace(true);
    public readonly Texture2D Knob = HudSprites.Disc();

    public MenuKit(World world) { World = world; }

    /// <summary>A full-canvas screen with the group that shows and hides it.</summary>
    public CanvasGroup Screen(Transform parent, string name)
    {
        var o = World.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        var g = o.AddComponent<CanvasGroup>();
        // A new screen starts invisible and deaf to the pointer, so several can lie under one
        // parent. Showing one takes all three settings: raising Alpha alone would leave its
        // buttons dead.
        g.Alpha = 0f;
        g.BlocksRaycasts = false;
        g.Interactable = false;
        return g;
    }

    /// <summary>A button on a painted face, with a caption and an optional small hint under it.</summary>
    public Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, float captionSize = 20f, bool accent = false, string? hint = null)
    {
        var r = Rect(World, parent, name, anchor, position, size);
        var img = r.Owner.AddComponent<Image>();
        // An accent button rests on the hover picture, so its highlight tint is a mild 1.1,
        // against about 1.45 for the plain face.
        img.Sprite = accent ? HoverFace : Face;
        // Slicing keeps a 12-unit border unstretched, which lets one texture serve a 34 by 34
        // arrow as well as a 420 by 330 chapter card.
        img.Type = ImageType.Sliced;
        img.SliceBorder = SliceBorder.All(12f);
        var b = r.Owner.AddComponent<Button>();
        b.NormalColor = Color.White;
        b.HighlightedColor = accent ? new Color(1.1f, 1.1f, 1.1f) : new Color(1.45f, 1.45f, 1.5f);
        b.PressedColor = new Color(0.75f, 0.75f, 0.75f);
        b.DisabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f);
        var label = Label(World, r.Transform, "Caption", caption, captionSize, TextAnchor.MiddleCenter, accent ? Color.FromHex("#1B1206") : Hud.Text, bold: true);
        // With a hint the caption's box ends 14 units above the bottom instead of 2, leaving room
        // for the hint along the lower edge.
        label.RectTransform.Stretch(6f, hint != null ? 14f : 2f, 6f, 2f);
        if (hint != null)
        {
            var h = Label(World, r.Transform, "Hint", hint, 12f, TextAnchor.LowerCenter, accent ? Color.FromHex("#3A2608") : Hud.Accent);
            h.RectTransform.Stretch(2f, 5f, 2f, 0f);
        }
        return b;
    }

    /// <summary>A dark card with a thin accent line along its top.</summary>
    public Image CardPanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var p = Panel(World, parent, name, anchor, position, size, Card, pivot);
        p.RaycastTarget = true;
        var top = Panel(World, p.Transform, "Accent", new(0.5f, 1f), Vector2.Zero, new(size.X, 3f), Hud.Accent, new(0.5f, 1f));
        // The anchors now span the card's full width, so the x size counts as an addition to that
        // span and has to go to 0 for the line to match the card.
        top.RectTransform.AnchorMin = new(0f, 1f);
        top.RectTransform.AnchorMax = new(1f, 1f);
        top.RectTransform.SizeDelta = new(0f, 3f);
        return p;
    }

    /// <summary>
    /// The box pivots on its anchor point; callers that want the position to mean the left middle
    /// of the text set the pivot to (0, 0.5) on the returned label.
    /// </summary>
    public Text Title(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor align, Color color)
    {
        var t = LabelAt(World, parent, name, value, size, anchor, position, box, align, color, bold: true);
        t.Shadow = true;
        return t;
    }

    /// <summary>
    /// Fill and handle start at the left end of their areas and are handed to the slider as rects
    /// to drive. The range is set here but no value, so the caller or its component must supply
    /// one.
    /// </summary>
    public Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, float width, float min, float max, bool whole = false)
    {
        var r = Rect(World, parent, name, anchor, position, new(width, 28f));
        var slider = r.Owner.AddComponent<Slider>();
        var track = Panel(World, r.Transform, "Track", Centre, Vector2.Zero, new(width, 8f), new Color(1f, 1f, 1f, 0.2f));
        track.RaycastTarget = true;
        var fillArea = Rect(World, r.Transform, "Fill area", Centre, Vector2.Zero, new(width, 8f));
        var fill = Panel(World, fillArea.Transform, "Fill", new(0f, 0.5f), Vector2.Zero, new(0f, 8f), Hud.Accent);
        var handleArea = Rect(World, r.Transform, "Handle area", Centre, Vector2.Zero, new(width, 28f));
        var handle = Panel(World, handleArea.Transform, "Handle", new(0f, 0.5f), Vector2.Zero, new(24f, 0f), Color.White);
        handle.Sprite = Knob;
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        return slider;
    }

    /// <summary>A bar for a store property: dark back, filled image over it.</summary>
    public Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var back = Panel(World, parent, name, anchor, position, size, new Color(1f, 1f, 1f, 0.12f));
        var fill = Panel(World, back.Transform, "Fill", Centre, Vector2.Zero, size, color);
        // Stretching ties the fill to the back's size. The fill is what gets returned, because its
        // filled amount, growing from the left, is what the caller changes.
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        return fill;
    }

    /// <summary>A full-screen dim that catches the pointer, for modal cards.</summary>
    public SceneObject Modal(Transform parent, string name)
    {
        // The modal is returned active, so a caller that wants it closed at first must call
        // SetActive(false) after adding its card.
        var o = World.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        Fill(World, o.Transform, "Dim", new Color(0f, 0f, 0f, 0.6f), blocksPointer: true);
        return o;
    }
}
