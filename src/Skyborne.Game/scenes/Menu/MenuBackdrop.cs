using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data.Weapons;
using Skyborne.Game.menus;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Weapons;
using Skyborne.Game.platform.Weapons.Models;
using Skyborne.Game.scenes.Environment;

namespace Skyborne.Game.scenes.Menu;

/// <summary>
/// The menu's 3D backdrop: the commando standing in the south-west corner of the outpost's compound at dusk,
/// holding the selected weapon, with the previous, shown and next weapons on display stands beside him.
/// </summary>
public static class MenuBackdrop
{
    // The camera stands inside the compound looking at its south-west corner (at -26, -10), where a crate stack
    // is; the commando and his stands are placed from the camera, so the left of the picture stays his.
    static readonly Vector3 CameraAt = new(-13.6f, 1.45f, -3.6f);
    static readonly Vector3 LookAt = new(-20.6f, 1.05f, -7.4f);
    const float PlayerAhead = 4.4f, PlayerLeft = 1.15f;
    const float StandHeight = 0.9f;
    /// <summary>View models are sized for the eye; in the world they are shown larger.</summary>
    const float DisplayScale = 1.7f;

    static readonly Color Shirt = Color.FromHex("#7A6A4A");
    static readonly Color Trousers = Color.FromHex("#3B3F36");
    static readonly Color Skin = Color.FromHex("#B9835E");
    static readonly Color Vest = Color.FromHex("#2E332B");
    static readonly Color Boots = Color.FromHex("#221E1A");
    static readonly Color Beret = Color.FromHex("#6E2A2A");

    public static MenuPlayer Build(World world)
    {
        DesertOutpost.Build(world);
        var cam = Camera(world);
        Dusk(world, cam);
        var flat = Vector3.Normalize(new Vector3(cam.Forward.X, 0f, cam.Forward.Z));
        var left = Vector3.Normalize(Vector3.Cross(flat, Vector3.UnitY));
        // Which way "left" points depends on the handedness; check against the camera's own right.
        if (Vector3.Dot(left, cam.Right) > 0f) left = -left;
        var at = new Vector3(CameraAt.X, 0f, CameraAt.Z) + flat * PlayerAhead + left * PlayerLeft;
        var player = Commando(world, at, cam);
        Stands(world, player, at, flat, left);
        return player;
    }

    static void Dusk(World world, Transform cam)
    {
        var look = world.GetSystem<RenderRegistry>().Settings;
        look.SkyColor = MenuArt.Dusk;
        look.HorizonColor = MenuArt.DuskGlow;
        look.FogColor = MenuArt.DuskHaze;
        look.FogEnabled = true;
        look.FogStart = 30f;
        look.FogEnd = 170f;
        look.AmbientColor = Color.FromHex("#6F6688");
        var lights = new List<Light>();
        world.FindComponents(lights);
        foreach (var light in lights)
        {
            // A low evening sun from behind the camera's right shoulder, so the commando is lit and the walls glow.
            light.Transform.EulerAngles = new Vector3(20f, cam.EulerAngles.Y + 38f, 0f);
            light.Color = Color.FromHex("#FFB27A");
            light.Intensity = 1.1f;
        }
    }

    static Transform Camera(World world)
    {
        var o = world.CreateObject("Menu camera");
        o.Label = Skyborne.Engine.Rendering.Camera.MainCameraLabel;
        o.Transform.Position = CameraAt;
        o.Transform.LookAt(LookAt);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 400f;
        return o.Transform;
    }

