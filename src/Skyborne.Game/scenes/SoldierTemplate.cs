/*
 * Assembles a complete enemy soldier in code and returns its root object. Build tunes the table
 * row for the difficulty, adds the physics and navigation components, builds the rig, then hangs
 * clothing, eyes and weapons on its bones before wiring them into the motor, the brain, the health
 * and the sounds. The order matters because the later steps look up bones and transforms that the
 * earlier ones made. Part and Empty create the small child objects, and the colours go through
 * SoldierMaterials, a world system whose materials are shared between soldiers.
 */
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Audio.Synth;
using Skyborne.Engine.Core;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.hud;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.platform.Weapons;
using Skyborne.Game.settings;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>
/// An enemy foot soldier from a row of the enemy table: a jointed low-poly figure in one of two looks with its weapon
/// in the hands (and a holstered copy on the body), the motor and the brain, the cover kit's health, face and sounds,
/// a capsule, a kinematic body and a navigation agent, all on the enemy layer.
/// </summary>
public static class SoldierTemplate
{
    public const float Height = 1.8f;
    public const float CapsuleRadius = 0.32f;

    /// <summary>
    /// A null controller falls back to the shared SoldierAnimator.Controller. The difficulty is
    /// read once, here, so a later change of the setting does not reach a soldier that is already
    /// built.
    /// </summary>
    public static SceneObject Build(World world, EnemyTemplate row, string name = "Enemy", AnimatorController? controller = null)
    {
        // The chosen difficulty tunes the soldier as it is made: the pool makes its copies when the mission starts.
        row = row.On(GameSettings.Of(world).DifficultyLevel);
        var root = world.CreateObject(name);
        root.Layer = GameLayers.Enemy;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = Height;
        capsule.Radius = CapsuleRadius;
        // Half the height up, so the capsule spans 0 to 1.8 and the root's origin lies at the
        // feet, which is the point a caller places on the ground.
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        var body = root.AddComponent<Rigidbody>();
        // Kinematic: the agent walks it and physics follows. Rotation frozen: the body is placed each step, not swept,
        // so two hundred soldiers do not push at each other and at the ground's triangles.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.FreezeRotation = true;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = row.WalkSpeed;
        agent.AngularSpeed = 240f;
        agent.Acceleration = 10f;
        // Wider than the 0.32 collision capsule, which leaves 0.08 between the body and whatever
        // the agent's radius just clears.
        agent.Radius = 0.4f;
        agent.Height = Height;

        var animator = root.AddComponent<Animator>();
        animator.Controller = controller ?? SoldierAnimator.Controller;
        // The rig has to exist before anything below, since the face, clothes, weapons and aiming
        // are all attached to or read from its bones.
        var rig = new HumanoidRigBuilder { Height = Height, Look = LookOf(world, row.Look) }.BuildFor(animator);

        var head = rig.GetBone(BoneRole.Head)!;
        // An empty marker between the two drawn eyes and slightly behind them. The motor's sight
        // and the brain's view both use this one transform, so moving it changes both.
        var eyes = Empty(world, head, "Eyes", new Vector3(0f, 0.11f, 0.1f));
        var face = root.AddComponent<CharacterFace>();
        face.LeftEye = Part(world, head, "Left eye", PrimitiveShape.Box, new(-0.045f, 0.125f, 0.11f), new(0.035f, 0.025f, 0.01f), Soldier.Eyes).Transform;
        face.RightEye = Part(world, head, "Right eye", PrimitiveShape.Box, new(0.045f, 0.125f, 0.11f), new(0.035f, 0.025f, 0.01f), Soldier.Eyes).Transform;
        // The eyes are tiny boxes, so they stop being drawn once they cover too few pixels to be
        // seen.
        face.LeftEye.Owner.GetComponent<MeshRenderer>()!.HideBelowPixels = SoldierDetailTable.EyePixels;
        face.RightEye.Owner.GetComponent<MeshRenderer>()!.HideBelowPixels = SoldierDetailTable.EyePixels;
        Dress(world, rig, row.Look);
        HideCoveredLimbsFromAfar(rig);

        var weapon = new WeaponDescription { Type = row.Weapon };
        // Only a pistol takes the pistol branch; every other weapon type gets the rifle model here
        // and the slung rifle below. A new type that needs its own shape has to be added to both
        // choices, and to the flash size and shot sound in Gun.
        weapon.Item = row.Weapon == WeaponType.Pistol ? Pistol(world, rig.GetBone(BoneRole.RightHand)!, row) : Rifle(world, rig.GetBone(BoneRole.RightHand)!, row);
        weapon.Holster = row.Weapon == WeaponType.Pistol ? HolsteredPistol(world, rig.GetBone(BoneRole.Hips)!) : SlungRifle(world, rig.GetBone(BoneRole.Chest)!);
        // The gun in the hand starts hidden while the copy on the body stays visible, so the
        // soldier begins with its weapon put away.
        weapon.Item.SetActive(false);

        var motor = root.AddComponent<UltimateMotor>();
        motor.Weapons = [weapon];
        // The bone lists run from the body outwards: spine before chest, neck before head, upper
        // arm before lower arm.
        motor.IK.AimBones.AddRange([rig.GetBone(BoneRole.Spine)!, rig.GetBone(BoneRole.Chest)!]);
        motor.IK.SightBones.AddRange([rig.GetBone(BoneRole.Neck)!, head]);
        motor.IK.LeftArmBones.AddRange([rig.GetBone(BoneRole.LeftUpperArm)!, rig.GetBone(BoneRole.LeftLowerArm)!]);
        motor.IK.RecoilBones.AddRange([rig.GetBone(BoneRole.RightUpperArm)!, rig.GetBone(BoneRole.RightLowerArm)!]);
        motor.IK.LeftHand = rig.GetBone(BoneRole.LeftHand);
        motor.IK.RightHand = rig.GetBone(BoneRole.RightHand);
        motor.IK.HitBone = rig.GetBone(BoneRole.Chest);
        motor.IK.Sight = eyes;

        var ai = root.AddComponent<UltimateAI>();
        ai.aiState = row.Style;
        ai.ReactionTime = row.ReactionTime;
        ai.TargetRadius = row.TargetRadius;
        ai.SightDistance = row.SightDistance;
        ai.NoticeDistance = row.NoticeDistance;
        ai.MinStandDistance = row.MinStandDistance;
        ai.NextMoveTime = row.NextMoveTime;
        ai.weapon = 0;
        ai.toLookFrom = eyes;

        var health = root.AddComponent<CharacterHealth>();
        // Both are set, so the soldier starts at full health for the tuned row.
        health.MaxHealth = health.Health = row.Health;

        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 3f;
        source.MaxDistance = 60f;
        var sounds = root.AddComponent<CharacterSounds>();
        sounds.Source = source;
        var bank = world.GetSystem<GameSounds>().Bank;
        // Clips leaves out sounds the bank does not hold, so these arrays can be shorter than the
        // counts, or empty.
        sounds.Footsteps = Clips(bank, SoundNames.FootstepVariations, SoundNames.RunStep);
        sounds.Hurt = Clips(bank, SoundNames.HurtCount, SoundNames.Hurt);
        // The last hurt clip that was found doubles as the death cry; with none found there is no
        // cry, and the length test keeps the index from failing on an empty array.
        sounds.Death = sounds.Hurt.Length > 0 ? sounds.Hurt[^1] : null;
        return root;
    }

