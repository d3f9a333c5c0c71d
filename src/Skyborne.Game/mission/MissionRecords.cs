using System.Globalization;
using Skyborne.Engine.Storage;

namespace Skyborne.Game.mission;

/// <summary>A won mission's best result: the shortest time and the most kills over its wins.</summary>
public readonly record struct MissionRecord(float BestSeconds, int BestKills);

/// <summary>
/// Best results per mission, stored with the progress ("BestTime7", "BestKills7") and written by the success
/// screen. A damaged entry (negative, not a number) reads as no record rather than a strange one.
/// </summary>
public static class MissionRecords
{
    public const string TimePrefix = "BestTime";
    public const string KillsPrefix = "BestKills";

    public static string TimeKey(int mission) => TimePrefix + mission.ToString(CultureInfo.InvariantCulture);
    public static string KillsKey(int mission) => KillsPrefix + mission.ToString(CultureInfo.InvariantCulture);

    public static MissionRecord? Get(PreferencesStore prefs, int mission)
    {
        float seconds = prefs.GetFloat(TimeKey(mission), -1f);
        if (!float.IsFinite(seconds) || seconds < 0f) return null;
        return new MissionRecord(seconds, Math.Max(0, prefs.GetInt(KillsKey(mission), 0)));
    }

    /// <summary>Keeps the better of the stored and the new result; returns what is stored now.</summary>
    public static MissionRecord Record(PreferencesStore prefs, int mission, float seconds, int kills)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        kills = Math.Max(0, kills);
        var old = Get(prefs, mission);
        if (old == null || seconds < old.Value.BestSeconds) prefs.SetFloat(TimeKey(mission), seconds);
        if (old == null || kills > old.Value.BestKills) prefs.SetInt(KillsKey(mission), kills);
        return Get(prefs, mission)!.Value;
    }
}
