namespace Skyborne.Probe;

/// <summary>What the probes counted. Crashes, hangs and lost values fail the run; the rest is information.</summary>
sealed class Tally
{
    readonly object _gate = new();
    readonly List<string> _faults = new();
    readonly Dictionary<string, int> _byProbe = new();

    /// <summary>The probe running now; faults are counted against it.</summary>
    public string Current = "";

    public int Kills, Files, Probes, Crashes, Hangs, LostValues, Skipped;
    /// <summary>Kills that left a temporary file behind: they landed inside a save.</summary>
    public int MidSave;
    public readonly List<string> Notes = new();

    public void Count(ref int field, int n = 1) { lock (_gate) field += n; }

    public void Crash(string what) { lock (_gate) { Crashes++; Fault("crash: " + what); } }
    public void Hang(string what) { lock (_gate) { Hangs++; Fault("hang: " + what); } }
    public void Lost(string what) { lock (_gate) { LostValues++; Fault("lost value: " + what); } }

    void Fault(string text)
    {
        _faults.Add(text);
        _byProbe[Current] = _byProbe.GetValueOrDefault(Current) + 1;
    }
    public void Note(string what) { lock (_gate) Notes.Add(what); }

    public bool Failed => Crashes + Hangs + LostValues > 0;

    public void Print(TextWriter o)
    {
        o.WriteLine();
        o.WriteLine($"kills: {Kills}   files: {Files}   probes: {Probes}   crashes: {Crashes}   hangs: {Hangs}   lost values: {LostValues}   skipped: {Skipped}");
        foreach (var n in Notes) o.WriteLine("  " + n);
        foreach (var (probe, n) in _byProbe) o.WriteLine($"  {n} faults in the {probe} probe");
        foreach (var f in _faults.Take(40)) o.WriteLine("  FAULT " + f);
        if (_faults.Count > 40) o.WriteLine($"  … and {_faults.Count - 40} more faults");
    }
}