    /// <summary>
    /// Picks the materials of the bare figure under the clothes. The helmet look wears gloves and
    /// darker cloth, while the beret look sets its arms to the light uniform and leaves the hands
    /// unset. The materials come from the shared cache, so they must not be changed for one
    /// soldier.
    /// </summary>
    static HumanoidLook LookOf(World w, SoldierLook look)
    {
        var m = w.GetSystem<SoldierMaterials>();
        return look == SoldierLook.Helmet
            ? new HumanoidLook(m.Of(Soldier.Uniform), m.Of(Soldier.Trousers), m.Of(Soldier.Skin)) { Hands = m.Of(Soldier.Gloves), Feet = m.Of(Soldier.Boots) }
            : new HumanoidLook(m.Of(Soldier.UniformLight), m.Of(Soldier.Trousers), m.Of(Soldier.SkinDark)) { Feet = m.Of(Soldier.Boots), Arms = m.Of(Soldier.UniformLight) };
    }

    /// <summary>Vest, armband, belt and the headgear of the look.</summary>
    static void Dress(World w, AnimatorRig rig, SoldierLook look)
    {
        var chest = rig.GetBone(BoneRole.Chest)!;
        var spine = rig.GetBone(BoneRole.Spine)!;
        var head = rig.GetBone(BoneRole.Head)!;
        Part(w, chest, "Vest", PrimitiveShape.Box, new(0f, 0.1f, 0f), new(0.43f, 0.24f, 0.26f), Soldier.Vest);
        Part(w, chest, "Pouches", PrimitiveShape.Box, new(0f, 0.03f, 0.13f), new(0.3f, 0.08f, 0.05f), Soldier.Vest);
        Part(w, spine, "Belt", PrimitiveShape.Box, new(0f, 0.01f, 0f), new(0.33f, 0.05f, 0.21f), Soldier.Leather);
        // Loose uniform over the jointed limbs: sleeves, trouser legs and boots with some bulk to them.
        var uniform = look == SoldierLook.Helmet ? Soldier.Uniform : Soldier.UniformLight;
        // Each tuple pairs the bones of one side, so left and right get identical pieces. Offsets
        // are local to the bone, and negative Y runs down the limb from its joint.
        foreach (var (upper, lower) in new[] { (BoneRole.LeftUpperArm, BoneRole.LeftLowerArm), (BoneRole.RightUpperArm, BoneRole.RightLowerArm) })
        {
            Part(w, rig.GetBone(upper)!, "Sleeve", PrimitiveShape.Capsule, new(0f, -0.13f, 0f), new(0.135f, 0.16f, 0.135f), uniform);
            Part(w, rig.GetBone(lower)!, "Cuff", PrimitiveShape.Capsule, new(0f, -0.1f, 0f), new(0.11f, 0.12f, 0.11f), uniform);
        }
        foreach (var (thigh, shin, foot) in new[] { (BoneRole.LeftUpperLeg, BoneRole.LeftLowerLeg, BoneRole.LeftFoot), (BoneRole.RightUpperLeg, BoneRole.RightLowerLeg, BoneRole.RightFoot) })
        {
            Part(w, rig.GetBone(thigh)!, "Trouser", PrimitiveShape.Capsule, new(0f, -0.2f, 0f), new(0.19f, 0.26f, 0.19f), Soldier.Trousers);
            Part(w, rig.GetBone(shin)!, "Trouser leg", PrimitiveShape.Capsule, new(0f, -0.17f, 0f), new(0.15f, 0.2f, 0.15f), Soldier.Trousers);
            Part(w, rig.GetBone(shin)!, "Boot top", PrimitiveShape.Cylinder, new(0f, -0.36f, 0f), new(0.13f, 0.07f, 0.13f), Soldier.Boots);
            Part(w, rig.GetBone(foot)!, "Boot", PrimitiveShape.Box, new(0f, -0.04f, 0.05f), new(0.13f, 0.1f, 0.28f), Soldier.Boots);
        }
        Part(w, chest, "Shoulders", PrimitiveShape.Box, new(0f, 0.2f, 0f), new(0.46f, 0.1f, 0.24f), uniform);
        // Slightly wider than the sleeve, 0.145 against 0.135, so the band shows outside the
        // cloth. Only the left arm wears one.
        Part(w, rig.GetBone(BoneRole.LeftUpperArm)!, "Armband", PrimitiveShape.Cylinder, new(0f, -0.1f, 0f), new(0.145f, 0.04f, 0.145f), Soldier.Armband);
        if (look == SoldierLook.Helmet)
        {
            Part(w, head, "Helmet", PrimitiveShape.Sphere, new(0f, 0.16f, 0f), new(0.25f, 0.17f, 0.27f), Soldier.Helmet);
            Part(w, head, "Helmet rim", PrimitiveShape.Cylinder, new(0f, 0.135f, 0.005f), new(0.27f, 0.015f, 0.29f), Soldier.Helmet);
        }
        else
        {
            var beret = Part(w, head, "Beret", PrimitiveShape.Cylinder, new(0.02f, 0.2f, -0.005f), new(0.23f, 0.045f, 0.24f), Soldier.Beret);
            // Tips the beret 10 degrees to one side, to go with its small sideways offset.
            beret.Transform.LocalEulerAngles = new Vector3(0f, 0f, -10f);
            Part(w, rig.GetBone(BoneRole.Neck)!, "Scarf", PrimitiveShape.Cylinder, new(0f, 0.03f, 0f), new(0.17f, 0.06f, 0.17f), Soldier.Scarf);
        }
    }

