/*
 * Assembles the drop helicopter from primitive shapes under one root and returns its
 * SkyDiverHelicopter component, wired to the moving pieces. Build poses the root first, then
 * places the hull, rotors, door and stairs in its local space, where the nose points to +z and the
 * door side is -x. The component is added once the hull stands, because the rotor, door, stairs
 * and holding-point steps each register a transform on it. SkyDiveRig calls Build and passes the
 * result to the paratrooper as its helicopter controller.
 */
using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Audio.Synth;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.skydiving;
using static Skyborne.Game.scenes.Skydiving.SkyParts;
using T = Skyborne.Game.Data.SkyDivingTable;

namespace Skyborne.Game.scenes.Skydiving;

/// <summary>
/// The drop helicopter: a troop carrier with a hinged door on its left side, boarding stairs below the door, the
/// holding point in the doorway, main and tail rotors and the rotor's sound.
/// </summary>
static class DropHelicopterModel
{
    static readonly Color Hull = Color.FromHex("#6B7446");
    static readonly Color HullDark = Color.FromHex("#4B5232");
    static readonly Color Glass = Color.FromHex("#2E3B44");
    static readonly Color Metal = Color.FromHex("#3A3F45");
    static readonly Color Stripe = Color.FromHex("#E8DCC0");
    static readonly Color Floor = Color.FromHex("#2F3328");

    /// <summary>Cabin floor height above the skids' soles.</summary>
    public const float FloorHeight = 1.25f;

    /// <summary>
    /// The pad is the point under the skids' soles and yaw is in degrees. GameSounds must already
    /// be registered in the world, since its Bank is read directly near the end.
    /// </summary>
    public static SkyDiverHelicopter Build(World w, Transform parent, Vector3 pad, float yaw)
    {
        var root = w.CreateObject("Drop helicopter", parent);
        root.Transform.Position = pad;
        root.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var t = root.Transform;
        // Hull heights are offsets from y. The floor slab is 0.2 thick and centred 0.1 below it,
        // so its top lies exactly at y, where the holding point stands.
        float y = FloorHeight;

        // Hull: cabin box, rounded nose and glazing, tail boom and fin; skids below.
        Part(w, t, "Cabin floor", PrimitiveShape.Box, new(0f, y - 0.1f, 0f), new(2.4f, 0.2f, 5f), Floor);
        Part(w, t, "Cabin right wall", PrimitiveShape.Box, new(1.2f, y + 1f, 0f), new(0.12f, 2.1f, 5f), Hull);
        Part(w, t, "Cabin roof", PrimitiveShape.Box, new(0f, y + 2.1f, 0f), new(2.5f, 0.18f, 5f), Hull);
        Part(w, t, "Cabin rear", PrimitiveShape.Box, new(0f, y + 1f, -2.5f), new(2.4f, 2.1f, 0.14f), Hull);
        // The left wall is split to leave the doorway open: this piece covers z 1.3 to 2.5 and the
        // aft one -2.5 to -1.8. The piece over the door has its underside at y + 1.8, which is
        // where the closed door's top edge ends.
        Part(w, t, "Left wall fore", PrimitiveShape.Box, new(-1.2f, y + 1f, 1.9f), new(0.12f, 2.1f, 1.2f), Hull);
        Part(w, t, "Left wall aft", PrimitiveShape.Box, new(-1.2f, y + 1f, -2.15f), new(0.12f, 2.1f, 0.7f), Hull);
        Part(w, t, "Left wall over door", PrimitiveShape.Box, new(-1.2f, y + 1.95f, -0.2f), new(0.12f, 0.3f, 2.6f), Hull);
        Part(w, t, "Belly", PrimitiveShape.Box, new(0f, y - 0.45f, 0f), new(2.3f, 0.7f, 4.8f), HullDark);
        Part(w, t, "Nose", PrimitiveShape.Sphere, new(0f, y + 0.8f, 2.9f), new(2.4f, 2.4f, 2.6f), Hull);
        Part(w, t, "Windscreen", PrimitiveShape.Sphere, new(0f, y + 1.25f, 3.35f), new(1.9f, 1.3f, 1.5f), Glass);
        // A cylinder stands along Y and its Y scale is half its length, so the 90 degree pitch
        // lays a 6.4 long boom along z, from -8.8 to -2.4, just through the cabin's rear wall.
        Part(w, t, "Tail boom", PrimitiveShape.Cylinder, new(0f, y + 1.4f, -5.6f), new(0.55f, 3.2f, 0.55f), Hull, new(90f, 0f, 0f));
        Part(w, t, "Fin", PrimitiveShape.Box, new(0f, y + 2.3f, -8.6f), new(0.16f, 1.8f, 1f), HullDark);
        Part(w, t, "Stabiliser", PrimitiveShape.Box, new(0f, y + 1.5f, -8f), new(2.2f, 0.1f, 0.6f), HullDark);
        // The right wall's outer face is at x = 1.26 and the stripe spans 1.26 to 1.28, so it lies
        // on the wall instead of inside it.
        Part(w, t, "Stripe", PrimitiveShape.Box, new(1.27f, y + 0.4f, 0f), new(0.02f, 0.18f, 4.6f), Stripe);
        Part(w, t, "Engine", PrimitiveShape.Box, new(0f, y + 2.45f, -0.6f), new(1.3f, 0.55f, 2.6f), HullDark);
        Part(w, t, "Mast", PrimitiveShape.Cylinder, new(0f, y + 2.85f, 0f), new(0.22f, 0.3f, 0.22f), Metal);
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            // Centred at half its own height, the skid has its sole at local zero; that is what
            // lets the root sit directly on the pad.
            Part(w, t, "Skid", PrimitiveShape.Box, new(side * 1.3f, 0.06f, 0.2f), new(0.12f, 0.12f, 5f), Metal);
            Part(w, t, "Strut front", PrimitiveShape.Box, new(side * 1.25f, 0.5f, 1.5f), new(0.1f, 0.9f, 0.1f), Metal);
            Part(w, t, "Strut back", PrimitiveShape.Box, new(side * 1.25f, 0.5f, -1.2f), new(0.1f, 0.9f, 0.1f), Metal);
        }

