/*
 * Shows one thin patch on a surface: Place resets its age and switches it on, Update ages and
 * fades it, then switches it off until the next Place.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>A small dark mark left on a surface by a shot; it fades out, then its slot is reused.</summary>
public sealed class ImpactMark : Component
{
    public const float Lifetime = 9f;
    public const float FadeTime = 3f;

    internal MeshRenderer Renderer = null!;
    Color _color;
    float _age;

    public bool Showing => Owner.ActiveSelf && _age < Lifetime;

    internal void Place(Vector3 point, Vector3 normal, float size, Color color, float roll)
    {
        _age = 0f;
        _color = color;
        // A near-vertical normal takes Z as its up hint, because Y would run almost parallel to
        // the facing direction and leave the turn undefined.
        var rot = Rotations.LookRotation(-normal, MathF.Abs(normal.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        Transform.SetPositionAndRotation(point + normal * 0.004f, rot * Rotations.AngleAxis(roll, Vector3.UnitZ));
        Transform.LocalScale = new Vector3(size, size, 0.002f);
        Renderer.Material.Color = color;
        Owner.SetActive(true);
    }

    protected override void Update()
    {
        _age += World.Time.DeltaTime;
        if (_age >= Lifetime)
        {
            Owner.SetActive(false);
            return;
        }
        // Stays at 1 until age 6, then falls, reaching 0.5 at 7.5. Scaling the stored colour keeps
        // the fade from compounding.
        float fade = MathX.Clamp01((Lifetime - _age) / FadeTime);
        Renderer.Material.Color = _color.WithAlpha(_color.A * fade);
    }
}
