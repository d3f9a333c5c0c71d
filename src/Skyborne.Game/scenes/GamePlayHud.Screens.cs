/*
 * Builds the HUD's larger screens as hidden object trees and ties them to the components that run
 * them. Pause, success and failure start from Card, which gives a dimmed backdrop and a titled
 * card; their builders then add the controller to the screen object, hand it the labels or sliders
 * it works on and subscribe its methods to the buttons. The step pop-up and the inventory are
 * wired to the UIController passed in, so that must exist first. Loading has an opaque backdrop of
 * its own. Showing a screen is left to other code, since these builders finish with their screens
 * inactive.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.hud;
using Skyborne.Game.hud.Icons;
using Skyborne.Game.mission;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

public sealed partial class GamePlayHud
{
    static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    /// <summary>
    /// Nearly opaque, so text on a card stays readable over the scene.
    /// </summary>
    static readonly Color CardColor = new(0.06f, 0.07f, 0.08f, 0.96f);

    /// <summary>A centred card with an accent strip and a title, over a dimmed screen.</summary>
    Transform Card(Transform parent, string name, string title, Vector2 size, Color accent, out SceneObject screen)
    {
        // Uses the instance's own world, as the other helpers without a world parameter do, so it
        // must be set beforehand and be the same one the builders receive. This object is the
        // whole screen, handed out for the controller and for showing or hiding; the returned
        // transform is only the card, where contents go.
        var o = world.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        // Takes the pointer over the whole screen, so presses beside the card do not reach the HUD
        // behind it. It is made before the card, which therefore draws above it.
        Fill(world, o.Transform, "Dim", Dim, blocksPointer: true);
        var card = Panel(world, o.Transform, "Card", Centre, Vector2.Zero, size, CardColor);
        // A pivot at the top centre hangs the strip from the card's upper edge; with a middle
        // pivot half of it would stick out.
        Panel(world, card.Transform, "Accent", Top, Vector2.Zero, new(size.X, 6f), accent, new(0.5f, 1f));
        LabelAt(world, card.Transform, "Title", title, 40f, Top, new(0f, -22f), new(size.X, 50f), TextAnchor.MiddleCenter, accent, true).RectTransform.Pivot = new(0.5f, 1f);
        // Animates the card alone, so the backdrop covers the screen at full size from the start.
        PopIn(card.Owner, 0.2f);
        screen = o;
        // The screen is already inactive when the caller fills it, so a component search beneath
        // it has to include inactive objects.
        o.SetActive(false);
        return card.Transform;
    }

    /// <summary>Grows the element into place with a slight overshoot each time it is shown.</summary>
    static void PopIn(SceneObject element, float seconds)
    {
        var anim = element.AddComponent<UIElementAnimationController>();
        anim.isMoveCustom = true;
        anim.isAnimateScale = true;
        // Only width and height grow; depth stays at 1 because the element is flat.
        anim.initialScale = new Vector3(0.7f, 0.7f, 1f);
        anim.finalScale = Vector3.One;
        anim.speed = seconds;
    }

    // ---- step pop-up ----

    void BuildPopUp(World world, Transform hud, UIController ui)
    {
        // Made without Card, so no backdrop dims the HUD or takes the pointer around the pop-up.
        var pop = Panel(world, hud, "Step pop-up", Centre, new(0f, 40f), new(520f, 250f), CardColor);
        Outline(world, pop.Transform, 3f, Hud.Accent);
        Panel(world, pop.Transform, "Band", Top, Vector2.Zero, new(520f, 44f), Hud.Accent, new(0.5f, 1f));
        var band = LabelAt(world, pop.Transform, "Caption", UIController.StepCaption, 20f, Top, new(0f, -2f), new(520f, 40f), TextAnchor.MiddleCenter, Color.Black, true);
        band.RectTransform.Pivot = new(0.5f, 1f);
        ui.customPopup.captionText = band;
        // Spans -90 to 230 across, clear of the icon frame, which ends at -105. The text is blank
        // until a step is shown.
        var title = LabelAt(world, pop.Transform, "Title", "", 36f, Centre, new(70f, 22f), new(320f, 50f), TextAnchor.MiddleLeft, Hud.Text, true);
        var iconFrame = Panel(world, pop.Transform, "Icon frame", Centre, new(-160f, 22f), new(110f, 110f), new Color(1f, 1f, 1f, 0.08f));
        // Adds one hidden icon per mission type, GameOver included, in number order, so an icon's
        // place in the list equals its type's number. A type numbered above GameOver would get no
        // icon.
        for (int i = 0; i <= (int)MissionHandler.MissionType.GameOver; i++)
        {
            var icon = Panel(world, iconFrame.Transform, "Step icon " + i, Centre, Vector2.Zero, new(92f, 92f), i == 1 ? Hud.Health : i == 2 ? Hud.Shield : Hud.Accent);
            icon.Sprite = Icons.Step(i);
            icon.PreserveAspect = true;
            icon.Owner.SetActive(false);
            ui.customPopup.missionTypes.Add(icon.Owner);
        }
        // Made with an empty label, which the pop-up's buttonText field lets the controller fill.
        var yes = Button(world, pop.Transform, "Main button", "", Bottom, new(0f, 22f), new(240f, 58f), Color.Black, 24f, null, Hud.Accent);
        yes.Owner.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0f);
        yes.OnClick += ui.CutomPopUpYesButtonClick;
        // The offset is based on the controller's own shift constant, so the two stay in agreement
        // if that constant changes.
        var no = Button(world, pop.Transform, "Second button", "WATCH VIDEO", Bottom, new(UIController.SecondButtonShift + 20f, 22f), new(200f, 58f), Color.White, 20f);
        no.Owner.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0f);
        no.OnClick += ui.CutomPopUpNOButtonClick;
        // Hidden by default, which leaves the main button alone in the centre.
        no.Owner.SetActive(false);
        PopIn(pop.Owner, 0.25f);
        ui.customPopup.mainObj = pop.Owner;
        ui.customPopup.mainButton = yes.Owner.GetComponent<RectTransform>();
        ui.customPopup.secondButton = no.Owner;
        ui.customPopup.titleText = title;
        // A plain search finds the label because the pop-up and this button are still active; the
        // pop-up is switched off only at the end.
        ui.customPopup.buttonText = yes.Owner.GetComponentInChildren<Text>();
        ui.customPopup.mainFace = yes;
        ui.customPopup.secondFace = no;
        // The same label as buttonText under a second field: one is there for the wording, the
        // other pairs with the button's face for colouring.
        ui.customPopup.mainLabel = ui.customPopup.buttonText;
        // This button was switched off above, so the search must include inactive objects or it
        // would find nothing.
        ui.customPopup.secondLabel = no.Owner.GetComponentInChildren<Text>(includeInactive: true);
        // Two colour pairs for the buttons. The label colour is the same in both, so only the face
        // tells a highlighted button from a plain one.
        ui.customPopup.highlightFace = Hud.Accent;
        ui.customPopup.highlightLabel = Hud.Text;
        ui.customPopup.plainFace = Hud.Panel;
        ui.customPopup.plainLabel = Hud.Text;
        pop.Owner.SetActive(false);
    }

    // ---- inventory ----

    static readonly InventoryType[] Slots = BuildSlots();

    static InventoryType[] BuildSlots()
    {
        // Covers the numbers from 0 to Shield, so a slot's index equals its type's number. This
        // needs Shield to stay the highest type: one numbered above it would get no slot.
        var s = new InventoryType[(int)InventoryType.Shield + 1];
        for (int i = 0; i < s.Length; i++) s[i] = (InventoryType)i;
        return s;
    }

    InventorySystem BuildInventory(World world, Transform hud, UIController ui)
    {
        // The panel opens from the inventory button towards the middle of the screen.
        var closed = Rect(world, hud, "Inventory closed", new(1f, 0f), new(-532f, 304f), new(1f, 1f));
        // Like the closed one, an invisible one-unit rectangle that only marks a position for the
        // opening animation. It has the same anchor and offset as the panel, so the panel ends
        // where it was laid out.
        var open = Rect(world, hud, "Inventory open", Centre, new(0f, 10f), new(1f, 1f));
        var panel = Panel(world, hud, "Inventory", Centre, new(0f, 10f), new(860f, 330f), CardColor);
        Outline(world, panel.Transform, 2f, Hud.Accent);
        LabelAt(world, panel.Transform, "Title", "INVENTORY", 24f, Top, new(0f, -8f), new(860f, 34f), TextAnchor.MiddleCenter, Hud.Accent, true).RectTransform.Pivot = new(0.5f, 1f);
        var inv = panel.Owner.AddComponent<InventorySystem>();
        // The animation moves the panel between the two markers; their order decides which way it
        // opens.
        inv.ivAnimation.Obj = panel.Owner;
        inv.ivAnimation.startPos = closed.Transform;
        inv.ivAnimation.endPos = open.Transform;

        const float w = 96f, h = 118f, gap = 8f;
        for (int i = 0; i < Slots.Length; i++)
        {
            var type = Slots[i];
            // Fills rows of eight from the left, top row first.
            int col = i % 8, row = i / 8;
            // A full row is 824 wide, so column 0 is centred at -412 + 48 = -364. Index 9 is
            // column 1 of row 1, at -260 across and 60 - 126 - 8 = -74 up. A third row would be
            // centred at -200, below the panel's edge at -165, so the panel holds sixteen types.
            var pos = new Vector2(-((8 * w + 7 * gap) / 2f) + col * (w + gap) + w / 2f, 60f - row * (h + gap) - 8f);
            var accent = type switch { InventoryType.Health => Hud.Health, InventoryType.Shield => Hud.Shield, InventoryType.Ammo => Hud.Gold, _ => Color.White };
            var b = Button(world, panel.Transform, "Item " + InventoryTypes.NameOf(type), "", Centre, pos, new(w, h), accent, 14f);
            var item = b.Owner.AddComponent<InventoryItem>();
            // Must be set before Wire runs, because Wire picks the click handler from it.
            item.itemDetail.type = type;
            // Looked up while the button is still active, as this search does not ask for inactive
            // objects.
            var caption = b.Owner.GetComponentInChildren<Text>()!;
            caption.Alignment = TextAnchor.LowerCenter;
            caption.FontSize = 14f;
            item.itemDetail.titleText = caption;
            var glyph = Panel(world, b.Transform, "Icon", Centre, new(0f, 14f), new(80f, 60f), accent);
            glyph.Sprite = IconOf(type);
            glyph.PreserveAspect = true;
            Wire(b, item, ui);
            // Slots start hidden, so the panel opens with none in view until other code switches
            // on those the player owns.
            b.Owner.SetActive(false);
            // Added in slot order, so the list can be indexed by type number.
            inv.items.Add(item);
        }
        panel.Owner.SetActive(false);
        return inv;
    }

    /// <summary>The picture of an inventory type: a weapon silhouette, or the consumable's symbol.</summary>
    Texture2D? IconOf(InventoryType type) => type switch
    {
        InventoryType.Health => Icons.Get(HudIcon.Health),
        InventoryType.Ammo => Icons.Get(HudIcon.Ammo),
        InventoryType.Shield => Icons.Get(HudIcon.Shield),
        _ when InventoryTypes.IsWeapon(type) => Icons.Weapon((int)type),
        _ => null,
    };

    /// <summary>
    /// Subscribes one handler per button according to the item's type. Types not named here, the
    /// weapons among them, fall through to a weapon change.
    /// </summary>
    static void Wire(Button b, InventoryItem item, UIController ui)
    {
        switch (item.itemDetail.type)
        {
            case InventoryType.Health: b.OnClick += item.AddPlayerHealth; break;
            case InventoryType.Ammo: b.OnClick += item.AddAmmoClip; break;
            case InventoryType.Shield:
                // The shield button runs the timed shield; its amount is the shield's seconds.
                b.OnClick += () =>
                {
                    // Read before the amount is cleared; the other way round, the shield would be
                    // started with zero seconds.
                    float seconds = item.itemDetail.ammount;
                    item.itemDetail.ammount = 0f;
                    item.UpdateAmmount();
                    // The whole amount is spent in one press, so the slot disappears at once.
                    item.Owner.SetActive(false);
                    // With nothing left the press still hides the slot but starts no shield.
                    if (seconds > 0f) ui.ActivePlayerShield(seconds);
                };
                break;
            default: b.OnClick += item.ChangeWeapon; break;
        }
    }

    // ---- pause ----

    Paused BuildPause(World world, Transform hud, UIController ui)
    {
        // Rows of caption, slider and value, a clear gap, then the buttons; the card stays narrow enough that the
        // ad rectangle at the left edge never reaches it.
        var card = Card(hud, "Pause", "PAUSED", new(600f, 500f), Hud.Accent, out var screen);
        // Sits on the screen object and not on the card, so it goes on and off with the backdrop.
        var paused = screen.AddComponent<Paused>();
        string[] rows = { "MUSIC", "SOUND", "LOOK SENSITIVITY" };
        var sliders = new Slider[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 56 apart, at 126, 70 and 14. The minimap toggle takes the next step at -42,
            // so a fourth row here would land on top of it.
            float y = 126f - i * 56f;
            LabelAt(world, card, rows[i] + " caption", rows[i], 18f, Centre, new(-160f, y), new(220f, 30f), TextAnchor.MiddleLeft, Hud.Text, true);
            sliders[i] = VolumeSlider(card, rows[i] + " slider", new(70f, y));
            var value = LabelAt(world, card, rows[i] + " value", "", 18f, Centre, new(232f, y), new(70f, 30f), TextAnchor.MiddleRight, Hud.Accent, true);
            // Keeps the number beside the slider, which is why the value label is created blank.
            var shows = sliders[i].Owner.AddComponent<SliderValueLabel>();
            shows.slider = sliders[i];
            shows.label = value;
        }
        // Matches the order of the row captions; reorder one and the other must follow.
        paused.musicSlider = sliders[0];
        paused.soundSlider = sliders[1];
        paused.sensitivitySlider = sliders[2];
        BuildMapToggle(card, -42f);
        var resume = Button(world, card, "Resume button", "RESUME", Bottom, new(0f, 98f), new(300f, 60f), Color.Black, 24f, "Esc", Hud.Accent);
        resume.OnClick += paused.OnResumeButtonClick;
        var replay = Button(world, card, "Replay button", "REPLAY", Bottom, new(-90f, 26f), new(160f, 52f), Color.White, 20f);
        replay.OnClick += paused.OnReplayButtonClick;
        var home = Button(world, card, "Home button", "HOME", Bottom, new(90f, 26f), new(160f, 52f), Color.White, 20f);
        home.OnClick += paused.OnHomeButtonClick;
        // The full settings, over the pause screen.
        var settings = Menu.SettingsPanel.BuildOverlay(world, hud);
        // The overlay hangs from the HUD and was made after the pause screen, so it draws above
        // it. Placed inside the card, it would grow and hide with the card.
        var open = Button(world, card, "Settings button", "SETTINGS", new(1f, 1f), new(-14f, -20f), new(118f, 36f), Color.White, 14f);
        open.OnClick += settings.Open;
        return paused;
    }

    /// <summary>The minimap setting: north up, or turning with the player.</summary>
    void BuildMapToggle(Transform card, float y)
    {
        LabelAt(world, card, "Minimap caption", "MINIMAP", 18f, Centre, new(-160f, y), new(220f, 30f), TextAnchor.MiddleLeft, Hud.Text, true);
        var toggle = Button(world, card, "Minimap button", "", Centre, new(100f, y), new(260f, 40f), Color.White, 16f);
        // The card is already inactive at this point, so the search has to include inactive
        // objects.
        var caption = toggle.Owner.GetComponentInChildren<Text>(includeInactive: true)!;
        var shows = toggle.Owner.AddComponent<MapTurnToggle>();
        shows.caption = caption;
        // The toggle component both flips the setting and owns the caption, so the button itself
        // is created without text.
        toggle.OnClick += shows.Flip;
    }

    /// <summary>A 0–1 slider: a dark track, an orange fill and a round white handle.</summary>
    Slider VolumeSlider(Transform parent, string name, Vector2 position)
    {
        // Taller than the track so that the round handle fits within the slider's area.
        var r = Rect(world, parent, name, Centre, position, new(240f, 26f));
        var slider = r.Owner.AddComponent<Slider>();
        var track = Panel(world, r.Transform, "Track", new(0.5f, 0.5f), Vector2.Zero, new(240f, 10f), new Color(1f, 1f, 1f, 0.22f));
        track.RaycastTarget = true; // the track takes the presses and drags
        // As wide as the track, as is the handle's area, so fill and handle travel exactly the
        // length that is drawn.
        var fillArea = Rect(world, r.Transform, "Fill area", new(0.5f, 0.5f), Vector2.Zero, new(240f, 10f));
        // Created with no width: its extent comes from the slider's value through FillRect.
        var fill = Panel(world, fillArea.Transform, "Fill", new(0f, 0.5f), Vector2.Zero, new(0f, 10f), Hud.Accent);
        var handleArea = Rect(world, r.Transform, "Handle area", new(0.5f, 0.5f), Vector2.Zero, new(240f, 26f));
        var handle = Panel(world, handleArea.Transform, "Handle", new(0f, 0.5f), Vector2.Zero, new(26f, 0f), Color.White);
        handle.Sprite = HudSprites.Disc();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // A neutral middle position, set after the fill and handle are assigned so that the slider
        // has parts to move.
        slider.Value = 0.5f;
        return slider;
    }

    // ---- success ----

    MissionCompleted BuildSuccess(World world, Transform hud)
    {
        // The controller goes on the screen object, and the labels made below are stored in its
        // fields for it to fill in.
        var card = Card(hud, "Mission complete", "MISSION COMPLETE", new(640f, 480f), Hud.Cash, out var screen);
        var done = screen.AddComponent<MissionCompleted>();
        // Rows are 46 apart and 40 high, leaving gaps of 6; the offer strip below begins 8 under
        // the last row.
        done.cashText = Row(card, "Cash", "CASH", 90f, Hud.Cash);
        done.goldText = Row(card, "Gold", "GOLD", 44f, Hud.Gold);
        done.missionTimeText = Row(card, "Time", "MISSION TIME", -2f, Hud.Text);
        var offer = Panel(world, card, "Offer", Centre, new(0f, -62f), new(560f, 64f), new Color(1f, 1f, 1f, 0.07f));
        LabelAt(world, offer.Transform, "Offer caption", "UNLOCK", 16f, new(0f, 0.5f), new(16f, 0f), new(100f, 30f), TextAnchor.MiddleLeft, Hud.Accent, true).RectTransform.Pivot = new(0f, 0.5f);
        // Blank until the controller names a weapon.
        done.unlockGunText = LabelAt(world, offer.Transform, "Offer weapon", "", 26f, new(0f, 0.5f), new(100f, 0f), new(220f, 40f), TextAnchor.MiddleLeft, Hud.Text, true);
        done.unlockGunText.RectTransform.Pivot = new(0f, 0.5f);
        var watch = Button(world, offer.Transform, "Watch video button", "WATCH VIDEO", new(1f, 0.5f), new(-10f, 0f), new(200f, 48f), Color.Black, 18f, null, Hud.Gold);
        watch.Owner.GetComponent<RectTransform>()!.Pivot = new(1f, 0.5f);
        watch.OnClick += done.OnWatchVideoClick;
        // Three buttons 180 wide at -200, 0 and 200, which leaves 20 between neighbours.
        var restart = Button(world, card, "Restart button", "RESTART", Bottom, new(-200f, 28f), new(180f, 60f), Color.White, 22f);
        restart.OnClick += done.OnRestartButtonClick;
        var next = Button(world, card, "Next button", "NEXT", Bottom, new(0f, 28f), new(180f, 60f), Color.Black, 24f, null, Hud.Cash);
        next.OnClick += done.OnNextButtonClick;
        var home = Button(world, card, "Home button", "HOME", Bottom, new(200f, 28f), new(180f, 60f), Color.White, 22f);
        home.OnClick += done.OnHomeButtonClick;
        return done;
    }

    /// <summary>
    /// Makes a caption and value strip and returns only the value label, since the caption never
    /// changes. Both labels are pinned to their own edge and are 240 wide, so in a row of 560 a
    /// long number grows leftwards without reaching the caption.
    /// </summary>
    Text Row(Transform card, string name, string caption, float y, Color color)
    {
        var row = Panel(world, card, name + " row", Centre, new(0f, y), new(560f, 40f), new Color(1f, 1f, 1f, 0.05f));
        LabelAt(world, row.Transform, "Caption", caption, 18f, new(0f, 0.5f), new(16f, 0f), new(240f, 36f), TextAnchor.MiddleLeft, Hud.Text, true).RectTransform.Pivot = new(0f, 0.5f);
        var value = LabelAt(world, row.Transform, "Value", "0", 26f, new(1f, 0.5f), new(-16f, 0f), new(240f, 36f), TextAnchor.MiddleRight, color, true);
        value.RectTransform.Pivot = new(1f, 0.5f);
        return value;
    }

    // ---- failure ----

    GameFailed BuildFailure(World world, Transform hud)
    {
        var card = Card(hud, "Mission failed", "MISSION FAILED", new(640f, 360f), Hud.Health, out var screen);
        var failed = screen.AddComponent<GameFailed>();
        failed.msgText = LabelAt(world, card, "Reason", "", 22f, Centre, new(0f, 10f), new(580f, 120f), TextAnchor.MiddleCenter, Hud.Text);
        // The reason varies in length, so it breaks into lines inside the 580 by 120 area.
        failed.msgText.Wrap = true;
        var replay = Button(world, card, "Replay button", "REPLAY", Bottom, new(-110f, 28f), new(200f, 60f), Color.Black, 24f, null, Hud.Accent);
        replay.OnClick += failed.OnReplayButtonClick;
        var home = Button(world, card, "Home button", "HOME", Bottom, new(110f, 28f), new(200f, 60f), Color.White, 22f);
        home.OnClick += failed.OnHomeButtonClick;
        return failed;
    }

    // ---- loading ----

    mission.FPSWeapons.Loading BuildLoading(World world, Transform hud)
    {
        // Skips Card because loading must hide the scene completely: its backdrop is fully opaque
        // and there is no pop-in.
        var o = world.CreateObject("Loading", hud);
        o.AddComponent<RectTransform>().Stretch();
        Fill(world, o.Transform, "Back", new Color(0.05f, 0.05f, 0.06f, 1f), blocksPointer: true);
        LabelAt(world, o.Transform, "Title", "SKYBORNE COMMANDO", 44f, Centre, new(0f, 80f), new(800f, 60f), TextAnchor.MiddleCenter, Hud.Accent, true);
        var loading = o.AddComponent<mission.FPSWeapons.Loading>();
        loading.loadingText = LabelAt(world, o.Transform, "Progress", "00 %", 24f, Centre, new(0f, -60f), new(200f, 36f), TextAnchor.MiddleCenter, Hud.Text, true);
        var track = Panel(world, o.Transform, "Track", Centre, new(0f, -20f), new(600f, 14f), new Color(1f, 1f, 1f, 0.15f));
        // Laid out at the full width of the track with its pivot on the left edge; progress
        // changes how much is filled, not the size.
        var bar = Panel(world, track.Transform, "Bar", new(0f, 0.5f), Vector2.Zero, new(600f, 14f), Hud.Accent, new(0f, 0.5f));
        // The panel drives the bar by its fill, so the bar is a left-to-right fill that starts empty.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        loading.loadingBar = bar;
        loading.isProgress = true;
        o.SetActive(false);
        return loading;
    }
}
