/*
 * Drives a small world frame by frame and checks when components get their callbacks, how objects
 * are switched, destroyed and found, and what happens when one throws. Most tests attach a
 * recorder that writes "object:callback" lines to a journal, then compare the journal with the
 * expected order. The small component classes between the tests act as probes: they spawn objects,
 * run a routine, remove duplicates or throw. Each test makes its own world, and one of them checks
 * that two worlds stay apart. Where a test clears the journal, the later checks cover only what
 * came after.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Tests.Support;

namespace Skyborne.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Full_lifecycle_runs_in_order()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var obj = t.World.CreateObject("a");
        var r = obj.AddComponent(new Recorder { Journal = journal });
        // Awake ran at once when added to an active object; OnEnable only after it.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, journal);

        // Fixed steps come before Start in the frame, and nothing steps before it has started.
        t.World.Tick(0.02f);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, journal);
        // A second equal tick now includes a fixed step, which comes before Update. Skip(5) leaves
        // out the five entries up to the end of the first frame.
        t.World.Tick(0.02f);
        Assert.Equal(new[] { "a:FixedUpdate", "a:Update", "a:LateUpdate" }, journal.Skip(5));

        journal.Clear();
        // Both callbacks arrive within the call, without waiting for a tick.
        t.World.Destroy(obj);
        Assert.Equal(new[] { "a:OnDisable", "a:OnDestroy" }, journal);
        // The C# references stay non-null after destruction, so Exists is what tells; the
        // component goes with its object.
        Assert.False(obj.Exists());
        Assert.False(r.Exists());
        t.World.Tick(0.02f);
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void Builder_fields_are_set_before_Awake_and_Start_follows_every_Awake_of_the_frame()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var spawner = t.World.CreateObject("spawner").AddComponent<SpawnsInUpdate>();
        spawner.Journal = journal;
        t.World.Tick(TestWorld.Frame); // spawner's Update makes two objects this frame
        // Awake and OnEnable ran inside the spawner's Update, but no Start did, although the frame
        // went on to its end.
        Assert.Equal(new[] { "x:Awake", "x:OnEnable", "y:Awake", "y:OnEnable" }, journal);
        t.World.Tick(TestWorld.Frame);
        // Both started before either updated, and only on the frame after they were made.
        Assert.Equal(new[] { "x:Awake", "x:OnEnable", "y:Awake", "y:OnEnable", "x:Start", "y:Start", "x:Update", "y:Update" },
            journal.Where(e => !e.EndsWith("LateUpdate") && !e.EndsWith("FixedUpdate")));
        Assert.Equal(42, spawner.SeenValueInAwake);
    }

    /// <summary>
    /// Spawns two objects in its first Update, by two routes: x from a template, whose Awake waits
    /// until the builder has set the fields, and y directly, whose Awake runs during AddComponent.
    /// </summary>
    class SpawnsInUpdate : Component
    {
        public List<string> Journal = new();
        public int SeenValueInAwake;
        bool _done;
        protected internal override void Update()
        {
            if (_done) return;
            // Later frames must not spawn again, or the journal would hold further pairs.
            _done = true;
            var template = new Template("pair", w =>
            {
                var x = w.CreateObject("x");
                var rec = x.AddComponent<ValueRecorder>();
                rec.Journal = Journal;
                rec.Value = 42; // set after AddComponent: must still be visible in Awake
                // This second recorder on x gets a list of its own, so its callbacks don't double
                // the x entries in the shared journal.
                rec.Owner.AddComponent<Recorder>().Journal = new();
                return x;
            });
            var copy = World.Instantiate(template);
            // Read straight after Instantiate, so Awake must have run by the time that call
            // returns.
            SeenValueInAwake = copy.GetComponent<ValueRecorder>()!.ValueInAwake;
            var y = World.CreateObject("y");
            y.AddComponent(new Recorder { Journal = Journal });
        }
    }

    /// <summary>
    /// Copies Value during Awake, before the base class logs it, so a test can tell whether the
    /// field was set in time. The empty overrides keep late and fixed updates out of the journal.
    /// </summary>
    class ValueRecorder : Recorder
    {
        public int Value;
        public int ValueInAwake;
        protected internal override void Awake() { ValueInAwake = Value; base.Awake(); }
        protected internal override void Update() { Journal.Add("x:Update"); }
        protected internal override void Start() { Journal.Add("x:Start"); }
        protected internal override void LateUpdate() { }
        protected internal override void FixedUpdate() { }
    }

    [Fact]
    public void Deactivation_disables_children_stops_routines_and_reactivation_does_not_restart_them()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var parent = t.World.CreateObject("p");
        var child = t.World.CreateObject("c", parent.Transform);
        child.AddComponent<Recorder>().Journal = journal;
        var ticker = child.AddComponent<Ticker>();
        t.Frames(3);
        // The routine begins in Start and counts once per frame, so three frames give at least
        // two.
        int ticksBefore = ticker.Ticks;
        Assert.True(ticksBefore >= 2);

        journal.Clear();
        // Switching off the parent disables the child's components at once. The child's own flag
        // stays true; only its state in the hierarchy changes.
        parent.SetActive(false);
        Assert.Equal(new[] { "c:OnDisable" }, journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        t.Frames(3);
        Assert.Equal(ticksBefore, ticker.Ticks);
        Assert.DoesNotContain("c:Update", journal);

        // OnEnable comes again but Awake and Start do not. The ticker launches its routine in
        // Start, so nothing launches it a second time.
        parent.SetActive(true);
        t.Frames(3);
        Assert.Contains("c:OnEnable", journal);
        Assert.DoesNotContain("c:Awake", journal);
        Assert.DoesNotContain("c:Start", journal);
        Assert.Equal(ticksBefore, ticker.Ticks); // the routine ended with the deactivation
    }

    /// <summary>
    /// Counts the frames its routine is resumed in. Other tests use it as a healthy neighbour to a
    /// failing component, or as a type to search for.
    /// </summary>
    class Ticker : Component
    {
        public int Ticks;
        protected internal override void Start() => StartRoutine(Loop());
        System.Collections.IEnumerator Loop() { while (true) { Ticks++; yield return null; } }
    }

    [Fact]
    public void Inactive_object_wakes_on_first_activation_and_disabled_component_waits_for_Start()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var obj = t.World.CreateObject("a");
        obj.SetActive(false);
        // The object is off, so adding the component does not run Awake, unlike on an active
        // object.
        var r = obj.AddComponent(new Recorder { Journal = journal });
        t.Frames(2);
        Assert.Empty(journal);

        // Disabled before the object first switches on: Awake still runs, since it depends on the
        // object, but OnEnable and Start wait for the component.
        r.Enabled = false;
        obj.SetActive(true);
        t.Frames(2);
        Assert.Equal(new[] { "a:Awake" }, journal);

        r.Enabled = true;
        t.World.Tick(0.02f);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, journal);
    }

    [Fact]
    public void A_component_waiting_under_a_switched_off_parent_starts_once_when_the_parent_switches_on()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var parent = t.World.CreateObject("pool");
        parent.SetActive(false);
        var child = t.World.CreateObject("a");
        // The child's own switch is on; only the parent holds it back, so it must wake when the
        // parent does.
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new Recorder { Journal = journal });
        t.Frames(3);
        Assert.Empty(journal);

        // On and off again within one frame, then on: one Start, in the frame after it is on for good.
        parent.SetActive(true);
        parent.SetActive(false);
        t.Frames(1);
        Assert.DoesNotContain("a:Start", journal);
        parent.SetActive(true);
        t.Frames(3);
        Assert.Single(journal, "a:Start");
        // Three updates in three frames mean that Start ran in the first of them, ahead of that
        // frame's Update.
        Assert.Equal(3, journal.Count(e => e == "a:Update"));
    }

    [Fact]
    public void Destroy_after_delay_uses_game_time()
    {
        using var t = new TestWorld();
        var obj = t.World.CreateObject("a");
        t.World.Destroy(obj, 0.5f);
        // 0.45 s is short of the 0.5 s delay; the next 0.1 s brings it to 0.55 s and past it.
        t.Seconds(0.45f);
        Assert.True(obj.Exists());
        t.Seconds(0.1f);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void Second_copy_of_a_singleton_that_removes_itself_leaves_the_first_working()
    {
        using var t = new TestWorld();
        var a = t.World.CreateObject("keeper-1").AddComponent<Singleton>();
        // The second object is destroyed from within its own Awake, while the component is still
        // being added.
        var b = t.World.CreateObject("keeper-2").AddComponent<Singleton>();
        t.Frames(2);
        Assert.True(a.Exists());
        Assert.False(b.Exists());
        Assert.True(a.Updates > 0);
        Assert.Same(a, t.World.FindComponent<Singleton>());
    }

    class Singleton : Component
    {
        public int Updates;
        /// <summary>
        /// The search may return this very component, so the first copy must compare against itself
        /// or it would destroy its own object. Only the copy that stays goes on to be kept across
        /// scene loads.
        /// </summary>
        protected internal override void Awake()
        {
            var first = World.FindComponent<Singleton>();
            if (first != null && first != this) { World.Destroy(Owner); return; }
            World.Scenes.KeepAcrossLoads(Owner);
        }
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Errors_in_one_component_are_logged_once_and_counted_every_time_and_the_frame_goes_on()
    {
        // With rethrow off, a component's exception goes to the log and not out of Tick, which
        // would end the test.
        using var t = new TestWorld(rethrow: false);
        t.World.CreateObject("bad").AddComponent<Throws>();
        var good = t.World.CreateObject("good").AddComponent<Ticker>();
        t.Frames(5);
        Assert.True(good.Ticks >= 4);
        Assert.Single(t.LogLines.Lines, l => l.Contains("bad (Throws) failed in Update"));
        // Five frames throw five times; the count takes in each, while the log above holds one
        // line.
        Assert.Equal(5, t.World.ExceptionCount);
    }

    class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Two_worlds_never_share_state()
    {
        using var a = new TestWorld(seed: 7);
        // The same seed in both worlds, so their random draws can be compared below.
        using var b = new TestWorld(seed: 7);
        a.World.CreateObject("only-in-a").Label = "Player";
        a.World.Time.TimeScale = 0f;
        b.Frames(3);
        Assert.Null(b.World.FindWithLabel("Player"));
        Assert.Equal(1f, b.World.Time.TimeScale);
        // The worlds draw the same number although b has run three frames and a none, so a shared
        // generator or time would show here.
        Assert.Equal(a.World.Random.Range(0, 1000), b.World.Random.Range(0, 1000));
        World? seen = null;
        b.World.CreateObject("probe").AddComponent<CurrentProbe>().Seen = w => seen = w;
        b.Frames(1);
        // During an update the current world is the one being ticked, and outside a tick there is
        // none.
        Assert.Same(b.World, seen);
        Assert.Null(World.Current);
    }

    class CurrentProbe : Component
    {
        public Action<World?> Seen = _ => { };
        protected internal override void Update() => Seen(World.Current);
    }

    [Fact]
    public void Finds_by_type_on_object_children_parents_world_and_label()
    {
        using var t = new TestWorld();
        var root = t.World.CreateObject("root");
        var mid = t.World.CreateObject("mid", root.Transform);
        var leaf = t.World.CreateObject("leaf", mid.Transform);
        var top = root.AddComponent<Ticker>();
        var bottom = leaf.AddComponent<Recorder>();
        leaf.Label = "Player";

        Assert.Same(bottom, root.GetComponentInChildren<Recorder>());
        Assert.Same(top, leaf.GetComponentInParent<Ticker>());
        Assert.Null(mid.GetComponent<Ticker>());
        Assert.Same(leaf, t.World.FindWithLabel("Player"));
        // The leaf is still switched on itself but now sits under an inactive parent, which is
        // enough for the searches to pass it over unless inactive objects are asked for.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Null(t.World.FindComponent<Recorder>());
        Assert.Null(t.World.FindWithLabel("Player"));
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        // 31 is the highest layer allowed. The refused values after it must leave it in place, as
        // the last check shows.
        o.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = -1);
        Assert.Equal(31, o.Layer);
    }
}
