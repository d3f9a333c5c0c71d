using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>Helpers and the shared palette for building view models out of primitives, on the view-model layer.</summary>
public sealed class ModelKit
{
    public static readonly Color GunmetalColor = Color.FromHex("#3A3F45");

    // Gunmetal with a worn lighter edge, darker parts, furniture and the hands.
    public readonly Material Gunmetal = new(GunmetalColor);
    public readonly Material Worn = new(Color.FromHex("#6A737C"));
    public readonly Material Dark = new(Color.FromHex("#23272B"));
    public readonly Material Steel = new(Color.FromHex("#9AA3AB"));
    public readonly Material Blade = new(Color.FromHex("#C9D0D6"));
    public readonly Material Wood = new(Color.FromHex("#7A4A2A"));
    public readonly Material WoodDark = new(Color.FromHex("#5C3620"));
    public readonly Material Polymer = new(Color.FromHex("#2E3236"));
    public readonly Material Olive = new(Color.FromHex("#4E5A34"));
    public readonly Material Tan = new(Color.FromHex("#9C8560"));
    public readonly Material Glove = new(Color.FromHex("#3A342E"));
    public readonly Material Skin = new(Color.FromHex("#C6946F"));
    public readonly Material Sleeve = new(Color.FromHex("#56633F"));
    public readonly Material Cuff = new(Color.FromHex("#414B2F"));
    public readonly Material Glass = new(Color.FromHex("#1C3A4A")) { Emission = Color.FromHex("#10262F") };

    public ModelKit(World world) { World = world; }

    public World World { get; }
    public int Layer = GameLayers.FirstPersonView;
    /// <summary>Off for display models (the menu's stands and the commando's hands): the gun without the first-person arms.</summary>
    public bool WithArms = true;
    /// <summary>Display models in the world cast shadows; view models never do.</summary>
    public bool CastShadows;

    public Transform Group(string name, Transform parent, Vector3 position, Vector3 euler = default)
    {
        var o = World.CreateObject(name, parent);
        o.Layer = Layer;
        o.Transform.LocalPosition = position;
        if (euler != Vector3.Zero) o.Transform.LocalEulerAngles = euler;
        return o.Transform;
    }

    public MeshRenderer Shape(PrimitiveShape shape, Transform parent, Vector3 position, Vector3 scale, Material material, Vector3 euler = default)
    {
        var t = Group(shape.ToString(), parent, position, euler);
        t.LocalScale = scale;
        var r = t.Owner.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        // The view model never shadows the world it is drawn over.
        r.CastShadows = CastShadows;
        return r;
    }

    public MeshRenderer Box(Transform parent, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
        => Shape(PrimitiveShape.Box, parent, position, size, material, euler);

    /// <summary>A box with two lighter strips along its top edges, where handling wears the finish.</summary>
    public MeshRenderer WornBox(Transform parent, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
    {
        var r = Box(parent, position, size, material, euler);
        var t = r.Transform;
        float e = 0.06f;
        Box(t, new(-0.5f + e / 2, 0.5f - e / 2, 0f), new(e, e, 1.002f), Worn);
        Box(t, new(0.5f - e / 2, 0.5f - e / 2, 0f), new(e, e, 1.002f), Worn);
        return r;
    }

    /// <summary>A cylinder lying along +Z, centred at <paramref name="position"/>.</summary>
    public MeshRenderer Tube(Transform parent, Vector3 position, float diameter, float length, Material material)
        => Shape(PrimitiveShape.Cylinder, parent, position, new(diameter, length, diameter), material, new(90f, 0f, 0f));

    /// <summary>A cylinder from one point to another (forearms, braces).</summary>
    public MeshRenderer Limb(Transform parent, Vector3 from, Vector3 to, float diameter, Material material)
    {
        var d = to - from;
        float len = d.Length();
        var t = Group("Limb", parent, (from + to) * 0.5f);
        t.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, d / len);
        t.LocalScale = new Vector3(diameter, len, diameter);
        var r = t.Owner.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.Material = material;
        r.CastShadows = CastShadows;
        return r;
    }

    /// <summary>A gloved hand closed round a grip at <paramref name="palm"/>, its sleeved forearm reaching back to <paramref name="elbow"/>.</summary>
    public void Arm(Transform parent, Vector3 palm, Vector3 elbow, Vector3 handEuler, float handLength = 0.09f)
    {
        if (!WithArms) return;
        var wrist = palm + Vector3.Normalize(elbow - palm) * 0.06f;
        Shape(PrimitiveShape.Box, parent, palm, new(0.055f, 0.075f, handLength), Glove, handEuler);
        Shape(PrimitiveShape.Sphere, parent, palm + new Vector3(0f, 0.03f, 0f), new(0.05f, 0.035f, 0.07f), Glove, handEuler);
        Limb(parent, wrist, wrist + Vector3.Normalize(elbow - wrist) * 0.05f, 0.05f, Skin);
        var cuffStart = wrist + Vector3.Normalize(elbow - wrist) * 0.045f;
        Limb(parent, cuffStart, cuffStart + Vector3.Normalize(elbow - wrist) * 0.05f, 0.075f, Cuff);
        Limb(parent, cuffStart + Vector3.Normalize(elbow - wrist) * 0.04f, elbow, 0.085f, Sleeve);
    }

    /// <summary>The flash at a muzzle: a hot core, a forward cone and a four-pointed star, all glowing.</summary>
    public MuzzleFlash Flash(Transform muzzle, float size, Color? tint = null)
    {
        var root = Group("Muzzle flash", muzzle, Vector3.Zero);
        var glow = tint ?? Color.FromHex("#FF8C1A");
        var hot = new Material(Color.Lerp(glow, Color.White, 0.75f)) { Emission = Color.Lerp(glow, Color.White, 0.5f), Unlit = true, NoFog = true };
        var fire = new Material(Color.Lerp(glow, Color.White, 0.3f).WithAlpha(0.85f)) { Emission = glow, Unlit = true, Transparent = true, NoFog = true };
        Shape(PrimitiveShape.Sphere, root, new(0f, 0f, 0.015f), new(0.035f, 0.035f, 0.05f), hot);
        Shape(PrimitiveShape.Cone, root, new(0f, 0f, 0.06f), new(0.05f, 0.11f, 0.05f), fire, new(90f, 0f, 0f));
        Shape(PrimitiveShape.Box, root, new(0f, 0f, 0.03f), new(0.11f, 0.012f, 0.02f), fire);
        Shape(PrimitiveShape.Box, root, new(0f, 0f, 0.03f), new(0.012f, 0.11f, 0.02f), fire);
        var flash = root.Owner.AddComponent<MuzzleFlash>();
        flash.Size = size;
        return flash;
    }
}
