/*
 * Checks when a minimap's cached still layer must be redrawn and which renderers are drawn live on
 * top of it. Each test starts from a scene whose ledger has already recorded one redraw, then
 * changes a renderer or the view and asks the ledger again. IsStale answers for the layer as a
 * whole, while TakeLive answers for one renderer. A redraw is BeginDraw with the view's settings,
 * followed by TakeStill for each renderer seen.
 */
using System.Numerics;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Tests;

/// <summary>The minimap's still layer is redrawn when it no longer matches the map, and only then.</summary>
public class MinimapStillLedgerTests
{
    /// <summary>
    /// Half the map's side in metres, which is why a corner lies 30·√2 from the centre.
    /// </summary>
    const float Size = 30f;
    const int Mask = ~0;
    static readonly Color Background = new(0.1f, 0.12f, 0.14f);

    sealed class Scene : IDisposable
    {
        public readonly World World = new(new WorldOptions { RethrowComponentErrors = true });
        public readonly MeshRenderer Hut, Soldier;
        public readonly MinimapStillLedger Ledger = new();

        public Scene()
        {
            Hut = World.CreateObject("Hut").AddComponent<MeshRenderer>();
            Soldier = World.CreateObject("Soldier").AddComponent<MeshRenderer>();
            // The first redraw happens here, so both renderers are in the layer before a test
            // changes anything.
            Draw();
        }

        /// <summary>A redraw around the origin that sees every renderer given (both by default).</summary>
        public void Draw(params MeshRenderer[] seen)
        {
            Ledger.BeginDraw(Vector3.Zero, Size, 1f, Mask, Background);
            // Renderers passed in replace the default pair, and an empty list means both, so a
            // redraw that sees nothing can't be expressed here.
            foreach (var r in seen.Length > 0 ? seen : [Hut, Soldier]) Ledger.TakeStill(r);
        }

        /// <summary>
        /// Only the position can differ from the last redraw, so a stale answer comes from the move
        /// or from a renderer.
        /// </summary>
        public bool Stale(Vector3 at = default) => Ledger.IsStale(at, Size, 1f, Mask, Background);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_still_map_keeps_its_layer_and_draws_nothing_held_live()
    {
        using var s = new Scene();
        Assert.False(s.Stale());
        // Asked a second time because the check itself must not make the layer stale.
        Assert.False(s.Stale());
        Assert.False(s.Ledger.TakeLive(s.Hut));
        Assert.False(s.Ledger.TakeLive(s.Soldier));
    }

    [Fact]
    public void A_held_renderer_that_moves_costs_one_redraw_and_is_drawn_live_after()
    {
        using var s = new Scene();
        s.Soldier.Transform.Position = new Vector3(1f, 0f, 0f);
        Assert.True(s.Stale());
        s.Draw();
        // The redraw after the move holds the soldier out of the layer, so its second move below
        // leaves the layer valid.
        Assert.Equal(1, s.Ledger.HeldCount);
        Assert.True(s.Ledger.TakeLive(s.Soldier));
        Assert.False(s.Ledger.TakeLive(s.Hut));
        s.Soldier.Transform.Position = new Vector3(2f, 0f, 0f);
        Assert.False(s.Stale());
    }

    /// <summary>
    /// Each name must match a case in the switch below; one without a case changes nothing and
    /// fails the stale check.
    /// </summary>
    public static TheoryData<string> Changes => new() { "destroyed", "switched off", "recoloured", "made see-through", "reshaped", "new layer" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_held_renderer_that_goes_or_changes_its_look_makes_the_layer_stale(string change)
    {
        using var s = new Scene();
        var r = s.Hut;
        switch (change)
        {
            case "destroyed": s.World.Destroy(r.Owner); s.World.Tick(1f / 60f); break;
            case "switched off": r.Owner.SetActive(false); break;
            case "recoloured": r.Material.Color = Color.Black; break;
            case "made see-through": r.Material.Transparent = true; break;
            case "reshaped": r.Shape = PrimitiveShape.Sphere; break;
            // The mask has all 32 bits set, so layer 31 is still shown and the change of layer
            // alone must count.
            case "new layer": r.Owner.Layer = 31; break;
        }
        Assert.True(s.Stale(), change);
    }

    [Fact]
    public void A_renderer_not_in_the_layer_is_drawn_live_and_goes_in_at_the_next_redraw()
    {
        using var s = new Scene();
        var crate = s.World.CreateObject("Crate").AddComponent<MeshRenderer>();
        Assert.True(s.Ledger.TakeLive(crate));
        // A newcomer costs no redraw by itself, since drawing it live already shows it.
        Assert.False(s.Stale());
        s.Draw(s.Hut, s.Soldier, crate);
        Assert.False(s.Ledger.TakeLive(crate));
    }

    [Theory]
    // The map turned any way reaches 30·√2 ≈ 42.4 m from its centre; the layer reaches 60 m.
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(17f, 0f, 0f, false)]
    [InlineData(-17f, 0f, 17f, false)]
    [InlineData(0f, 3.9f, 0f, false)]
    [InlineData(18f, 0f, 0f, true)]
    [InlineData(0f, 0f, -18f, true)]
    [InlineData(0f, 4.1f, 0f, true)]
    public void The_layer_is_redrawn_only_when_the_map_would_reach_past_it(float x, float y, float z, bool stale)
    {
        using var s = new Scene();
        // The spare reach is 60 − 42.4 ≈ 17.6 m, so 17 keeps the layer and 18 does not. Moving 17
        // m on both X and Z is about 24 m in a straight line yet still fits, so each axis counts
        // separately. Height has its own limit, between 3.9 and 4.1 m.
        Assert.Equal(stale, s.Stale(new Vector3(x, y, z)));
    }

    [Fact]
    public void Other_layers_shown_a_new_map_size_or_background_redraw_it()
    {
        using var s = new Scene();
        Assert.True(s.Ledger.IsStale(Vector3.Zero, Size, 1f, Mask & ~(1 << 14), Background));
        // A smaller map would fit inside the layer, but a change of size still calls for a redraw.
        Assert.True(s.Ledger.IsStale(Vector3.Zero, Size * 0.5f, 1f, Mask, Background));
        Assert.True(s.Ledger.IsStale(Vector3.Zero, Size, 1.5f, Mask, Background));
        Assert.True(s.Ledger.IsStale(Vector3.Zero, Size, 1f, Mask, Color.Black));
        // A ledger that has never recorded a redraw is stale from the start.
        Assert.True(new MinimapStillLedger().IsStale(Vector3.Zero, Size, 1f, Mask, Background));
    }
}
