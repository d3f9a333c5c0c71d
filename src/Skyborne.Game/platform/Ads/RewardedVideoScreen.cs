/*
 * Draws the rewarded video's screen and poses it for a given moment, keeping no clock of its own.
 * LocalRewardedVideo builds it when a show finds no live screen, hooks the two buttons, and calls
 * Open, then Show on each Tick with the elapsed real seconds, and Close at the end. Open must come
 * before Show, because it fills the countdown texts that Show indexes. Show works out every
 * position and fade from the elapsed time alone, so a slow frame skips ahead without drifting. The
 * remembered second and slogan index only spare rewriting texts that have not changed.
 */
using System.Globalization;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using static Skyborne.Game.platform.Ads.AdUi;

namespace Skyborne.Game.platform.Ads;

/// <summary>
/// The full-screen house-ad "video": a dark backdrop that takes the pointer, a poster of the desert outpost with a
/// transport plane crossing and paratroopers drifting down, a title card, a progress bar, the countdown and the
/// Skip button, which the Close button replaces once the reward is earned.
/// </summary>
sealed class RewardedVideoScreen
{
    /// <summary>
    /// Also sets the plane's path and fade limits in Show, not just the layout.
    /// </summary>
    static readonly Vector2 FrameSize = new(1000f, 562f);
    const float FrameLift = 20f;
    const int Jumpers = 3;

    readonly SceneObject _root;
    readonly RectTransform _plane;
    readonly Image _planeImage;
    readonly RectTransform[] _jumpers = new RectTransform[Jumpers];
    readonly Image[] _jumperImages = new Image[Jumpers];
    readonly RectTransform _progress;
    readonly Text _countdown;
    readonly Text _slogan;
    readonly Image _card;
    readonly SceneObject _claimedNote;
    /// <summary>
    /// Indexed by whole seconds left, with the "Reward earned" text at 0. Prepared once so the
    /// countdown formats no strings while it runs.
    /// </summary>
    string[] _countdownTexts = Array.Empty<string>();
    int _shownSeconds = -1;
    int _sloganIndex = -1;

    public Button SkipButton { get; }
    public Button CloseButton { get; }
    public SceneObject Root => _root;

