using System.Numerics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.scenes;

namespace Skyborne.Game.platform.Ads;

/// <summary>Colours, sizes, timings and copy of the house advertisements, in one place.</summary>
static class HouseAdStyle
{
    public static readonly Color Strip = new(0.05f, 0.05f, 0.06f, 0.82f);
    public static readonly Color Backdrop = new(0.02f, 0.02f, 0.03f, 0.94f);
    public static readonly Color Panel = new(0.08f, 0.08f, 0.09f, 0.96f);
    public static readonly Color Accent = Palette.Hud.Accent;
    public static readonly Color AccentInk = Color.FromHex("#1B1408");
    public static readonly Color Text = Color.White;
    public static readonly Color TextDim = new(1f, 1f, 1f, 0.7f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.18f);
    public static readonly Color ButtonFace = new(0.16f, 0.16f, 0.18f, 0.92f);
    public static readonly Color Good = Palette.Hud.Cash;
    public static readonly Color Bad = Palette.Hud.Health;

    /// <summary>Reference pixels of the standard banner and the rectangle; the smart banner spans the window at the standard height.</summary>
    public static readonly Vector2 StandardBanner = new(320f, 50f);
    public static readonly Vector2 MediumRectangle = new(300f, 250f);
    public const float SmartBannerHeight = 50f;

    /// <summary>On the desktop a density-independent unit is one reference pixel (160 dpi).</summary>
    public const float DesktopDpi = 160f;

    /// <summary>Sort order of the ads overlay: above every game canvas.</summary>
    public const int OverlaySortOrder = 1000;

    public const float DefaultLoadDelaySeconds = 0.3f;
    public const float DefaultRewardCountdownSeconds = 5f;
    /// <summary>How long each slogan stays on a banner before the next.</summary>
    public const float SloganSeconds = 6f;

    public const string Title = "Skyborne Commando";
    public const string TitleCaps = "SKYBORNE COMMANDO";
    public static readonly string[] Slogans =
    {
        "30 missions. Jump in!",
        "Skydive behind enemy lines.",
        "13 weapons. One commando.",
        "Desert outposts. Snowy peaks.",
    };
    public const string PlayCaption = "PLAY";
    public const string PlayNowCaption = "PLAY NOW";
    public const string AdBadge = "AD";
}
