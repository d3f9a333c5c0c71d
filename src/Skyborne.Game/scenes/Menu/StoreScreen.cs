/*
 * Builds the weapon store around a WeaponsStore component on the screen's object. Build makes one
 * detail panel per weapon table entry, stacks them all in the same area and adds them to the
 * store's list, so paging means switching one panel off and another on. The buttons call the
 * store's methods directly, and the store also gets the objects it may have to show or hide: the
 * buy and select buttons and two modal pop-ups. Everything that depends on the player's progress,
 * such as price texts and bar levels, is left for those components to fill in.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.Data;
using Skyborne.Game.Data.Weapons;
using Skyborne.Game.menus;
using Skyborne.Game.mission;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes.Menu;

/// <summary>Menu screen 3: one weapon's card at a time beside the commando, with buy, select, video and play.</summary>
public static class StoreScreen
{
    /// <summary>
    /// The order matters: WeaponPanel builds one bar per name and then picks the bars by index, so
    /// a name that is moved or inserted here needs the same change there.
    /// </summary>
    static readonly string[] RowNames = { "DAMAGE", "FIRE RATE", "ACCURACY", "AMMO", "ZOOM", "RANGE" };

    public static CanvasGroup Build(MenuKit kit, Transform parent, MainMenuController menu, MenuPlayer player)
    {
        var w = kit.World;
        var g = kit.Screen(parent, "Store screen");
        var t = g.Transform;
        var store = g.Owner.AddComponent<WeaponsStore>();
        store.menuPlayer = player;
        store.nextWeaponTime = MenuTable.NextWeaponTime;

        var side = kit.CardPanel(t, "Weapon card", new(1f, 0.5f), new(-40f, 6f), new(440f, 520f), new(1f, 0.5f));
        kit.Title(side.Transform, "Heading", "WEAPON STORE", 16f, new(0f, 1f), new(24f, -26f), new(300f, 24f), TextAnchor.MiddleLeft, Hud.Accent).RectTransform.Pivot = new(0f, 0.5f);
        var panels = Rect(w, side.Transform, "Weapon panels", new(0.5f, 1f), new(0f, -44f), new(440f, 330f), new(0.5f, 1f));
        // Panels are added in table order and start inactive, since they cover one another. None
        // shows until the store activates one.
        for (int i = 0; i < WeaponTables.Count; i++)
        {
            var detail = WeaponPanel(kit, panels.Transform, WeaponTables.For(i));
            detail.Owner.SetActive(false);
            store.weapons.Add(detail);
        }

        // The four buttons form two rows under the panel. Their pivot is the bottom middle, so a
        // 196-wide button centred at -104 ends at -6 and its partner at 104 starts at 6. BUY and
        // SELECT stand on y = 100, the other two on y = 36.
        var buy = kit.Button(side.Transform, "Buy", "BUY", new(0.5f, 0f), new(-104f, 100f), new(196f, 60f), 24f, accent: true);
        buy.OnClick += store.OnBuyButtonClick;
        store.buyButton = buy.Owner;
        var select = kit.Button(side.Transform, "Select", "SELECT", new(0.5f, 0f), new(104f, 100f), new(196f, 60f), 24f);
        select.OnClick += store.OnSelectButtonClick;
        store.selectButton = select.Owner;
        // The reward is read from the table when the caption is built, so the label follows a
        // changed table value but not one altered while the screen exists.
        var video = kit.Button(side.Transform, "Watch video", "WATCH VIDEO  +" + MenuTable.StoreVideoReward + " $", new(0.5f, 0f), new(-104f, 36f), new(196f, 50f), 15f);
        video.OnClick += store.OnWatchVideoButtonClick;
        var play = kit.Button(side.Transform, "Play", "PLAY  >", new(0.5f, 0f), new(104f, 36f), new(196f, 50f), 18f);
        play.OnClick += store.PlayButton;

        // Paging arrows sit under the commando and his stands.
        var prev = kit.Button(t, "Previous weapon", "<", new(0.5f, 0f), new(-470f, 100f), new(64f, 64f), 40f, hint: "Q");
        // The Q and E under the arrows are only caption text; what is wired here is the click.
        prev.OnClick += store.OnPrevButtonClick;
        var next = kit.Button(t, "Next weapon", ">", new(0.5f, 0f), new(-130f, 100f), new(64f, 64f), 40f, hint: "E");
        next.OnClick += store.OnNextButtonClick;

        // Both pop-ups are added to the screen last, after the card and arrows that their dim has
        // to cover. The store keeps their root objects so that it can open them.
        store.notEnoughPanel = NotEnough(kit, t, store);
        store.buyHintsPopup = Hints(kit, t);
        return g;
    }

    /// <summary>
    /// Copies one weapon's prices and store ratings into a WeaponDetail and gives it the widgets to
    /// show them. The name and price labels are created empty, so the component has to write them.
    /// </summary>
    static WeaponDetail WeaponPanel(MenuKit kit, Transform parent, WeaponData data)
    {
        var w = kit.World;
        var root = Rect(w, parent, data.Name + " panel", MenuKit.Centre, Vector2.Zero, Vector2.Zero);
        // The rect is made with zero size and then stretched, so every panel takes the full 440 by
        // 330 of the shared area.
        root.Stretch();
        var d = root.Owner.AddComponent<WeaponDetail>();
        // The cast needs the table's Number to match the InventoryType values, so renumbering
        // either side would tie a panel to the wrong item.
        d.type = (InventoryType)data.Number;
        d.price = data.Price;
        d.goldPrice = data.GoldPrice;
        d.damage = data.StoreDamage;
        d.fireRate = data.StoreFireRate;
        d.accuracy = data.StoreAccuracy;
        d.ammo = data.StoreAmmo;
        d.zoom = data.StoreZoom;
        d.range = data.StoreRange;
        d.isDefault = data.IsDefault;
        d.nameText = kit.Title(root.Transform, "Name", "", 40f, new(0f, 1f), new(24f, -24f), new(300f, 50f), TextAnchor.MiddleLeft, Color.White);
        d.nameText.RectTransform.Pivot = new(0f, 0.5f);
        // Number counts from 0 but is shown from 1, so the weapon numbered 0 appears as the first
        // of the total.
        LabelAt(w, root.Transform, "Number", MenuFormat.Two(data.Number + 1) + " / " + WeaponTables.Count, 14f, new(1f, 1f), new(-24f, -24f), new(100f, 24f), TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.5f)).RectTransform.Pivot = new(1f, 0.5f);
        d.priceText = LabelAt(w, root.Transform, "Price", "", 20f, new(0f, 1f), new(24f, -66f), new(390f, 28f), TextAnchor.MiddleLeft, Hud.Cash, bold: true);
        d.priceText.RectTransform.Pivot = new(0f, 0.5f);
        var badge = Panel(w, root.Transform, "Selected badge", new(1f, 1f), new(-24f, -66f), new(110f, 26f), Hud.Accent, new(1f, 0.5f));
        LabelAt(w, badge.Transform, "Caption", "EQUIPPED", 13f, MenuKit.Centre, Vector2.Zero, new(110f, 26f), TextAnchor.MiddleCenter, Color.FromHex("#1B1206"), bold: true);
        // The badge is left active here; the detail gets its object so that it can show it for the
        // equipped weapon and hide it for others.
        d.selectedBadge = badge.Owner;
        var fillers = new Image[RowNames.Length];
        for (int i = 0; i < RowNames.Length; i++)
        {
            // Rows step down by 36 from y = -112. The sixth is centred at -112 - 180 = -292 and
            // ends at -307, just inside the 330-high panel, so a seventh would not fit.
            var row = Rect(w, root.Transform, RowNames[i] + " row", new(0f, 1f), new(24f, -112f - i * 36f), new(392f, 30f), new(0f, 0.5f));
            LabelAt(w, row.Transform, "Caption", RowNames[i], 14f, new(0f, 0.5f), Vector2.Zero, new(120f, 24f), TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.75f), bold: true).RectTransform.Pivot = new(0f, 0.5f);
            fillers[i] = kit.Bar(row.Transform, "Bar", new(0f, 0.5f), new(130f, 0f), new(258f, 12f), i == 0 ? Hud.Health : Hud.Accent);
        }
        // Bar returns the coloured fill and not its back, so these are the images whose fill
        // amount the detail can set.
        d.damageFiller = fillers[0];
        d.fireRateFiller = fillers[1];
        d.accuracyFiller = fillers[2];
        d.ammoFiller = fillers[3];
        d.zoomFiller = fillers[4];
        d.rangeFiller = fillers[5];
        return d;
    }

    /// <summary>
    /// Returns the modal's root, hidden, for the store to activate when a purchase fails.
    /// </summary>
    static SceneObject NotEnough(MenuKit kit, Transform t, WeaponsStore store)
    {
        var w = kit.World;
        var modal = kit.Modal(t, "Not enough panel");
        var card = kit.CardPanel(modal.Transform, "Card", MenuKit.Centre, Vector2.Zero, new(520f, 250f));
        kit.Title(card.Transform, "Heading", "NOT ENOUGH CASH OR GOLD", 26f, MenuKit.Centre, new(0f, 70f), new(480f, 40f), TextAnchor.MiddleCenter, Hud.Health);
        LabelAt(w, card.Transform, "Hint", "Win missions or watch a video to earn more.", 17f, MenuKit.Centre, new(0f, 24f), new(480f, 28f), TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.8f));
        var video = kit.Button(card.Transform, "Watch video", "WATCH VIDEO", MenuKit.Centre, new(-115f, -58f), new(210f, 56f), 18f, accent: true);
        // The panel is closed before the store is called, so it is already out of the way whatever
        // the video request goes on to do.
        video.OnClick += () => { modal.SetActive(false); store.OnWatchVideoButtonClick(); };
        var ok = kit.Button(card.Transform, "OK", "OK", MenuKit.Centre, new(115f, -58f), new(210f, 56f), 20f);
        ok.OnClick += () => modal.SetActive(false);
        modal.SetActive(false);
        return modal;
    }

    /// <summary>
    /// Needs no reference to the store: its one button just hides the modal again, and opening it
    /// is up to whoever holds the returned object.
    /// </summary>
    static SceneObject Hints(MenuKit kit, Transform t)
    {
        var w = kit.World;
        var modal = kit.Modal(t, "Buy hints");
        var card = kit.CardPanel(modal.Transform, "Card", MenuKit.Centre, Vector2.Zero, new(560f, 270f));
        kit.Title(card.Transform, "Heading", "HOW THE STORE WORKS", 26f, MenuKit.Centre, new(0f, 88f), new(520f, 40f), TextAnchor.MiddleCenter, Hud.Accent);
        var text = LabelAt(w, card.Transform, "Text",
            "Page through the weapons with the arrows. BUY pays in cash; when the cash is short, gold pays instead. SELECT takes an owned weapon into your next mission.",
            17f, MenuKit.Centre, new(0f, 14f), new(500f, 96f), TextAnchor.MiddleCenter, Color.White);
        // The text is far longer than the 500-unit box is wide, so without wrapping it would not
        // stay inside the card.
        text.Wrap = true;
        var ok = kit.Button(card.Transform, "Got it", "GOT IT", MenuKit.Centre, new(0f, -84f), new(200f, 54f), 20f, accent: true);
        ok.OnClick += () => modal.SetActive(false);
        modal.SetActive(false);
        return modal;
    }

}
