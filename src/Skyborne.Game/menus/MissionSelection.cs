using System.Collections;
using System.Globalization;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.Data;
using Skyborne.Game.mission;

namespace Skyborne.Game.menus;

/// <summary>
/// The mission selection screen: two chapters of cards, locked by the stored progress, a pop-up that grows out of
/// the chosen card, and its play button, which stores the mission and starts loading it.
/// </summary>
public sealed class MissionSelection : Component
{
    public const string LockedPopUpTitle = "LOCKED";
    public const string PopUpTitlePrefix = "MISSION :";
    public const string ChapterLocked = "Locked";

    /// <summary>The mission pop-up and its opening animation.</summary>
    public sealed class MissionPopUp
    {
        public SceneObject? PopUp;
        public Text? titleText;
        public Text? cashText;
        public Text? goldText;
        public Text? timeText;
        public Image? bgImage;
        public SceneObject? playButton;
        public float speed = 1f;
        public Vector3 startPosition;
        public Vector3 endPosition;
        public Vector3 startScale;
    }

    public List<MissionDetail?> missions = new();
    public MissionPopUp missionPopUp = new();
    public int currentMission;
    public int unlockedMission;
    public Text? missionOneText;
    public Text? missionTwoText;
    public SceneObject? missionOneObj;
    public SceneObject? missionTwoObj;
    public SceneObject? missionMode;
    public float lerpTime;

    /// <summary>The pop-up's best-result line, for a mission won before.</summary>
    public Text? recordText;

    Routine? _popUp;

    protected override void Start()
    {
        if (MainMenuController.For(World) is { } menu) menu.missionSelection = this;
        var prefs = World.Preferences;
        currentMission = prefs.GetInt(StoredKeys.CurrentMission, StoredKeys.DefaultMission);
        // A damaged or edited store must neither lock every mission nor open ones past the last.
        unlockedMission = Progress.GetUnlockedMission(prefs);
        for (int i = 0; i < missions.Count; i++)
        {
            var card = missions[i];
            if (card == null || !card.Exists()) continue;
            card.SetMissionDetail(unlockedMission);
            card.ShowRecord(card.isLocked ? null : MissionRecords.Get(prefs, card.no));
        }
        if (PopUpRect() is { } rect) missionPopUp.endPosition = new Vector3(rect.AnchoredPosition, 0f);
        var (one, two) = ChapterLabels(unlockedMission);
        if (missionOneText != null) missionOneText.Value = one;
        if (missionTwoText != null) missionTwoText.Value = two;
    }

    /// <summary>
    /// The chapters' progress labels ("03/15", "Locked"). Progress beyond the last mission (the success screen
    /// raises it past 30) still reads "15/15", and a damaged value below 1 reads as the first mission.
    /// </summary>
    public static (string One, string Two) ChapterLabels(int unlocked)
    {
        const int per = MenuTable.MissionsPerChapter;
        unlocked = Math.Clamp(unlocked, 1, MenuTable.MissionCount);
        return unlocked > per
            ? (MenuFormat.Two(per) + "/15", MenuFormat.Two(unlocked - per) + "/15")
            : (MenuFormat.Two(unlocked) + "/15", ChapterLocked);
    }

    protected override void OnEnable()
    {
        missionPopUp.PopUp?.SetActive(false);
        missionOneObj?.SetActive(false);
        missionTwoObj?.SetActive(false);
        missionMode?.SetActive(true);
    }

    /// <summary>The chapter chooser's buttons: one chapter's cards instead of the chooser.</summary>
    public void ShowChapter(int chapter)
    {
        missionMode?.SetActive(false);
        missionOneObj?.SetActive(chapter == 1);
        missionTwoObj?.SetActive(chapter == 2);
        missionPopUp.PopUp?.SetActive(false);
    }

    /// <summary>Back inside the screen: the pop-up closes first, then the chapter returns to the chooser.</summary>
    public bool StepBack()
    {
        if (missionPopUp.PopUp is { ActiveSelf: true } pop) { pop.SetActive(false); return true; }
        if (missionMode is { ActiveSelf: false } mode) { OnEnable(); return true; }
        return false;
    }

