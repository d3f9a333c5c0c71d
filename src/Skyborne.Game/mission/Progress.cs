using Skyborne.Engine.Storage;
using Skyborne.Game.Data;

namespace Skyborne.Game.mission;

/// <summary>The stored totals and mission progression. Reads never store; every change adds a signed amount.</summary>
public static class Progress
{
    public static int GetTotalCash(PreferencesStore prefs) => prefs.GetInt(StoredKeys.TotalCash, StoredKeys.DefaultCash);
    public static int GetTotalGold(PreferencesStore prefs) => prefs.GetInt(StoredKeys.TotalGold, StoredKeys.DefaultGold);

    public static void AddCash(PreferencesStore prefs, int amount) => prefs.SetInt(StoredKeys.TotalCash, Add(GetTotalCash(prefs), amount));
    public static void AddGold(PreferencesStore prefs, int amount) => prefs.SetInt(StoredKeys.TotalGold, Add(GetTotalGold(prefs), amount));

    /// <summary>Counters stop at the integer limits instead of wrapping: big rewards (or an edited store) must not
    /// turn a total negative.</summary>
    public static int Add(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);

    /// <summary>Completing the highest unlocked mission (or one above it) unlocks the next, up to the last mission;
    /// nothing ever goes down.</summary>
    public static int RecordCompletion(PreferencesStore prefs, int currentMission)
    {
        int stored = prefs.GetInt(StoredKeys.UnlockedMission, StoredKeys.DefaultUnlockedMission);
        int unlocked = GetUnlockedMission(prefs);
        if (currentMission >= stored && unlocked < MenuTable.MissionCount)
        {
            unlocked = Math.Min(Add(unlocked, 1), MenuTable.MissionCount);
            prefs.SetInt(StoredKeys.UnlockedMission, unlocked);
        }
        return unlocked;
    }

    /// <summary>The highest playable mission, within 1 to the last mission whatever the store holds.</summary>
    public static int GetUnlockedMission(PreferencesStore prefs)
        => Math.Clamp(prefs.GetInt(StoredKeys.UnlockedMission, StoredKeys.DefaultUnlockedMission), StoredKeys.DefaultUnlockedMission, MenuTable.MissionCount);

    public static bool IsOwned(PreferencesStore prefs, InventoryType type) => prefs.GetInt(StoredKeys.Ownership(type), 0) == 1;
    public static void SetOwned(PreferencesStore prefs, InventoryType type) => prefs.SetInt(StoredKeys.Ownership(type), 1);
}
