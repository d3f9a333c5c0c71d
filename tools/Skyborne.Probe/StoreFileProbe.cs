/*
 * Feeds damaged and special files to the preferences store and the ads settings and checks that
 * they recover. Run writes one good store, derives the odd files from its bytes, and gives each
 * case a new numbered folder so that no case sees another's files. Open loads the store under
 * Guard's time limit and returns null once a failure is counted, which ends that case. SavesAgain
 * then proves that the folder still takes a save.
 */
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Storage;
using Skyborne.Game.platform.Ads;

namespace Skyborne.Probe;

/// <summary>
/// Each odd file is tried three ways: as the store with a good copy beside it (every value must come back),
/// as the store alone (it must open and save again), and as the copy with the store missing. Special files are
/// also tried as the ads settings file.
/// </summary>
static class StoreFileProbe
{
    /// <summary>
    /// None of these equals -1, the default used when reading back, so a missing key cannot pass
    /// for a good value.
    /// </summary>
    static readonly (string Key, int Value)[] Ints = { ("Cash", 4321), ("Gold", 17), ("UnlockedMission", 12), ("Pistol", 1) };
    const string NoteKey = "Note", NoteValue = "note ünïcode ✓";
    /// <summary>
    /// 0.375 is 3/8, which a float holds exactly, so the read-back can be compared without a
    /// tolerance.
    /// </summary>
    const float Volume = 0.375f;

    public static void Run(Tally tally, string root)
    {
        var goodDir = Path.Combine(root, "good");
        WriteGood(goodDir);
        var goodBytes = File.ReadAllBytes(Path.Combine(goodDir, PreferencesStore.FileName));
        var cases = OddFiles.DamagedCopies(goodBytes, seed: 7);
        var special = OddFiles.SpecialFiles(goodBytes);
        // The special files join the store cases here and are also kept apart for the ads loop,
        // which leaves out the damaged copies.
        cases.AddRange(special);
        int n = 0;
        foreach (var odd in cases)
        {
            n++;
            tally.Count(ref tally.Files);
            WithCopy(tally, Path.Combine(root, $"odd-{n}-a"), odd, goodBytes);
            Alone(tally, Path.Combine(root, $"odd-{n}-b"), odd);
            AsCopy(tally, Path.Combine(root, $"odd-{n}-c"), odd);
        }
        foreach (var odd in special)
        {
            tally.Count(ref tally.Files);
            // Numbering goes on from the store cases, so the first ads folder follows the last odd
            // one.
            AdsSettings(tally, Path.Combine(root, $"ads-{++n}"), odd);
        }
    }

    /// <summary>
    /// The text edits look up Cash, MusicVolume and Note by name, and the invalid UTF-8 case needs
    /// \"note\" in the value, so these entries must stay.
    /// </summary>
    static void WriteGood(string dir)
    {
        var s = new PreferencesStore(dir, null);
        foreach (var (k, v) in Ints) s.SetInt(k, v);
        s.SetFloat("MusicVolume", Volume);
        s.SetString(NoteKey, NoteValue);
    }

    static string Place(string dir, OddFile odd, string name)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        odd.Place(path);
        return path;
    }

    static PreferencesStore? Open(Tally tally, string dir, string what)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var store = Guard.Step(tally, what, () => new PreferencesStore(dir, log));
        // Extra log lines are only noted and do not count as a failure.
        if (store != null && lines.Lines.Count > 1) tally.Note($"{what}: {lines.Lines.Count} log lines where one is due");
        return store;
    }

    static void WithCopy(Tally tally, string dir, OddFile odd, byte[] goodBytes)
    {
        Directory.CreateDirectory(dir);
        // Both files must be in place before the store is opened, since opening is when it has to
        // choose the good copy over the odd file.
        File.WriteAllBytes(Path.Combine(dir, PreferencesStore.FileName + PreferencesStore.BackupSuffix), goodBytes);
        Place(dir, odd, PreferencesStore.FileName);
        var what = $"store '{odd.Name}' beside a good copy";
        var s = Open(tally, dir, what);
        if (s == null) return;
        foreach (var (k, v) in Ints)
            if (s.GetInt(k, -1) != v) tally.Lost($"{what}: {k} reads {s.GetInt(k, -1)}, not {v}");
        if (s.GetFloat("MusicVolume", -1f) != Volume) tally.Lost($"{what}: MusicVolume reads {s.GetFloat("MusicVolume", -1f)}");
        if (s.GetString(NoteKey, "") != NoteValue) tally.Lost($"{what}: Note reads '{s.GetString(NoteKey, "")}'");
        SavesAgain(tally, dir, s, what);
    }

    /// <summary>
    /// With no copy there is nothing to recover the old values from, so only opening and saving are
    /// checked, as in AsCopy.
    /// </summary>
    static void Alone(Tally tally, string dir, OddFile odd)
    {
        Place(dir, odd, PreferencesStore.FileName);
        var what = $"store '{odd.Name}' alone";
        var s = Open(tally, dir, what);
        if (s != null) SavesAgain(tally, dir, s, what);
    }

    static void AsCopy(Tally tally, string dir, OddFile odd)
    {
        Place(dir, odd, PreferencesStore.FileName + PreferencesStore.BackupSuffix);
        var what = $"copy '{odd.Name}' with no store";
        var s = Open(tally, dir, what);
        if (s != null) SavesAgain(tally, dir, s, what);
    }

    /// <summary>After any damage the store must take a save and read it back from a plain file.</summary>
    static void SavesAgain(Tally tally, string dir, PreferencesStore s, string what)
    {
        Guard.Step(tally, what + ", saving", () => { s.SetInt("AfterDamage", 99); return true; });
        // A store that reports why it cannot save has lost nothing silently, so the reason is
        // noted and the read-back is left out.
        if (s.SaveProblem != null) { tally.Note($"{what}: {s.SaveProblem}"); return; }
        // A new store object has to take the value from disk; asking the old one would only show
        // what it holds in memory.
        var again = Guard.Step(tally, what + ", reopening", () => new PreferencesStore(dir, null));
        if (again != null && again.GetInt("AfterDamage", -1) != 99) tally.Lost($"{what}: a save made after the damage did not read back");
    }

    static void AdsSettings(Tally tally, string dir, OddFile odd)
    {
        Place(dir, odd, AdsSettingsStore.FileName);
        var log = new Log();
        var settings = Guard.Step(tally, $"ads settings '{odd.Name}'", () => AdsSettingsStore.Load(dir, log));
        // None of the special files holds usable ads settings, so a loaded result other than the
        // defaults counts as a loss. A null means Guard has already counted the failure.
        if (settings != null && settings != Skyborne.Game.platform.Ads.AdsSettings.Defaults) tally.Lost($"ads settings '{odd.Name}' did not fall back to the defaults");
    }
}
