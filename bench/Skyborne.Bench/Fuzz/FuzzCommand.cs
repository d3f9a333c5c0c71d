/*
 * Parses the fuzz options, runs PromotionFuzz, prints one report per kind of input and then the
 * recorded failures, and turns the counts into an exit code: 0 for a clean run, 1 for a failed
 * one, 2 for a bad option.
 */
namespace Skyborne.Bench.Fuzz;

/// <summary>"fuzz [--mutations N] [--seed N]": exit 0 when nothing escaped, hung or ran past its limit.</summary>
public static class FuzzCommand
{
    public static int Run(string[] args)
    {
        int mutations = 10_000, seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            // The extra i++ consumes the value. A missing, unparsable or non-positive count falls
            // through to the usage error, so "--mutations 0" returns 2.
            if (args[i] == "--mutations" && i + 1 < args.Length && int.TryParse(args[i + 1], out var m) && m > 0) { mutations = m; i++; }
            else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], out var s)) { seed = s; i++; }
            else { Console.Error.WriteLine($"Unknown or bad fuzz option '{args[i]}'. Usage: fuzz [--mutations N] [--seed N]"); return 2; }
        }
        Console.WriteLine($"fuzz: {mutations} mutations of each input, seed {seed}");
        var fuzz = new PromotionFuzz(seed);
        var reports = fuzz.Run(mutations, Console.Out);
        foreach (var r in reports) Console.WriteLine(r);
        foreach (var f in fuzz.Failures) Console.WriteLine("  " + f);
        bool clean = reports.All(r => r.Escaped == 0 && r.Hangs == 0 && r.OverLimit == 0);
        Console.WriteLine(clean ? "fuzz: clean" : "fuzz: FAILED");
        return clean ? 0 : 1;
    }
}