    public RewardedVideoScreen(World world, Transform layer, HouseAdArt art)
    {
        var root = Fill(world, layer, "Rewarded video");
        _root = root.Owner;
        Paint(root, HouseAdStyle.Backdrop, blocksPointer: true);

        var frame = Rect(world, root.Transform, "Video", new Vector2(0.5f, 0.5f), new Vector2(0f, FrameLift), FrameSize);
        frame.Pivot = new Vector2(0.5f, 0.5f);
        Paint(frame, Color.White, art.Poster);
        // Later siblings draw on top, so creation order matters here: plane, jumpers, title card,
        // then sponsor tag.
        _plane = Rect(world, frame.Transform, "Plane", new Vector2(0f, 1f), Vector2.Zero, new Vector2(200f, 70f));
        _planeImage = Paint(_plane, Color.White, art.Plane);
        for (int i = 0; i < Jumpers; i++)
        {
            _jumpers[i] = Rect(world, frame.Transform, "Paratrooper", new Vector2(0f, 1f), Vector2.Zero, new Vector2(56f, 70f));
            _jumperImages[i] = Paint(_jumpers[i], Color.White, art.Paratrooper);
        }

        // Title card over the dunes.
        var card = Rect(world, frame.Transform, "Title card", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(700f, 120f));
        card.Pivot = new Vector2(0.5f, 0f);
        _card = Paint(card, new Color(0f, 0f, 0f, 0.55f));
        Paint(Rect(world, card.Transform, "Emblem", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(96f, 96f)), Color.White, art.Emblem);
        Label(Rect(world, card.Transform, "Title", new Vector2(0f, 1f), new Vector2(126f, -12f), new Vector2(560f, 58f)),
            HouseAdStyle.TitleCaps, 46f, HouseAdStyle.Text, TextAnchor.MiddleLeft, bold: true);
        _slogan = Label(Rect(world, card.Transform, "Slogan", new Vector2(0f, 0f), new Vector2(128f, 14f), new Vector2(560f, 36f)),
            HouseAdStyle.Slogans[0], 26f, HouseAdStyle.Accent);

        var tag = Rect(world, frame.Transform, "Sponsor", new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(330f, 30f));
        Paint(tag, new Color(0f, 0f, 0f, 0.5f));
        var badge = Rect(world, tag.Transform, "Ad badge", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(34f, 22f));
        Paint(badge, HouseAdStyle.Accent);
        Label(Fill(world, badge.Transform, "Text"), HouseAdStyle.AdBadge, 14f, HouseAdStyle.AccentInk, TextAnchor.MiddleCenter, bold: true);
        Label(Rect(world, tag.Transform, "Text", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(280f, 30f)),
            "Sponsored · " + HouseAdStyle.Title, 16f, HouseAdStyle.Text);

        // Progress under the video.
        var track = Rect(world, root.Transform, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0f, FrameLift - FrameSize.Y / 2f - 16f), new Vector2(FrameSize.X, 8f));
        track.Pivot = new Vector2(0.5f, 0.5f);
        Paint(track, HouseAdStyle.Track);
        // Has no size of its own; Show widens it by moving AnchorMax.X from 0, empty, to 1, the
        // full track.
        _progress = Rect(world, track.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        _progress.AnchorMax = new Vector2(0f, 1f);
        Paint(_progress, HouseAdStyle.Accent);

        // Countdown and the two buttons, top right of the window.
        var pill = Rect(world, root.Transform, "Countdown", new Vector2(1f, 1f), new Vector2(-168f, -20f), new Vector2(190f, 46f));
        Paint(pill, HouseAdStyle.ButtonFace);
        _countdown = Label(Fill(world, pill.Transform, "Text", 10f, 0f, 10f, 0f), "", 21f, HouseAdStyle.Text, TextAnchor.MiddleCenter, bold: true);
        SkipButton = Button(world, root.Transform, "Skip", "Skip", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(132f, 46f),
            HouseAdStyle.ButtonFace, HouseAdStyle.Text, 21f);
        // Shares the Skip button's place and size; Show keeps exactly one of the two active.
        CloseButton = Button(world, root.Transform, "Close", "Close ✕", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(132f, 46f),
            HouseAdStyle.Accent, HouseAdStyle.AccentInk, 21f);
        var note = Rect(world, root.Transform, "Reward note", new Vector2(0.5f, 0.5f), new Vector2(0f, FrameLift - FrameSize.Y / 2f - 48f), new Vector2(FrameSize.X, 34f));
        Label(note, "Reward earned: close the video to collect it.", 22f, HouseAdStyle.Good, TextAnchor.MiddleCenter, bold: true);
        _claimedNote = note.Owner;
        // Stays hidden until Open, which also poses the first frame.
        _root.SetActive(false);
    }

    public void Open(float countdownSeconds)
    {
        // Rounds up so a part second has its own text: 2.5 gives 3 and four entries. The floor of
        // 1 keeps entry 1 present for a zero countdown.
        int whole = Math.Max(1, (int)MathF.Ceiling(countdownSeconds));
        if (_countdownTexts.Length != whole + 1)
        {
            _countdownTexts = new string[whole + 1];
            _countdownTexts[0] = "Reward earned";
            for (int i = 1; i <= whole; i++) _countdownTexts[i] = "Reward in " + i.ToString(CultureInfo.InvariantCulture);
        }
        // No real second or slogan index is -1, so the Show below rewrites texts, colour and
        // buttons left over from the previous viewing.
        _shownSeconds = -1;
        _sloganIndex = -1;
        _root.SetActive(true);
        // Later siblings draw on top: the video covers any banner and stays under nothing else of ours.
        Show(0f, countdownSeconds);
    }

    /// <summary>
    /// Only hides the objects, so the next viewing reuses them along with the click handlers
    /// already attached.
    /// </summary>
    public void Close() => _root.SetActive(false);

