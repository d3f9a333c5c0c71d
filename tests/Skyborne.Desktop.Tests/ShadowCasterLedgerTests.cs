using System.Numerics;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Tests;

/// <summary>A kept shadow map is redrawn exactly when something it was drawn from has changed.</summary>
public class ShadowCasterLedgerTests
{
    sealed class Scene : IDisposable
    {
        public readonly World World = new(new WorldOptions { RethrowComponentErrors = true });
        public readonly MeshRenderer Crate, Wall;
        public readonly ShadowCasterLedger Ledger = new();

        public Scene()
        {
            Crate = World.CreateObject("Crate").AddComponent<MeshRenderer>();
            Wall = World.CreateObject("Wall").AddComponent<MeshRenderer>();
            Ledger.BeginRecord();
            Ledger.Record(Crate);
            Ledger.Record(Wall);
        }

        /// <summary>A check that gathers <paramref name="gathered"/>, each reaching the view.</summary>
        public bool Changed(params MeshRenderer[] gathered)
        {
            Ledger.BeginCheck();
            foreach (var r in gathered) Ledger.Check(r, reachesView: true);
            return Ledger.EndCheck();
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_still_scene_keeps_its_map()
    {
        using var s = new Scene();
        Assert.False(s.Changed(s.Crate, s.Wall));
        Assert.False(s.Changed(s.Crate, s.Wall));
    }

    [Fact]
    public void A_caster_that_moves_turns_or_grows_redraws_the_map()
    {
        using var s = new Scene();
        s.Crate.Transform.Position = new Vector3(1f, 0f, 0f);
        Assert.True(s.Changed(s.Crate, s.Wall));

        using var t = new Scene();
        t.Wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        Assert.True(t.Changed(t.Crate, t.Wall));

        using var u = new Scene();
        u.Wall.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.True(u.Changed(u.Crate, u.Wall));
    }

    [Fact]
    public void Moving_the_parent_of_a_caster_redraws_the_map()
    {
        using var world = new World(new WorldOptions { RethrowComponentErrors = true });
        var truck = world.CreateObject("Truck");
        var wheel = world.CreateObject("Wheel").AddComponent<MeshRenderer>();
        wheel.Transform.SetParent(truck.Transform);
        var ledger = new ShadowCasterLedger();
        ledger.BeginRecord();
        ledger.Record(wheel);
        truck.Transform.Position = new Vector3(0f, 0f, 5f);
        ledger.BeginCheck();
        ledger.Check(wheel, reachesView: true);
        Assert.True(ledger.EndCheck());
    }

    [Fact]
    public void A_caster_that_is_destroyed_switched_off_or_stops_casting_redraws_the_map()
    {
        using (var s = new Scene())
        {
            s.World.Destroy(s.Crate.Owner);
            s.World.Tick(1f / 60f);
            Assert.True(s.Changed(s.Wall));
        }
        using (var s = new Scene())
        {
            s.Crate.Owner.SetActive(false);
            Assert.True(s.Changed(s.Wall));
        }
        using (var s = new Scene())
        {
            s.Crate.CastShadows = false;
            Assert.True(s.Changed(s.Wall));
        }
    }

    [Fact]
    public void A_caster_new_to_the_view_redraws_the_map_but_one_only_near_it_or_turned_away_from_does_not()
    {
        using var s = new Scene();
        var post = s.World.CreateObject("Post").AddComponent<MeshRenderer>();

        // Only in the margin around the view: its shadow is not on screen yet.
        s.Ledger.BeginCheck();
        s.Ledger.Check(s.Crate, true);
        s.Ledger.Check(s.Wall, true);
        s.Ledger.Check(post, reachesView: false);
        Assert.False(s.Ledger.EndCheck());

        // The view turned away from the wall: it is no longer gathered, but where it stands its shadow is still right.
        Assert.False(s.Changed(s.Crate));

        // Now the post's shadow reaches the view.
        Assert.True(s.Changed(s.Crate, s.Wall, post));
    }

    [Fact]
    public void A_caster_that_moves_after_dropping_out_of_the_gathered_set_still_redraws_the_map()
    {
        using var s = new Scene();
        s.Wall.Transform.Position = new Vector3(0f, 0f, 40f);
        Assert.True(s.Changed(s.Crate));
    }

    [Fact]
    public void A_custom_mesh_rebuilt_in_place_redraws_the_map()
    {
        using var s = new Scene();
        var mesh = new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        s.Wall.Shape = PrimitiveShape.Custom;
        s.Wall.Mesh = mesh;
        s.Ledger.BeginRecord();
        s.Ledger.Record(s.Crate);
        s.Ledger.Record(s.Wall);
        Assert.False(s.Changed(s.Crate, s.Wall));
        mesh.Positions[1] = Vector3.UnitX * 2f;
        mesh.MarkChanged();
        Assert.True(s.Changed(s.Crate, s.Wall));
    }
}
