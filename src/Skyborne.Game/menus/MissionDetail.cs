using System.Globalization;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;

namespace Skyborne.Game.menus;

/// <summary>One mission card: its number, picture and title; locked until the stored progress reaches it.</summary>
public sealed class MissionDetail : Component
{
    public const string LockedTitle = "Locked";
    public const string TitlePrefix = "Mission :";

    public int no;
    public Texture2D? bgSprite;
    public Image? iconImage;
    public Text? titleText;
    public string title = "";
    public bool isLocked;
    public MissionSelection? missionSelection;

    /// <summary>The card's best time and kills, once the mission has been won.</summary>
    public Text? recordText;
    /// <summary>Shown over a locked card.</summary>
    public SceneObject? lockIcon;

    protected override void Start()
    {
        if (iconImage != null) iconImage.Sprite = bgSprite;
    }

    public void OpenMission()
    {
        if (missionSelection != null) missionSelection.ShowPopUp(this);
    }

    public void SetMissionDetail(int unlockedMission)
    {
        if (unlockedMission < no)
        {
            isLocked = true;
            if (titleText != null) titleText.Value = LockedTitle;
        }
        else
        {
            if (titleText != null) titleText.Value = TitlePrefix + no.ToString(CultureInfo.InvariantCulture);
            isLocked = false;
        }
        if (lockIcon != null && lockIcon.ActiveSelf != isLocked) lockIcon.SetActive(isLocked);
    }

    /// <summary>Shows the stored best result, or nothing for a mission not won yet.</summary>
    public void ShowRecord(MissionRecord? record)
    {
        if (recordText == null) return;
        recordText.Value = record is { } r ? RecordLine(r) : "";
    }

    public static string RecordLine(MissionRecord r)
        => "BEST " + MenuFormat.Time(r.BestSeconds) + "   " + r.BestKills.ToString(CultureInfo.InvariantCulture) + " KILLS";
}
