/*
 * Sends messages by method name to objects in a small hierarchy and checks which components
 * receive them, in what order and with what argument. Receivers write to a list or add to
 * counters, which the tests compare. Other tests look at the log for messages without a receiver,
 * at the size of the method cache, and at allocations once a message has been prepared.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Tests.Support;

namespace Skyborne.Engine.Tests.Core;

public class MessageTests
{
    class Receiver : Component
    {
        public List<string> Got = new();
        public void Damage(float amount) => Got.Add($"{Owner.Name}:Damage:{amount}");
        public void OnDead() => Got.Add($"{Owner.Name}:OnDead");
    }

    class Plain : Component { }

    [Fact]
    public void Send_upwards_and_broadcast_reach_the_right_objects()
    {
        using var t = new TestWorld(rethrow: false);
        var got = new List<string>();
        var root = t.World.CreateObject("root");
        var mid = t.World.CreateObject("mid", root.Transform);
        var leaf = t.World.CreateObject("leaf", mid.Transform);
        var off = t.World.CreateObject("off", mid.Transform);
        foreach (var o in new[] { root, mid, leaf, off }) o.AddComponent<Receiver>().Got = got;
        off.SetActive(false);

        // An int is sent to a method that takes a float, so the argument must be converted on the
        // way.
        mid.SendMessage("Damage", 150);
        Assert.Equal(new[] { "mid:Damage:150" }, got);

        got.Clear();
        leaf.SendMessageUpwards("OnDead");
        // The message starts at the sender itself and climbs to the root.
        Assert.Equal(new[] { "leaf:OnDead", "mid:OnDead", "root:OnDead" }, got);

        got.Clear();
        root.BroadcastMessage("Damage", 5f);
        // Parents come before their children, and the inactive object gets nothing.
        Assert.Equal(new[] { "root:Damage:5", "mid:Damage:5", "leaf:Damage:5" }, got);
    }

    [Fact]
    public void Missing_receiver_logs_only_when_required_and_the_lookup_is_cached()
    {
        using var t = new TestWorld(rethrow: false);
        var o = t.World.CreateObject("o");
        o.AddComponent<Plain>();
        o.SendMessage("Damage", 1f, requireReceiver: false);
        Assert.Empty(t.LogLines.Lines);
        o.SendMessage("Damage", 1f);
        Assert.True(t.LogLines.Contains("'Damage' sent to 'o' has no receiver"));

        int cached = t.World.Messages.Methods.CachedCount;
        o.SendMessage("Damage", 1f, requireReceiver: false);
        // The failed lookup was remembered too, so repeating it adds no entry.
        Assert.Equal(cached, t.World.Messages.Methods.CachedCount);
    }

    [Fact]
    public void Optional_argument_defaults_and_disabled_components_still_receive()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        var r = o.AddComponent<Receiver>();
        r.Enabled = false;
        o.SendMessage("Damage");
        // The parameter is not optional in C#, yet leaving out the argument calls the method with
        // 0.
        Assert.Equal(new[] { "o:Damage:0" }, r.Got);
    }

    readonly record struct Blow(System.Numerics.Vector3 At, float Force);

    /// <summary>
    /// Its receivers are private and differ in shape: a struct argument, none, and one with a
    /// return value.
    /// </summary>
    class Struck : Component
    {
        public float Total;
        public int Falls, Counted;
        void OnHit(Blow b) => Total += b.Force;
        void OnDead() => Falls++;
        // A receiver with a result is still called, by reflection.
        int Count() => ++Counted;
    }

    [Fact]
    public void Private_typed_receivers_take_a_struct_or_nothing_without_allocating_and_odd_shapes_still_receive()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        var s = o.AddComponent<Struck>();
        // Preparing and sending once beforehand keeps the cost of the first call out of the
        // measurement.
        t.World.Messages.Prepare(o, "OnHit");
        t.World.Messages.Prepare(o, "OnDead");
        // The struct is boxed once here; boxing it at each send would allocate and spoil the
        // count.
        object blow = new Blow(default, 2f);
        o.SendMessage("OnHit", blow);
        o.SendMessage("OnDead");

        long allocated = Skyborne.Tests.Shared.SteadyAllocations.Measure(() =>
        {
            for (int i = 0; i < 100; i++) { o.SendMessage("OnHit", blow); o.SendMessage("OnDead"); }
        });

        Assert.Equal(0, allocated);
        // The first send adds 2 and the measured hundred add 200. The check allows more, in case
        // the block is run repeatedly.
        Assert.True(s.Total >= 202f);
        o.SendMessage("OnHit");           // no argument: the struct's zero
        // The mismatch does not throw; it ends in the log line checked below.
        o.SendMessage("OnHit", "text");   // an argument of another kind finds no receiver
        o.SendMessage("Count");
        Assert.Equal(1, s.Counted);
        Assert.True(t.LogLines.Contains("'OnHit' sent to 'o' has no receiver"));
    }
}
