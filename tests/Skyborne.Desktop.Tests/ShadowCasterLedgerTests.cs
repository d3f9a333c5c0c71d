using System.Numerics;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Tests;

/// <summary>
/// A kept shadow map is redrawn exactly when something it was drawn from has changed: the still layer when a still
/// caster changed, only the moving layer when a mover did.
/// </summary>
public class ShadowCasterLedgerTests
{
    sealed class Scene : IDisposable
    {
        public readonly World World = new(new WorldOptions { RethrowComponentErrors = true });
        public readonly MeshRenderer Crate, Wall;
        public ShadowCasterLedger Ledger = new();

        public Scene()
        {
            Crate = World.CreateObject("Crate").AddComponent<MeshRenderer>();
            Wall = World.CreateObject("Wall").AddComponent<MeshRenderer>();
            DrawStill(Crate, Wall);
        }

        public long Frame;

        /// <summary>A redraw of the still map from <paramref name="gathered"/>, then of the moving layer with the movers among them.</summary>
        public void DrawStill(params MeshRenderer[] gathered)
        {
            Ledger.BeginStill(Frame);
            var movers = new List<MeshRenderer>();
            foreach (var r in gathered) if (!Ledger.TakeStill(r)) movers.Add(r);
            Ledger.EndStill();
            DrawMoving(movers.ToArray());
        }

        public void DrawMoving(params MeshRenderer[] movers)
        {
            Ledger.BeginMoving();
            foreach (var r in movers) Ledger.RecordMover(r);
        }

