/*
 * Parses the command line, runs the chosen probes in turn and turns their shared tally into the
 * exit code. The same program has a second role: started with \"writer\" it only runs the save
 * loop that the kill probe interrupts, so that check comes before the options are read. Each probe
 * works in its own folder under one root, except the input probe, which gets none.
 */
using Skyborne.Probe;

[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]

// Probes the game's files and inputs as a hostile environment would. Exit 0 when nothing crashed, hung or lost a
// committed value; 1 otherwise; 2 for a bad command line.
if (args.Length >= 3 && args[0] == "writer") return Writer.Loop(args[1], int.Parse(args[2]));

int kills = 1000, lanes = 4, frames = 3000;
string? desktop = null, work = null;
var only = new HashSet<string>();
for (int i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop's own increment then steps past it to the next option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--kills": kills = int.Parse(Next()); break;
        // At least one lane is needed, as the kill probe also uses this number as its loop step.
        case "--lanes": lanes = Math.Max(1, int.Parse(Next())); break;
        case "--frames": frames = int.Parse(Next()); break;
        case "--desktop": desktop = Next(); break;
        case "--work": work = Next(); break;
        case "--only": only.UnionWith(Next().Split(',')); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}; use --kills N --lanes N --frames N --desktop DLL --work DIR --only kills,files,disk,input"); return 2;
    }
}

var tally = new Tally();
// The process id keeps runs started side by side out of each other's folders.
var root = work ?? Path.Combine(Path.GetTempPath(), "skyborne-hostile-" + Environment.ProcessId);
Directory.CreateDirectory(root);
// The kill probe passes this path to dotnet to start the writer role.
var self = typeof(Tally).Assembly.Location;
bool Wanted(string probe) => only.Count == 0 || only.Contains(probe);

// An exception that escapes a probe is counted as a crash under that probe's name, and the
// following probes still run.
void Step(string name, Action probe)
{
    if (!Wanted(name)) return;
    var clock = System.Diagnostics.Stopwatch.StartNew();
    Console.WriteLine($"[{name}] running");
    tally.Current = name;
    try { probe(); }
    catch (Exception e) { tally.Crash($"the {name} probe itself failed: {e.GetType().Name}: {e.Message}"); }
    Console.WriteLine($"[{name}] done in {clock.Elapsed.TotalSeconds:0.0} s");
}

Step("files", () => StoreFileProbe.Run(tally, Path.Combine(root, "files")));
Step("disk", () => DiskProbe.Run(tally, Path.Combine(root, "disk"), desktop));
Step("input", () => InputProbe.Run(tally, frames));
Step("kills", () => KillProbe.Run(tally, Path.Combine(root, "kills"), kills, lanes, self));

tally.Print(Console.Out);
// Leftovers that cannot be deleted do not change the result, which rests on the tally alone.
try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
Console.WriteLine(tally.Failed ? "hostile environment: FAILED" : "hostile environment: ok");
return tally.Failed ? 1 : 0;