    public bool IsPopUpOpen => missionPopUp.PopUp is { ActiveInHierarchy: true };

    public void ShowPopUp(MissionDetail detail)
    {
        var p = missionPopUp;
        currentMission = detail.no;
        if (detail.isLocked)
        {
            p.playButton?.SetActive(false);
            if (p.titleText != null) p.titleText.Value = LockedPopUpTitle;
        }
        else
        {
            p.playButton?.SetActive(true);
            if (p.titleText != null) p.titleText.Value = PopUpTitlePrefix + detail.no.ToString(CultureInfo.InvariantCulture);
        }
        // Decorative figures, drawn afresh each time; the real rewards come from the success screen.
        var random = World.Random;
        if (p.cashText != null) p.cashText.Value = "$ " + random.Range(300, 1000).ToString(CultureInfo.InvariantCulture);
        if (p.goldText != null) p.goldText.Value = random.Range(1, 20).ToString(CultureInfo.InvariantCulture);
        if (p.timeText != null) p.timeText.Value = random.Range(120, 300).ToString(CultureInfo.InvariantCulture) + " sec";
        if (recordText != null)
            recordText.Value = !detail.isLocked && MissionRecords.Get(World.Preferences, detail.no) is { } r ? MissionDetail.RecordLine(r) : "";
        p.PopUp?.SetActive(true);
        if (p.bgImage != null) p.bgImage.Sprite = detail.bgSprite;
        p.startScale = Vector3.Zero;
        p.startPosition = CardPosition(detail);
        lerpTime = 0f;
        PlayPopUpAnimation();
    }

    // Positions are the pop-up's anchored positions, so a resized window keeps its place right.
    RectTransform? PopUpRect() => missionPopUp.PopUp?.GetComponent<RectTransform>();

    /// <summary>The card's centre in the pop-up's anchored space.</summary>
    Vector3 CardPosition(MissionDetail detail)
    {
        var pop = PopUpRect();
        var card = detail.Owner.GetComponent<RectTransform>();
        if (pop == null || card == null) return missionPopUp.endPosition;
        var input = World.Input;
        var a = pop.ScreenToAnchoredPosition(card.GetScreenPosition(input.ScreenWidth, input.ScreenHeight), input.ScreenWidth, input.ScreenHeight);
        return new Vector3(a, 0f);
    }

    public void PlayPopUpAnimation()
    {
        if (_popUp != null) StopRoutine(_popUp);
        _popUp = StartRoutine(_PlayPopUpAnimation());
    }

    IEnumerator _PlayPopUpAnimation()
    {
        var p = missionPopUp;
        var pop = p.PopUp;
        if (pop == null) yield break;
        while (true)
        {
            lerpTime += World.Time.DeltaTime * p.speed;
            float k = Math.Clamp(lerpTime, 0f, 1f);
            var at = k >= 1f ? p.endPosition : Vector3.Lerp(p.startPosition, p.endPosition, k);
            if (PopUpRect() is { } rect) rect.AnchoredPosition = new Vector2(at.X, at.Y);
            pop.Transform.LocalScale = Vector3.Lerp(p.startScale, Vector3.One, k);
            yield return null;
            if (PopUpRect() is not { } r || new Vector3(r.AnchoredPosition, 0f) == p.endPosition) break;
        }
        _popUp = null;
    }

    public void OnPlayButtonClick()
    {
        if (currentMission < 1 || currentMission > Math.Min(unlockedMission, MenuTable.MissionCount))
        {
            World.Log.Warning($"Mission {currentMission} is locked or does not exist; not starting it.");
            return;
        }
        World.Preferences.SetInt(StoredKeys.CurrentMission, currentMission);
        World.GetSystem<PlayTimer>().PlayPressed();
        AdsManager.For(World)?.ShowBannerTop();
        var menu = MainMenuController.For(World);
        if (menu == null) { World.Log.Error("Mission selection has no main menu to load the mission."); return; }
        menu.OnLoadLevel();
        menu.OnLoadLevelAditive(currentMission);
    }
}
