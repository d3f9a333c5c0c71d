using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>The yard's HUD: a title plate top left and a button that counts its clicks.</summary>
public static class YardHud
{
    public static void Build(World world)
    {
        var canvasObj = world.CreateObject("HUD");
        canvasObj.AddComponent<Canvas>();
        var root = canvasObj.Transform;

        // Title plate: accent bar, dark panel, bold title and a subtitle.
        var plate = Panel(world, root, "Title plate", new(0f, 1f), new(0f, 1f), new(24f, -24f), new(430f, 92f), Hud.Panel);
        Panel(world, plate.Transform, "Accent", new(0f, 0f), new(0f, 1f), Vector2.Zero, new(6f, 0f), Hud.Accent).Pivot = new(0f, 0.5f);
        Label(world, plate.Transform, "Title", "SKYBORNE COMMANDO", 30f, true, TextAnchor.UpperLeft, Hud.Text).Stretch(22f, 10f, 12f, 14f);
        Label(world, plate.Transform, "Subtitle", "Desert outpost · training yard", 18f, false, TextAnchor.LowerLeft, Hud.Accent).Stretch(22f, 12f, 12f, 10f);

        // Counter button bottom right, where the fire button will live.
        var border = Panel(world, root, "Count button border", new(1f, 0f), new(1f, 0f), new(-24f, 24f), new(292f, 76f), Hud.Accent);
        border.Pivot = new(1f, 0f);
        var face = Panel(world, border.Transform, "Count button", Vector2.Zero, Vector2.One, Vector2.Zero, new(-6f, -6f), Hud.Panel);
        var button = face.Owner.AddComponent<Button>();
        button.HighlightedColor = new(1.4f, 1.4f, 1.4f);
        button.PressedColor = new(0.6f, 0.6f, 0.6f);
        var label = Label(world, face.Transform, "Count label", "", 24f, true, TextAnchor.MiddleCenter, Hud.Text);
        label.Stretch(8f, 4f, 8f, 4f);
        var counter = face.Owner.AddComponent<ClickCounter>();
        counter.Button = button;
        counter.CountText = label.Owner.GetComponent<Text>();

        var hint = Label(world, root, "Hint", "Click the button to count · F11 fullscreen", 16f, false, TextAnchor.LowerRight, new(1f, 1f, 1f, 0.85f));
        hint.AnchorMin = hint.AnchorMax = new(1f, 0f);
        hint.Pivot = new(1f, 0f);
        hint.AnchoredPosition = new(-24f, 108f);
        hint.SizeDelta = new(420f, 24f);
    }

    static RectTransform Panel(World world, Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Engine.Rendering.Color color)
    {
        var o = world.CreateObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = new(anchorMin.X, anchorMax.Y);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        o.AddComponent<Image>().Color = color;
        return r;
    }

    static RectTransform Label(World world, Transform parent, string name, string value, float size, bool bold, TextAnchor alignment, Engine.Rendering.Color color)
    {
        var o = world.CreateObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Alignment = alignment;
        t.Color = color;
        return r;
    }
}

/// <summary>Counts clicks of a button and shows the count on its label.</summary>
public sealed class ClickCounter : Component
{
    public Button? Button;
    public Text? CountText;
    public int Count { get; private set; }

    protected override void Awake()
    {
        if (Button != null) Button.OnClick += Clicked;
        Show();
    }

    protected override void OnDestroy()
    {
        if (Button != null) Button.OnClick -= Clicked;
    }

    void Clicked()
    {
        Count++;
        Show();
    }

    void Show()
    {
        if (CountText == null) return;
        CountText.Value = Count switch
        {
            0 => "Click to count",
            1 => "Clicked 1 time",
            _ => $"Clicked {Count} times",
        };
    }
}
