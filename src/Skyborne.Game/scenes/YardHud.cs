/*
 * Builds the yard's screen overlay from anchored rectangles and text, and keeps a running count on
 * its button. YardHud.Build creates the canvas, then uses the private Panel, Label and Outline
 * helpers for the plate, the button and the hint. It adds a ClickCounter to the button's object
 * and hands it the button and its text. After that ClickCounter works on its own, with each click
 * raising Count and rewriting the label.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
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
        // Anchored along the plate's whole left edge with a height of 0 added, so the bar is 6
        // wide and as tall as the plate.
        Panel(world, plate.Transform, "Accent", new(0f, 0f), new(0f, 1f), Vector2.Zero, new(6f, 0f), Hud.Accent).Pivot = new(0f, 0.5f);
        Label(world, plate.Transform, "Title", "SKYBORNE COMMANDO", 30f, true, TextAnchor.UpperLeft, Hud.Text).Stretch(22f, 10f, 12f, 14f);
        Label(world, plate.Transform, "Subtitle", "Desert outpost · training yard", 18f, false, TextAnchor.LowerLeft, Hud.Accent).Stretch(22f, 12f, 12f, 10f);

        // Counter button bottom right, where the fire button will live: dark face, orange outline.
        var face = Panel(world, root, "Count button", new(1f, 0f), new(1f, 0f), new(-24f, 24f), new(292f, 76f), Color.White);
        face.Pivot = new(1f, 0f);
        Outline(world, face.Transform, 3f, Hud.Accent);
        var button = face.Owner.AddComponent<Button>();
        button.NormalColor = Hud.Panel;
        button.HighlightedColor = new(0.16f, 0.16f, 0.16f, 0.7f);
        button.PressedColor = Hud.Accent.WithAlpha(0.85f);
        button.DisabledColor = new(0f, 0f, 0f, 0.3f);
        var label = Label(world, face.Transform, "Count label", "", 24f, true, TextAnchor.MiddleCenter, Hud.Text);
        label.Stretch(8f, 4f, 8f, 4f);
        var counter = face.Owner.AddComponent<ClickCounter>();
        counter.Button = button;
        counter.CountText = label.Owner.GetComponent<Text>();

        // The button reaches from 24 to 100 above the bottom edge, so starting at 112 leaves a gap
        // of 12. Changing the button's height means moving this too.
        var hintPanel = Panel(world, root, "Hint", new(1f, 0f), new(1f, 0f), new(-24f, 112f), new(292f, 30f), Hud.Panel);
        hintPanel.Pivot = new(1f, 0f);
        Label(world, hintPanel.Transform, "Hint text", "F11 fullscreen · close window to quit", 15f, false, TextAnchor.MiddleCenter, Hud.Text).Stretch(6f, 0f, 6f, 0f);
    }

    /// <summary>Four thin bars along the inside edges of an element.</summary>
    static void Outline(World world, Transform parent, float width, Color color)
    {
        // The anchors span one edge, and size adds to that span: (0, width) means full length and
        // width thick. The pivot lies on the same edge, so the bar grows inwards.
        Panel(world, parent, "Edge top", new(0f, 1f), new(1f, 1f), Vector2.Zero, new(0f, width), color);
        Panel(world, parent, "Edge bottom", new(0f, 0f), new(1f, 0f), Vector2.Zero, new(0f, width), color).Pivot = new(0f, 0f);
        Panel(world, parent, "Edge left", new(0f, 0f), new(0f, 1f), Vector2.Zero, new(width, 0f), color);
        Panel(world, parent, "Edge right", new(1f, 0f), new(1f, 1f), Vector2.Zero, new(width, 0f), color).Pivot = new(1f, 1f);
    }

    /// <summary>
    /// The pivot is taken from the anchors, left from the minimum and top from the maximum. An
    /// anchor of (0, 1) gives a top-left pivot, so the plate's position (24, -24) is a margin
    /// inwards from that corner. Callers set Pivot afterwards when they need another one.
    /// </summary>
    static RectTransform Panel(World world, Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color)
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

    /// <summary>
    /// Sets up the text but leaves the rectangle at its defaults; each caller in Build follows with
    /// Stretch to fit it inside its parent.
    /// </summary>
    static RectTransform Label(World world, Transform parent, string name, string value, float size, bool bold, TextAnchor alignment, Color color)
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

    /// <summary>
    /// Button has to be set before this runs, because a null one is skipped and not looked for
    /// again. Show then puts the opening text on the label before any click.
    /// </summary>
    protected override void Awake()
    {
        if (Button != null) Button.OnClick += Clicked;
        Show();
    }

    /// <summary>
    /// Takes the handler off again, so a button that outlives this component no longer calls it or
    /// keeps it in memory.
    /// </summary>
    protected override void OnDestroy()
    {
        if (Button != null) Button.OnClick -= Clicked;
    }

    void Clicked()
    {
        Count++;
        Show();
    }

    /// <summary>
    /// Without a label the count still goes up, only unseen. The singular has its own case: 1 gives
    /// "Clicked 1 time" and 2 gives "Clicked 2 times".
    /// </summary>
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
