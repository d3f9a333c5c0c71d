/*
 * Builds a settings screen with two volume sliders and leaves both on the menu controller, whose
 * change methods are called when they move.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.menus;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes.Menu;

/// <summary>Menu screen 6: settings.</summary>
public static class SettingsScreen
{
    public static CanvasGroup Build(MenuKit kit, Transform parent, MainMenuController menu)
    {
        var w = kit.World;
        var g = kit.Screen(parent, "Settings screen");
        var card = kit.CardPanel(g.Transform, "Card", MenuKit.Centre, new(0f, 0f), new(1000f, 520f));
        kit.Title(card.Transform, "Heading", "SETTINGS", 30f, new(0f, 1f), new(30f, -34f), new(400f, 40f), TextAnchor.MiddleLeft, Color.White).RectTransform.Pivot = new(0f, 0.5f);
        menu.musicSlider = Row(kit, card.Transform, "Music", 0);
        // The slider has to be in the field before this line subscribes through it. The new value
        // is dropped because the controller's method takes no argument.
        menu.musicSlider.OnValueChanged += _ => menu.OnMusicVolumeChange();
        menu.soundSlider = Row(kit, card.Transform, "Effects", 1);
        menu.soundSlider.OnValueChanged += _ => menu.OnSoundVolumeChange();
        return g;
    }

    /// <summary>
    /// Rows lie 50 units apart, at y = -100 and -150. The slider covers 0 to 1, and its starting
    /// value is left for the controller to set.
    /// </summary>
    static Slider Row(MenuKit kit, Transform card, string caption, int i)
    {
        var w = kit.World;
        LabelAt(w, card, caption + " caption", caption.ToUpperInvariant(), 16f, new(0f, 1f), new(40f, -100f - i * 50f), new(200f, 28f), TextAnchor.MiddleLeft, Color.White, bold: true).RectTransform.Pivot = new(0f, 0.5f);
        return kit.Slider(card, caption + " slider", new(0f, 1f), new(400f, -100f - i * 50f), 260f, 0f, 1f);
    }
}
