/*
 * Builds a modal diagnostics panel and fills it from what LocalAdsPlatform holds. The platform
 * makes it when asked for and its root is missing, calls Open at once, then calls Refresh in every
 * Tick while it is open. Refresh compares the platform's StateVersion with the version last drawn
 * and, if they differ, rebuilds three parallel column texts through Row. The root's active flag is
 * the only record of being open, and the platform reads it through IsOpen when it decides who
 * holds the pointer. A provider change therefore appears here only once LocalAdsPlatform.Touch has
 * counted it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using static Skyborne.Game.platform.Ads.AdUi;

namespace Skyborne.Game.platform.Ads;

/// <summary>
/// The developer's diagnostics panel: the application identifier, every banner and the rewarded video with the
/// unit identifier it was created or loaded with and its state. It takes the pointer until closed and refreshes
/// only when the provider's state changes.
/// </summary>
sealed class MediationTestSuite
{
    readonly LocalAdsPlatform _platform;
    readonly Text _application;
    readonly Text _kinds;
    readonly Text _units;
    readonly Text _states;
    readonly Text _help;
    /// <summary>
    /// Kept between rewrites and cleared each time. Row adds one line to each builder, so line n of
    /// all three describes the same ad.
    /// </summary>
    readonly StringBuilder _kindsText = new();
    readonly StringBuilder _unitsText = new();
    readonly StringBuilder _statesText = new();
    /// <summary>
    /// StateVersion counts up from 0, so -1 matches no version and makes the next Refresh write.
    /// </summary>
    int _shownVersion = -1;
    string _applicationId = "";

    public SceneObject Root { get; }
    public Button CloseButton { get; }

    public MediationTestSuite(LocalAdsPlatform platform, Transform layer)
    {
        _platform = platform;
        var world = platform.World;
        var root = Fill(world, layer, "Ad test suite");
        Root = root.Owner;
        Paint(root, new Color(0f, 0f, 0f, 0.6f), blocksPointer: true);

        var panel = Rect(world, root.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 480f));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        Paint(panel, HouseAdStyle.Panel);
        var bar = Rect(world, panel.Transform, "Accent", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(960f, 5f));
        Paint(bar, HouseAdStyle.Accent);
        // Reading Art can block here: it waits for the painting worker that Initialize started, or
        // paints on the spot if there was none.
        Paint(Rect(world, panel.Transform, "Emblem", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(52f, 52f)), Color.White, platform.Art.Emblem);
        Label(Rect(world, panel.Transform, "Title", new Vector2(0f, 1f), new Vector2(90f, -22f), new Vector2(700f, 34f)),
            "Ad test suite", 28f, HouseAdStyle.Text, TextAnchor.MiddleLeft, bold: true);
        Label(Rect(world, panel.Transform, "Subtitle", new Vector2(0f, 1f), new Vector2(90f, -54f), new Vector2(700f, 24f)),
            "Local house-ad provider · no network is used", 16f, HouseAdStyle.TextDim);
        _application = Label(Rect(world, panel.Transform, "Application", new Vector2(0f, 1f), new Vector2(24f, -96f), new Vector2(912f, 28f)),
            "", 18f, HouseAdStyle.Text);

        var header = Rect(world, panel.Transform, "Header", new Vector2(0f, 1f), new Vector2(24f, -134f), new Vector2(912f, 28f));
        Paint(header, HouseAdStyle.Track);
        Label(Rect(world, header.Transform, "Kind", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(290f, 28f)), "Ad", 16f, HouseAdStyle.Accent, bold: true);
        Label(Rect(world, header.Transform, "Unit", new Vector2(0f, 0.5f), new Vector2(310f, 0f), new Vector2(320f, 28f)), "Unit identifier", 16f, HouseAdStyle.Accent, bold: true);
        Label(Rect(world, header.Transform, "State", new Vector2(0f, 0.5f), new Vector2(640f, 0f), new Vector2(270f, 28f)), "State", 16f, HouseAdStyle.Accent, bold: true);

        // One text per column, a line per ad, so the rows line up without a table widget.
        _kinds = Column(world, panel, 34f, 290f);
        // Column offsets are the header labels' offsets plus the header's own 24: 10, 310 and 640
        // become 34, 334 and 664. Move both sets together.
        _units = Column(world, panel, 334f, 320f);
        _states = Column(world, panel, 664f, 270f);

        _help = Label(Rect(world, panel.Transform, "Help", new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(700f, 46f)), "", 15f, HouseAdStyle.TextDim);
        CloseButton = Button(world, panel.Transform, "Close", "Close", new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(150f, 46f),
            HouseAdStyle.Accent, HouseAdStyle.AccentInk, 20f);
        // Goes through the platform rather than this class's Close, so that closing also bumps
        // StateVersion.
        CloseButton.OnClick += platform.CloseMediationTestSuite;
    }

    static Text Column(World world, RectTransform panel, float x, float width)
    {
        var rect = Rect(world, panel.Transform, "Column", new Vector2(0f, 1f), new Vector2(x, -170f), new Vector2(width, 220f));
        var text = Label(rect, "", 17f, HouseAdStyle.Text, TextAnchor.UpperLeft);
        // A wrapped entry would take two lines in one column and push its later rows out of step
        // with the other two.
        text.Wrap = false;
        return text;
    }

    public void Open(string applicationId)
    {
        _applicationId = applicationId ?? "";
        // StateVersion does not cover the identifier passed in here, so the rewrite is forced even
        // when the provider has not changed.
        _shownVersion = -1;
        Root.SetActive(true);
        Refresh();
    }

    public void Close() => Root.SetActive(false);

    /// <summary>
    /// Exists comes first because the object can be destroyed while the platform still holds this
    /// panel; the next open request then builds a new one.
    /// </summary>
    public bool IsOpen => Root.Exists() && Root.ActiveSelf;

    /// <summary>Rewrites the table if anything changed since it was last drawn.</summary>
    public void Refresh()
    {
        // Reached every frame while open, so the unchanged case ends at one integer comparison and
        // builds no strings.
        if (_platform.StateVersion == _shownVersion) return;
        _shownVersion = _platform.StateVersion;

        var initialized = _platform.ApplicationId;
        // Null means Initialize has not run, since it stores "" when given null. The other two
        // cases tell whether the identifier passed to Open matches the one the provider got.
        _application.Value = initialized == null ? $"Application id: {Show(_applicationId)}   (the provider was not initialized)"
            : initialized == _applicationId ? $"Application id: {Show(_applicationId)}   (initialized)"
            : $"Application id: {Show(_applicationId)}   (initialized with {Show(initialized)})";

        _kindsText.Clear(); _unitsText.Clear(); _statesText.Clear();
        foreach (var banner in _platform.Banners)
            Row(Describe(banner.Size, banner.Position), banner.UnitId, Describe(banner));
        var video = _platform.Video;
        // UnitId is null until the first Load. A null or empty identifier given to Load arrives as
        // "" and reads "(empty)".
        Row("Rewarded video", video.UnitId ?? "(not loaded yet)", video.State switch
        {
            HouseAdState.Showing => "Showing",
            HouseAdState.Loading => "Loading…",
            HouseAdState.Loaded => "Loaded ✓",
            HouseAdState.Failed => "Failed: " + video.LastError,
            _ => "Not loaded",
        });
        if (_platform.Banners.Count == 0) Row("(no banners created)", "", "");
        _kinds.Value = _kindsText.ToString();
        _units.Value = _unitsText.ToString();
        _states.Value = _statesText.ToString();
        _help.Value = string.Create(CultureInfo.InvariantCulture,
            $"House ads load {_platform.LoadDelaySeconds:0.##} s after they are requested; the rewarded video pays after {_platform.RewardCountdownSeconds:0.##} s of watching.");
    }

    void Row(string kind, string unit, string state)
    {
        _kindsText.Append(kind).Append('\n');
        _unitsText.Append(Show(unit)).Append('\n');
        _statesText.Append(state).Append('\n');
    }

    /// <summary>
    /// Keeps identifiers to 34 characters so they fit the column: 34 pass whole, while 35 become
    /// the first 33 plus an ellipsis.
    /// </summary>
    static string Show(string id) => id.Length == 0 ? "(empty)" : id.Length > 34 ? id[..33] + "…" : id;

    static string Describe(AdSize size, AdPosition position)
    {
        string kind = size.Kind switch
        {
            AdSizeKind.SmartBanner => "Smart banner",
            AdSizeKind.MediumRectangle300x250 => "Rectangle 300×250",
            _ => "Banner 320×50",
        };
        // Only a custom anchor uses X and Y: AdPosition.At(12, 40) reads "at 12, 40".
        string where = position.Anchor switch
        {
            AdAnchor.Top => "top",
            AdAnchor.Bottom => "bottom",
            _ => $"at {position.X}, {position.Y}",
        };
        return $"{kind}, {where}";
    }

    /// <summary>
    /// The default arm serves NotRequested. Destroyed banners do not reach it from the table,
    /// because Destroy removes them from Banners in the same call.
    /// </summary>
    static string Describe(LocalBannerView banner) => banner.State switch
    {
        HouseAdState.Loading => "Loading…",
        HouseAdState.Loaded => banner.IsVisible ? "Loaded ✓ · shown" : "Loaded ✓ · hidden",
        HouseAdState.Failed => "Failed: " + banner.LastError,
        _ => "Not requested",
    };
}
