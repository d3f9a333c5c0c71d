/*
 * Assembles the helicopter from primitive parts and wires them to the components that fly, tilt,
 * sound and damage it. The visible hull and rotors hang under the Body group, which is handed to
 * the banking component, while the rope, bomb rack, collider and rigid body belong to the root and
 * stay out of that tilt. Parts are built before the components that refer to them, so the order
 * within Build matters. Flight, rope, sound and bomb figures come from AircraftTable, and the bomb
 * is a separate template given to the controller.
 */
using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Audio.Synth;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.hud;
using static Skyborne.Game.scenes.Skydiving.SkyParts;
using T = Skyborne.Game.Data.AircraftTable;

namespace Skyborne.Game.scenes;

/// <summary>
/// The enemy transport helicopter the pool sends: hull with cockpit glass, tail boom and fin, skids, an open sliding
/// door on its left with the drop rope beside it, main and tail rotors with blurred discs, the rotor's sound, a bomb
/// rack under the belly, a body to shoot at, and the controller that flies it. Its origin is at the skids' soles.
/// </summary>
public static class EnemyHelicopterModel
{
    static readonly Color Hull = Color.FromHex("#55613A");
    static readonly Color HullDark = Color.FromHex("#3B4428");
    static readonly Color Glass = Color.FromHex("#22303A");
    static readonly Color Metal = Color.FromHex("#3A3F45");
    static readonly Color Marking = Color.FromHex("#C0392B");
    static readonly Color Floor = Color.FromHex("#2B2F25");
    static readonly Color Rope = Color.FromHex("#B59A6A");

    /// <summary>
    /// Height of the cabin floor's upper face above the skids' soles: the floor box is centred 0.1
    /// below it and is 0.2 thick. The hull, rotors, rope and collider are placed from this value,
    /// but the skids and struts use fixed heights and would have to be moved by hand.
    /// </summary>
    const float FloorHeight = 1.25f;

    public static readonly Template Bomb = new("Bomb", BuildBomb);

