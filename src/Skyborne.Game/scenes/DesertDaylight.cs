/*
 * Writes the desert palette into the world's render settings, then creates one sun object and
 * returns its light so the caller can adjust it further. Fog distances, sun angles and intensity
 * come from the caller, while the colours are fixed here.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>The desert's sky, haze, ambient light and warm sun, shared by the scenes set in it.</summary>
public static class DesertDaylight
{
    public static Light Apply(World world, float fogStart, float fogEnd, Vector3 sunAngles, float sunIntensity)
    {
        var look = world.GetSystem<RenderRegistry>().Settings;
        look.SkyColor = Desert.Sky;
        // Horizon and fog share one colour, so distant ground fades into the sky without a visible
        // seam.
        look.HorizonColor = Desert.Haze;
        look.FogColor = Desert.Haze;
        look.FogEnabled = true;
        look.FogStart = fogStart;
        look.FogEnd = fogEnd;
        look.AmbientColor = Desert.Ambient;

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = sunAngles;
        var light = sun.AddComponent<Light>();
        light.Color = Desert.Sun;
        light.Intensity = sunIntensity;
        return light;
    }
}
