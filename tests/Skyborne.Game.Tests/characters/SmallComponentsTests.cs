/*
 * Steps a bare world by hand at 60 ticks a second and watches two small components over time, one
 * through whether its owner still exists and one through the intensity of the light beside it.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.characters;

namespace Skyborne.Game.Tests.characters;

public class SmallComponentsTests
{
    static World NewWorld() => new(new WorldOptions { Seed = 3, RethrowComponentErrors = true });

    [Fact]
    public void A_one_off_effect_removes_itself_after_its_wait()
    {
        using var world = NewWorld();
        var o = world.CreateObject("Puff");
        o.AddComponent<waitAndDestroy>().waitTime = 1f;
        // 55 ticks come to about 0.92 s, short of the 1 s wait, and ten more reach about 1.08 s,
        // so the two checks bracket the removal without fixing its exact frame.
        for (int i = 0; i < 55; i++) world.Tick(1f / 60f);
        Assert.True(o.Exists());
        for (int i = 0; i < 10; i++) world.Tick(1f / 60f);
        Assert.False(o.Exists());
    }

    [Fact]
    public void A_flickering_light_wanders_between_its_bounds()
    {
        using var world = NewWorld();
        var o = world.CreateObject("Lamp");
        var light = o.AddComponent<Light>();
        var flicker = o.AddComponent<Lightflicker>();
        // Each bound starts at the opposite extreme, so the first tick sets both.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 600; i++)
        {
            world.Tick(1f / 60f);
            lo = MathF.Min(lo, light.Intensity);
            hi = MathF.Max(hi, light.Intensity);
        }
        Assert.InRange(flicker.randomintensity, 0f, 6f);
        Assert.True(lo >= flicker.minFlickerIntensity && hi <= flicker.maxFlickerIntensity);
        Assert.True(hi - lo > 0.3f); // it does flicker
    }
}
