/*
 * Builds the outpost's large set pieces from the kit's primitives, at the spots and sizes given in
 * the layout table. BuildAll makes a group for each landmark, and the builder it calls works in
 * that group's local space, with y = 0 as the ground and yaw already applied. Drawn shapes block
 * nothing by themselves: builders add collision through Solid or SolidVolume, and the checkpoint's
 * barriers are also registered as cover. Layers are set on a finished subtree, so children must
 * exist before the call. BuildHelipad is also used by the enemy airbases, on a pad raised to the
 * dune's height.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.Data;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.platform.Weapons;
using static Skyborne.Game.scenes.Environment.DesertOutpostTable;

namespace Skyborne.Game.scenes.Environment;

/// <summary>The outpost's landmarks: watchtowers, the helipad, the fuel depot, the radio mast, the flag, the checkpoint, the oasis and the roads.</summary>
static class Landmarks
{
    /// <summary>
    /// Table spots are flat map points, so these groups stand at height 0 without asking the
    /// terrain. A landmark's site must therefore lie on the flat part of the ground, not on the
    /// dunes.
    /// </summary>
    public static void BuildAll(EnvironmentKit kit)
    {
        var parent = kit.Group(kit.Root, "Landmarks", Vector3.Zero);
        foreach (var t in Watchtowers)
        {
            var tower = kit.Group(parent, "Watchtower", t.At, t.Yaw);
            Watchtower(kit, tower);
            // Must run before the ladder zone is added: it relabels the children present now, and
            // would otherwise put the zone on the building layer too.
            EnvironmentKit.SetLayer(tower, GameLayers.Building);
            // Its climbing zone is a trigger that shots and probes look through.
            LadderZone(kit, tower).Owner.Layer = GameLayers.IgnoreRaycast;
        }
        BuildHelipad(kit, kit.Group(parent, "Helipad", DesertOutpostTable.Helipad));
        foreach (var t in FuelTanks)
        {
            var tank = kit.Group(parent, "Fuel tank", t.At, t.Yaw);
            FuelTank(kit, tank);
            EnvironmentKit.SetLayer(tank, GameLayers.Building);
        }
        BuildRadioMast(kit, kit.Group(parent, "Radio mast", DesertOutpostTable.RadioMast));
        BuildFlag(kit, kit.Group(parent, "Flagpole", Flagpole));
        BuildCheckpoint(kit, kit.Group(parent, "Checkpoint", DesertOutpostTable.Checkpoint.At, DesertOutpostTable.Checkpoint.Yaw));
        OasisPond(kit, kit.Group(parent, "Oasis", Oasis));
        var roads = kit.Group(kit.Root, "Roads", Vector3.Zero);
        foreach (var r in Roads) Road(kit, roads, r);
    }

    static void Watchtower(EnvironmentKit kit, Transform tower)
    {
        // Tower height is the underside of the deck, which is also the top of the legs.
        float h = Sizes.TowerHeight, d = Sizes.TowerDeck;
        float leg = d * 0.5f - 0.2f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var legBox = kit.Block(tower, "Leg", new Vector3(x * leg, 0f, z * leg), new Vector3(0.28f, h, 0.28f), Colors.Beam);
            kit.Solid(legBox, SolidKind.Building);
        }
        // Cross braces on every side.
        float brace = MathF.Atan2(h * 0.5f, 2f * leg) * MathX.Rad2Deg;
        // Each brace is the diagonal of a panel as wide as the leg spacing and half the tower
        // high. With leg = 1.5 and h = 8 the panel is 3 by 4, so the brace is 5 long at about 53
        // degrees.
        float span = MathF.Sqrt(4f * leg * leg + h * h * 0.25f);
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            var rot = Rotations.Euler(0f, yaw, 0f);
            // The middle of one side, turned in quarter steps. The two tiers are centred at a
            // quarter and three quarters of the height and tilt opposite ways, so they zigzag.
            var offset = Vector3.Transform(new Vector3(0f, 0f, -leg), rot);
            for (int tier = 0; tier < 2; tier++)
                kit.Shape(tower, "Brace", PrimitiveShape.Box, offset + new Vector3(0f, h * (0.25f + tier * 0.5f), 0f), new Vector3(span, 0.12f, 0.12f), Colors.Beam,
                    new Vector3(0f, yaw, tier == 0 ? brace : -brace));
        }
        kit.Solid(kit.Block(tower, "Deck", new Vector3(0f, h, 0f), new Vector3(d, 0.25f, d), Colors.Crate), SolidKind.Building);
        // The deck's upper face: its base is at h and it is 0.25 thick. Walls, rails, posts and
        // roof are measured from here, so a change of deck thickness must be made here as well.
        float rail = h + 0.25f;
        kit.Solid(kit.Block(tower, "Sandbag wall", new Vector3(0f, rail, -d * 0.5f + 0.2f), new Vector3(d, 0.9f, 0.4f), Colors.Sandbag), SolidKind.Building);
        kit.Solid(kit.Block(tower, "Rail", new Vector3(0f, rail, d * 0.5f - 0.06f), new Vector3(d, 0.9f, 0.12f), Colors.CrateDark), SolidKind.Building);
        kit.Solid(kit.Block(tower, "Rail", new Vector3(-d * 0.5f + 0.06f, rail, 0f), new Vector3(0.12f, 0.9f, d), Colors.CrateDark), SolidKind.Building);
        // The ladder's side is open where the ladder comes up.
        float railFrom = LadderZ + LadderWidth * 0.5f + 0.2f, railTo = d * 0.5f;
        // Starts at z = -0.5 + 0.3 + 0.2 = 0 and runs to the deck's corner, leaving the half of
        // this side with negative z open for the climber.
        kit.Solid(kit.Block(tower, "Rail", new Vector3(d * 0.5f - 0.06f, rail, (railFrom + railTo) * 0.5f), new Vector3(0.12f, 0.9f, railTo - railFrom), Colors.CrateDark), SolidKind.Building);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            kit.Block(tower, "Post", new Vector3(x * (d * 0.5f - 0.1f), rail, z * (d * 0.5f - 0.1f)), new Vector3(0.14f, 2.1f, 0.14f), Colors.Beam);
        kit.Solid(kit.Block(tower, "Roof", new Vector3(0f, rail + 2.1f, 0f), new Vector3(d + 0.8f, 0.18f, d + 0.8f), Colors.Roof), SolidKind.Building);
        // The cone is 1 high and placed by its centre, so the extra 0.5 sets its base on top of
        // the 0.18 roof slab.
        kit.Shape(tower, "Roof peak", PrimitiveShape.Cone, new Vector3(0f, rail + 2.1f + 0.18f + 0.5f, 0f), new Vector3(d + 0.8f, 1f, d + 0.8f), Colors.Roof);
        // Ladder up the open side.
        float lx = LadderX;
        foreach (var z in stackalloc float[] { -LadderWidth * 0.5f, LadderWidth * 0.5f })
            kit.Block(tower, "Ladder rail", new Vector3(lx, 0f, LadderZ + z), new Vector3(0.08f, h + 1f, 0.08f), Colors.Beam);
        // Rungs go on above the deck but end below the ladder rails' tops at h + 1.
        for (float y = 0.35f; y < h + 0.8f; y += 0.4f)
            kit.Box(tower, "Rung", new Vector3(lx, y, LadderZ), new Vector3(0.06f, 0.05f, LadderWidth), Colors.Beam);
    }

    /// <summary>
    /// Just outside the deck's edge on the +X side. The drawn ladder and its climbing zone both
    /// read this, which keeps them in line.
    /// </summary>
    static float LadderX => Sizes.TowerDeck * 0.5f + 0.15f;
    /// <summary>
    /// The ladder is off the middle of its side, towards the sandbag wall; the gap in the deck rail
    /// is worked out from these two values.
    /// </summary>
    const float LadderZ = -0.5f, LadderWidth = 0.6f;

    /// <summary>
    /// The ladder's climbing zone: a trigger in front of the rungs, facing into the tower, from the ground to just
    /// over the deck, so the climber steps off onto the deck at the top.
    /// </summary>
    static Ladder LadderZone(EnvironmentKit kit, Transform tower)
    {
        var o = kit.World.CreateObject("Ladder", tower);
        o.Transform.LocalPosition = new Vector3(LadderX, 0f, LadderZ);
        o.Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f); // its forward points into the tower
        var box = o.AddComponent<Skyborne.Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        // Counted from the deck's underside, so the margin has to exceed the deck's 0.25 thickness
        // for the zone to rise above the floor.
        float top = Sizes.TowerHeight + Sizes.LadderOverDeck;
        box.Size = new Vector3(LadderWidth + 0.3f, top, 1.3f);
        // In the turned frame, X runs along the tower's side and Z into the tower. The box reaches
        // from 1.0 in front of the rungs to 0.3 behind them, which is 0.15 past the deck's edge.
        box.Center = new Vector3(0f, top * 0.5f, -0.35f);
        var ladder = o.AddComponent<Ladder>();
        // Held out far enough that the climber's head clears the roof's overhang on the way up.
        ladder.StandOff = Sizes.LadderStandOff;
        // The component is handed back so the caller can reach its owner and set the layer.
        return ladder;
    }

    /// <summary>
    /// Nothing here gets a collider; the airbases lay the pad on a solid plinth of their own. The
    /// circle and lamps follow the diameter, while the H has a fixed size and needs a pad more than
    /// about 8.2 across to stay inside the ring.
    /// </summary>
    internal static void BuildHelipad(EnvironmentKit kit, Transform pad)
    {
        float d = Sizes.HelipadDiameter;
        // The slab's top is at 0.08. The paint above it is stacked at 0.09, 0.095 and 0.1 so that
        // no two faces share a height and flicker.
        kit.Shape(pad, "Pad", PrimitiveShape.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(d, 0.08f, d), Colors.Concrete).CastShadows = false;
        // The painted circle is fine discs: a cylinder's few corners showed it as a polygon.
        kit.FlatDisc(pad, "Pad ring", new Vector3(0f, 0.09f, 0f), d * 0.8f, Colors.Marking);
        // Covers the middle of the marking disc, leaving a ring 0.03 of the diameter wide: 0.3 on
        // a pad 10 across.
        kit.FlatDisc(pad, "Pad inner", new Vector3(0f, 0.095f, 0f), d * 0.74f, Colors.Concrete);
        // The H.
        kit.Box(pad, "Marking", new Vector3(-1.6f, 0.1f, 0f), new Vector3(0.7f, 0.01f, 4.6f), Colors.Marking);
        kit.Box(pad, "Marking", new Vector3(1.6f, 0.1f, 0f), new Vector3(0.7f, 0.01f, 4.6f), Colors.Marking);
        // The uprights' inner edges are 2.5 apart, so the bar's 2.6 overlaps each by 0.05.
        kit.Box(pad, "Marking", new Vector3(0f, 0.1f, 0f), new Vector3(2.6f, 0.01f, 0.7f), Colors.Marking);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var lamp = kit.Box(pad, "Edge lamp", new Vector3(MathF.Sin(a) * d * 0.5f, 0.14f, MathF.Cos(a) * d * 0.5f), new Vector3(0.25f, 0.12f, 0.25f), Colors.Lamp);
            // A material of its own: the kit shares one per colour, so making that one glow would
            // light up the windsock as well.
            lamp.Material = new Material(Colors.Lamp) { Emission = Colors.Lamp * 0.6f };
        }
        // Windsock.
        var pole = new Vector3(d * 0.5f + 2f, 0f, d * 0.3f);
        kit.Block(pad, "Windsock pole", pole, new Vector3(0.1f, 4f, 0.1f), Colors.MetalLight);
        // Tipped 95 degrees, the 1.6 long cone lies almost flat; its centre is half that length
        // from the pole, so one end meets it.
        kit.Shape(pad, "Windsock", PrimitiveShape.Cone, pole + new Vector3(0.8f, 3.8f, 0f), new Vector3(0.45f, 1.6f, 0.45f), Colors.Lamp, new Vector3(0f, 0f, 95f));
    }

    static void FuelTank(EnvironmentKit kit, Transform tank)
    {
        var s = Sizes.FuelTank;
        foreach (var z in stackalloc float[] { -0.35f, 0f, 0.35f })
            kit.Block(tank, "Cradle", new Vector3(0f, 0f, z * s.Z), new Vector3(s.X * 0.9f, 0.7f, 0.5f), Colors.Concrete);
        // The tank's underside is at 0.45 while the cradles are 0.7 high, so it sits down into
        // them.
        float cy = 0.45f + s.Y * 0.5f;
        // A cylinder's length is its local Y. The turn about X lays that along Z, which is why
        // length and height trade places in the size.
        kit.Shape(tank, "Tank", PrimitiveShape.Cylinder, new Vector3(0f, cy, 0f), new Vector3(s.X, s.Z, s.Y), Colors.MetalLight, new Vector3(90f, 0f, 0f));
        kit.Shape(tank, "Stripe", PrimitiveShape.Cylinder, new Vector3(0f, cy, 0f), new Vector3(s.X * 1.01f, 0.6f, s.Y * 1.01f), Colors.Stripe, new Vector3(90f, 0f, 0f));
        foreach (var z in stackalloc float[] { -1f, 1f })
            kit.Shape(tank, "End cap", PrimitiveShape.Sphere, new Vector3(0f, cy, z * s.Z * 0.5f), new Vector3(s.X, s.Y, 0.9f), Colors.MetalLight);
        kit.Block(tank, "Hatch", new Vector3(0f, cy + s.Y * 0.48f, s.Z * 0.25f), new Vector3(0.7f, 0.2f, 0.7f), Colors.Metal);
        // From the ground to the tank's top: a height of 3 gives a box 3.45 high centred at 1.725.
        // The extra 0.9 of length covers the end caps, which bulge 0.45 at each end.
        kit.SolidVolume(tank, new Vector3(0f, (cy + s.Y * 0.5f) * 0.5f, 0f), new Vector3(s.X, cy + s.Y * 0.5f, s.Z + 0.9f), SolidKind.Building);
    }

    static void BuildRadioMast(EnvironmentKit kit, Transform mast)
    {
        float h = Sizes.MastHeight;
        int segments = 6;
        for (int i = 0; i < segments; i++)
        {
            float seg = h / segments;
            // Narrows from 0.5 at the foot to 0.25 in the sixth segment.
            float w = 0.5f - i * 0.05f;
            kit.Block(mast, "Mast", new Vector3(0f, i * seg, 0f), new Vector3(w, seg, w), i % 2 == 0 ? Colors.Stripe : Colors.Marking);
        }
        kit.Solid(kit.Block(mast, "Mast base", Vector3.Zero, new Vector3(1.4f, 0.5f, 1.4f), Colors.Concrete), SolidKind.Building);
        var beacon = kit.Shape(mast, "Beacon", PrimitiveShape.Sphere, new Vector3(0f, h + 0.2f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Colors.Stripe);
        // Its own material again, since the mast's striped segments share the plain one.
        beacon.Material = new Material(Colors.Stripe) { Emission = Colors.Stripe * 0.8f };
        kit.Box(mast, "Antenna", new Vector3(0f, h * 0.8f, 0f), new Vector3(2.2f, 0.08f, 0.08f), Colors.Metal);
        // One box covers the full height, slightly wider than the lowest segment; the guy wires
        // and their anchors have no collision.
        kit.SolidVolume(mast, new Vector3(0f, h * 0.5f, 0f), new Vector3(0.55f, h, 0.55f), SolidKind.Building);
        // Guy wires from two heights to three anchors.
        for (int i = 0; i < 3; i++)
        {
            // Anchors are 120 degrees apart, 8 out from the mast and at its own ground level, so
            // the ground must be flat that far round.
            float a = i * MathF.Tau / 3f + 0.4f;
            var ground = new Vector3(MathF.Sin(a) * 8f, 0f, MathF.Cos(a) * 8f);
            kit.Block(mast, "Anchor", ground, new Vector3(0.5f, 0.3f, 0.5f), Colors.Concrete);
            EnvironmentKit.Span(kit, mast, ground, new Vector3(0f, h * 0.5f, 0f), Colors.Metal);
            EnvironmentKit.Span(kit, mast, ground, new Vector3(0f, h * 0.9f, 0f), Colors.Metal);
        }
    }

    static void BuildFlag(EnvironmentKit kit, Transform flag)
    {
        kit.Solid(kit.Shape(flag, "Base", PrimitiveShape.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(1.6f, 0.5f, 1.6f), Colors.AdobeLight), SolidKind.Building);
        kit.Shape(flag, "Pole", PrimitiveShape.Cylinder, new Vector3(0f, 5f, 0f), new Vector3(0.14f, 10f, 0.14f), Colors.MetalLight);
        kit.Shape(flag, "Finial", PrimitiveShape.Sphere, new Vector3(0f, 10.1f, 0f), new Vector3(0.26f, 0.26f, 0.26f), Colors.Lamp);
        // The cloth runs from x = 0.05 to 2.15, so its near edge is inside the pole and no gap
        // shows.
        var cloth = kit.Box(flag, "Flag", new Vector3(1.1f, 9.2f, 0f), new Vector3(2.1f, 1.3f, 0.05f), Colors.Flag);
        // Replaces the shared material so that only the cloth is drawn from both sides.
        cloth.Material = new Material(Colors.Flag) { DoubleSided = true };
        // Thicker than the cloth by 0.02, so it stands out by 0.01 on either face.
        kit.Box(flag, "Flag stripe", new Vector3(1.1f, 9.2f, 0f), new Vector3(2.1f, 0.3f, 0.07f), Colors.Marking);
    }

    static void BuildCheckpoint(EnvironmentKit kit, Transform cp)
    {
        // The road runs along local Z here, so half its width is measured on X.
        float half = Sizes.RoadWidth * 0.5f;
        // Boom barrier across the road, striped, on a post with a counterweight.
        var post = new Vector3(-half - 0.6f, 0f, 0f);
        kit.Solid(kit.Block(cp, "Boom post", post, new Vector3(0.5f, 1.1f, 0.5f), Colors.Concrete), SolidKind.Building);
        kit.Block(cp, "Counterweight", post + new Vector3(-0.6f, 0.85f, 0f), new Vector3(0.7f, 0.4f, 0.4f), Colors.Metal);
        int stripes = 8;
        // Overhangs the road by 0.3 on each side. On a road 6 wide the post is at -3.6 and the arm
        // reaches from -3.3 to 3.3.
        float armLength = Sizes.RoadWidth + 0.6f;
        for (int i = 0; i < stripes; i++)
        {
            // Centre of stripe i. With that 6.6 arm each stripe is 0.825 long and the first is
            // centred at -2.8875; the added 0.01 makes neighbours overlap.
            float x = post.X + 0.3f + (i + 0.5f) * armLength / stripes;
            kit.Box(cp, "Boom", new Vector3(x, 1.05f, 0f), new Vector3(armLength / stripes + 0.01f, 0.14f, 0.14f), i % 2 == 0 ? Colors.Stripe : Colors.Marking);
        }
        // Concrete barriers either side of the road, staggered: good cover on the approach.
        foreach (var (x, z) in new[] { (-half - 2.4f, -2.5f), (half + 2.4f, -2.5f), (-half + 1.2f, -7.5f), (half - 1.2f, -12f) })
        {
            // Each barrier has a group at its base centre because that transform is what gets
            // registered as cover. The first two stand beyond the road's edges; the other two
            // reach onto it from opposite sides.
            var barrier = kit.Group(cp, "Concrete barrier", new Vector3(x, 0f, z));
            kit.Block(barrier, "Barrier foot", Vector3.Zero, new Vector3(2.6f, 0.35f, 0.75f), Colors.Concrete);
            kit.Block(barrier, "Barrier", new Vector3(0f, 0.35f, 0f), new Vector3(2.6f, 0.6f, 0.4f), Colors.Concrete);
            kit.Block(barrier, "Barrier stripe", new Vector3(0f, 0.7f, 0f), new Vector3(2.62f, 0.1f, 0.42f), Colors.Stripe);
            // As high as foot and wall together (0.35 + 0.6) and as deep as the foot.
            kit.SolidVolume(barrier, new Vector3(0f, 0.475f, 0f), new Vector3(2.6f, 0.95f, 0.75f), SolidKind.Cover);
            // Called last because it moves the layers of the parts that exist by now.
            kit.Cover(barrier);
        }
    }

    static void OasisPond(EnvironmentKit kit, Transform oasis)
    {
        var s = OasisSize;
        // Shows as a muddy rim 1.2 wide round the water.
        kit.Shape(oasis, "Mud", PrimitiveShape.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(s.X + 2.4f, 0.03f, s.Y + 2.4f), Colors.Mud).CastShadows = false;
        // Its underside rests on the mud's top at 0.03. The pond has no collision.
        var water = kit.Shape(oasis, "Water", PrimitiveShape.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(s.X, 0.02f, s.Y), Colors.Water);
        water.CastShadows = false;
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f + 0.2f;
            // A share of the pond's full width, so 0.5 is the shoreline and reeds stand a little
            // inside or outside it. Sines of the index give the variation, so no random numbers
            // are used.
            float r = 0.5f + 0.08f * MathF.Sin(i * 3.1f);
            var at = new Vector3(MathF.Sin(a) * s.X * r, 0f, MathF.Cos(a) * s.Y * r);
            float h = 0.7f + 0.4f * MathF.Abs(MathF.Sin(i * 1.7f));
            kit.Shape(oasis, "Reed", PrimitiveShape.Cone, at + new Vector3(0f, h * 0.5f, 0f), new Vector3(0.35f, h, 0.35f), i % 2 == 0 ? Colors.Foliage : Colors.FoliageDark);
        }
    }

    static void Road(EnvironmentKit kit, Transform parent, DesertOutpostTable.Road road)
    {
        var d = road.To - road.From;
        // Heading from +Z towards +X: a road from (0, 0) to (10, 0) gives 90 degrees, which turns
        // the strip's long Z axis along it.
        float yaw = MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg;
        var strip = kit.Group(parent, "Road", (road.From + road.To) * 0.5f, yaw);
        float length = d.Length();
        // The top is at 0.03, just under the ruts' 0.037, so the ruts show. The strip is one flat
        // box without collision, so both ends must lie on level ground.
        kit.Box(strip, "Road", new Vector3(0f, 0.015f, 0f), new Vector3(road.Width, 0.03f, length), Colors.Road).CastShadows = false;
        // Two darker wheel ruts.
        foreach (var x in stackalloc float[] { -0.9f, 0.9f })
            kit.Box(strip, "Rut", new Vector3(x * road.Width * 0.25f, 0.032f, 0f), new Vector3(0.5f, 0.01f, length), Colors.Mud).CastShadows = false;
    }
}
