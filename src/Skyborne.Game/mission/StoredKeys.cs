namespace Skyborne.Game.mission;

/// <summary>The preferences keys of the player's progress and settings, with their read defaults.</summary>
public static class StoredKeys
{
    public const string CurrentMission = "CurrentMission";
    public const string UnlockedMission = "UnlockedMission";
    public const string CurrentGun = "CurrentGun";
    public const string TotalCash = "TotalCash";
    public const string TotalGold = "TotalGold";
    public const string MusicVolume = "MusicVolume";
    public const string SoundVolume = "SoundVolume";
    public const string Sensitivity = "Sensitivity";
    public const string BuyHints = "BuyHints";
    public const string ConsentReceived = "ConsentReceived";
    public const string UserConsent = "UserConsent";
    public const string IPPermission = "IPPermission";
    public const string PermissionGranted = "PermissionGranted";
    public const string RateUsClicked = "RateUsClicked";
    public const string SysString = "sysString";

    public const int DefaultMission = 1;
    public const int DefaultUnlockedMission = 1;
    public const int DefaultGun = 0;
    public const int DefaultCash = 100;
    public const int DefaultGold = 10;
    public const float DefaultVolume = 0.5f;
    public const float DefaultSensitivity = 0.5f;

    /// <summary>Booleans stored as text compare with exactly this.</summary>
    public const string True = "true";

    /// <summary>The ownership key of a weapon (or any inventory type): its member name.</summary>
    public static string Ownership(InventoryType type) => InventoryTypes.NameOf(type);
}