    /// <summary>
    /// Needs the RenderRegistry-style world systems GameSounds and SoftDiscs to be present, since
    /// the rotor clip and the disc mesh are fetched from them during the build.
    /// </summary>
    public static SceneObject Build(World w)
    {
        var root = w.CreateObject("Helicopter");
        root.Layer = GameLayers.Enemy;
        var t = root.Transform;
        var body = Group(w, t, "Body", Vector3.Zero);
        float y = FloorHeight;

        Part(w, body, "Cabin floor", PrimitiveShape.Box, new(0f, y - 0.1f, 0f), new(2.4f, 0.2f, 5f), Floor);
        Part(w, body, "Cabin right wall", PrimitiveShape.Box, new(1.2f, y + 1f, 0f), new(0.12f, 2.1f, 5f), Hull);
        Part(w, body, "Cabin roof", PrimitiveShape.Box, new(0f, y + 2.1f, 0f), new(2.5f, 0.18f, 5f), Hull);
        Part(w, body, "Cabin rear", PrimitiveShape.Box, new(0f, y + 1f, -2.5f), new(2.4f, 2.1f, 0.14f), Hull);
        // The left wall is made in pieces to leave a doorway. The fore piece ends at z 1.3 and the
        // aft piece at z -1.8; the open door covers that gap up to z -0.7, so 2 units stay clear,
        // with the rope at z -0.2 inside them.
        Part(w, body, "Left wall fore", PrimitiveShape.Box, new(-1.2f, y + 1f, 1.9f), new(0.12f, 2.1f, 1.2f), Hull);
        Part(w, body, "Left wall aft", PrimitiveShape.Box, new(-1.2f, y + 1f, -2.15f), new(0.12f, 2.1f, 0.7f), Hull);
        Part(w, body, "Left wall over door", PrimitiveShape.Box, new(-1.2f, y + 1.95f, -0.2f), new(0.12f, 0.3f, 2.6f), Hull);
        // The sliding door stands open, pushed back along the hull.
        Part(w, body, "Door", PrimitiveShape.Box, new(-1.3f, y + 0.95f, -1.9f), new(0.08f, 1.8f, 2.4f), HullDark);
        Part(w, body, "Door window", PrimitiveShape.Box, new(-1.35f, y + 1.3f, -1.9f), new(0.02f, 0.5f, 0.9f), Glass);
        Part(w, body, "Belly", PrimitiveShape.Box, new(0f, y - 0.45f, 0f), new(2.3f, 0.7f, 4.8f), HullDark);
        Part(w, body, "Nose", PrimitiveShape.Sphere, new(0f, y + 0.8f, 2.9f), new(2.4f, 2.4f, 2.6f), Hull);
        Part(w, body, "Cockpit glass", PrimitiveShape.Sphere, new(0f, y + 1.25f, 3.35f), new(1.9f, 1.3f, 1.5f), Glass);
        Part(w, body, "Chin glass", PrimitiveShape.Sphere, new(0f, y + 0.35f, 3.6f), new(1.3f, 0.7f, 1f), Glass);
        // The 90 degree pitch lays the cylinder's long axis along the hull, so its Y scale sets
        // the boom's length.
        Part(w, body, "Tail boom", PrimitiveShape.Cylinder, new(0f, y + 1.4f, -5.6f), new(0.55f, 3.2f, 0.55f), Hull, new(90f, 0f, 0f));
        Part(w, body, "Fin", PrimitiveShape.Box, new(0f, y + 2.3f, -8.6f), new(0.16f, 1.8f, 1f), HullDark);
        Part(w, body, "Stabiliser", PrimitiveShape.Box, new(0f, y + 1.5f, -8f), new(2.2f, 0.1f, 0.6f), HullDark);
        Part(w, body, "Marking left", PrimitiveShape.Cylinder, new(-1.27f, y + 1.4f, 1.9f), new(0.7f, 0.02f, 0.7f), Marking, new(0f, 0f, 90f));
        Part(w, body, "Marking right", PrimitiveShape.Cylinder, new(1.27f, y + 1.4f, 1.2f), new(0.7f, 0.02f, 0.7f), Marking, new(0f, 0f, 90f));
        Part(w, body, "Engine", PrimitiveShape.Box, new(0f, y + 2.45f, -0.6f), new(1.3f, 0.55f, 2.6f), HullDark);
        Part(w, body, "Exhaust", PrimitiveShape.Cylinder, new(0f, y + 2.5f, -2.05f), new(0.35f, 0.2f, 0.35f), Metal, new(90f, 0f, 0f));
        Part(w, body, "Mast", PrimitiveShape.Cylinder, new(0f, y + 2.85f, 0f), new(0.22f, 0.3f, 0.22f), Metal);
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            // Centred at 0.06 and 0.12 high, the skid has its underside at exactly 0, which is
            // what puts the root's origin on the ground when the helicopter stands.
            Part(w, body, "Skid", PrimitiveShape.Box, new(side * 1.3f, 0.06f, 0.2f), new(0.12f, 0.12f, 5f), Metal);
            Part(w, body, "Strut front", PrimitiveShape.Box, new(side * 1.25f, 0.5f, 1.5f), new(0.1f, 0.9f, 0.1f), Metal);
            Part(w, body, "Strut back", PrimitiveShape.Box, new(side * 1.25f, 0.5f, -1.2f), new(0.1f, 0.9f, 0.1f), Metal);
        }
        // The davit arm over the door the rope hangs from.
        Part(w, body, "Davit", PrimitiveShape.Box, new(-1.45f, y + 2.05f, -0.2f), new(0.55f, 0.08f, 0.08f), Metal);
        // A fixed length from the davit down to floor level. The extending rope starts at the
        // point where this one ends, so the two must keep the same x and z.
        Rod(w, body, "Rope top", new(-1.7f, y + 2.05f, -0.2f), new(-1.7f, y, -0.2f), 0.05f, Rope);

        var heli = root.AddComponent<AircraftController>();
        heli.type = AircraftType.Heli;
        heli.waitTime = T.WaitTime;
        heli.scaleLimit = T.RopeScaleLimit;
        heli.ropeDropPickSpeed = T.RopeDropPickSpeed;
        heli.hitDistance = T.HitDistance;
        // Only the navigation ground and building layers are in the mask, which leaves out the
        // Enemy layer the helicopter itself is on.
        heli.hitMask = GameLayers.NavigationGround.With(GameLayers.Building);
        heli.climbSpeed = T.ClimbSpeed;
        heli.spinUpSeconds = T.SpinUpSeconds;
        heli.spinDownSeconds = T.SpinDownSeconds;
        heli.padSearchDistance = T.PadSearchDistance;

