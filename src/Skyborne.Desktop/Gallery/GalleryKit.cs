using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Engine.Ui.Painting;

namespace Skyborne.Desktop.Gallery;

/// <summary>Builds gallery elements placed from their parent's top-left corner in reference pixels, y down, as a layout sketch reads.</summary>
sealed class GalleryKit
{
    public static readonly Color Panel = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Backdrop = Color.FromHex("#2B3543");
    public static readonly Color Accent = Color.FromHex("#FF9F1C");
    public static readonly Color Health = Color.FromHex("#E63946");
    public static readonly Color Shield = Color.FromHex("#48CAE4");
    public static readonly Color Cash = Color.FromHex("#7BC950");
    public static readonly Color Gold = Color.FromHex("#FFC300");
    public static readonly Color Muted = new(1f, 1f, 1f, 0.62f);
    public static readonly Color Well = new(1f, 1f, 1f, 0.08f);

    public GalleryKit(World world)
    {
        World = world;
        Disc = PaintDisc(64, 0f);
        Ring = PaintDisc(128, 0.72f);
        RoundedBox = PaintRoundedBox(64, 20f);
    }

    public World World { get; }
    /// <summary>A soft-edged white disc (knobs, handles, dots).</summary>
    public Texture2D Disc { get; }
    /// <summary>A white ring (radial fills).</summary>
    public Texture2D Ring { get; }
    public Texture2D RoundedBox { get; }

    static Texture2D PaintDisc(int size, float hole)
    {
        var p = new VectorPainter(size, size);
        var path = new PaintPath();
        float r = size / 2f - 1f;
        path.Circle(size / 2f, size / 2f, r);
        if (hole > 0f) path.Circle(size / 2f, size / 2f, r * hole, hole: true);
        p.Fill(path, Color.White);
        return p.ToTexture();
    }

    static Texture2D PaintRoundedBox(int size, float radius)
    {
        var p = new VectorPainter(size, size);
        p.Fill(new PaintPath().RoundedRect(0.5f, 0.5f, size - 1f, size - 1f, radius), Color.White);
        return p.ToTexture();
    }

    /// <summary>An element whose top-left corner sits <paramref name="x"/>, <paramref name="y"/> from its parent's top-left.</summary>
    public RectTransform Rect(Transform parent, string name, float x, float y, float w, float h)
    {
        var o = World.CreateObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = r.AnchorMax = new Vector2(0f, 1f);
        r.Pivot = new Vector2(0f, 1f);
        r.AnchoredPosition = new Vector2(x, -y);
        r.SizeDelta = new Vector2(w, h);
        return r;
    }

    /// <summary>The same element centred on a point given from the parent's top-left.</summary>
    public RectTransform Centred(Transform parent, string name, float cx, float cy, float w, float h)
    {
        var r = Rect(parent, name, cx, cy, w, h);
        r.Pivot = new Vector2(0.5f, 0.5f);
        return r;
    }

    public Image Box(Transform parent, string name, float x, float y, float w, float h, Color color, Texture2D? sprite = null)
    {
        var image = Rect(parent, name, x, y, w, h).Owner.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A box with rounded corners of about <paramref name="radius"/> reference pixels, at any size.</summary>
    public Image Rounded(Transform parent, string name, float x, float y, float w, float h, Color color, float radius = 10f)
    {
        var image = Box(parent, name, x, y, w, h, color, RoundedBox);
        image.Type = ImageType.Sliced;
        image.SliceBorder = SliceBorder.All(24f);
        image.SliceScale = radius / 20f;
        return image;
    }

    public Text Label(Transform parent, string value, float x, float y, float w, float h, float size = 13f, TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, bool bold = false)
    {
        var t = Rect(parent, "Label " + value, x, y, w, h).Owner.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color ?? Color.White;
        t.Bold = bold;
        return t;
    }

    /// <summary>A dark card with an orange title and a thin accent rule under it.</summary>
    public Transform Section(Transform parent, string title, string note, float x, float y, float w, float h)
    {
        var card = Rounded(parent, "Section " + title, x, y, w, h, Panel, 10f);
        card.RaycastTarget = false;
        Label(card.Transform, title, 12f, 6f, w - 24f, 18f, 13f, TextAnchor.MiddleLeft, Accent, bold: true);
        if (note.Length > 0) Label(card.Transform, note, 12f, 6f, w - 24f, 18f, 11f, TextAnchor.MiddleRight, Muted);
        Box(card.Transform, "Rule", 12f, 27f, w - 24f, 1f, new Color(1f, 1f, 1f, 0.12f)).RaycastTarget = false;
        return card.Transform;
    }

    /// <summary>A flat button: dark face that lightens on hover, orange while held, with a centred label.</summary>
    public Button Button(Transform parent, string label, float x, float y, float w, float h, float size = 13f)
    {
        var face = Rounded(parent, "Button " + label, x, y, w, h, Color.White, 7f);
        var b = face.Owner.AddComponent<Button>();
        b.NormalColor = new Color(1f, 1f, 1f, 0.14f);
        b.HighlightedColor = new Color(1f, 1f, 1f, 0.24f);
        b.PressedColor = Accent;
        b.DisabledColor = new Color(1f, 1f, 1f, 0.05f);
        var t = Label(face.Transform, label, 0f, 0f, w, h, size, TextAnchor.MiddleCenter, Color.White, bold: true);
        t.Owner.GetComponent<RectTransform>()!.Stretch();
        return b;
    }

    /// <summary>Shrinks a one-line label until it fits the width (down to <paramref name="minSize"/>).</summary>
    public void FitWidth(Text text, float width, float minSize)
    {
        text.Wrap = false;
        var measurer = World.GetSystem<UiRegistry>().TextMeasurer;
        while (text.FontSize > minSize && measurer.MeasureWidth(text.Value, text.FontSize, text.Bold) > width) text.FontSize -= 0.5f;
    }

    public static Text LabelOf(Button b) => b.Owner.GetComponentInChildren<Text>()!;
}
