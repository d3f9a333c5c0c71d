/*
 * Assembles the controllable player as one object tree and returns its root. The overlays come
 * first, because the controller and the weapon rack are later given references to them and to the
 * ground HUD. The rig then gets its collision body and sounds, a child camera, and the weapons as
 * children of that camera, so they follow the view. Control components are added to the rig
 * itself, and the controller also receives the DeadPlayer template, a separate tree with its own
 * camera.
 */
using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Audio.Synth;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Weapons;

namespace Skyborne.Game.scenes;

/// <summary>
/// The player's ground rig: the body with its mover, health, look and weapon rack; the camera with the pitch
/// look; the thirteen weapons in view under it; and the HUD parts the rig drives.
/// </summary>
static class PlayerRig
{
    public const float FallDamage = 10f;

    public static SceneObject Build(World world, GamePlayHud hud)
    {
        var overlays = PlayerHud.Build(world, hud);
        var bank = world.GetSystem<GameSounds>().Bank;
        // Looks up a sound by name and gives null when the bank lacks it, so a missing sound
        // leaves its field null and does not stop the build.
        AudioClip? Clip(string name) => bank.TryGet(name, out var c) ? c : null;

        // The scope stays open until the method returns, so the components below get all their
        // references inside it. Returning early or moving assignments out of this method would
        // change that.
        using var _ = world.BeginConstruction();
        var rig = world.CreateObject(GamePlayScene.RigName);
        rig.Label = GamePlayScene.PlayerLabel;
        rig.AddComponent<CollisionDetector>();
        rig.AddComponent<BoundaryWatch>();
        PhysicsParts.AddPlayerBody(world, rig);
        // Movement and hurt sounds get separate sources, so a cry need not cut off a walking loop.
        var moves = Source(rig);
        var cries = Source(rig);

        var cam = world.CreateObject("Main Camera", rig.Transform);
        cam.Label = Camera.MainCameraLabel;
        // Eye height, measured from the feet: the body is 2 units tall and centred at 1, so the
        // camera sits 0.25 below its top.
        cam.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClip = 0.05f;
        camera.FarClip = 400f;
        cam.AddComponent<camerarotate>();
        cam.AddComponent<AudioListener>();

        var rackRoot = world.CreateObject("Weapons", cam.Transform);
        rackRoot.Layer = GameLayers.FirstPersonView;
        var weapons = WeaponFactory.CreateAll(world, rackRoot.Transform);

        var player = rig.AddComponent<playercontroller>();
        player.mycamera = cam.Transform;
        player.healthtext = hud.HealthText;
        player.healthFillerImage = hud.HealthFill;
        player.shieldtext = hud.ShieldText;
        player.shieldFillerImage = hud.ShieldFill;
        player.painflashtexture = overlays.Pain;
        player.hurtsounds = new AudioClip[SoundNames.HurtCount];
        int hurt = 0;
        // Copies only the clips that exist and packs them to the front. With three names and the
        // second missing, the array becomes first, third, and the resize cuts it to length 2. The
        // result holds no null entries but can be empty.
        for (int i = 0; i < SoundNames.HurtCount; i++) if (Clip(SoundNames.Hurt(i)) is { } c) player.hurtsounds[hurt++] = c;
        Array.Resize(ref player.hurtsounds, hurt);
        player.myAudioSource = moves;
        player.myAudioSource2 = cries;
        player.walkloop = Clip(SoundNames.WalkLoop);
        player.runloop = Clip(SoundNames.RunLoop);
        player.crouchloop = Clip(SoundNames.CrouchLoop);
        player.climbloop = Clip(SoundNames.ClimbLoop);
        player.jumpclip = Clip(SoundNames.Jump);
        player.landclip = Clip(SoundNames.Land);
        player.falldamage = FallDamage;
        player.Deadplayer = DeadPlayer;
        player.mask = GameLayers.Solid;
        rig.AddComponent<playerrotate>();

        var rack = rig.AddComponent<weaponselector>();
        // Slot i holds the weapon CreateAll returned at index i, so reordering the factory's
        // output reorders the rack.
        rack.Weapons = new Transform?[weapons.Length];
        for (int i = 0; i < weapons.Length; i++) rack.Weapons[i] = weapons[i].Transform;
        rack.switchsound = Clip(SoundNames.WeaponSwitch);
        rack.myaudio = Source(rig);
        rack.myaudioSource = Source(rig);
        rack.ammotext = hud.AmmoText;
        rack.grenadetext = overlays.Grenades;
        // PlayerHud hands this object over switched off, so the scope is hidden until something
        // activates it.
        rack.AIM = overlays.Scope;
        rig.AddComponent<PlayerWeaponInput>();
        rig.AddComponent<DesktopControls>();
        return rig;
    }

    /// <summary>
    /// Adds a new source on each call, so the rig ends up with four: two for the controller and two
    /// for the rack. None plays by itself when created.
    /// </summary>
    static AudioSource Source(SceneObject o)
    {
        var s = o.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        return s;
    }

    /// <summary>The fallen player: a body on the ground and a low camera looking along it, so the end screens have a view.</summary>
    public static readonly Template DeadPlayer = new("Dead player", world =>
    {
        var root = world.CreateObject("Dead player");
        root.Layer = GameLayers.DeadBody;
        var body = world.CreateObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.9f);
        // A quarter turn about x lays the capsule's long axis, scaled to 1.7, along the ground.
        body.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        body.Transform.LocalScale = new Vector3(0.5f, 1.7f, 0.35f);
        var r = body.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Capsule;
        r.Material = new Material(Color.FromHex("#4A5A3A"));
        var view = world.CreateObject("Fallen view", root.Transform);
        // Shares its label with the rig's camera, and its field of view and clip distances match
        // too, so the lens does not change at the moment of death.
        view.Label = Camera.MainCameraLabel;
        view.Transform.LocalPosition = new Vector3(0.4f, 0.35f, -0.4f);
        // The 75 degree roll tips the view almost onto its side, like a head lying on the ground.
        view.Transform.LocalRotation = Rotations.Euler(-8f, 20f, 75f);
        var cam = view.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        cam.NearClip = 0.05f;
        cam.FarClip = 400f;
        return root;
    });
}
