using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>What an explosion looks like, from the world's pooled effects: flash, fireball, smoke, sparks, debris and a scorch.</summary>
public sealed class ExplosionEffect : Component
{
    /// <summary>Metres across the fireball at its fullest.</summary>
    public float Size = 2.6f;

    protected override void Start() => World.GetSystem<ShotEffects>().Explosion(Transform.Position, Size);
}
