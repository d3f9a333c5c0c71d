using System.Globalization;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.hud;

namespace Skyborne.Game.mission;

/// <summary>The success screen: pays kills × health in cash and kills in gold, unlocks the next mission, shows the
/// mission time and offers a weapon for a watched video. Game time stands still while it is shown.</summary>
public sealed class MissionCompleted : Component
{
    public Text? cashText;
    public Text? goldText;
    public Text? unlockGunText;
    public Text? missionTimeText;
    public InventoryType unlockGun;
    public int currentMission;
    public int unlockedMission;

    protected override void Start()
    {
        SetMissionCompleteValue();
        AdsManager.For(World)?.SetEvent("Mission Completed");
    }

    public void SetMissionCompleteValue()
    {
        var prefs = World.Preferences;
        currentMission = prefs.GetInt(StoredKeys.CurrentMission, StoredKeys.DefaultMission);
        unlockedMission = Progress.RecordCompletion(prefs, currentMission);

        var gc = GameController.For(World);
        int kills = gc?.currentMissionHandler?.totalKilledEnemies ?? 0;
        int health = gc?.playerController is { } p && p.Exists() ? (int)p.getHealth() : 0;
        var (cash, gold) = Reward(kills, health);
        var hud = gc?.uiController;
        if (hud != null) { hud.SetTotalCash(cash); hud.SetTotalGold(gold); }
        else { Progress.AddCash(prefs, cash); Progress.AddGold(prefs, gold); }
        if (goldText != null) goldText.Value = gold.ToString(CultureInfo.InvariantCulture);
        if (cashText != null) cashText.Value = cash.ToString(CultureInfo.InvariantCulture);

        if (currentMission >= 16) currentMission -= 15;
        unlockGun = OfferedWeapon(currentMission);
        if (unlockGunText != null) unlockGunText.Value = InventoryTypes.NameOf(unlockGun);

        float seconds = (float)World.Time.RealTimeSinceStartup - (gc?.gameStartTime ?? 0f);
        if (missionTimeText != null) missionTimeText.Value = MissionTime(seconds);
        // The mission selection shows each won mission's best time and kills.
        MissionRecords.Record(prefs, prefs.GetInt(StoredKeys.CurrentMission, StoredKeys.DefaultMission), seconds, kills);

        World.Time.TimeScale = 0f;
    }

    /// <summary>Health can be below zero on the last frame (a blast, a revive race); that pays nothing, never a debt.
    /// A huge product saturates instead of wrapping.</summary>
    public static (int Cash, int Gold) Reward(int kills, int health)
        => ((int)Math.Clamp((long)Math.Max(kills, 0) * Math.Max(health, 0), 0, int.MaxValue), kills);

    /// <summary>
    /// The weapon offered for a video after a mission of the chapter (1–15; chapter two counts from 16 as 1).
    /// Missions 1–10 offer the weapon numbered mission + 2 (PDR to Blaster). Missions 11–15 would run past the
    /// weapons into the consumables, so they offer the top five weapons again: mission − 3 (RPG to Blaster).
    /// </summary>
    public static InventoryType OfferedWeapon(int missionOfChapter)
    {
        int n = missionOfChapter + 2;
        if (n > (int)InventoryType.Blaster) n = missionOfChapter - 3;
        return (InventoryType)Math.Clamp(n, (int)InventoryType.PDR, (int)InventoryType.Blaster);
    }

    public static string MissionTime(float seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0f, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)t.TotalHours, t.Minutes, t.Seconds);
    }

    public void OnWatchVideoClick()
    {
        SoundController.For(World)?.PlaySound(SoundController.SoundType.Click);
        var ads = AdsManager.For(World);
        if (ads == null) return;
        ads.OnRewardedVideoCallBack += WatchVideoReward;
        ads.ShowRewardedVideo(RewardType.Gun, (int)unlockGun);
    }

    public void WatchVideoReward(RewardVideoResults result, RewardType type, int ammount)
    {
        var ads = AdsManager.For(World);
        if (result == RewardVideoResults.Completed)
        {
            if (type == RewardType.Gun) Progress.SetOwned(World.Preferences, unlockGun);
            ads?.SetEvent("Watch Video");
        }
        if (ads != null) ads.OnRewardedVideoCallBack -= WatchVideoReward;
    }

    public void OnRewardeDouble() => AdsManager.For(World)?.ShowRewardedVideo(RewardType.Gold, 10000);

    public void OnRestartButtonClick()
    {
        World.Time.TimeScale = 1f;
        var ads = AdsManager.For(World);
        ads?.SetEvent("Mission Completed");
        GameController.For(World)?.OnLoadLevelAditive();
        ads?.HideBannerRectangle();
    }

    public void OnNextButtonClick() => BackToMenu();
    public void OnHomeButtonClick() => BackToMenu();

    void BackToMenu()
    {
        World.Time.TimeScale = 1f;
        var ads = AdsManager.For(World);
        ads?.SetEvent("Mission Completed");
        ads?.HideBanner();
        LoadMenu(World);
        ads?.HideBannerRectangle();
    }

    internal static void LoadMenu(World world)
    {
        var hud = GameController.For(world)?.uiController;
        if (hud != null) hud.LoadLevel(0);
        else world.Scenes.LoadSceneAsync(0);
    }
}