        // Rotors: blades and a see-through disc, which is what a spinning rotor looks like at speed.
        var main = Group(w, body, "Main rotor", new(0f, y + 3.05f, 0f));
        for (int i = 0; i < 4; i++)
        {
            // Each bar is centred on the mast and spans the full 14 units, so it forms two
            // opposite blades. Four bars at 0, 45, 90 and 135 degrees therefore give eight evenly
            // spaced tips; steps of 90 would lay bars on top of each other.
            var blade = Part(w, main, "Blade " + (i + 1), PrimitiveShape.Box, Vector3.Zero, new(0.4f, 0.05f, 14f), Metal, new(0f, i * 45f, 0f));
            // Only the bars at 0 and 45 degrees cast shadows, which halves the shadow casters and
            // still leaves a turning cross on the ground.
            blade.CastShadows = i < 2;
        }
        // The disc is a child of the body and not of the rotor group, so the spin given to the
        // group does not turn it. Its width matches the 14 units of the blades.
        var mainDisc = Disc(w, body, "Main rotor disc", new(0f, y + 3.05f, 0f), new(14f, 0.02f, 14f), Vector3.Zero);
        heli.wing.Add(new AircraftController.Wings { name = "Main rotor", wingTransform = main, rotation = new Vector3(0f, T.MainRotorRate, 0f) });
        var tail = Group(w, body, "Tail rotor", new(0.35f, y + 2.3f, -8.9f));
        Part(w, tail, "Blade", PrimitiveShape.Box, Vector3.Zero, new(0.05f, 2.2f, 0.22f), Metal);
        Part(w, tail, "Blade cross", PrimitiveShape.Box, Vector3.Zero, new(0.05f, 0.22f, 2.2f), Metal);
        // Rolled by 90 degrees so the flat disc faces sideways like the tail blades, and set 0.03
        // further out than they are.
        var tailDisc = Disc(w, body, "Tail rotor disc", new(0.38f, y + 2.3f, -8.9f), new(2.2f, 0.02f, 2.2f), new(0f, 0f, 90f));
        // The tail rotor turns about X, its sideways axle, where the main rotor turns about the
        // upright Y.
        heli.wing.Add(new AircraftController.Wings { name = "Tail rotor", wingTransform = tail, rotation = new Vector3(T.TailRotorRate, 0f, 0f) });

        // The rope: its vertical scale is its length; paratroopers appear at its top, outside the door.
        var rope = Group(w, t, "Commando rope", new(-1.7f, y, -0.2f));
        // The strand's centre lies half a length below the group's origin, so its top stays at the
        // door while the group's Y scale stretches it downwards only. At scale 2 it reaches twice
        // RopeLengthPerScale.
        var strand = Part(w, rope, "Strand", PrimitiveShape.Cylinder, new(0f, -T.RopeLengthPerScale * 0.5f, 0f), new(0.06f, T.RopeLengthPerScale * 0.5f, 0.06f), Rope);
        strand.CastShadows = false;
        // A Y scale of 0 gives the rope no length, so it starts out stowed; X and Z stay at 1 to
        // keep its thickness.
        rope.LocalScale = new Vector3(1f, 0f, 1f);
        heli.commandoRope = rope;

        // A child of the root and not of the body, so banking does not swing the direction in
        // which bombs are released.
        var rack = Group(w, t, "Bomb drop point", new(0f, 0.2f, 0f));
        // Used as the bomb's rotation as it stands: pointing down, the release throws the bomb straight at the ground.
        rack.LocalRotation = Engine.Mathematics.Rotations.Euler(90f, 0f, 0f);
        heli.bombDropPoint = rack;
        heli.bombPrefab = Bomb;

        var banking = root.AddComponent<AircraftBanking>();
        banking.Body = body;
        banking.BankPerTurnRate = T.BankPerTurnRate;
        banking.MaxBank = T.MaxBank;
        banking.PitchPerSpeed = T.PitchPerSpeed;
        banking.MaxPitch = T.MaxPitch;

