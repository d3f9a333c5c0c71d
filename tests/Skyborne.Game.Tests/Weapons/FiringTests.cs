/*
 * Tests the handling of guns: rate of fire, reloading, ammunition counts, drawing and putting
 * away, recoil, spread and zoom. f.Ready(number) gives a weapon that can fire; the tests then set
 * input flags and advance time, since the weapon reacts to input during ticks. Weapon and rack
 * both keep ammunition figures, and several tests check that the two stay in step. Putting away
 * and drawing go through the doRetract and doNormal messages.
 */
using System.Numerics;
using Skyborne.Game.Data.Weapons;
using Skyborne.Game.platform.Weapons;

namespace Skyborne.Game.Tests.Weapons;

public class FiringTests
{
    [Theory]
    [InlineData(2)]   // SMG
    [InlineData(3)]   // PDR
    [InlineData(6)]   // M64C
    [InlineData(9)]   // CQ16
    [InlineData(12)]  // Blaster
    public void Held_trigger_fires_at_the_tables_rate(int number)
    {
        using var f = new WeaponFixture();
        var w = f.Ready(number);
        // A clip this large keeps a reload from interrupting the two seconds being measured.
        w.Clip = 1000;
        f.Input.FireHeld = true;
        f.Run(2f);
        float perSecond = w.ShotsFired / 2f;
        // The margin of 0.75 per second is 1.5 shots over the 2 s run, which absorbs the shot at
        // the start and rounding to whole frames.
        Assert.InRange(perSecond, w.Data.ShotsPerSecond - 0.75f, w.Data.ShotsPerSecond + 0.75f);
    }

    [Theory]
    [InlineData(1)]   // Pistol
    [InlineData(10)]  // Carbine
    [InlineData(5)]   // Sniper
    public void Semi_automatic_fires_once_per_press(int number)
    {
        using var f = new WeaponFixture();
        var w = f.Ready(number);
        f.Input.FireHeld = true;
        f.Run(1.5f);
        Assert.Equal(1, w.ShotsFired);
        f.Input.FireHeld = false;
        // One frame with the trigger up is needed for the weapon to see the release; otherwise the
        // next press would look like the same hold.
        f.Tick();
        f.Run(w.Data.FireInterval);
        f.Press();
        Assert.Equal(2, w.ShotsFired);
    }

    [Fact]
    public void Emptied_clip_reloads_from_the_reserve_and_reports_it()
    {
        using var f = new WeaponFixture();
        var w = f.Ready(1);
        Assert.Equal(new[] { 60 }, f.Rack.Inits);
        Assert.Equal(12, f.Rack.currentammo);
        // Twelve presses empty the clip of 12. The pause after the last one also gives the
        // automatic reload time to begin.
        for (int i = 0; i < 12; i++) { f.Press(); f.Run(0.3f); }
        Assert.Equal(12, w.ShotsFired);
        Assert.Equal(WeaponState.Reloading, w.State);
        Assert.Equal(0, f.Rack.currentammo);
        f.Run(w.Data.ReloadTime + 0.3f);
        Assert.Equal(WeaponState.Ready, w.State);
        Assert.Equal(12, w.Clip);
        // The reload moves 12 rounds out of 60, leaving 48, and the rack is told that figure once.
        Assert.Equal(48, w.Reserve);
        Assert.Equal(new[] { 48 }, f.Rack.Updates);
        Assert.Equal(12, f.Rack.currentammo);
    }

    [Fact]
    public void Reload_button_tops_up_a_part_empty_clip()
    {
        using var f = new WeaponFixture();
        var w = f.Ready(6);
        f.Input.FireHeld = true;
        f.Run(0.5f);
        f.Input.FireHeld = false;
        int fired = w.ShotsFired;
        Assert.True(fired > 0);
        f.Input.ReloadHeld = true;
        f.Tick();
        f.Input.ReloadHeld = false;
        f.Run(w.Data.ReloadTime + 0.1f);
        Assert.Equal(30, w.Clip);
        // Only the missing rounds are taken. If 5 were fired, the clip goes from 25 back to 30 and
        // the reserve from 120 to 115.
        Assert.Equal(120 - fired, w.Reserve);
    }

    [Fact]
    public void Empty_clip_without_reserve_dry_fires()
    {
        using var f = new WeaponFixture();
        var w = f.Ready(1);
        w.Clip = 1;
        // With no reserve an empty clip cannot reload, so the weapon stays Ready. The first press
        // fires the last round and the other two are dry.
        w.Reserve = 0;
        f.Press();
        f.Run(0.3f);
        f.Press();
        f.Run(0.3f);
        f.Press();
        Assert.Equal(1, w.ShotsFired);
        Assert.Equal(2, w.DryFires);
        Assert.Equal(WeaponState.Ready, w.State);
    }

