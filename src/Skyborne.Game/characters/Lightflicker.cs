using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.characters;

/// <summary>A light whose intensity wanders smoothly between two bounds, like a fire or a failing lamp.</summary>
public sealed class Lightflicker : Component
{
    public float minFlickerIntensity = 0.5f;
    public float maxFlickerIntensity = 2.5f;
    public Light? mylight;
    public float randomintensity;

    protected override void Start()
    {
        // Each light reads its own row of the noise, so two lights never flicker in step.
        randomintensity = World.Random.Range(0f, 6f);
        if (randomintensity >= 6f) randomintensity = 0f;
        mylight ??= GetComponent<Light>();
    }

    protected override void Update()
    {
        if (mylight == null) return;
        float noise = MathX.PerlinNoise(randomintensity, (float)World.Time.GameTime);
        mylight.Intensity = MathX.Lerp(minFlickerIntensity, maxFlickerIntensity, noise);
    }
}