        var box = root.AddComponent<BoxCollider>();
        // One box around cabin and nose, from z -2.8 to 3.6 and from 0.85 to 3.45 above the
        // ground. The tail boom and the rotors reach outside it.
        box.Center = new Vector3(0f, y + 0.9f, 0.4f);
        box.Size = new Vector3(2.5f, 2.6f, 6.4f);
        var rigid = root.AddComponent<Rigidbody>();
        // Kinematic, so gravity and collisions do not push the helicopter and its movement is left
        // to code.
        rigid.IsKinematic = true;
        rigid.UseGravity = false;
        var health = root.AddComponent<AircraftHealth>();
        // Current health is set together with the maximum, so the helicopter starts undamaged.
        health.MaxHealth = health.Health = T.HelicopterHealth;
        // Found by name, so renaming the Exhaust part or building it later than this breaks the
        // link.
        health.SmokePoint = body.Find("Exhaust");

        var sound = root.AddComponent<AudioSource>();
        sound.Loop = true;
        sound.PlayOnAwake = true;
        sound.Volume = T.RotorVolume;
        sound.SpatialBlend = 1f;
        sound.MinDistance = T.RotorMinDistance;
        sound.MaxDistance = T.RotorMaxDistance;
        // If the bank has no rotor loop the source is left without a clip, and the rest of the
        // helicopter is still built.
        if (w.GetSystem<GameSounds>().Bank.TryGet(SoundNames.RotorLoop, out var rotor)) sound.Clip = rotor;
        var spool = root.AddComponent<RotorSpool>();
        spool.Discs = [mainDisc, tailDisc];
        spool.Sound = sound;
        spool.DiscAlpha = T.RotorDiscAlpha;
        // The same value as the source's starting volume, just as DiscAlpha matches the discs'
        // starting colour, so a new helicopter begins in its full-speed state.
        spool.FullVolume = T.RotorVolume;
        spool.IdleVolume = T.RotorIdleVolume;
        spool.IdlePitch = T.RotorIdlePitch;
        return root;
    }

    /// <summary>
    /// Shared by both rotors. The Custom shape takes its mesh from SoftDiscs here, and both faces
    /// are drawn so that the disc shows from the ground as well as from above.
    /// </summary>
    static MeshRenderer Disc(World w, Transform parent, string name, Vector3 at, Vector3 scale, Vector3 euler)
    {
        // A fine round disc that fades at the rim: a cylinder's few corners showed as a polygon against the sky.
        var disc = Part(w, parent, name, PrimitiveShape.Custom, at, scale, Color.FromHex("#2A2E33").WithAlpha(T.RotorDiscAlpha), euler);
        disc.Mesh = w.GetSystem<SoftDiscs>().Rotor;
        disc.Material.Transparent = true;
        disc.Material.DoubleSided = true;
        disc.CastShadows = false;
        return disc;
    }

    /// <summary>A finned bomb, nose along its forward axis, that explodes where it lands.</summary>
    static SceneObject BuildBomb(World w)
    {
        var o = w.CreateObject("Bomb");
        o.Layer = GameLayers.Projectile;
        var t = o.Transform;
        // Pitched by 90 degrees to lay the capsule along Z, the forward axis that the nose and
        // fins are also placed on.
        Part(w, t, "Casing", PrimitiveShape.Capsule, Vector3.Zero, new(0.34f, 0.5f, 0.34f), HullDark, new(90f, 0f, 0f));
        Part(w, t, "Nose", PrimitiveShape.Sphere, new(0f, 0f, 0.42f), new(0.3f, 0.3f, 0.3f), Metal);
        Part(w, t, "Band", PrimitiveShape.Cylinder, new(0f, 0f, 0.15f), new(0.36f, 0.03f, 0.36f), Color.FromHex("#D9B44A"), new(90f, 0f, 0f));
        for (int i = 0; i < 4; i++)
            Part(w, t, "Fin", PrimitiveShape.Box, new(0f, 0f, -0.5f), new(0.02f, 0.42f, 0.25f), Metal, new(0f, 0f, 45f + 90f * i));
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 50f;
        // A falling bomb can cover more than its own size in one physics step; continuous
        // collision keeps it from passing through thin roofs between steps.
        body.ContinuousCollision = true;
        o.AddComponent<SphereCollider>().Radius = 0.2f;
        var bomb = o.AddComponent<AircraftBomb>();
        bomb.Damage = T.BombDamage;
        bomb.Radius = T.BombRadius;
        bomb.Fuse = T.BombFuse;
        return o;
    }
}
