using System.Numerics;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.platform.Ads;

/// <summary>
/// Where a banner sits on the overlay canvas (reference pixels, 1280×720 at the reference window).
/// Density-independent units map to reference pixels at the desktop's 160 dpi, so one dp is one pixel there.
/// </summary>
static class BannerLayout
{
    /// <summary>The banner's size in reference pixels; the smart banner's width is the canvas width (0 here, it stretches).</summary>
    public static Vector2 SizeOf(AdSize size) => size.Kind switch
    {
        AdSizeKind.SmartBanner => new Vector2(0f, HouseAdStyle.SmartBannerHeight),
        AdSizeKind.MediumRectangle300x250 => HouseAdStyle.MediumRectangle,
        _ => HouseAdStyle.StandardBanner,
    };

    public static bool IsStrip(AdSize size) => size.Kind != AdSizeKind.MediumRectangle300x250;

    public static float DpToReferencePixels(int dp) => dp * (HouseAdStyle.DesktopDpi / 160f);

    public static void Place(RectTransform rect, AdSize size, AdPosition position)
    {
        var extent = SizeOf(size);
        bool stretch = size.Kind == AdSizeKind.SmartBanner;
        float y = position.Anchor switch { AdAnchor.Top => 1f, AdAnchor.Bottom => 0f, _ => 1f };
        if (position.Anchor == AdAnchor.Custom)
        {
            // Custom: the banner's top-left corner at (x, y) dp from the window's top-left.
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(stretch ? 1f : 0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(stretch ? 0f : DpToReferencePixels(position.X), -DpToReferencePixels(position.Y));
        }
        else
        {
            rect.AnchorMin = new Vector2(stretch ? 0f : 0.5f, y);
            rect.AnchorMax = new Vector2(stretch ? 1f : 0.5f, y);
            rect.Pivot = new Vector2(0.5f, y);
            rect.AnchoredPosition = Vector2.Zero;
        }
        rect.SizeDelta = extent;
    }
}
