/*
 * Checks routines and delayed calls on components: when they resume, which clock they wait on and
 * what ends them. Make gives most tests a world with one Host, and the test body then moves time
 * on with Frames or Seconds. A routine runs up to its first yield inside StartRoutine, so the
 * counts expected below include one run before any frame has passed. Delayed calls are looked up
 * by method name and follow different rules from routines when their object is deactivated.
 */
using System.Collections;
using Skyborne.Engine.Core;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Tests.Support;

namespace Skyborne.Engine.Tests.Routines;

public class RoutineTests
{
    class Host : Component
    {
        public List<string> Log = new();
        public int CallCount;
        public void Ping() { CallCount++; Log.Add($"Ping@{World.Time.FrameCount}"); }
    }

    /// <summary>
    /// The caller owns the world and disposes it, which is what the discard-named using in the
    /// tests does.
    /// </summary>
    static (TestWorld, Host) Make()
    {
        var t = new TestWorld();
        var h = t.World.CreateObject("host").AddComponent<Host>();
        return (t, h);
    }

    [Fact]
    public void Runs_at_once_to_the_first_yield_then_once_per_frame()
    {
        var (t, h) = Make();
        using var _ = t;
        IEnumerator Body() { h.Log.Add("a"); yield return null; h.Log.Add("b"); yield return null; h.Log.Add("c"); }
        var r = h.StartRoutine(Body());
        Assert.Equal(new[] { "a" }, h.Log);
        t.Frames(1);
        Assert.Equal(new[] { "a", "b" }, h.Log);
        t.Frames(1);
        // The frame that runs the last statement also finishes the routine; no further frame is
        // needed to notice the end.
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "a", "b", "c" }, h.Log);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_but_not_real_time_waits()
    {
        var (t, h) = Make();
        using var _ = t;
        bool gameDone = false, realDone = false;
        IEnumerator Game() { yield return new WaitSeconds(0.5f); gameDone = true; }
        IEnumerator Real() { yield return new WaitRealSeconds(0.5f); realDone = true; }
        h.StartRoutine(Game());
        h.StartRoutine(Real());
        t.World.Time.TimeScale = 0f;
        // 45 frames are 0.75 s of real time, enough for the 0.5 s real wait, while game time
        // stands still.
        t.Frames(45);
        Assert.True(realDone);
        Assert.False(gameDone);
        t.World.Time.TimeScale = 1f;
        // 30 frames make up the 0.5 s and one more allows for rounding.
        t.Frames(31);
        Assert.True(gameDone);
    }

    [Fact]
    public void Waits_for_seconds_conditions_and_nested_routines()
    {
        var (t, h) = Make();
        using var _ = t;
        bool flag = false;
        var steps = new List<string>();
        IEnumerator Inner() { steps.Add("inner-start"); yield return new WaitSeconds(0.1f); steps.Add("inner-end"); }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            steps.Add("flag");
            // A bare enumerator is run as a nested routine, whereas the later yield waits for one
            // already started on the host. Both must hold the outer routine until the inner one
            // ends.
            yield return Inner();
            steps.Add("after-inner");
            yield return h.StartRoutine(Inner());
            steps.Add("after-started");
            yield return new WaitWhile(() => flag);
            steps.Add("done");
        }
        var r = h.StartRoutine(Outer());
        t.Frames(5);
        Assert.Empty(steps);
        flag = true;
        t.Frames(1);
        // The nested routine starts in the same frame in which the condition came true.
        Assert.Equal(new[] { "flag", "inner-start" }, steps);
        t.Seconds(0.12f);
        // Just over the 0.1 s wait, so the first inner run ends and the second has only begun.
        Assert.Equal(new[] { "flag", "inner-start", "inner-end", "after-inner", "inner-start" }, steps);
        t.Seconds(0.12f);
        Assert.Contains("after-started", steps);
        // The flag is still true, so the WaitWhile holds the routine open.
        Assert.False(r.IsDone);
        flag = false;
        t.Frames(1);
        Assert.True(r.IsDone);
        Assert.Equal("done", steps[^1]);
    }

    [Fact]
    public void Stop_one_stop_all_and_destruction_end_routines()
    {
        var (t, h) = Make();
        using var _ = t;
        int a = 0, b = 0;
        IEnumerator CountA() { while (true) { a++; yield return null; } }
        IEnumerator CountB() { while (true) { b++; yield return null; } }
        var ra = h.StartRoutine(CountA());
        h.StartRoutine(CountB());
        t.Frames(2);
        h.StopRoutine(ra);
        t.Frames(2);
        // One run at the start plus two frames make 3, and then a is stopped. The other routine
        // goes on for two more frames and reaches 5.
        Assert.Equal(3, a);
        Assert.Equal(5, b);
        h.StopAllRoutines();
        t.Frames(2);
        Assert.Equal(5, b);

        h.StartRoutine(CountB());
        t.World.Destroy(h.Owner);
        t.Frames(2);
        // The restart adds one run at once, 5 to 6; destroying the owner prevents the next.
        Assert.Equal(6, b);
        Assert.Equal(0, t.World.Routines.RunningCount);
    }

    [Fact]
    public void Routine_cannot_start_on_an_inactive_object()
    {
        var (t, h) = Make();
        using var _ = t;
        h.Owner.SetActive(false);
        IEnumerator Body() { yield return null; }
        var r = h.StartRoutine(Body());
        // The caller gets a finished routine back, not null, so it can be queried as usual.
        Assert.True(r.IsDone);
        Assert.True(t.LogLines.Contains("Routine not started"));
    }

    [Fact]
    public void A_delayed_call_that_ran_keeps_nothing_alive_once_its_object_is_destroyed()
    {
        using var t = new TestWorld();
        var host = CallOnceThenDestroy(t);
        // Gives the world frames in which to complete the destruction and let go of the host.
        t.Frames(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection reclaims objects that were only waiting for their finalizers.
        GC.Collect();
        Assert.False(host.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that the local holding the host is gone when this returns; inlined, it
    /// could keep the host alive in the test's own frame and spoil the check.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference CallOnceThenDestroy(TestWorld t)
    {
        var h = t.World.CreateObject("host").AddComponent<Host>();
        h.Invoke(nameof(Host.Ping), 0.05f);
        t.Seconds(0.1f);
        Assert.Equal(1, h.CallCount);
        t.World.Destroy(h.Owner);
        return new WeakReference(h);
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_but_not_destruction_and_can_be_cancelled()
    {
        var (t, h) = Make();
        using var _ = t;
        h.Invoke(nameof(Host.Ping), 0.2f);
        h.Owner.SetActive(false);
        t.Seconds(0.25f);
        Assert.Equal(1, h.CallCount);

        // The object is still inactive, and the call is accepted all the same.
        h.Invoke(nameof(Host.Ping), 0.2f);
        Assert.True(h.IsInvoking(nameof(Host.Ping)));
        h.CancelInvoke(nameof(Host.Ping));
        Assert.False(h.IsInvoking(nameof(Host.Ping)));
        t.Seconds(0.3f);
        Assert.Equal(1, h.CallCount);

        // This call is pending when its owner goes, so the count must stay at 1.
        h.Invoke(nameof(Host.Ping), 0.2f);
        t.World.Destroy(h.Owner);
        t.Seconds(0.3f);
        Assert.Equal(1, h.CallCount);
    }

    [Fact]
    public void Repeating_call_and_unknown_method()
    {
        var (t, h) = Make();
        using var _ = t;
        h.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.1f);
        t.Seconds(0.55f);
        // Calls fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 s; stopping at 0.55 keeps well clear of the
        // sixth.
        Assert.Equal(5, h.CallCount);
        h.Invoke("NoSuchMethod", 0.1f);
        // An unknown name is logged during Invoke itself, before any time passes.
        Assert.True(t.LogLines.Contains("'NoSuchMethod' not found"));
    }

    class Ticker : Component
    {
        public int Count;
        // Calls itself again each time, as a pop-up's animation or a pooled soldier's return does.
        void Again() { Count++; Invoke(nameof(Again), 0.05f); }
    }

    [Fact]
    public void A_call_that_schedules_itself_again_runs_on_time_and_makes_no_garbage_once_warm()
    {
        using var t = new TestWorld();
        var ticker = t.World.CreateObject("ticker").AddComponent<Ticker>();
        // Again is private to Ticker, so nameof cannot reach it from here, but the lookup by name
        // still finds it.
        ticker.Invoke("Again", 0.05f);
        // Warms up first, so that one-time allocations fall outside the measurement.
        t.Seconds(0.5f);
        int before = ticker.Count;

        long allocated = Skyborne.Tests.Shared.SteadyAllocations.Measure(() => t.Seconds(1f));

        Assert.InRange(before, 8, 11);
        // The ideal is 20 calls in a second; 15 allows one every four frames. Without this check,
        // a ticker that had stopped would pass the allocation test for nothing.
        Assert.True(ticker.Count - before >= 15, $"it kept calling itself ({ticker.Count - before} calls)");
        Assert.Equal(0, allocated);
    }
}