    static MenuPlayer Commando(World world, Vector3 at, Transform cam)
    {
        var o = world.CreateObject("MenuPlayer");
        o.Transform.Position = at;
        // Facing the camera, turned a little towards the stands.
        o.Transform.EulerAngles = new Vector3(0f, cam.EulerAngles.Y + 180f + 18f, 0f);
        var animator = o.AddComponent<Animator>();
        animator.Controller = Controller();
        var look = new HumanoidLook(new Material(Shirt), new Material(Trousers), new Material(Skin)) { Feet = new Material(Boots) };
        var rig = new HumanoidRigBuilder { Look = look }.BuildFor(animator);
        var chest = animator.GetBone(BoneRole.Chest);
        if (chest != null) Part(world, chest, "Vest", PrimitiveShape.Box, new(0f, 0.06f, 0.02f), new(0.42f, 0.36f, 0.3f), Vest);
        var head = animator.GetBone(BoneRole.Head);
        if (head != null) Part(world, head, "Beret", PrimitiveShape.Sphere, new(-0.02f, 0.17f, -0.01f), new(0.27f, 0.09f, 0.27f), Beret);

        var player = o.AddComponent<MenuPlayer>();
        player.anim = animator;
        // Held at the low ready in front of the chest, so every weapon reads the same way whatever its grip.
        var hold = animator.GetBone(BoneRole.Chest) ?? o.Transform;
        var kit = new ModelKit(world) { Layer = 0, WithArms = false, CastShadows = true };
        for (int i = 0; i < WeaponTables.Count; i++)
        {
            var type = (InventoryType)i;
            var held = Model(world, kit, hold, i, "In hands");
            held.Transform.LocalPosition = new Vector3(0.1f, -0.12f, 0.3f);
            held.Transform.LocalEulerAngles = new Vector3(18f, -8f, 0f);
            player.weapons.Add(new MenuPlayer.Weapons { name = InventoryTypes.NameOf(type), Type = type, PlayerObject = held });
        }
        return player;
    }

    static void Stands(World world, MenuPlayer player, Vector3 at, Vector3 flat, Vector3 left)
    {
        var kit = new ModelKit(world) { Layer = 0, WithArms = false, CastShadows = true };
        player.prevWeaponTransform = Stand(world, "Previous stand", at + left * 1.3f + flat * 0.7f);
        player.nextWeaponTransform = Stand(world, "Next stand", at - left * 1.25f + flat * 0.9f);
        var centre = Stand(world, "Shown stand", at - left * 2.1f - flat * 0.5f);
        for (int i = 0; i < player.weapons.Count; i++)
        {
            // Each display model spins on a holder; the holder is what the stands move.
            var holder = world.CreateObject(InventoryTypes.NameOf((InventoryType)i) + " display");
            holder.Transform.Position = centre.Position;
            var spinner = world.CreateObject("Spinner", holder.Transform);
            var spin = spinner.AddComponent<Spin>();
            spin.BaseHeight = StandHeight + 0.25f;
            spin.DegreesPerSecond = 35f;
            spin.BobHeight = 0.04f;
            Model(world, kit, spinner.Transform, i, "Display").SetActive(true);
            holder.SetActive(false);
            player.weapons[i].StoreObject = holder;
        }
        var stands = player.Owner.AddComponent<WeaponStands>();
        stands.player = player;
        stands.centre = centre;
    }

    static Transform Stand(World world, string name, Vector3 at)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        Part(world, o.Transform, "Crate", PrimitiveShape.Box, new(0f, StandHeight * 0.5f, 0f), new(0.7f, StandHeight, 0.7f), Palette.Desert.Crate);
        Part(world, o.Transform, "Lid", PrimitiveShape.Box, new(0f, StandHeight + 0.02f, 0f), new(0.76f, 0.04f, 0.76f), Palette.Desert.CrateDark);
        var lamp = Part(world, o.Transform, "Glow", PrimitiveShape.Cylinder, new(0f, StandHeight + 0.045f, 0f), new(0.5f, 0.01f, 0.5f), Palette.Hud.Accent.WithAlpha(0.5f));
        lamp.Material.Unlit = true;
        lamp.Material.Transparent = true;
        lamp.CastShadows = false;
        return o.Transform;
    }

    static SceneObject Model(World world, ModelKit kit, Transform parent, int number, string name)
    {
        var root = world.CreateObject(name, parent);
        var view = world.CreateObject("Model", root.Transform);
        view.Transform.LocalScale = new Vector3(DisplayScale);
        WeaponFactory.BuildModel(kit, view.Transform, number);
        root.SetActive(false);
        return root;
    }

    static MeshRenderer Part(World world, Transform parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, Color color)
        => PoolTemplates.Part(world, parent, name, shape, pos, scale, color);

    /// <summary>Idle at the ready, and an equip move when the weapon changes.</summary>
    static AnimatorController Controller()
    {
        return new AnimatorControllerBuilder("Menu commando").Trigger(MenuPlayer.EquipTrigger)
            .Layer("Base", l => l
                .State("Idle", Poses.Ready, length: 3.2f)
                .State("Equip", Poses.Equip, length: 1f, loop: false)
                .DefaultState("Idle")
                .FromAnyState("Equip", t => t.If(MenuPlayer.EquipTrigger).Blend(0.15f))
                .Transition("Equip", "Idle", t => t.ExitTime(1f).Blend(0.3f)))
            .Build();
    }
}