    /// <summary>The limbs under the sleeves and trousers show only at their ends: from afar the uniform alone draws them.</summary>
    static void HideCoveredLimbsFromAfar(AnimatorRig rig)
    {
        // The lower arms are not in this list, so they get no pixel limit here.
        foreach (var role in (ReadOnlySpan<BoneRole>)[BoneRole.LeftUpperArm, BoneRole.RightUpperArm, BoneRole.LeftUpperLeg, BoneRole.RightUpperLeg, BoneRole.LeftLowerLeg, BoneRole.RightLowerLeg])
        {
            var bone = rig.GetBone(role);
            // The limb meshes hang directly under their bone, so comparing parents finds the ones
            // to limit. A bone may carry several, and each match is set.
            foreach (var limb in rig.Visuals)
                if (limb.Transform.Parent == bone) limb.HideBelowPixels = SoldierDetailTable.CoveredLimbPixels;
        }
    }

    /// <summary>Rifle in the right hand, muzzle forward: receiver, barrel, magazine, stock, the fore-grip for the left hand.</summary>
    static SceneObject Rifle(World w, Transform hand, EnemyTemplate row)
    {
        // The barrel is centred at 0.45 and 0.3 long, so it ends at 0.6; the muzzle point at 0.62
        // sits just in front of it. Lengthening the barrel means moving the muzzle too.
        var gun = Gun(w, hand, "Rifle", row, muzzle: 0.62f);
        var t = gun.Transform;
        Part(w, t, "Receiver", PrimitiveShape.Box, new(0f, 0.02f, 0.12f), new(0.06f, 0.09f, 0.42f), Soldier.Gunmetal);
        Part(w, t, "Barrel", PrimitiveShape.Box, new(0f, 0.04f, 0.45f), new(0.025f, 0.025f, 0.3f), Soldier.GunEdge);
        Part(w, t, "Magazine", PrimitiveShape.Box, new(0f, -0.08f, 0.18f), new(0.04f, 0.14f, 0.07f), Soldier.GunEdge);
        Part(w, t, "Stock", PrimitiveShape.Box, new(0f, -0.01f, -0.17f), new(0.05f, 0.09f, 0.2f), Soldier.Wood);
        Grip(w, t, new Vector3(0f, -0.02f, 0.3f));
        return gun;
    }