        /// <summary>A check that gathers <paramref name="gathered"/>, each reaching the view.</summary>
        public ShadowChange Changed(params MeshRenderer[] gathered)
        {
            Ledger.BeginCheck(++Frame);
            foreach (var r in gathered) Ledger.Check(r, reachesView: true);
            return Ledger.EndCheck();
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_still_scene_keeps_its_map()
    {
        using var s = new Scene();
        Assert.Equal(ShadowChange.None, s.Changed(s.Crate, s.Wall));
        Assert.Equal(ShadowChange.None, s.Changed(s.Crate, s.Wall));
        Assert.Equal(0, s.Ledger.MoverCount);
    }

    [Fact]
    public void A_caster_that_moves_turns_or_grows_redraws_the_map()
    {
        using var s = new Scene();
        s.Crate.Transform.Position = new Vector3(1f, 0f, 0f);
        Assert.Equal(ShadowChange.Still, s.Changed(s.Crate, s.Wall));

        using var t = new Scene();
        t.Wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        Assert.Equal(ShadowChange.Still, t.Changed(t.Crate, t.Wall));

        using var u = new Scene();
        u.Wall.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.Equal(ShadowChange.Still, u.Changed(u.Crate, u.Wall));
    }

    [Fact]
    public void Moving_the_parent_of_a_caster_redraws_the_map()
    {
        using var world = new World(new WorldOptions { RethrowComponentErrors = true });
        var truck = world.CreateObject("Truck");
        var wheel = world.CreateObject("Wheel").AddComponent<MeshRenderer>();
        wheel.Transform.SetParent(truck.Transform);
        var ledger = new ShadowCasterLedger();
        ledger.BeginStill(0);
        Assert.True(ledger.TakeStill(wheel));
        ledger.EndStill();
        truck.Transform.Position = new Vector3(0f, 0f, 5f);
        ledger.BeginCheck(1);
        ledger.Check(wheel, reachesView: true);
        Assert.Equal(ShadowChange.Still, ledger.EndCheck());
    }

    [Fact]
    public void A_caster_that_is_destroyed_switched_off_or_stops_casting_redraws_the_map()
    {
        using (var s = new Scene())
        {
            s.World.Destroy(s.Crate.Owner);
            s.World.Tick(1f / 60f);
            Assert.Equal(ShadowChange.Still, s.Changed(s.Wall));
        }
        using (var s = new Scene())
        {
            s.Crate.Owner.SetActive(false);
            Assert.Equal(ShadowChange.Still, s.Changed(s.Wall));
        }
        using (var s = new Scene())
        {
            s.Crate.CastShadows = false;
            Assert.Equal(ShadowChange.Still, s.Changed(s.Wall));
        }
    }

    [Fact]
    public void A_caster_new_to_the_view_is_drawn_as_a_mover_but_one_only_near_it_or_turned_away_from_is_not()
    {
        using var s = new Scene();
        var post = s.World.CreateObject("Post").AddComponent<MeshRenderer>();

        // Only in the margin around the view: its shadow is not on screen yet.
        s.Ledger.BeginCheck(++s.Frame);
        s.Ledger.Check(s.Crate, true);
        s.Ledger.Check(s.Wall, true);
        s.Ledger.Check(post, reachesView: false);
        Assert.Equal(ShadowChange.None, s.Ledger.EndCheck());

        // The view turned away from the wall: it is no longer gathered, but where it stands its shadow is still right.
        Assert.Equal(ShadowChange.None, s.Changed(s.Crate));

        // Now the post's shadow reaches the view: it goes over the still map, which stays as it is.
        Assert.Equal(ShadowChange.Moving, s.Changed(s.Crate, s.Wall, post));
        Assert.True(s.Ledger.IsMover(post));
        s.DrawMoving(post);
        Assert.Equal(ShadowChange.None, s.Changed(s.Crate, s.Wall, post));
    }

    [Fact]
    public void A_caster_seen_moving_redraws_only_the_moving_layer_until_it_settles_into_the_still_map()
    {
        using var s = new Scene();
        s.Crate.Transform.Position = new Vector3(1f, 0f, 0f);
        Assert.Equal(ShadowChange.Still, s.Changed(s.Crate, s.Wall));
        // The still map is redrawn without it; it goes over the copy.
        s.DrawStill(s.Crate, s.Wall);
        Assert.True(s.Ledger.IsMover(s.Crate));
        Assert.Equal(1, s.Ledger.StillCount);
        Assert.Equal(ShadowChange.None, s.Changed(s.Crate, s.Wall));

        s.Crate.Transform.Position = new Vector3(2f, 0f, 0f);
        Assert.Equal(ShadowChange.Moving, s.Changed(s.Crate, s.Wall));
        s.DrawMoving(s.Crate);
        Assert.Equal(ShadowChange.None, s.Changed(s.Crate, s.Wall));

        // Gone after it was drawn: only its layer needs drawing again.
        s.Crate.Owner.SetActive(false);
        Assert.Equal(ShadowChange.Moving, s.Changed(s.Wall));
        s.Crate.Owner.SetActive(true);
        s.DrawMoving(s.Crate);

        // Still for a while: the next still redraw takes it back; it is no mover before that.
        s.Frame += ShadowCasterLedger.SettleFrames - 10;
        Assert.Equal(ShadowChange.None, s.Changed(s.Crate, s.Wall));
        s.DrawStill(s.Crate, s.Wall);
        Assert.True(s.Ledger.IsMover(s.Crate));
        s.Frame += 10;
        s.DrawStill(s.Crate, s.Wall);
        Assert.False(s.Ledger.IsMover(s.Crate));
        Assert.Equal(2, s.Ledger.StillCount);
    }

    [Fact]
    public void A_caster_that_moves_between_still_redraws_becomes_a_mover_at_the_next()
    {
        // The view moving on redraws the still map at once, without a check in between.
        using var s = new Scene();
        s.Crate.Transform.Position = new Vector3(1f, 0f, 0f);
        s.DrawStill(s.Crate, s.Wall);
        Assert.True(s.Ledger.IsMover(s.Crate));
        Assert.Equal(1, s.Ledger.StillCount);
    }

    [Fact]
    public void A_caster_that_moves_after_dropping_out_of_the_gathered_set_still_redraws_the_map()
    {
        using var s = new Scene();
        s.Wall.Transform.Position = new Vector3(0f, 0f, 40f);
        Assert.Equal(ShadowChange.Still, s.Changed(s.Crate));
    }

    [Fact]
    public void A_custom_mesh_rebuilt_in_place_redraws_the_map()
    {
        using var s = new Scene();
        var mesh = new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        s.Wall.Shape = PrimitiveShape.Custom;
        s.Wall.Mesh = mesh;
        s.Ledger = new ShadowCasterLedger();
        s.DrawStill(s.Crate, s.Wall);
        Assert.Equal(ShadowChange.None, s.Changed(s.Crate, s.Wall));
        mesh.Positions[1] = Vector3.UnitX * 2f;
        mesh.MarkChanged();
        Assert.Equal(ShadowChange.Still, s.Changed(s.Crate, s.Wall));
    }
}
