/*
 * Checks how animator parameters are set, read and looked up, and which mistakes the controller
 * builder refuses. At run time a wrong name, id, type or value only logs a warning, once each, and
 * leaves the values alone; in a graph a mistake throws when it is built. Most tests use the small
 * controller from Controller and never tick the world, since setting and reading take effect at
 * once.
 */
using Skyborne.Engine.Animation;

namespace Skyborne.Engine.Tests.Animation;

public class ParameterTests
{
    static AnimatorController Controller() => new AnimatorControllerBuilder("Soldier")
        .Float("Speed").Bool("IsDead").Int("WeaponType").Trigger("Equip")
        .Layer("Base", l => l.State("Idle"))
        .Build();

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Damped_float_approaches_the_target_without_overshoot_and_converges(float dampTime)
    {
        using var f = new AnimatorFixture(Controller());
        var a = f.Animator;
        float previous = 0f;
        // Ten damp times: about 60 calls for 0.1 seconds and 1,200 for 2 seconds.
        int frames = (int)(dampTime * 10f / AnimatorFixture.Frame);
        for (int i = 0; i < frames; i++)
        {
            // The damping moves by the time step given here, not by the world's clock, so one call
            // counts as one frame.
            a.SetFloat("Speed", 1f, dampTime, AnimatorFixture.Frame);
            float v = a.GetFloat("Speed");
            // The last value is the lower bound and the target the upper, so a step back fails as
            // surely as an overshoot.
            Assert.InRange(v, previous, 1f);
            previous = v;
        }
        Assert.Equal(1f, a.GetFloat("Speed"), 3);
    }

    [Fact]
    public void Damped_float_is_still_on_its_way_after_one_damp_time_and_zero_damp_sets_at_once()
    {
        using var f = new AnimatorFixture(Controller());
        var a = f.Animator;
        // Twelve frames of 1/60 second make 0.2 seconds, exactly one damp time.
        for (int i = 0; i < 12; i++) a.SetFloat("Speed", 1f, 0.2f, AnimatorFixture.Frame);
        Assert.InRange(a.GetFloat("Speed"), 0.3f, 0.9f);
        a.SetFloat("Speed", -2f, 0f, AnimatorFixture.Frame);
        Assert.Equal(-2f, a.GetFloat("Speed"));
    }

    /// <summary>
    /// The same mistakes are made three times over and each must leave a single warning. 'Nope' is
    /// both set and read, so the two methods share one warning for it.
    /// </summary>
    [Fact]
    public void Wrong_names_and_types_warn_once_per_name_and_never_throw()
    {
        using var f = new AnimatorFixture(Controller());
        var a = f.Animator;
        for (int i = 0; i < 3; i++)
        {
            a.SetFloat("Nope", 1f);
            a.GetBool("Nope");
            a.SetFloat("IsDead", 1f);      // a bool, not a float
            a.Play("Nowhere");
            a.SetLayerWeight(7, 1f);
            a.SetFloat("Speed", float.NaN);
        }
        // The refused NaN left the value at its start of 0.
        Assert.Equal(0f, a.GetFloat("Speed"));
        Assert.False(a.GetBool("IsDead"));
        Assert.Equal(1, f.Warnings("'Nope'"));
        Assert.Equal(1, f.Warnings("'IsDead'"));
        Assert.Equal(1, f.Warnings("'Nowhere'"));
        Assert.Equal(1, f.Warnings("layer 7"));
        Assert.Equal(1, f.Warnings("NaN"));
        // Lookups answer a miss with a value instead of throwing: -1 for a layer's index and an
        // info that is not valid for its state.
        Assert.Equal(-1, a.GetLayerIndex("Nope"));
        Assert.False(a.GetCurrentStateInfo(9).IsValid);
    }

    [Fact]
    public void Values_round_trip_by_type()
    {
        using var f = new AnimatorFixture(Controller());
        var a = f.Animator;
        a.SetFloat("Speed", 0.75f);
        a.SetBool("IsDead", true);
        a.SetInteger("WeaponType", 2);
        // A trigger is read back through GetBool and stays set here, as no frame runs that could
        // use it up.
        a.SetTrigger("Equip");
        Assert.Equal(0.75f, a.GetFloat("Speed"));
        Assert.True(a.GetBool("IsDead"));
        Assert.Equal(2, a.GetInteger("WeaponType"));
        Assert.True(a.GetBool("Equip"));
        Assert.Equal(0, f.Warnings(""));
    }

