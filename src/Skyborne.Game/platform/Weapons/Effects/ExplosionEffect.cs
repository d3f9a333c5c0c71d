/*
 * Drives the look of one explosion in two parts. Start throws out the smoke, sparks and ground
 * mark once through the world's ShotEffects, while Update ages the two fireball meshes through
 * Apply. Size scales the meshes, smoke and mark, so it must be set before Start runs.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>What an explosion looks like: a flash, a fireball that swells and cools, smoke, sparks and a scorch mark.</summary>
public sealed class ExplosionEffect : Component
{
    public float Size = 2.6f;
    public MeshRenderer? Core;
    public MeshRenderer? Shell;

    const float GrowTime = 0.16f;
    const float FireTime = 0.9f;

    static readonly Color Hot = Color.FromHex("#FFF2B0");
    static readonly Color Fire = Color.FromHex("#FF8A1F");
    static readonly Color Ember = Color.FromHex("#B8321A");

    float _age;

    protected override void Start()
    {
        var effects = World.GetSystem<ShotEffects>();
        var rand = World.Random;
        var at = Transform.Position;
        for (int i = 0; i < 9; i++)
        {
            var dir = rand.OnUnitSphere();
            // Folds the direction upward, so Y lies between 0.3 and 1.1 and no smoke heads into
            // the ground; the vector is no longer of unit length.
            dir.Y = MathF.Abs(dir.Y) * 0.8f + 0.3f;
            effects.Puff(ParticleLook.Smoke(Size * 0.45f, rand.Range(2.2f, 3.4f)), at + dir * Size * 0.3f, dir * rand.Range(1.5f, 3.5f));
        }
        for (int i = 0; i < 14; i++)
        {
            var dir = rand.OnUnitSphere();
            dir.Y = MathF.Abs(dir.Y);
            effects.Puff(ParticleLook.Spark(Fire) with { Life = rand.Range(0.4f, 0.9f), StartSize = 0.09f }, at, dir * rand.Range(6f, 13f));
        }
        // Starting half a unit up keeps the ray from beginning inside the floor; it finds ground
        // down to 2 units below the centre, and a higher blast leaves no mark.
        if (World.GetSystem<PhysicsWorld>().Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var ground, 2.5f, Data.GameLayers.Solid, TriggerQuery.Ignore))
            effects.ImpactMark(ground.Point, ground.Normal, Size * 1.1f, new Color(0.09f, 0.08f, 0.07f, 0.85f));
        // Sets the meshes to their age-zero size and colour before the first Update.
        Apply();
    }

    protected override void Update()
    {
        _age += World.Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        float grow = MathX.Clamp01(_age / GrowTime);
        // Stays 0 until growth ends at 0.16 s, then reaches 1 at 1.06 s, when both meshes are
        // switched off.
        float cool = MathX.Clamp01((_age - GrowTime) / FireTime);
        // Fast at first, then slowing: halfway through growth the ease is already 0.75.
        float ease = 1f - (1f - grow) * (1f - grow);
        if (Core != null)
        {
            Core.Enabled = cool < 1f;
            // Swells from 0.25 to 0.8 of Size, then shrinks to 0.32 as it cools, while the shell
            // keeps widening.
            float s = Size * (0.25f + 0.55f * ease) * (1f - 0.6f * cool);
            Core.Transform.LocalScale = new Vector3(s);
            var c = Color.Lerp(Hot, Fire, cool * 1.5f);
            Core.Material.Color = c;
            Core.Material.Emission = c * (1f - cool);
        }
        if (Shell != null)
        {
            Shell.Enabled = cool < 1f;
            float s = Size * (0.35f + 0.75f * ease) * (1f + 0.25f * cool);
            Shell.Transform.LocalScale = new Vector3(s);
            var c = Color.Lerp(Fire, Ember, cool);
            Shell.Material.Color = c.WithAlpha(0.75f * (1f - cool));
            Shell.Material.Emission = c * (0.8f * (1f - cool));
        }
    }
}
