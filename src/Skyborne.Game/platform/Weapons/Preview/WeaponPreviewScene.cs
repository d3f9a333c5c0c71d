/*
 * Builds a complete test scene around one first-person weapon. Register ties the scene to an
 * index, and when it is built PreviewOptions turns the environment variables into settings. Build
 * then sets up the sky, sun and ground, calls Range for the walls, targets and props, and
 * assembles the shooter from body, rack, input, camera and weapon. The script times go to
 * PreviewInput, where a negative number means never.
 */
using System.Globalization;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Scenes;
using Skyborne.Game.Data;
using Skyborne.Game.Data.Weapons;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.platform.Weapons.Preview;

/// <summary>
/// A developer's firing range: a camera with one weapon in view, a wall with targets, crates and barrels that an
/// explosion can push. Environment variables pick the weapon and script it:
/// SKYBORNE_PREVIEW_WEAPON (0–12), SKYBORNE_PREVIEW_FIRE (seconds after the start to hold fire),
/// SKYBORNE_PREVIEW_AIM (1 to aim), SKYBORNE_PREVIEW_RELOAD and SKYBORNE_PREVIEW_GRENADE (seconds).
/// </summary>
public static class WeaponPreviewScene
{
    public const string Name = "WeaponPreview";
    public const int DefaultIndex = 91;

    /// <summary>
    /// The environment is read inside the callback, so the options are those in force when the
    /// scene is built, not when it is registered.
    /// </summary>
    public static void Register(SceneRegistry registry, int index = DefaultIndex)
        => registry.Register(index, Name, (world, scene) => Build(world, scene, PreviewOptions.FromEnvironment(world)));

    /// <summary>What the preview shows and does.</summary>
    public sealed record PreviewOptions(int Weapon = 1, float FireFrom = -1f, bool Aim = false, float ReloadAt = -1f, float GrenadeAt = -1f)
    {
        public static PreviewOptions FromEnvironment(World world)
        {
            int weapon = 1;
            var w = Environment.GetEnvironmentVariable("SKYBORNE_PREVIEW_WEAPON");
            // An unset or empty variable keeps weapon 1 without a warning; text that is not a
            // whole number, or is outside the table, is reported.
            if (!string.IsNullOrEmpty(w) && (!int.TryParse(w, NumberStyles.Integer, CultureInfo.InvariantCulture, out weapon) || weapon < 0 || weapon >= WeaponTables.Count))
            {
                world.Log.Warning($"SKYBORNE_PREVIEW_WEAPON '{w}' is not a weapon number (0 to {WeaponTables.Count - 1}); showing the pistol.");
                // A failed TryParse writes 0 to its out variable, so the default has to be put
                // back.
                weapon = 1;
            }
            return new PreviewOptions(weapon, Seconds("SKYBORNE_PREVIEW_FIRE"),
                Environment.GetEnvironmentVariable("SKYBORNE_PREVIEW_AIM") == "1",
                Seconds("SKYBORNE_PREVIEW_RELOAD"), Seconds("SKYBORNE_PREVIEW_GRENADE"));
        }

        static float Seconds(string name)
        {
            // Missing, unreadable and negative values all become -1, which means never; "0" is
            // valid and acts from the start. The invariant culture makes "1.5" read the same under
            // any regional setting.
            var v = Environment.GetEnvironmentVariable(name);
            return v != null && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0f ? s : -1f;
        }
    }

    static readonly Color Sand = Color.FromHex("#D8B982");
    static readonly Color Concrete = Color.FromHex("#A7ADB3");
    static readonly Color Adobe = Color.FromHex("#C98B5A");
    static readonly Color Crate = Color.FromHex("#A0703C");
    static readonly Color CrateDark = Color.FromHex("#7E552C");