        var heli = root.AddComponent<SkyDiverHelicopter>();
        heli.speed = T.HelicopterSpeed;

        // Rotors.
        var main = Group(w, t, "Main rotor", new(0f, y + 3.05f, 0f));
        // Each blade is centred on the mast and reaches out both ways, so four of them at 0, 45,
        // 90 and 135 degrees show eight arms. A full 360 degree spread would lay blades over each
        // other.
        for (int i = 0; i < 4; i++)
        {
            var blade = Part(w, main, "Blade " + (i + 1), PrimitiveShape.Box, Vector3.Zero, new(0.4f, 0.05f, 14f), Metal, new(0f, i * 45f, 0f));
            blade.CastShadows = i < 2;
        }
        // The entry holds the pivot group, not a blade, so all the blades turn together. The main
        // rotor's rate is on Y; the tail's is on X, because its blades lie flat in the YZ plane.
        heli.wings.Add(new SkyDiverHelicopter.Wings { name = "Main rotor", wingTransform = main, rotation = new Vector3(0f, T.MainRotorRate, 0f) });
        var tail = Group(w, t, "Tail rotor", new(0.35f, y + 2.3f, -8.9f));
        Part(w, tail, "Blade", PrimitiveShape.Box, Vector3.Zero, new(0.05f, 2.2f, 0.22f), Metal);
        Part(w, tail, "Blade cross", PrimitiveShape.Box, Vector3.Zero, new(0.05f, 0.22f, 2.2f), Metal);
        heli.wings.Add(new SkyDiverHelicopter.Wings { name = "Tail rotor", wingTransform = tail, rotation = new Vector3(T.TailRotorRate, 0f, 0f) });

        // The door hinges on its front edge and swings out.
        var hinge = Group(w, t, "Door hinge", new(-1.25f, y + 0.9f, 1.1f));
        // Shifted back by half its 2.6 length, the door has its front edge on the hinge and its
        // rear edge at z = -1.5. Turning the hinge group therefore swings it about that front
        // edge.
        Part(w, hinge, "Door", PrimitiveShape.Box, new(0f, 0f, -1.3f), new(0.08f, 1.8f, 2.6f), Hull);
        Part(w, hinge, "Door window", PrimitiveShape.Box, new(-0.05f, 0.35f, -1.3f), new(0.02f, 0.5f, 1f), Glass);
        // The door is modelled shut, so the closed angle is zero; turning the hinge group in Build
        // would break that match.
        heli.doors.Add(new SkyDiverHelicopter.Door { name = "Cabin door", doorTransform = hinge, openAngle = T.DoorOpenAngles, closeAngle = Vector3.Zero });

        // Boarding stairs under the door, with the probe's target at their foot.
        var stairs = Group(w, t, "Stairs", new(-1.9f, 0f, -0.2f));
        // Steps climb 0.28 at a time towards the hull, at heights 0.15, 0.43, 0.71 and 0.99. The
        // last tread's top is at 1.03, leaving a rise of 0.22 to the cabin floor.
        for (int i = 0; i < 4; i++)
            Part(w, stairs, "Step " + (i + 1), PrimitiveShape.Box, new(-0.9f + i * 0.3f, 0.15f + i * 0.28f, 0f), new(0.34f, 0.08f, 1.1f), Metal);
        Rod(w, stairs, "Rail", new(-1.05f, 0.05f, 0.55f), new(0.55f, FloorHeight + 0.9f, 0.55f), 0.05f, Metal);
        Rod(w, stairs, "Rail", new(-1.05f, 0.05f, -0.55f), new(0.55f, FloorHeight + 0.9f, -0.55f), 0.05f, Metal);
        var foot = w.CreateObject("Stairs foot", stairs);
        // The paratrooper's heliStairsLayer mask selects this layer, so the two must change
        // together. The steps and rails stay on the layer inherited from the helicopter.
        foot.Layer = GameLayers.HelicopterStairs;
        foot.Transform.LocalPosition = new(-0.6f, 0.8f, 0f);
        var box = foot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.6f, 1.6f, 1.3f);
        heli.ladder = stairs;

        // The paratrooper waits in the doorway, facing out.
        heli.playerHoldingPoint = Group(w, t, "Holding point", new(-0.95f, y, -0.2f), new(0f, -90f, 0f));

        var sound = root.AddComponent<AudioSource>();
        sound.Loop = true;
        sound.PlayOnAwake = true;
        sound.Volume = 0.6f;
        // If the bank has no rotor loop, the source simply keeps no clip and the helicopter is
        // still returned complete.
        if (w.GetSystem<GameSounds>().Bank.TryGet(SoundNames.RotorLoop, out var rotor)) sound.Clip = rotor;
        return heli;
    }
}