    /// <summary>
    /// Built like the rifle on a smaller scale. The slide ends at 0.16 and the muzzle is at 0.2.
    /// The left-hand grip is close beside the pistol's own, so both hands meet on it.
    /// </summary>
    static SceneObject Pistol(World w, Transform hand, EnemyTemplate row)
    {
        var gun = Gun(w, hand, "Pistol", row, muzzle: 0.2f);
        var t = gun.Transform;
        Part(w, t, "Slide", PrimitiveShape.Box, new(0f, 0.03f, 0.06f), new(0.04f, 0.05f, 0.2f), Soldier.Gunmetal);
        Part(w, t, "Grip", PrimitiveShape.Box, new(0f, -0.04f, 0f), new(0.035f, 0.1f, 0.05f), Soldier.GunEdge);
        Grip(w, t, new Vector3(-0.03f, -0.03f, 0.02f));
        return gun;
    }

    /// <summary>The gun object itself: its kit components and the "Aim" muzzle with its flash.</summary>
    static SceneObject Gun(World w, Transform hand, string name, EnemyTemplate row, float muzzle)
    {
        var gun = w.CreateObject(name, hand);
        gun.Layer = GameLayers.Enemy;
        gun.Transform.LocalPosition = new Vector3(0f, -0.09f, 0.02f);
        var g = gun.AddComponent<CharacterGun>();
        g.Damage = row.Damage;
        g.Rate = row.FireRate;
        g.Spread = row.Spread;
        // The gun starts loaded: the rounds in the clip and the clip's size are both set from the
        // row.
        g.ClipSize = g.Clip = row.Clip;
        // Created under CharacterGun.AimName rather than a literal, so the name stays in step with
        // the one that class declares.
        var aim = Empty(w, gun.Transform, CharacterGun.AimName, new Vector3(0f, 0.04f, muzzle));
        var flashRoot = Empty(w, aim, "Muzzle flash", Vector3.Zero);
        var glow = Part(w, flashRoot, "Flash", PrimitiveShape.Sphere, new(0f, 0f, 0.07f), new(0.12f, 0.12f, 0.22f), Color.FromHex("#FFD27A"));
        // Replaces the plain coloured material that Part has just assigned with the shared glowing
        // one, so the colour passed above is not what is drawn.
        glow.Material = w.GetSystem<SoldierMaterials>().Flash;
        glow.CastShadows = false;
        var flash = flashRoot.Owner.AddComponent<GunFlash>();
        flash.Glow = glow;
        flash.Size = row.Weapon == WeaponType.Pistol ? 0.7f : 1f;
        var effects = gun.AddComponent<GunEffects>();
        effects.Flash = flash;
        var source = gun.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 4f;
        // Shots carry farther than the soldier's own sounds, 90 against the 60 set on the body's
        // source in Build.
        source.MaxDistance = 90f;
        effects.Source = source;
        var bank = w.GetSystem<GameSounds>().Bank;
        // A sound missing from the bank leaves null here and does not stop the build.
        effects.ShotSound = bank.TryGet(row.Weapon == WeaponType.Pistol ? SoundNames.PistolShot : SoundNames.AssaultRifleShot, out var shot) ? shot : null;
        effects.ReloadSound = bank.TryGet(SoundNames.Reload, out var reload) ? reload : null;
        g.Effects = effects;
        return gun;
    }