    /// <summary>
    /// Values set by id are read by name and the other way round, which shows that both reach the
    /// same storage.
    /// </summary>
    [Fact]
    public void Ids_reach_the_same_values_as_names_and_wrong_ids_warn_once()
    {
        using var f = new AnimatorFixture(Controller());
        var a = f.Animator;
        a.SetFloat(AnimatorHash.Of("Speed"), 0.75f);
        a.SetBool(AnimatorHash.Of("IsDead"), true);
        a.SetInteger(AnimatorHash.Of("WeaponType"), 2);
        Assert.Equal(0.75f, a.GetFloat("Speed"));
        Assert.True(a.GetBool("IsDead"));
        Assert.Equal(2, a.GetInteger("WeaponType"));
        a.SetFloat("Speed", 0.25f);
        Assert.Equal(0.25f, a.GetFloat(AnimatorHash.Of("Speed")));
        Assert.Equal(2, a.GetInteger(AnimatorHash.Of("WeaponType")));
        Assert.Equal(0, f.Warnings(""));

        for (int i = 0; i < 3; i++)
        {
            a.SetFloat(AnimatorHash.Of("Nope"), 1f);
            a.SetFloat(AnimatorHash.Of("IsDead"), 0f, 0.1f, AnimatorFixture.Frame); // a bool, not a float
            a.SetFloat(AnimatorHash.Of("Speed"), float.NaN);
        }
        Assert.True(a.GetBool("IsDead"));
        Assert.Equal(0.25f, a.GetFloat("Speed"));
        // An unknown id has no name to print, so its warning gives the number; a known parameter
        // of the wrong type is still named.
        Assert.Equal(1, f.Warnings($"id {AnimatorHash.Of("Nope")}"));
        Assert.Equal(1, f.Warnings("'IsDead'"));
        Assert.Equal(1, f.Warnings("NaN"));
    }

    [Fact]
    public void Every_id_of_a_large_graph_finds_its_own_parameter_and_two_names_of_one_id_fail_the_build()
    {
        var b = new AnimatorControllerBuilder("Big");
        for (int i = 0; i < 40; i++) b.Float("P" + i, i);
        var big = b.Layer("Base", l => l.State("Idle")).Build();
        // Forty parameters make a mix-up between neighbouring ids likely to show. P40 is one past
        // the last and must give null, not the nearest match.
        for (int i = 0; i < 40; i++) Assert.Equal("P" + i, big.FindParameter(AnimatorHash.Of("P" + i))?.Name);
        Assert.Null(big.FindParameter(AnimatorHash.Of("P40")));

        // These two names hash alike.
        Assert.Equal(AnimatorHash.Of("P329599"), AnimatorHash.Of("P532382"));
        // An id shared by two parameters could not tell them apart, so the graph is refused as a
        // whole.
        var e = Assert.Throws<InvalidOperationException>(() => new AnimatorControllerBuilder("c").Float("P329599").Float("P532382")
            .Layer("Base", l => l.State("Idle")).Build());
        Assert.Contains("share an id", e.Message);
    }

    /// <summary>
    /// Each entry pairs a part of the expected message with a graph holding one mistake. The graphs
    /// are functions, so that nothing is built before the test is ready to catch the exception.
    /// </summary>
    public static TheoryData<string, Func<AnimatorControllerBuilder>> BadGraphs => new()
    {
        { "no parameter named 'Missing'", () => new AnimatorControllerBuilder("c")
            .Layer("Base", l => l.State("A").State("B").Transition("A", "B", t => t.If("Missing"))) },
        { "does not fit Float", () => new AnimatorControllerBuilder("c").Float("F")
            .Layer("Base", l => l.State("A").State("B").Transition("A", "B", t => t.Equal("F", 1))) },
        { "does not fit Trigger", () => new AnimatorControllerBuilder("c").Trigger("T")
            .Layer("Base", l => l.State("A").State("B").Transition("A", "B", t => t.IfNot("T"))) },
        { "needs a condition or an exit time", () => new AnimatorControllerBuilder("c")
            .Layer("Base", l => l.State("A").State("B").Transition("A", "B")) },
        { "cannot have an exit time", () => new AnimatorControllerBuilder("c")
            .Layer("Base", l => l.State("A").FromAnyState("A", t => t.ExitTime(1f))) },
        { "names state 'C'", () => new AnimatorControllerBuilder("c").Bool("B")
            .Layer("Base", l => l.State("A").Transition("A", "C", t => t.If("B"))) },
        { "must be a float", () => new AnimatorControllerBuilder("c").Int("I")
            .Layer("Base", l => l.State("A", speedParameter: "I")) },
    };

    [Theory]
    [MemberData(nameof(BadGraphs))]
    public void Graph_mistakes_fail_the_build_with_a_clear_message(string fragment, Func<AnimatorControllerBuilder> graph)
    {
        // The graph is made inside the lambda too, so a mistake counts whether the builder refuses
        // it at once or in Build.
        var e = Assert.Throws<InvalidOperationException>(() => graph().Build());
        Assert.Contains(fragment, e.Message);
    }
}
