namespace Skyborne.Game.Data;

/// <summary>The menu's designer values: timings, rewards and screen numbers.</summary>
public static class MenuTable
{
    /// <summary>How long a screen change waits: the fader's fade-in, so the swap happens while covered.</summary>
    public const float ScreenChangeDelay = 1f;
    public const float FadeSpeed = 1f;
    public const float FadeDelay = 0.15f;

    public const int GoldVideoReward = 5;
    public const int CashVideoReward = 100;
    public const int StoreVideoReward = 100;
    /// <summary>What the developer switch adds to the cash total.</summary>
    public const int UnlockAllCash = 90000;
    public const int MissionCount = 30;
    public const int MissionsPerChapter = 15;

    public const float EquipTime = 1f;
    public const float NextWeaponTime = 1f;
    public const float PopUpSpeed = 2.5f;
    /// <summary>How long the "no video" notice stays up.</summary>
    public const float NoticeSeconds = 2.5f;

    // Screens by index.
    public const int ExitScreen = 0;
    public const int HomeScreen = 1;
    public const int MissionScreen = 2;
    public const int StoreScreen = 3;
    public const int LoadingScreen = 4;
    public const int SpareScreen = 5;
    public const int SettingsScreen = 6;
}