    /// <summary>Where the left hand holds the gun: the same grip whether aiming, in low or in tall cover.</summary>
    static void Grip(World w, Transform gun, Vector3 at)
    {
        // Must come after Gun, which adds the CharacterGun looked up on the next line. One
        // transform serves the aim and both cover stances, so moving it moves the hand in all of
        // them.
        var grip = Empty(w, gun, "Left hand grip", at);
        var g = gun.Owner.GetComponent<CharacterGun>()!;
        g.DefaultLeftHand = g.AimLeftHand = grip;
        g.LowCoverLeftHand = g.LowCoverRightHand = grip;
        g.TallCoverLeftHand = g.TallCoverRightHand = grip;
    }

    /// <summary>
    /// A display copy for the back: only drawn shapes, with no CharacterGun or muzzle. The negative
    /// Z offset puts it behind the chest, and the turn lays the barrel slantwise across it.
    /// </summary>
    static SceneObject SlungRifle(World w, Transform chest)
    {
        var o = w.CreateObject("Slung rifle", chest);
        o.Layer = GameLayers.Enemy;
        o.Transform.LocalPosition = new Vector3(0f, 0.12f, -0.16f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 90f, 55f);
        Part(w, o.Transform, "Receiver", PrimitiveShape.Box, new(0f, 0f, 0.1f), new(0.05f, 0.08f, 0.42f), Soldier.Gunmetal);
        Part(w, o.Transform, "Barrel", PrimitiveShape.Box, new(0f, 0.02f, 0.43f), new(0.025f, 0.025f, 0.28f), Soldier.GunEdge);
        Part(w, o.Transform, "Stock", PrimitiveShape.Box, new(0f, -0.01f, -0.18f), new(0.05f, 0.08f, 0.2f), Soldier.Wood);
        return o;
    }

