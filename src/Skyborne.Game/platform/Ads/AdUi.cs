using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.platform.Ads;

/// <summary>Small builders for the house-ad layouts: rectangles, labels and buttons in reference pixels.</summary>
static class AdUi
{
    /// <summary>An element pinned to <paramref name="anchor"/> of its parent, with its pivot at the same point.</summary>
    public static RectTransform Rect(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.Anchor(anchor);
        r.Pivot = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>An element covering its parent, minus insets.</summary>
    public static RectTransform Fill(World world, Transform parent, string name, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var o = world.CreateObject(name, parent);
        return o.AddComponent<RectTransform>().Stretch(left, bottom, right, top);
    }

    /// <summary>Adds a flat or sprite image; decoration lets the pointer through unless <paramref name="blocksPointer"/>.</summary>
    public static Image Paint(RectTransform rect, Color color, Texture2D? sprite = null, bool blocksPointer = false)
    {
        var image = rect.Owner.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(RectTransform rect, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var text = rect.Owner.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>A pill button: a coloured face that takes the pointer and a centred caption.</summary>
    public static Button Button(World world, Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color face, Color captionColor, float fontSize = 22f)
    {
        var rect = Rect(world, parent, name, anchor, position, size);
        Paint(rect, face, blocksPointer: true);
        var button = rect.Owner.AddComponent<Button>();
        button.NormalColor = Color.White;
        button.HighlightedColor = new Color(1.1f, 1.1f, 1.1f);
        button.PressedColor = new Color(0.75f, 0.75f, 0.75f);
        Label(Fill(world, rect.Transform, "Caption", 6f, 0f, 6f, 0f), caption, fontSize, captionColor, TextAnchor.MiddleCenter, bold: true);
        return button;
    }
}
