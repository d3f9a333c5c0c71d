using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.Data.Weapons;
using Skyborne.Game.platform.Weapons.Effects;
using Skyborne.Game.platform.Weapons.Models;

namespace Skyborne.Game.platform.Weapons;

/// <summary>Builds a ready weapon from its table: the object the rack switches, its view model, sound and weapon component.</summary>
public static class WeaponFactory
{
    /// <summary>Makes weapon <paramref name="number"/> under <paramref name="parent"/> (normally the rack under the camera).</summary>
    public static FirstPersonWeapon Create(World world, int number, Transform? parent = null)
        => Create(world, WeaponTables.For(number), parent);

    public static FirstPersonWeapon Create(World world, WeaponData data, Transform? parent = null)
    {
        using var _ = world.BeginConstruction();
        var o = world.CreateObject(data.Name, parent);
        o.Layer = GameLayers.FirstPersonView;

        var audio = o.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;

        var kit = new ModelKit(world);
        var view = kit.Group("View", o.Transform, System.Numerics.Vector3.Zero);
        var parts = BuildModel(kit, view, data.Number);
        view.LocalPosition = parts.Hip;

        FirstPersonWeapon weapon = data.Kind switch
        {
            WeaponKind.Melee => o.AddComponent<Knife>(),
            WeaponKind.Rocket => o.AddComponent<RocketLauncher>(),
            WeaponKind.RemoteCharge => o.AddComponent<RemoteDetonator>(),
            WeaponKind.Energy => o.AddComponent<Blaster>(),
            _ => o.AddComponent<Gun>(),
        };
        weapon.Data = data;
        weapon.Audio = audio;
        weapon.ViewModel = view;
        weapon.Muzzle = parts.Muzzle;
        weapon.Pose = new ViewModelPose { Hip = parts.Hip, Aim = parts.Aim, ReloadPart = parts.ReloadPart, ReloadPartDrop = parts.ReloadDrop };
        // Measured before the flash is added: the flash is light, not something that hides the target.
        var solid = new List<MeshRenderer>();
        view.Owner.GetComponentsInChildren(solid, includeInactive: true);
        weapon.Pose.Aim = SightLine.ClearAim(view, solid, parts.Aim);
        if (parts.Muzzle != null && parts.FlashSize > 0f)
            weapon.Flash = kit.Flash(parts.Muzzle, parts.FlashSize, data.Kind == WeaponKind.Energy ? EnergyBolt.Glow : null);
        if (weapon is Blaster blaster) blaster.CoreGlow = parts.Glow;
        DrawOverTheWorld(o);
        return weapon;
    }

    /// <summary>Hands, weapon and flash draw over the world, so they never sink into a wall the player stands against.</summary>
    static void DrawOverTheWorld(SceneObject weapon)
    {
        var renderers = new List<MeshRenderer>();
        weapon.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            r.DrawOnTop = true;
            // Drawn where the world cannot hide it, it must not darken the world either.
            r.CastShadows = false;
        }
    }

    /// <summary>All thirteen weapons under <paramref name="parent"/>, indexed by number, switched off for the rack to draw.</summary>
    public static FirstPersonWeapon[] CreateAll(World world, Transform parent)
    {
        var all = new FirstPersonWeapon[WeaponTables.Count];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = Create(world, i, parent);
            all[i].Owner.SetActive(false);
        }
        return all;
    }

    internal static ModelParts BuildModel(ModelKit kit, Transform view, int number) => number switch
    {
        0 => KnifeModel.Build(kit, view),
        1 => PistolModel.Build(kit, view),
        2 => SmgModel.Build(kit, view),
        3 => PdrModel.Build(kit, view),
        4 => AmRifleModel.Build(kit, view),
        5 => SniperModel.Build(kit, view),
        6 => M64cModel.Build(kit, view),
        7 => QkModel.Build(kit, view),
        8 => RpgModel.Build(kit, view),
        9 => Cq16Model.Build(kit, view),
        10 => CarbineModel.Build(kit, view),
        11 => RemoterModel.Build(kit, view),
        12 => BlasterModel.Build(kit, view),
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "Weapons are numbered 0 to 12."),
    };
}