    [Fact]
    public void Retract_stops_firing_and_normal_resumes_it()
    {
        using var f = new WeaponFixture();
        var w = f.Ready(2);
        f.Input.FireHeld = true;
        f.Run(0.3f);
        Assert.True(w.ShotsFired > 0);
        w.Owner.BroadcastMessage("doRetract");
        int atRetract = w.ShotsFired;
        f.Run(1f);
        Assert.Equal(atRetract, w.ShotsFired);
        Assert.Equal(WeaponState.Hidden, w.State);

        w.Owner.BroadcastMessage("doNormal");
        // The trigger has been held all along. Stopping 0.05 s before the draw ends shows that
        // drawing blocks fire, and the next 0.4 s shows that firing resumes without a new press.
        f.Run(FirstPersonWeapon.DrawTime - 0.05f);
        Assert.Equal(atRetract, w.ShotsFired);
        f.Run(0.4f);
        Assert.True(w.ShotsFired > atRetract);
    }

    [Fact]
    public void Retract_during_a_reload_keeps_the_rounds_in_the_reserve()
    {
        using var f = new WeaponFixture();
        var w = f.Ready(1);
        f.Press();
        f.Input.ReloadHeld = true;
        f.Tick();
        f.Input.ReloadHeld = false;
        Assert.Equal(WeaponState.Reloading, w.State);
        w.Owner.BroadcastMessage("doRetract");
        f.Run(w.Data.ReloadTime + 0.2f);
        // One shot took the clip from 12 to 11. Rounds change place only when a reload finishes,
        // so an interrupted one leaves both counts alone.
        Assert.Equal(11, w.Clip);
        Assert.Equal(60, w.Reserve);
    }

    [Fact]
    public void Pick_ammo_sets_the_reserve_and_reloads_an_empty_weapon()
    {
        using var f = new WeaponFixture();
        var w = f.Ready(2);
        w.Clip = 0;
        w.Reserve = 0;
        // Both the weapon's and the rack's reserve are cleared, so the 90 can come only from the
        // pickup. The reload it starts then splits it into 30 and 60.
        f.Rack.Reserve = 0;
        f.Rack.PickAmmo(2, 90);
        Assert.Equal(90, w.Reserve);
        Assert.Equal(WeaponState.Reloading, w.State);
        f.Run(w.Data.ReloadTime + 0.1f);
        Assert.Equal(30, w.Clip);
        Assert.Equal(60, w.Reserve);
    }

    [Fact]
    public void Drawn_weapon_takes_the_racks_reserve()
    {
        using var f = new WeaponFixture();
        var w = f.Ready(6);
        w.Owner.BroadcastMessage("doRetract");
        f.Run(0.2f);
        // Changed while the weapon is away; drawing it must take the rack's value over its own old
        // one.
        f.Rack.Reserve = 7;
        w.Owner.BroadcastMessage("doNormal");
        Assert.Equal(7, w.Reserve);
        Assert.Equal(w.Clip, f.Rack.currentammo);
    }

    [Fact]
    public void A_shot_kicks_the_look_for_one_frame()
    {
        using var f = new WeaponFixture();
        var w = f.Ready(5);
        f.Input.FireHeld = true;
        f.Tick();
        var d = w.Data;
        Assert.Equal(new[] { d.Recoil }, f.Look.Recoils);
        Assert.Equal(d.KickUp, f.Look.offsetY);
        Assert.Equal(d.KickSide, f.Look.offsetX);
        Assert.Equal(d.MaxKickback, f.Look.maxKickback);
        Assert.Equal(d.ResetDelay, f.Look.resetDelay);
        // The trigger is still down, but this rifle fires once per press, so no second kick hides
        // the return to zero.
        f.Tick();
        Assert.Equal(0f, f.Look.offsetY);
        Assert.Equal(0f, f.Look.offsetX);
    }

    [Fact]
    public void Spread_grows_when_moving_and_shrinks_when_aiming()
    {
        using var f = new WeaponFixture();
        var w = f.Ready(6);
        float still = w.CurrentSpread;
        // Moves the body at 4 units per second for ten frames. Spread follows this actual
        // movement, as no movement input is set.
        for (int i = 0; i < 10; i++) { f.Body.Transform.Position += new Vector3(0f, 0f, 4f * WeaponFixture.Dt); f.Tick(); }
        float walking = w.CurrentSpread;
        f.Input.Aiming = true;
        f.Tick();
        float aiming = w.CurrentSpread;
        Assert.True(walking > still, $"{walking} > {still}");
        Assert.True(aiming < still, $"{aiming} < {still}");
    }

    [Fact]
    public void Scoped_rifle_zooms_while_aiming_and_restores_the_view_when_put_away()
    {
        using var f = new WeaponFixture();
        var w = f.Ready(5);
        f.Input.Aiming = true;
        f.Run(0.3f);
        Assert.True(w.IsZoomed);
        Assert.Equal(SniperTable.Data.AimFieldOfView, f.Camera.FieldOfView, 0.01f);
        Assert.Equal(new[] { 1 }, f.Rack.Aims);
        w.Owner.BroadcastMessage("doRetract");
        // No tick runs after the message, so zoom, view angle and the rack's aim flag must be
        // reset at once and not eased back.
        Assert.False(w.IsZoomed);
        Assert.Equal(60f, f.Camera.FieldOfView, 0.01f);
        Assert.Equal(new[] { 1, 0 }, f.Rack.Aims);
    }
}
