using System.Globalization;
using Skyborne.Game.mission;
using T = Skyborne.Game.Data.SoakTable;

namespace Skyborne.Game.soak;

/// <summary>One mission of a soak: how it ended, and what the menu held once the game was back on it.</summary>
public sealed record SoakMissionResult(int Mission)
{
    public MissionResult Result { get; init; }
    /// <summary>Why the mission broke a rule; null when it ended as its rules say.</summary>
    public string? Problem { get; init; }
    public long LoadFrames { get; init; }
    public long PlayFrames { get; init; }
    public double GameSeconds { get; init; }
    public long Exceptions { get; init; }
    public bool BackOnMenu { get; init; }
    public int Objects { get; init; }
    public long ManagedBytes { get; init; }
}

/// <summary>The soak's verdict: every mission as its rules say, no exceptions, and the menu's figures after each
/// return within the tolerance of the first return's.</summary>
public sealed class SoakSummary
{
    public IReadOnlyList<SoakMissionResult> Missions { get; }

    public SoakSummary(IReadOnlyList<SoakMissionResult> missions) => Missions = missions;

    SoakMissionResult? First => Missions.Count > 0 && Missions[0].BackOnMenu ? Missions[0] : null;

    public long Exceptions { get { long n = 0; foreach (var m in Missions) n += m.Exceptions; return n; } }

    /// <summary>Largest share by which objects or memory after a return differed from the first return's.</summary>
    public double ObjectDrift => Drift(m => m.Objects);
    public double MemoryDrift => Drift(m => m.ManagedBytes);

    double Drift(Func<SoakMissionResult, double> figure)
    {
        if (First is not { } first || figure(first) <= 0) return 0;
        double worst = 0;
        foreach (var m in Missions)
            if (m.BackOnMenu) worst = Math.Max(worst, Math.Abs(figure(m) - figure(first)) / figure(first));
        return worst;
    }

    public bool Passed(int expectedMissions)
    {
        if (Missions.Count != expectedMissions || Exceptions != 0) return false;
        foreach (var m in Missions)
            if (m.Problem != null || !m.BackOnMenu) return false;
        return ObjectDrift <= T.Tolerance && MemoryDrift <= T.Tolerance;
    }

    /// <summary>The line of the mission at <paramref name="index"/>, its figures set against the first return's.</summary>
    public string Line(int index)
    {
        var m = Missions[index];
        string how = m.Result switch { MissionResult.Won => "won", MissionResult.Lost => "lost", _ => "unfinished" };
        var s = string.Format(CultureInfo.InvariantCulture, "Soak mission {0,2}: {1} after {2} frames ({3:0.0} s), loaded in {4} frames",
            m.Mission, how, m.PlayFrames, m.GameSeconds, m.LoadFrames);
        if (m.BackOnMenu)
        {
            var first = First ?? m;
            s += string.Format(CultureInfo.InvariantCulture, "; menu: {0} objects ({1}), {2:0.0} MB managed ({3})",
                m.Objects, Change(m.Objects, first.Objects), m.ManagedBytes / 1048576.0, Change(m.ManagedBytes, first.ManagedBytes));
        }
        s += string.Format(CultureInfo.InvariantCulture, "; {0} exceptions", m.Exceptions);
        if (m.Problem != null) s += "; FAILED: " + m.Problem;
        return s;
    }

    public string SummaryLine(int expectedMissions)
    {
        int asRules = 0;
        foreach (var m in Missions) if (m.Problem == null && m.BackOnMenu) asRules++;
        var s = string.Format(CultureInfo.InvariantCulture,
            "Soak: {0} of {1} missions ended as their rules say, {2} exceptions; after each return to the menu objects within {3:0.00} % and managed memory within {4:0.00} % of the first return (limit {5:0} %): {6}",
            asRules, expectedMissions, Exceptions, ObjectDrift * 100, MemoryDrift * 100, T.Tolerance * 100, Passed(expectedMissions) ? "passed" : "FAILED");
        return s;
    }

    static string Change(double value, double first)
        => first <= 0 ? "first" : ((value - first) / first * 100).ToString("+0.00;-0.00;0.00", CultureInfo.InvariantCulture) + " %";
}
