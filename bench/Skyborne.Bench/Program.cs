using Skyborne.Bench;
using Skyborne.Bench.Scenarios;

// Headless frame benchmarks. Usage: Skyborne.Bench [scenario|all] [--scale N] [--frames N] [--warmup N] [--alone]
var scenarios = new List<IScenario> { new CoreScenario(), new NavPhysicsScenario(), new WeaponsScenario(), new UiScenario(), new MissionScenario(), new PlayerFiringScenario(), new SoldiersScenario() };
foreach (int mission in MissionPlayScenario.Chosen) scenarios.Add(new MissionPlayScenario(mission));

if (args.Length > 0 && args[0] == "fuzz") return Skyborne.Bench.Fuzz.FuzzCommand.Run(args[1..]);

string which = "all";
int? scale = null;
int? frames = null, warmup = null;
bool alone = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scale" when i + 1 < args.Length && int.TryParse(args[i + 1], out var s) && s > 0: scale = s; i++; break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var f) && f > 0: frames = f; i++; break;
        case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], out var w) && w >= 0: warmup = w; i++; break;
        case "--alone": alone = true; break;
        case "--help" or "-h":
            Console.WriteLine("Skyborne.Bench [scenario|all] [--scale N] [--frames N] [--warmup N] [--alone]");
            Console.WriteLine("--alone: run only the given scale, not half of it as well (for profiling one size)");
            Console.WriteLine("Scenarios: " + string.Join(", ", scenarios.Select(x => x.Name)));
            Console.WriteLine("Skyborne.Bench fuzz [--mutations N] [--seed N]: mutated lists, lookups and pictures through the game's download paths");
            return 0;
        default:
            if (args[i].StartsWith('-')) { Console.Error.WriteLine($"Unknown or bad option '{args[i]}'. Try --help."); return 2; }
            which = args[i];
            break;
    }
}

var chosen = which == "all" ? scenarios : scenarios.Where(x => x.Name == which).ToList();
if (chosen.Count == 0) { Console.Error.WriteLine($"No scenario '{which}'. Known: {string.Join(", ", scenarios.Select(x => x.Name))}"); return 2; }

// Exit 0 when every chosen scenario met its goal, 1 when one missed, 2 for a bad command line.
var missed = new List<string>();
foreach (var scenario in chosen)
{
    int runScale = scale ?? scenario.DefaultScale;
    int runWarmup = warmup ?? scenario.Warmup ?? 600, runFrames = frames ?? scenario.Frames ?? 2000;
    var r = FrameHarness.Run(scenario, runScale, runWarmup, runFrames);
    Console.WriteLine(FrameHarness.Format(r));
    double? half = null;
    if (scenario.Goal.MaxHalfScaleRatio != null && runScale >= 2 && !alone)
    {
        var h = FrameHarness.Run(scenario, runScale / 2, runWarmup, runFrames);
        Console.WriteLine(FrameHarness.Format(h));
        half = h.P50Ms;
    }
    Console.WriteLine($"{"",-12} goal: {scenario.Goal}");
    foreach (var miss in scenario.Goal.Misses(r, runScale == scenario.DefaultScale, half))
    {
        Console.WriteLine($"{"",-12} MISSED: {miss}");
        missed.Add($"{scenario.Name}: {miss}");
    }
}
if (missed.Count == 0) return 0;
Console.Error.WriteLine($"{missed.Count} goal(s) missed:");
foreach (var m in missed) Console.Error.WriteLine("  " + m);
return 1;
