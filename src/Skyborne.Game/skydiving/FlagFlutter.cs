/*
 * Sets the local yaw outright from a sine of game time; the default values swing it 14 degrees
 * either way about every 2.7 seconds.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.skydiving;

/// <summary>The target flag's cloth swings in the wind.</summary>
public sealed class FlagFlutter : Component
{
    public float degrees = 14f;
    public float rate = 2.3f;

    protected override void Update()
    {
        float a = MathF.Sin((float)World.Time.GameTime * rate) * degrees;
        Transform.LocalRotation = Rotations.Euler(0f, a, 0f);
    }
}
