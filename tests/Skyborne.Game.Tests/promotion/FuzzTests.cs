using Skyborne.Bench.Fuzz;

namespace Skyborne.Game.Tests.promotion;

public class FuzzTests
{
    // The full run (10,000 of each) is "Skyborne.Bench fuzz"; a short one with another seed runs with the tests.
    [Fact]
    public void Mutated_lists_lookups_and_pictures_never_escape_hang_or_outlast_their_limits()
    {
        var fuzz = new PromotionFuzz(seed: 7);
        var reports = fuzz.Run(mutationsPerKind: 250);
        Assert.Equal(3, reports.Count);
        Assert.All(reports, r =>
        {
            Assert.True(r.Escaped == 0 && r.Hangs == 0 && r.OverLimit == 0, r + "\n" + string.Join("\n", fuzz.Failures));
            Assert.InRange(r.Accepted, 1, r.Mutations - 1); // some mutations still read, most do not
        });
    }
}