    public static FirstPersonWeapon Build(World world, Scene scene, PreviewOptions options)
    {
        var look = world.GetSystem<RenderRegistry>().Settings;
        look.SkyColor = Color.FromHex("#8FC4E8");
        look.HorizonColor = Color.FromHex("#E8DCC0");
        // Fog in the horizon's colour lets the far ground fade into the sky without a visible
        // edge.
        look.FogColor = look.HorizonColor;
        look.FogEnabled = true;
        look.FogStart = 40f;
        look.FogEnd = 220f;
        look.AmbientColor = Color.FromHex("#7C7A88");

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1DA");
        light.Intensity = 0.8f;

        var ground = world.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent<GroundCollider>();
        var groundLook = world.CreateObject("Ground look", ground.Transform);
        // The visible plane is a child object, so this scale does not touch the object that
        // carries the ground collider.
        groundLook.Transform.LocalScale = new Vector3(400f, 1f, 400f);
        groundLook.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Plane;
        groundLook.GetComponent<MeshRenderer>()!.Material = new Material(Sand);

        Range(world);

        // The rig: a body at eye height, the camera with the look, the rack and the weapon under it.
        var body = world.CreateObject("Shooter");
        body.Layer = GameLayers.Player;
        body.Transform.Position = new Vector3(0f, 0f, 0f);
        var rack = body.AddComponent<PreviewRack>();
        var input = body.AddComponent<PreviewInput>();
        input.FireFrom = options.FireFrom;
        input.AimOn = options.Aim;
        input.ReloadAt = options.ReloadAt;
        input.GrenadeAt = options.GrenadeAt;
        var camObj = world.CreateObject("Main Camera", body.Transform);
        camObj.Label = Camera.MainCameraLabel;
        camObj.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.05f;
        camera.FarClip = 500f;
        // Kick is subtracted from the pitch, so a positive base looks slightly down.
        camObj.AddComponent<PreviewLook>().BasePitch = 2f;

        // Set before the weapon is created, because the rack's ammo methods work on the slot
        // Current points to; any count stored during creation then lands under the right weapon.
        rack.Current = options.Weapon;
        var weapon = WeaponFactory.Create(world, options.Weapon, camObj.Transform);
        world.GetSystem<ShotEffects>().Prewarm();
        PreviewHud.Build(world, weapon);
        return weapon;
    }

    /// <summary>
    /// Positions are laid out from the shooter, who stands at the origin and looks along +Z.
    /// </summary>
    static void Range(World world)
    {
        var range = world.CreateObject("Range").Transform;
        // Back wall of concrete blocks with a cap, 14 m ahead.
        Solid(world, range, "Wall", new(0f, 1.75f, 14f), new(16f, 3.5f, 0.6f), Concrete);
        // The wall's top is at 1.75 + 1.75 = 3.5, and the cap, 0.2 high and centred at 3.6, starts
        // right there.
        Solid(world, range, "Wall cap", new(0f, 3.6f, 14f), new(16.4f, 0.2f, 0.8f), Color.FromHex("#8E959C"));
        // Seven pillars run from x -7.8 to 7.8. The wall's front face is at z 13.7 and theirs at
        // 13.425, so they stand out from it as ribs.
        for (int i = -3; i <= 3; i++)
            Solid(world, range, "Pillar", new(i * 2.6f, 1.8f, 13.6f), new(0.35f, 3.6f, 0.35f), Color.FromHex("#959CA3"));
        // Centred at z 8 and 12 long, the side walls run from z 2 to the middle of the back wall
        // at 14.
        Solid(world, range, "Side wall", new(-8f, 1.5f, 8f), new(0.6f, 3f, 12f), Adobe);
        Solid(world, range, "Side wall", new(8f, 1.5f, 8f), new(0.6f, 3f, 12f), Adobe);

        Target(world, range, new(-3f, 0f, 11f));
        Target(world, range, new(0.3f, 0f, 9f));
        Target(world, range, new(3.2f, 0f, 12f));

        CrateStack(world, range, new(-5.6f, 0f, 6f));
        CrateStack(world, range, new(5.2f, 0f, 7f));
        for (int i = 0; i < 3; i++) Barrel(world, new(1.6f + i * 0.75f, 0.45f, 12.2f - i * 0.3f));
        Solid(world, range, "Sandbags", new(-1.8f, 0.3f, 6.5f), new(2.4f, 0.6f, 0.6f), Color.FromHex("#B8A27A"));
        // The lower row reaches up to 0.6, and this one, 0.4 high and centred at 0.8, rests on it.
        Solid(world, range, "Sandbags", new(-1.8f, 0.8f, 6.5f), new(2.0f, 0.4f, 0.55f), Color.FromHex("#AA946C"));
    }