    /// <summary>
    /// The same kind of display copy for the right hip, 0.19 out from the middle; only the holster
    /// and the grip above it are modelled.
    /// </summary>
    static SceneObject HolsteredPistol(World w, Transform hips)
    {
        var o = w.CreateObject("Holstered pistol", hips);
        o.Layer = GameLayers.Enemy;
        o.Transform.LocalPosition = new Vector3(0.19f, -0.05f, 0f);
        Part(w, o.Transform, "Holster", PrimitiveShape.Box, new(0f, -0.05f, 0f), new(0.05f, 0.15f, 0.1f), Soldier.Leather);
        Part(w, o.Transform, "Pistol grip", PrimitiveShape.Box, new(0f, 0.05f, -0.02f), new(0.035f, 0.07f, 0.05f), Soldier.Gunmetal);
        return o;
    }

    /// <summary>
    /// Makes an undrawn child that marks a point. It returns the transform because callers use it
    /// as a parent or an aiming reference.
    /// </summary>
    static Transform Empty(World w, Transform parent, string name, Vector3 at)
    {
        var o = w.CreateObject(name, parent);
        o.Layer = GameLayers.Enemy;
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    /// <summary>
    /// Makes one drawn piece without a collider, so clothing and gun parts add nothing to physics;
    /// the capsule on the root is the soldier's only collider set up here. Position and scale are
    /// local to the parent bone.
    /// </summary>
    static MeshRenderer Part(World w, Transform parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, Color color)
    {
        var o = w.CreateObject(name, parent);
        o.Layer = GameLayers.Enemy;
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = w.GetSystem<SoldierMaterials>().Of(color);
        return r;
    }

    /// <summary>One material per colour for all the world's soldiers, so the renderer can batch them.</summary>
    sealed class SoldierMaterials : WorldSystem
    {
        /// <summary>
        /// Grows by one entry for each new colour asked for and is never emptied, so a colour keeps
        /// the same material as long as this system exists.
        /// </summary>
        readonly Dictionary<Color, Material> _byColor = new();

        /// <summary>
        /// Kept apart from the colour cache because it is unlit and emissive, so the flash looks
        /// equally bright in shade.
        /// </summary>
        public Material Flash { get; } = new(Color.FromHex("#FFE2A0")) { Emission = Color.FromHex("#FFB347"), Unlit = true };

        /// <summary>
        /// Makes the material on the first request and returns that same instance afterwards. Two
        /// soldiers in the same uniform colour therefore share one, and changing it would recolour
        /// both.
        /// </summary>
        public Material Of(Color color)
        {
            if (!_byColor.TryGetValue(color, out var m)) _byColor[color] = m = new Material(color);
            return m;
        }
    }

    /// <summary>
    /// Asks for name(0) up to name(count - 1) and keeps the hits in order. With three names and the
    /// middle one missing, the result has two clips, so positions in the array need not match the
    /// numbers in the names.
    /// </summary>
    static AudioClip[] Clips(SoundBank bank, int count, Func<int, string> name)
    {
        var list = new List<AudioClip>(count);
        for (int i = 0; i < count; i++) if (bank.TryGet(name(i), out var c)) list.Add(c);
        return list.ToArray();
    }
}
