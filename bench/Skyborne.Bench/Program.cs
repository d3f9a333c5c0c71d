using Skyborne.Bench;
using Skyborne.Bench.Scenarios;

// Headless frame benchmarks. Usage: Skyborne.Bench [scenario|all] [--scale N] [--frames N] [--warmup N]
var scenarios = new List<IScenario> { new CoreScenario(), new NavPhysicsScenario(), new WeaponsScenario(), new UiScenario(), new MissionScenario(), new PlayerFiringScenario(), new SoldiersScenario() };

string which = "all";
int? scale = null;
int frames = 2000, warmup = 600;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scale" when i + 1 < args.Length && int.TryParse(args[i + 1], out var s) && s > 0: scale = s; i++; break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var f) && f > 0: frames = f; i++; break;
        case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], out var w) && w >= 0: warmup = w; i++; break;
        case "--help" or "-h":
            Console.WriteLine("Skyborne.Bench [scenario|all] [--scale N] [--frames N] [--warmup N]");
            Console.WriteLine("Scenarios: " + string.Join(", ", scenarios.Select(x => x.Name)));
            return 0;
        default:
            if (args[i].StartsWith('-')) { Console.Error.WriteLine($"Unknown or bad option '{args[i]}'. Try --help."); return 2; }
            which = args[i];
            break;
    }
}

var chosen = which == "all" ? scenarios : scenarios.Where(x => x.Name == which).ToList();
if (chosen.Count == 0) { Console.Error.WriteLine($"No scenario '{which}'. Known: {string.Join(", ", scenarios.Select(x => x.Name))}"); return 2; }

foreach (var scenario in chosen)
{
    var r = FrameHarness.Run(scenario, scale ?? scenario.DefaultScale, warmup, frames);
    Console.WriteLine(FrameHarness.Format(r));
    Console.WriteLine($"{"",-12} goal: {scenario.Goal}");
}
return 0;
