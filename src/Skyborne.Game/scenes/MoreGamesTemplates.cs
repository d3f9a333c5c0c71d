/*
 * Builds the widget trees through which the cross-promotion shows other games, each wrapped in a
 * Template that creates a fresh tree when it is run. MoreGamesService hands the two panels and two
 * banners to MoreGameData, while Strip places the menu area itself and gives its
 * MoreGames_MainMenu the StripItem template. The builders only lay out widgets and store
 * references in a MoreGames_Loading or MoreGamesList component, which is the single handle through
 * which the placeholders can later be replaced. A widget left out of that component stays as it
 * was built.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.promotion;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>
/// The cross-promotion's screens: the end-of-mission panel (details above or below the screenshot), the
/// promotion banner, and the menu strip with its item. Until the list arrives they show their own neutral content.
/// </summary>
public static class MoreGamesTemplates
{
    static readonly Vector2 C = new(0.5f, 0.5f);
    static readonly Color Card = new(0.06f, 0.07f, 0.08f, 0.94f);
    static readonly Color Track = new(1f, 1f, 1f, 0.18f);

    /// <summary>
    /// The top and bottom variants share one builder and differ only in the flag, so a layout
    /// change in BuildPanel or BuildBanner reaches both.
    /// </summary>
    public static readonly Template PanelTop = new("MoreGamesPanelTop", w => BuildPanel(w, detailsOnTop: true));
    public static readonly Template PanelBottom = new("MoreGamesPanelBottom", w => BuildPanel(w, detailsOnTop: false));
    public static readonly Template BannerTop = new("MoreGamesBannerTop", w => BuildBanner(w, top: true));
    public static readonly Template BannerBottom = new("MoreGamesBannerBottom", w => BuildBanner(w, top: false));
    public static readonly Template StripItem = new("MoreGamesItem", Item);

    /// <summary>
    /// Stretches a root over its parent, dims everything behind it and centres a 900 by 600 card.
    /// Positions inside the card are measured from its centre, so its edges lie at x ±450 and y
    /// ±300.
    /// </summary>
    static SceneObject BuildPanel(World w, bool detailsOnTop)
    {
        var root = w.CreateObject("MoreGamesPanel");
        root.AddComponent<RectTransform>().Stretch();
        // The dim layer takes pointer input, so presses outside the card do not reach the screen
        // underneath while the panel is up.
        Fill(w, root.Transform, "Dim", new Color(0f, 0f, 0f, 0.7f), blocksPointer: true);
        var card = Panel(w, root.Transform, "Card", C, Vector2.Zero, new(900f, 600f), Card);
        Outline(w, card.Transform, 3f, Hud.Accent);
        var loading = root.AddComponent<MoreGames_Loading>();

        // The two offsets are a matched pair. With details on top, the 425 high frame spans -272.5
        // to 152.5 and the 110 high details span 155 to 265, below the caption that starts at 272.
        // With details below, the frame spans -157.5 to 267.5 and the details -270 to -160. Either
        // way 2.5 units separate them, so changing a height means working out both pairs again.
        float shotY = detailsOnTop ? -60f : 55f, detailsY = detailsOnTop ? 210f : -215f;
        LabelAt(w, card.Transform, "Caption", "MORE GAMES", 16f, C, new(0f, 284f), new(300f, 24f), TextAnchor.MiddleCenter, Hud.Accent, bold: true);
        var frame = Panel(w, card.Transform, "Screenshot frame", C, new(0f, shotY), new(756f, 425f), new Color(0f, 0f, 0f, 0.6f));
        // Four units smaller than its frame on each side, which leaves the frame visible as a thin
        // border.
        loading.splash = Panel(w, frame.Transform, "Screenshot", C, Vector2.Zero, new(748f, 417f), Color.White);
        loading.splash.Sprite = PromotionArt.PlaceholderScreenshot();
        // Keeps the proportions of a picture that does not match the 748 by 417 box, instead of
        // stretching it.
        loading.splash.PreserveAspect = true;

        var details = Rect(w, card.Transform, "Details", C, new(0f, detailsY), new(860f, 110f));
        loading.icon = Panel(w, details.Transform, "Icon", new(0f, 0.5f), new(10f, 0f), new(96f, 96f), Color.White, new(0f, 0.5f));
        loading.icon.Sprite = PromotionArt.PlaceholderIcon();
        loading.icon.PreserveAspect = true;
        loading.title = LabelAt(w, details.Transform, "Title", "More games", 28f, new(0f, 0.5f), new(122f, 24f), new(440f, 38f), TextAnchor.MiddleLeft, Hud.Text, bold: true);
        // With the pivot on the left edge, x 122 is where the text begins, 16 units past the icon
        // that ends at 10 + 96 = 106.
        loading.title.RectTransform.Pivot = new(0f, 0.5f);
        loading.account = LabelAt(w, details.Transform, "Account", "", 16f, new(0f, 0.5f), new(122f, -6f), new(440f, 24f), TextAnchor.MiddleLeft, Hud.Text.WithAlpha(0.7f));
        loading.account.RectTransform.Pivot = new(0f, 0.5f);
        var stars = PromotionArt.Stars();
        // The rating is two copies of one sprite: a faint track with all the stars, and a gold
        // child of the same size that is revealed from one side. A fill of 0.5 would uncover 80 of
        // the 160 units.
        var track = Panel(w, details.Transform, "Stars", new(0f, 0.5f), new(122f, -36f), new(160f, 32f), Track, new(0f, 0.5f));
        track.Sprite = stars;
        loading.stars = Panel(w, track.Transform, "Filled", C, Vector2.Zero, new(160f, 32f), PromotionArt.StarGold);
        loading.stars.Sprite = stars;
        loading.stars.Type = ImageType.Filled;
        loading.stars.FillMethod = FillMethod.Horizontal;
        // Starts empty, so no rating is claimed before a real one is set.
        loading.stars.FillAmount = 0f;
        loading.download = Button(w, details.Transform, "Download", "DOWNLOAD", new(1f, 0.5f), new(-10f, 0f), new(230f, 64f), Color.Black, 24f, null, Hud.Accent);
        // The right-edge pivot makes the -10 offset a margin from the details' right side. The
        // button then covers x 620 to 850 of 860 and clears the title, which ends at 562.
        loading.download.GetComponent<RectTransform>()!.Pivot = new(1f, 0.5f);
        loading.ExitButton = Button(w, card.Transform, "Close", "X", new(1f, 1f), new(-12f, -12f), new(48f, 48f), Hud.Accent, 22f);
        loading.ExitButton.GetComponent<RectTransform>()!.Pivot = new(1f, 1f);
        return root;
    }

    /// <summary>
    /// Makes a 640 by 84 bar with the same loading component as the panel, but fills in only the
    /// icon, title, stars and download button. The splash, account and ExitButton fields are not
    /// set here, so code that handles both kinds has to allow for that.
    /// </summary>
    static SceneObject BuildBanner(World w, bool top)
    {
        // One vector serves as both anchors and pivot, so the bar hangs from the middle of the
        // chosen screen edge. The 8 unit margin below changes sign with it, to point inwards from
        // either edge.
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        var root = w.CreateObject("MoreGamesBanner");
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = new(0f, top ? -8f : 8f);
        rect.SizeDelta = new(640f, 84f);
        var back = Fill(w, root.Transform, "Back", Card, blocksPointer: true);
        Outline(w, back.Transform, 2f, Hud.Accent);
        var loading = root.AddComponent<MoreGames_Loading>();
        loading.icon = Panel(w, root.Transform, "Icon", new(0f, 0.5f), new(10f, 0f), new(68f, 68f), Color.White, new(0f, 0.5f));
        loading.icon.Sprite = PromotionArt.PlaceholderIcon();
        loading.title = LabelAt(w, root.Transform, "Title", "More games", 22f, new(0f, 0.5f), new(90f, 14f), new(330f, 30f), TextAnchor.MiddleLeft, Hud.Text, bold: true);
        loading.title.RectTransform.Pivot = new(0f, 0.5f);
        var stars = PromotionArt.Stars();
        var track = Panel(w, root.Transform, "Stars", new(0f, 0.5f), new(90f, -18f), new(120f, 24f), Track, new(0f, 0.5f));
        track.Sprite = stars;
        loading.stars = Panel(w, track.Transform, "Filled", C, Vector2.Zero, new(120f, 24f), PromotionArt.StarGold);
        loading.stars.Sprite = stars;
        loading.stars.Type = ImageType.Filled;
        loading.stars.FillAmount = 0f;
        loading.download = Button(w, root.Transform, "Download", "GET", new(1f, 0.5f), new(-10f, 0f), new(150f, 56f), Color.Black, 22f, null, Hud.Accent);
        loading.download.GetComponent<RectTransform>()!.Pivot = new(1f, 0.5f);
        return root;
    }

    /// <summary>
    /// Makes one clickable game entry whose whole face is the button. The title starts empty, and
    /// the icon has no placeholder sprite, unlike in the panel and banner.
    /// </summary>
    static SceneObject Item(World w)
    {
        var root = w.CreateObject("MoreGamesItem");
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = C;
        rect.SizeDelta = new(400f, 96f);
        var face = root.AddComponent<Image>();
        // The image stays white and the dark card look comes from the button's normal, highlighted
        // and pressed colours, so restyle the face there.
        face.Color = Color.White;
        var button = root.AddComponent<Button>();
        button.NormalColor = Card;
        button.HighlightedColor = new Color(0.12f, 0.13f, 0.15f, 0.95f);
        button.PressedColor = Hud.Accent.WithAlpha(0.85f);
        Outline(w, root.Transform, 2f, Hud.Accent);
        var item = root.AddComponent<MoreGamesList>();
        item.Download = button;
        item.icon = Panel(w, root.Transform, "Icon", new(0f, 0.5f), new(8f, 0f), new(80f, 80f), Color.White, new(0f, 0.5f));
        item.title = LabelAt(w, root.Transform, "Title", "", 22f, new(0f, 0.5f), new(100f, 12f), new(290f, 30f), TextAnchor.MiddleLeft, Hud.Text, bold: true);
        item.title.RectTransform.Pivot = new(0f, 0.5f);
        var cta = LabelAt(w, root.Transform, "Call", "PLAY FREE  >", 15f, new(0f, 0.5f), new(100f, -18f), new(290f, 22f), TextAnchor.MiddleLeft, Hud.Accent, bold: true);
        cta.RectTransform.Pivot = new(0f, 0.5f);
        return root;
    }

    /// <summary>The menu's more-games strip under <paramref name="parent"/>: a caption and one game at a time.</summary>
    public static MoreGames_MainMenu Strip(World w, Transform parent, Vector2 anchor, Vector2 position)
    {
        var area = Rect(w, parent, "MoreGamesStrip", anchor, position, new(420f, 130f));
        var caption = LabelAt(w, area.Transform, "Caption", "MORE GAMES", 16f, new(0.5f, 1f), new(0f, -2f), new(400f, 22f), TextAnchor.MiddleLeft, Hud.Accent, bold: true);
        caption.Shadow = true;
        // The same 400 by 96 as the root made by Item, so one entry fills this area exactly; keep
        // the two sizes in step.
        var items = Rect(w, area.Transform, "Items", new(0.5f, 0f), new(0f, 4f), new(400f, 96f));
        var strip = area.Owner.AddComponent<MoreGames_MainMenu>();
        strip.itemPrefab = StripItem;
        strip.itemsParent = items.Transform;
        return strip;
    }
}