    /// <summary>Poses the animation and the countdown for <paramref name="elapsed"/> real seconds into a countdown of <paramref name="length"/>.</summary>
    public void Show(float elapsed, float length)
    {
        float left = MathF.Max(0f, length - elapsed);
        bool done = left <= 0f;
        // Rounding up shows 1 until the time is really over: 4.2 left reads 5, 0.1 reads 1. The
        // Min matters if the countdown is lengthened after Open: opened at 5 and raised to 8, it
        // holds at 5 rather than index past the array.
        int seconds = done ? 0 : Math.Min(_countdownTexts.Length - 1, (int)MathF.Ceiling(left));
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _countdown.Value = _countdownTexts[seconds];
            _countdown.Color = done ? HouseAdStyle.Good : HouseAdStyle.Text;
            SkipButton.Owner.SetActive(!done);
            CloseButton.Owner.SetActive(done);
            _claimedNote.SetActive(done);
        }
        // A zero or negative length counts as finished, which also avoids dividing by zero. Two
        // seconds into five gives 0.4.
        float p = length <= 0f ? 1f : Math.Clamp(elapsed / length, 0f, 1f);
        _progress.AnchorMax = new Vector2(p, 1f);

        // Each slogan lasts 1.6 seconds and the list wraps: with four slogans, 5 seconds gives
        // index 3 and 7 seconds gives 0 again.
        int slogan = (int)(elapsed / 1.6f) % HouseAdStyle.Slogans.Length;
        if (slogan != _sloganIndex)
        {
            _sloganIndex = slogan;
            _slogan.Value = HouseAdStyle.Slogans[slogan];
        }
        _card.Color = new Color(0f, 0f, 0f, 0.55f * Math.Clamp(elapsed / 0.6f, 0f, 1f));

        // The plane crosses in six seconds and comes round again; jumpers leave it a second apart and drift down.
        const float crossing = 6f;
        float lap = elapsed % crossing;
        // Runs from -220 to 1220, 240 units a second, so both ends of the lap lie outside the
        // 1000-wide frame. At lap 3 it is at 500.
        float planeX = -220f + (FrameSize.X + 440f) * lap / crossing;
        _plane.AnchoredPosition = new Vector2(planeX, -46f - 8f * MathF.Sin(elapsed * 1.3f));
        // Nothing clips the UI, so the plane fades in and out at the frame's edges instead.
        _planeImage.Color = Color.White.WithAlpha(Math.Clamp(planeX / 80f, 0f, 1f) * Math.Clamp((FrameSize.X - 200f - planeX) / 80f, 0f, 1f));
        // Fades the jumpers over the lap's last 0.6 seconds, so they are gone before the next lap
        // resets them; lap 5.7 gives one half.
        float jumpersAlpha = Math.Clamp((crossing - lap) / 0.6f, 0f, 1f);
        for (int i = 0; i < Jumpers; i++)
        {
            // Jumps fall at 0.9, 1.8 and 2.7 seconds into the lap, while the plane is in view.
            float jumpAt = 0.9f + i * 0.9f;
            float t = lap - jumpAt;
            bool out_ = t >= 0f;
            _jumperImages[i].Enabled = out_;
            if (!out_) continue;
            // The plane's own path formula at the moment of the jump, plus 80 to start under its
            // body: 76, 292 and 508. Change it together with planeX.
            float exitX = -220f + (FrameSize.X + 440f) * jumpAt / crossing + 80f;
            // A full fall takes 4.2 seconds, from y -90 to -340, then holds. The last jumper has
            // only 3.3 seconds before the lap ends and stops short.
            float fall = MathF.Min(t / 4.2f, 1f);
            float y = -90f - fall * 250f;
            // Scaled by the fall so that sway is zero at the exit point and grows to 18 units;
            // adding i keeps the jumpers out of step.
            float sway = MathF.Sin(t * 1.7f + i) * 18f * fall;
            _jumpers[i].AnchoredPosition = new Vector2(exitX + t * 22f + sway, y);
            float scale = 0.55f + 0.45f * MathF.Min(t / 0.8f, 1f);
            _jumpers[i].Transform.LocalScale = new Vector3(scale, scale, 1f);
            _jumperImages[i].Color = Color.White.WithAlpha(jumpersAlpha * Math.Clamp(t / 0.3f, 0f, 1f));
        }
    }
}
