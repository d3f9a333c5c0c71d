/*
 * Builds the object tree of one banner and afterwards changes only its slogan. Build creates the
 * root, lets BannerLayout place it and picks one of three layouts by size; each layout paints a
 * background that takes the pointer, adds its parts and returns the slogan label. Animate then
 * rewrites that label as time passes. The tree starts inactive, so the caller has to activate Root
 * before the banner can be seen.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using static Skyborne.Game.platform.Ads.AdUi;

namespace Skyborne.Game.platform.Ads;

/// <summary>
/// The drawing of one banner: a dark strip with the emblem, the title and a rotating slogan (standard and smart
/// banners), or a poster card (the medium rectangle). The whole banner takes the pointer, as a real ad would.
/// </summary>
sealed class HouseAdBanner
{
    readonly Text _slogan;
    /// <summary>
    /// Starts at 0 because the layouts create the label with Slogans[0]. If they began with another
    /// slogan, Animate would not correct it until the index changed.
    /// </summary>
    int _sloganIndex;

    public SceneObject Root { get; }

    /// <summary>
    /// Private, so a banner comes only from Build, with a label that belongs to its own tree.
    /// </summary>
    HouseAdBanner(SceneObject root, Text slogan)
    {
        Root = root;
        _slogan = slogan;
    }

    public static HouseAdBanner Build(World world, Transform layer, AdSize size, AdPosition position, HouseAdArt art)
    {
        // The anchor, position and size here are placeholders: Place sets all of them, and the
        // pivot, on the next line.
        var rect = Rect(world, layer, $"Banner {size.Kind} {position.Anchor}", Vector2.Zero, Vector2.Zero, Vector2.One);
        BannerLayout.Place(rect, size, position);
        var slogan = size.Kind switch
        {
            AdSizeKind.SmartBanner => WideStrip(world, rect, position, art),
            AdSizeKind.MediumRectangle300x250 => Card(world, rect, art),
            _ => SmallStrip(world, rect, position, art),
        };
        // Switched off only after the parts are in place, so a new banner stays hidden until its
        // owner shows it.
        rect.Owner.SetActive(false);
        return new HouseAdBanner(rect.Owner, slogan);
    }

    /// <summary>Shows the slogan for this moment; the text only changes when the slogan does.</summary>
    public void Animate(double realTime)
    {
        // Whole slogan periods elapsed, wrapped round the list. If there were 3 slogans of 5
        // seconds, time 17 would give 3 % 3 = 0. The result depends on the time alone, so banners
        // given the same time agree. The time must not be negative, as that could yield a negative
        // index.
        int index = (int)(realTime / HouseAdStyle.SloganSeconds) % HouseAdStyle.Slogans.Length;
        if (index == _sloganIndex) return;
        _sloganIndex = index;
        _slogan.Value = HouseAdStyle.Slogans[index];
    }

    static void Edge(World world, RectTransform strip, AdPosition position)
    {
        // The accent line runs along the edge that faces the game.
        bool top = position.Anchor != AdAnchor.Top;
        var line = Rect(world, strip.Transform, "Accent", new Vector2(0f, top ? 1f : 0f), Vector2.Zero, new Vector2(0f, 3f));
        // With the anchors at the left and right edges, the width of 0 given above means the full
        // width of the strip, so the line follows a stretched banner.
        line.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        // The pivot lies on the same edge as the anchors, which keeps the line's 3 units inside
        // the strip.
        line.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        Paint(line, HouseAdStyle.Accent);
    }

    /// <summary>
    /// One scale drives box and lettering together: at 0.8 the badge is 17.6 by 11.2 with 8-point
    /// text.
    /// </summary>
    static void Badge(World world, Transform parent, Vector2 anchor, Vector2 position, float scale)
    {
        var badge = Rect(world, parent, "Ad badge", anchor, position, new Vector2(22f, 14f) * scale);
        Paint(badge, HouseAdStyle.Accent);
        Label(Fill(world, badge.Transform, "Text"), HouseAdStyle.AdBadge, 10f * scale, HouseAdStyle.AccentInk, TextAnchor.MiddleCenter, bold: true);
    }

    static Text WideStrip(World world, RectTransform strip, AdPosition position, HouseAdArt art)
    {
        // The background takes the pointer for the whole strip; the parts painted on top do not
        // ask for it.
        Paint(strip, HouseAdStyle.Strip, blocksPointer: true);
        Edge(world, strip, position);
        // A centred group, so wide windows keep the message together.
        var group = Rect(world, strip.Transform, "Content", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 50f));
        Paint(Rect(world, group.Transform, "Emblem", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(42f, 42f)), Engine.Rendering.Color.White, art.Emblem);
        // The offsets leave room for the neighbour: 54 + 262 = 316, just short of the divider at
        // 318. A wider title means moving the divider and the slogan.
        Label(Rect(world, group.Transform, "Title", new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(262f, 40f)),
            HouseAdStyle.TitleCaps, 21f, HouseAdStyle.Text, TextAnchor.MiddleLeft, bold: true);
        Paint(Rect(world, group.Transform, "Divider", new Vector2(0f, 0.5f), new Vector2(318f, 0f), new Vector2(2f, 26f)), HouseAdStyle.Accent);
        var slogan = Label(Rect(world, group.Transform, "Slogan", new Vector2(0f, 0.5f), new Vector2(334f, 0f), new Vector2(290f, 40f)),
            HouseAdStyle.Slogans[0], 19f, HouseAdStyle.Accent);
        // Offset by the pill's width of 112 plus a gap of 12, so the two must change together.
        Badge(world, group.Transform, new Vector2(1f, 0.5f), new Vector2(-124f, 0f), 1.2f);
        Pill(world, group.Transform, HouseAdStyle.PlayCaption, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(112f, 34f), 19f);
        return slogan;
    }

    /// <summary>
    /// Parts are anchored to the strip itself, without a centred group, because this banner has a
    /// fixed width and does not stretch.
    /// </summary>
    static Text SmallStrip(World world, RectTransform strip, AdPosition position, HouseAdArt art)
    {
        Paint(strip, HouseAdStyle.Strip, blocksPointer: true);
        Edge(world, strip, position);
        Paint(Rect(world, strip.Transform, "Emblem", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(38f, 38f)), Engine.Rendering.Color.White, art.Emblem);
        // The title hangs from the top edge and the slogan stands on the bottom one, 5 units in
        // and 20 high each, so the strip must be at least 50 high to keep the rows apart.
        Label(Rect(world, strip.Transform, "Title", new Vector2(0f, 1f), new Vector2(50f, -5f), new Vector2(200f, 20f)),
            HouseAdStyle.TitleCaps, 15f, HouseAdStyle.Text, TextAnchor.MiddleLeft, bold: true);
        var slogan = Label(Rect(world, strip.Transform, "Slogan", new Vector2(0f, 0f), new Vector2(50f, 5f), new Vector2(200f, 20f)),
            HouseAdStyle.Slogans[0], 13f, HouseAdStyle.Accent);
        Badge(world, strip.Transform, new Vector2(0f, 1f), Vector2.Zero, 0.8f);
        Pill(world, strip.Transform, HouseAdStyle.PlayCaption, new Vector2(1f, 0.5f), new Vector2(-7f, 0f), new Vector2(60f, 28f), 14f);
        return slogan;
    }

    /// <summary>
    /// Takes no position, since the card has no edge line: its accent line separates the poster
    /// from the text instead.
    /// </summary>
    static Text Card(World world, RectTransform card, HouseAdArt art)
    {
        Paint(card, HouseAdStyle.Panel, blocksPointer: true);
        var poster = Rect(world, card.Transform, "Poster", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300f, 150f));
        Paint(poster, Engine.Rendering.Color.White, art.Poster);
        // The sprites are children of the poster and are measured from its top-left corner, so
        // they move with it; negative y goes down.
        Paint(Rect(world, poster.Transform, "Paratrooper", new Vector2(0f, 1f), new Vector2(190f, -14f), new Vector2(40f, 50f)), Engine.Rendering.Color.White, art.Paratrooper);
        Paint(Rect(world, poster.Transform, "Plane", new Vector2(0f, 1f), new Vector2(36f, -8f), new Vector2(96f, 34f)), Engine.Rendering.Color.White, art.Plane);
        // 150 down is the height of the poster; change both together.
        var line = Rect(world, card.Transform, "Accent", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(300f, 3f));
        Paint(line, HouseAdStyle.Accent);
        // Spans 124 to 178 below the top, so the emblem straddles the accent line. The text column
        // at 72 clears its right side, 10 + 54 = 64.
        Paint(Rect(world, card.Transform, "Emblem", new Vector2(0f, 1f), new Vector2(10f, -124f), new Vector2(54f, 54f)), Engine.Rendering.Color.White, art.Emblem);
        Label(Rect(world, card.Transform, "Title", new Vector2(0f, 1f), new Vector2(72f, -156f), new Vector2(222f, 28f)),
            HouseAdStyle.TitleCaps, 19f, HouseAdStyle.Text, TextAnchor.MiddleLeft, bold: true);
        var slogan = Label(Rect(world, card.Transform, "Slogan", new Vector2(0f, 1f), new Vector2(72f, -182f), new Vector2(222f, 22f)),
            HouseAdStyle.Slogans[0], 15f, HouseAdStyle.Accent);
        Label(Rect(world, card.Transform, "Platforms", new Vector2(0f, 0f), new Vector2(12f, 12f), new Vector2(150f, 30f)),
            "Free on desktop", 14f, HouseAdStyle.TextDim);
        Pill(world, card.Transform, HouseAdStyle.PlayNowCaption, new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(128f, 34f), 17f);
        Badge(world, card.Transform, new Vector2(0f, 1f), new Vector2(4f, -4f), 1f);
        return slogan;
    }

    /// <summary>A call-to-action pill: decoration only, the banner itself takes the pointer.</summary>
    static void Pill(World world, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var pill = Rect(world, parent, "Call to action", anchor, position, size);
        Paint(pill, HouseAdStyle.Accent);
        // The caption fills the pill and is centred, so only the size passed in decides whether a
        // longer caption fits.
        Label(Fill(world, pill.Transform, "Caption"), caption, fontSize, HouseAdStyle.AccentInk, TextAnchor.MiddleCenter, bold: true);
    }
}
