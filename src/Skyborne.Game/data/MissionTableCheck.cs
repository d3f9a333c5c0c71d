/*
 * Walks both chapter tables and gathers a line of text for each problem, without throwing for a
 * bad row or changing one. Problems starts one list and hands it through Check to CheckSteps and
 * CheckMarkers, which append to it, so the messages come out in table order. Within a row, number
 * and twin messages come first, then steps, markers and template names. No state outlives a call.
 */
using Skyborne.Game.mission;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Data;

/// <summary>
/// The mission tables' own check, run at start-up: a row whose number, steps, markers or enemy templates do not fit
/// would otherwise only show when someone plays that mission. Each problem names its row.
/// </summary>
public static class MissionTableCheck
{
    /// <summary>The shipped tables' problems, one line each; empty when they are sound.</summary>
    public static List<string> Problems()
    {
        var problems = new List<string>();
        // The two ranges meet without overlapping, so no number is valid in both chapters. Check
        // relies on this, as it looks for repeats within a single chapter.
        Check("chapter one", MissionTable.ChapterOne, 1, GameController.FirstChapterTwoMission - 1, problems);
        Check("chapter two", MissionTable.ChapterTwo, GameController.FirstChapterTwoMission, MenuTable.MissionCount, problems);
        return problems;
    }

    /// <summary>Checks one chapter's rows, whose numbers must lie in <paramref name="first"/>..<paramref name="last"/>.</summary>
    public static void Check(string chapter, IReadOnlyList<MissionDesign> rows, int first, int last, List<string> problems)
    {
        var seen = new HashSet<int>();
        for (int r = 0; r < rows.Count; r++)
        {
            var d = rows[r];
            // Gives position as well as number, because the number itself may be wrong or
            // repeated; position counts from one.
            string row = $"Mission table, {chapter}, row {r + 1} (mission {d.Number})";
            if (d.Number < first || d.Number > last) problems.Add($"{row}: the number is outside the chapter's {first} to {last}.");
            // MissionTable.Find returns the first match, so a second row with the same number
            // could not be reached. A repeated number also skips the twin test.
            if (!seen.Add(d.Number)) problems.Add($"{row}: another row of the chapter has the same number.");
            else if (Twin(rows, r) is { } twin) problems.Add($"{row}: it starts where mission {twin.Number} starts and plays the same steps.");
            CheckSteps(row, d, problems);
            CheckMarkers(row, d, problems);
            // Null means all templates and needs no check. A squad may list a name twice, as
            // Commandos does with Rifleman.
            if (d.EnemyTemplates is { } names)
                foreach (var name in names)
                    if (EnemyTable.Find(name) == null) problems.Add($"{row}: there is no enemy template \"{name}\".");
        }
    }

    /// <summary>An earlier row with the same start point and step list: two missions that would play alike.</summary>
    static MissionDesign? Twin(IReadOnlyList<MissionDesign> rows, int r)
    {
        var d = rows[r];
        // Only earlier rows are searched, so a pair is reported once, on the later row. Missions
        // 16 and 23 share a start but differ from the second step on, so they pass.
        for (int i = 0; i < r; i++)
            if (rows[i].Start == d.Start && rows[i].Steps.AsSpan().SequenceEqual(d.Steps)) return rows[i];
        return null;
    }

    static void CheckSteps(string row, MissionDesign d, List<string> problems)
    {
        // The length test must come first, since an empty array has no last element to read.
        if (d.Steps.Length == 0 || d.Steps[^1] != Step.GameOver) problems.Add($"{row}: the last step must be GameOver.");
        for (int i = 0; i < d.Steps.Length; i++)
        {
            var step = d.Steps[i];
            // Each step gets at most one message: undefined value, early GameOver, then missing
            // marker.
            if (!Enum.IsDefined(step)) problems.Add($"{row}: step {i + 1} is {(int)step}, which is no step.");
            else if (step == Step.GameOver && i < d.Steps.Length - 1) problems.Add($"{row}: step {i + 1} is GameOver, but more steps follow it.");
            else if (Needs(step) is { } need && !Has(d, step)) problems.Add($"{row}: step {i + 1} ({step}) has no {need} marker.");
        }
        // MaxEnemies matters just for SimpleEnemy steps, while the soldiers-at-a-time limit below
        // covers helicopter steps too.
        if (Array.IndexOf(d.Steps, Step.SimpleEnemy) >= 0 && d.MaxEnemies < 1) problems.Add($"{row}: a SimpleEnemy step needs at least one kill (MaxEnemies).");
        if ((Array.IndexOf(d.Steps, Step.SimpleEnemy) >= 0 || Array.IndexOf(d.Steps, Step.HeliEnemy) >= 0) && d.MaxWaveEnemies < 1)
            problems.Add($"{row}: an enemy step needs at least one soldier at a time (MaxWaveEnemies).");
    }

    static void CheckMarkers(string row, MissionDesign d, List<string> problems)
    {
        // None is refused separately from undefined values. Markers that no step needs, such as
        // Ammo, pass.
        foreach (var p in d.PickUps)
            if (!Enum.IsDefined(p.Type) || p.Type == InventoryType.None) problems.Add($"{row}: a pick-up marker offers {(int)p.Type}, which is no item.");
        foreach (var e in d.Enemies)
            if (e.Type is not (PoolObjectType.Enemy or PoolObjectType.SpecialEnemy or PoolObjectType.Helicopter))
                problems.Add($"{row}: an enemy marker is of type {e.Type}, which sends no enemy.");
    }

    /// <summary>The kind of marker a step is played at, or null for a step that needs none.</summary>
    static string? Needs(Step step) => step switch
    {
        Step.PickWeapon => "weapon pick-up",
        Step.PickHealth => "Health pick-up",
        Step.PickShield => "Shield pick-up",
        Step.SimpleEnemy => "Enemy",
        Step.HeliEnemy => "Helicopter",
        _ => null,
    };

    /// <summary>
    /// One marker satisfies every step of its kind. A step added to Needs must get a case here too,
    /// or the default answers true and its missing marker goes unreported.
    /// </summary>
    static bool Has(MissionDesign d, Step step)
    {
        switch (step)
        {
            case Step.PickWeapon: foreach (var p in d.PickUps) if (InventoryTypes.IsWeapon(p.Type)) return true; return false;
            case Step.PickHealth: foreach (var p in d.PickUps) if (p.Type == InventoryType.Health) return true; return false;
            case Step.PickShield: foreach (var p in d.PickUps) if (p.Type == InventoryType.Shield) return true; return false;
            case Step.SimpleEnemy: foreach (var e in d.Enemies) if (e.Type == PoolObjectType.Enemy) return true; return false;
            case Step.HeliEnemy: foreach (var e in d.Enemies) if (e.Type == PoolObjectType.Helicopter) return true; return false;
            default: return true;
        }
    }
}