    /// <summary>
    /// The position is the centre of the block, so something standing on the ground needs half its
    /// height as y. The object's scale gives the size, and the collider is added without a size of
    /// its own.
    /// </summary>
    static void Solid(World world, Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = GameLayers.Building;
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>().Material = new Material(color);
        o.AddComponent<BoxCollider>();
    }

    static void CrateStack(World world, Transform parent, Vector3 at)
    {
        Solid(world, parent, "Crate", at + new Vector3(0f, 0.5f, 0f), new(1f, 1f, 1f), Crate);
        // The lower crate's top is at 1 and this one's half height is 0.4, hence y 1.4. The small
        // x and z shifts keep the stack from looking perfectly aligned.
        Solid(world, parent, "Crate", at + new Vector3(0.15f, 1.4f, 0.1f), new(0.8f, 0.8f, 0.8f), CrateDark);
    }

    static void Barrel(World world, Vector3 at)
    {
        var o = world.CreateObject("Barrel");
        o.Layer = GameLayers.Default;
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(0.6f, 0.45f, 0.6f);
        o.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Cylinder;
        o.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#3E6B8C"));
        // The height is in local units: 2 times the y scale of 0.45 is 0.9, so a barrel centred at
        // y 0.45 stands on the ground.
        o.AddComponent<CapsuleCollider>().Height = 2f;
        // The rigid body is what lets a blast move the barrel; the blocks made by Solid have none
        // and stay put.
        o.AddComponent<Rigidbody>().Mass = 20f;
    }

    /// <summary>
    /// The position is the foot of the target, unlike the centre that Solid takes.
    /// </summary>
    static void Target(World world, Transform parent, Vector3 at)
    {
        var root = world.CreateObject("Target", parent);
        root.Layer = GameLayers.Enemy;
        root.Transform.LocalPosition = at;
        // The board's origin is at the foot and it carries the post and face, so when
        // PracticeTarget turns it the whole figure tips over about its base.
        var board = world.CreateObject("Board", root.Transform);
        board.Layer = GameLayers.Enemy;
        var post = world.CreateObject("Post", board.Transform);
        post.Transform.LocalPosition = new Vector3(0f, 0.45f, 0.03f);
        post.Transform.LocalScale = new Vector3(0.08f, 0.9f, 0.08f);
        post.AddComponent<MeshRenderer>().Material = new Material(CrateDark);
        var face = world.CreateObject("Face", board.Transform);
        face.Layer = GameLayers.Enemy;
        face.Transform.LocalPosition = new Vector3(0f, 1.35f, 0f);
        face.Transform.LocalScale = new Vector3(0.7f, 1f, 0.05f);
        var faceRenderer = face.AddComponent<MeshRenderer>();
        faceRenderer.Material = new Material(Color.FromHex("#5B6B3A"));
        // The face is the one part of the target with a collider; post, ring and bull are there to
        // be seen.
        face.AddComponent<BoxCollider>();
        var ring = world.CreateObject("Ring", face.Transform);
        // Offsets and sizes here are multiplied by the face's scale. The z of -0.6 becomes -0.03
        // and the depth 0.02, so the ring reaches -0.04, in front of the face at -0.025. Its 0.5
        // by 0.35 becomes an even 0.35 by 0.35.
        ring.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.6f);
        ring.Transform.LocalScale = new Vector3(0.5f, 0.35f, 0.4f);
        ring.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex("#E8DCC0"));
        var bull = world.CreateObject("Bull", face.Transform);
        // By the same sum the bull's front lies at -0.05, ahead of the ring's, so it is not hidden
        // by it.
        bull.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.8f);
        bull.Transform.LocalScale = new Vector3(0.2f, 0.14f, 0.4f);
        bull.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex("#E63946"));
        var target = root.AddComponent<PracticeTarget>();
        target.Board = board.Transform;
        // Each target's face has a new material, so a hit flash lights up that target alone.
        target.Face = faceRenderer;
        target.StandUpAfter = 3f;
    }
}
