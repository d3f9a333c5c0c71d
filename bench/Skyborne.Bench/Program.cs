/*
 * Registers the scenarios, hands "fuzz" to its own command, and otherwise parses the options and
 * runs each chosen scenario through FrameHarness.RunSideBySide. One result per scenario is then
 * judged against its ScenarioGoal, with the median at half that scale when it was measured too.
 * Misses are collected across all scenarios and decide the exit code at the end, so one miss does
 * not stop the rest.
 */
using Skyborne.Bench;
using Skyborne.Bench.Scenarios;

// Headless frame benchmarks. Usage: Skyborne.Bench [scenario|all] [--scale N] [--frames N] [--warmup N] [--alone] [--sizes A,B,..]
var scenarios = new List<IScenario> { new CoreScenario(), new NavPhysicsScenario(), new WeaponsScenario(), new UiScenario(), new MissionScenario(), new PlayerFiringScenario(), new SoldiersScenario() };
foreach (int mission in MissionPlayScenario.Chosen) scenarios.Add(new MissionPlayScenario(mission));

// Must come before the option loop, which would take "fuzz" for a scenario name and reject its
// options.
if (args.Length > 0 && args[0] == "fuzz") return Skyborne.Bench.Fuzz.FuzzCommand.Run(args[1..]);

string which = "all";
int? scale = null;
int? frames = null, warmup = null;
bool alone = false;
int[]? sizes = null;
for (int i = 0; i < args.Length; i++)
{
    // Each guard includes the value check, so "--scale 0" or a "--frames" with nothing after it
    // matches no case and ends in the default branch as a bad option.
    switch (args[i])
    {
        case "--scale" when i + 1 < args.Length && int.TryParse(args[i + 1], out var s) && s > 0: scale = s; i++; break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var f) && f > 0: frames = f; i++; break;
        case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], out var w) && w >= 0: warmup = w; i++; break;
        case "--alone": alone = true; break;
        case "--sizes" when i + 1 < args.Length && ParseSizes(args[i + 1]) is { } list: sizes = list; i++; break;
        case "--help" or "-h":
            Console.WriteLine("Skyborne.Bench [scenario|all] [--scale N] [--frames N] [--warmup N] [--alone] [--sizes A,B,..]");
            Console.WriteLine("--alone: run only the given scale, not half of it as well (for profiling one size)");
            Console.WriteLine("--sizes 50,100,200,400: measure these scales side by side (worlds taking turns) and print their cost ratios");
            Console.WriteLine("A scenario with a scaling goal measures its scale and half of it side by side, in turns of " + FrameHarness.SideBySideBlock + " frames,");
            Console.WriteLine("so both meet the same machine and the same optimised code.");
            Console.WriteLine("Scenarios: " + string.Join(", ", scenarios.Select(x => x.Name)));
            Console.WriteLine("Skyborne.Bench fuzz [--mutations N] [--seed N]: mutated lists, lookups and pictures through the game's download paths");
            return 0;
        default:
            if (args[i].StartsWith('-')) { Console.Error.WriteLine($"Unknown or bad option '{args[i]}'. Try --help."); return 2; }
            // A bare word names the scenario; if several are given, the last one wins.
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
    // The command line comes first, then the scenario's own figure, then 600 warm-up and 2000
    // measured frames.
    int runWarmup = warmup ?? scenario.Warmup ?? 600, runFrames = frames ?? scenario.Frames ?? 2000;
    // The half is only worth measuring when the goal has a ratio to check, and a scale of at least
    // 2 keeps it at 1 or more. A scale of 1000 gives [500, 1000]; --sizes replaces this choice
    // altogether.
    bool withHalf = scenario.Goal.MaxHalfScaleRatio != null && runScale >= 2 && !alone;
    var runScales = sizes ?? (withHalf ? [runScale / 2, runScale] : [runScale]);
    var results = FrameHarness.RunSideBySide(scenario, runScales, runWarmup, runFrames);
    foreach (var each in results) Console.WriteLine(FrameHarness.Format(each));
    if (results.Count > 1) PrintScaling(results);
    var r = results.Find(x => x.Scale == runScale);
    // Result is a struct, so Find gives a default with zero Frames when --sizes left out runScale.
    // The last entry, the largest size, is then judged instead: "--sizes 50,100" with a default of
    // 1000 judges 100 against 50.
    if (r.Frames == 0) r = results[^1];
    // The halving is an integer division, so 201 pairs with 100. Null makes Misses skip the ratio.
    double? half = results.Exists(x => x.Scale == r.Scale / 2) && r.Scale >= 2 ? results.Find(x => x.Scale == r.Scale / 2).P50Ms : null;
    Console.WriteLine($"{"",-12} goal: {scenario.Goal}");
    // The second argument limits the mean-time goal to the default scale; the other goals are
    // checked at whatever scale ran.
    foreach (var miss in scenario.Goal.Misses(r, r.Scale == scenario.DefaultScale, half))
    {
        Console.WriteLine($"{"",-12} MISSED: {miss}");
        missed.Add($"{scenario.Name}: {miss}");
    }
}
if (missed.Count == 0) return 0;
Console.Error.WriteLine($"{missed.Count} goal(s) missed:");
foreach (var m in missed) Console.Error.WriteLine("  " + m);
return 1;

// Returns null for an empty list or any entry that is not a positive integer, which the caller
// reports as a bad option. Duplicates are dropped and the sizes sorted, so "200,50,50" gives [50,
// 200]; PrintScaling and the choice of the last result as the largest rely on that order.
static int[]? ParseSizes(string text)
{
    var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    var list = new List<int>();
    foreach (var part in parts)
    {
        if (!int.TryParse(part, out int n) || n <= 0) return null;
        if (!list.Contains(n)) list.Add(n);
    }
    if (list.Count == 0) return null;
    list.Sort();
    return list.ToArray();
}

static void PrintScaling(List<FrameHarness.Result> results)
{
    Console.WriteLine($"{"",-12} scaling (measured side by side): size, median and mean per frame, the median per unit of scale, and each over the size before it");
    for (int i = 0; i < results.Count; i++)
    {
        var r = results[i];
        string step = "";
        // A world that measured no frames reports zero times, so the ratio is left out rather than
        // divided by zero.
        if (i > 0 && results[i - 1].P50Ms > 0 && results[i - 1].MeanMs > 0)
        {
            var p = results[i - 1];
            step = $"  x{(double)r.Scale / p.Scale:0.##} size: median x{r.P50Ms / p.P50Ms:0.00}, mean x{r.MeanMs / p.MeanMs:0.00}";
        }
        // Milliseconds times 1000 over scale: 2 ms at scale 1000 prints as 2.0 us per unit.
        Console.WriteLine($"{"",-12} {r.Scale,5}  p50 {r.P50Ms,7:0.000} ms  mean {r.MeanMs,7:0.000} ms  ({1000 * r.P50Ms / r.Scale,6:0.0} us per unit){step}");
    }
}
