/*
 * Builds the pop-up's object tree in code and offers it through a Template that wraps Build. A
 * stretched root holds a dimming layer and, added after it, a centred card. The card's texts and
 * buttons start out empty and are stored in the DialogBox component's fields, which is how that
 * component reaches them.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>The ads manager's pop-up: heading, picture, instruction, two buttons and a bottom line.</summary>
public static class DialogBoxTemplate
{
    static readonly Vector2 C = new(0.5f, 0.5f);

    public static readonly Template Template = new("DialogBox", Build);

    static SceneObject Build(World w)
    {
        var root = w.CreateObject("DialogBox");
        root.AddComponent<RectTransform>().Stretch();
        // The dim layer also takes the pointer, so the controls behind the pop-up cannot be
        // pressed while it is open.
        Fill(w, root.Transform, "Dim", new Color(0f, 0f, 0f, 0.6f), blocksPointer: true);
        var card = Panel(w, root.Transform, "Card", C, Vector2.Zero, new(560f, 320f), new Color(0.06f, 0.07f, 0.08f, 0.92f));
        Outline(w, card.Transform, 3f, Hud.Accent);
        var box = root.AddComponent<DialogBox>();
        box.headingText = LabelAt(w, card.Transform, "Heading", "", 30f, C, new(60f, 100f), new(420f, 44f), TextAnchor.MiddleCenter, Hud.Accent, true);
        box.displayImage = Panel(w, card.Transform, "Picture", C, new(-190f, 20f), new(120f, 120f), Color.White);
        box.instructionText = LabelAt(w, card.Transform, "Instruction", "", 20f, C, new(60f, 20f), new(420f, 100f), TextAnchor.MiddleCenter, Hud.Text);
        box.instructionText.Wrap = true;
        box.positiveButton = Button(w, card.Transform, "Positive", "", C, new(80f, -100f), new(180f, 56f), Color.Black, 22f, null, Hud.Accent);
        // The two buttons stand 200 units apart and are 180 wide, which leaves a gap of 20; a
        // wider button needs new offsets too.
        box.negativeButton = Button(w, card.Transform, "Negative", "", C, new(-120f, -100f), new(180f, 56f), Color.White, 22f);
        box.bottomLineText = LabelAt(w, card.Transform, "Bottom line", "", 14f, C, new(0f, -145f), new(520f, 22f), TextAnchor.MiddleCenter, Color.White.WithAlpha(0.7f));
        return root;
    }
}
