namespace Skyborne.Probe;

/// <summary>What the probes counted. Crashes, hangs and lost values fail the run; the rest is information.</summary>
sealed class Tally
{
    readonly object _gate = new();
    readonly List<string> _faults = new();

    public int Kills, Files, Probes, Crashes, Hangs, LostValues, Skipped;
    /// <summary>Kills that left a temporary file behind: they landed inside a save.</summary>
    public int MidSave;
    public readonly List<string> Notes = new();

    public void Count(ref int field, int n = 1) { lock (_gate) field += n; }

    public void Crash(string what) { lock (_gate) { Crashes++; _faults.Add("crash: " + what); } }
    public void Hang(string what) { lock (_gate) { Hangs++; _faults.Add("hang: " + what); } }
    public void Lost(string what) { lock (_gate) { LostValues++; _faults.Add("lost value: " + what); } }
    public void Note(string what) { lock (_gate) Notes.Add(what); }

    public bool Failed => Crashes + Hangs + LostValues > 0;

    public void Print(TextWriter o)
    {
        o.WriteLine();
        o.WriteLine($"kills: {Kills}   files: {Files}   probes: {Probes}   crashes: {Crashes}   hangs: {Hangs}   lost values: {LostValues}   skipped: {Skipped}");
        foreach (var n in Notes) o.WriteLine("  " + n);
        foreach (var f in _faults.Take(40)) o.WriteLine("  FAULT " + f);
        if (_faults.Count > 40) o.WriteLine($"  … and {_faults.Count - 40} more faults");
    }
}
