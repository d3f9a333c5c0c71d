/*
 * Turns the rows of the Buildings table into houses. Build places a group with the row's position
 * and yaw and fills it with one or two calls of Storey, which in turn adds the windows. Everything
 * inside a house is in its local space, with the origin at ground level in the centre and the
 * front towards negative Z, so the yaw is applied just once. Walls, roofs, parapets and awnings
 * are registered as solid; beams, doors, windows and awning posts are not.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.Data;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.DesertOutpostTable;

namespace Skyborne.Game.scenes.Environment;

/// <summary>Flat-roofed mud-brick houses: a plinth, walls, a roof slab with parapets and poking beams, a door and windows.</summary>
static class AdobeBuildings
{
    public static void BuildAll(EnvironmentKit kit)
    {
        var parent = kit.Group(kit.Root, "Buildings", Vector3.Zero);
        foreach (var b in Buildings) Build(kit, parent, b);
        // Runs after the loop so that the houses already exist when the layer is applied to their
        // group.
        EnvironmentKit.SetLayer(parent, GameLayers.Building);
    }

    /// <summary>
    /// Does not set the Building layer itself; BuildAll does that for the whole group, so another
    /// caller has to see to it.
    /// </summary>
    public static Transform Build(EnvironmentKit kit, Transform parent, Building spec)
    {
        var house = kit.Group(parent, spec.Name, spec.At, spec.Yaw);
        var size = spec.Size;
        Storey(kit, house, Vector3.Zero, size, door: true);
        if (spec.Upper)
        {
            // A smaller upper room set back on the roof, the stepped look of the region.
            var upper = new Vector3(MathF.Round(size.X * 0.45f), size.Y * 0.72f, MathF.Round(size.Z * 0.55f));
            // Places the room at the left rear, 0.6 in from both walls. A 12 x 4 x 8 house gets a
            // 5 x 2.88 x 4 room at (-2.9, 4, 1.4).
            var at = new Vector3(-size.X * 0.5f + upper.X * 0.5f + 0.6f, size.Y, size.Z * 0.5f - upper.Z * 0.5f - 0.6f);
            Storey(kit, house, at, upper, door: false);
        }
        // An awning on posts over the door of the bigger houses.
        if (size.X >= 10f)
        {
            float z = -size.Z * 0.5f - 1.1f;
            // The same 0.18 of the width that Storey uses for the door; change both together or
            // the awning leaves the door.
            float doorX = size.X * 0.18f;
            kit.Solid(kit.Box(house, "Awning", new Vector3(doorX, 2.75f, z + 0.1f), new Vector3(4.2f, 0.12f, 2.4f), Colors.Beam), SolidKind.Building);
            foreach (var dx in stackalloc float[] { -1.9f, 1.9f })
                kit.Shape(house, "Awning post", PrimitiveShape.Cylinder, new Vector3(doorX + dx, 1.35f, z - 0.9f), new Vector3(0.16f, 2.7f, 0.16f), Colors.Beam);
        }
        return house;
    }

    /// <summary>
    /// The position is the centre of the storey's base. A height of exactly 0 marks the ground
    /// storey, which gets the plinth and the lower windows.
    /// </summary>
    static void Storey(EnvironmentKit kit, Transform house, Vector3 at, Vector3 size, bool door)
    {
        var c = Colors.Adobe;
        kit.Solid(kit.Block(house, "Walls", at, size, c), SolidKind.Building);
        if (at.Y == 0f)
            kit.Block(house, "Plinth", at, new Vector3(size.X + 0.14f, 0.45f, size.Z + 0.14f), Colors.AdobeDark);

        // Roof slab with a parapet all round.
        float top = at.Y + size.Y;
        // The overhang counts twice because the slab sticks out on both sides.
        var roof = new Vector3(size.X + 2f * Sizes.RoofOverhang, Sizes.RoofThickness, size.Z + 2f * Sizes.RoofOverhang);
        kit.Solid(kit.Block(house, "Roof", at + new Vector3(0f, top - at.Y, 0f), roof, Colors.Roof), SolidKind.Building);
        float py = top + Sizes.RoofThickness;
        float t = 0.28f;
        kit.Solid(kit.Block(house, "Parapet", at + new Vector3(0f, py - at.Y, roof.Z * 0.5f - t * 0.5f), new Vector3(roof.X, Sizes.ParapetHeight, t), Colors.AdobeLight), SolidKind.Building);
        kit.Solid(kit.Block(house, "Parapet", at + new Vector3(0f, py - at.Y, -roof.Z * 0.5f + t * 0.5f), new Vector3(roof.X, Sizes.ParapetHeight, t), Colors.AdobeLight), SolidKind.Building);
        // The side parapets are shorter by two thicknesses, so they fit between the front and back
        // ones without overlapping at the corners.
        kit.Solid(kit.Block(house, "Parapet", at + new Vector3(roof.X * 0.5f - t * 0.5f, py - at.Y, 0f), new Vector3(t, Sizes.ParapetHeight, roof.Z - 2f * t), Colors.AdobeLight), SolidKind.Building);
        kit.Solid(kit.Block(house, "Parapet", at + new Vector3(-roof.X * 0.5f + t * 0.5f, py - at.Y, 0f), new Vector3(t, Sizes.ParapetHeight, roof.Z - 2f * t), Colors.AdobeLight), SolidKind.Building);

        // Beams through the front wall under the roof.
        int beams = Math.Max(2, (int)(size.X / 1.8f));
        for (int i = 0; i < beams; i++)
        {
            // Centres each beam in an equal share of the front. A width of 10 gives 5 beams, at
            // -4, -2, 0, 2 and 4.
            float x = -size.X * 0.5f + (i + 0.5f) * size.X / beams;
            kit.Shape(house, "Beam", PrimitiveShape.Cylinder, at + new Vector3(x, size.Y - 0.35f, -size.Z * 0.5f - 0.25f), new Vector3(0.2f, 0.55f, 0.2f), Colors.Beam, new Vector3(90f, 0f, 0f));
        }

        float front = at.Z - size.Z * 0.5f - 0.05f;
        float doorX = at.X + size.X * 0.18f;
        if (door)
        {
            // Door and lintel heights are measured from the house's ground and ignore the storey's
            // own height, so a door suits only the ground storey.
            kit.Box(house, "Door", new Vector3(doorX, Sizes.Door.Y * 0.5f, front), new Vector3(Sizes.Door.X, Sizes.Door.Y, 0.12f), Colors.Door);
            kit.Box(house, "Lintel", new Vector3(doorX, Sizes.Door.Y + 0.12f, front - 0.04f), new Vector3(Sizes.Door.X + 0.5f, 0.22f, 0.2f), Colors.Beam);
        }
        // Windows across the front, skipping the door, and one on each side.
        float wy = at.Y + MathF.Min(size.Y * 0.6f, at.Y == 0f ? 1.9f : size.Y * 0.55f);
        // Replaces the value above for upper storeys, putting their windows at mid-height. On the
        // ground storey they sit at 0.6 of the height but no higher than 1.9: 1.8 for a wall of 3,
        // 1.9 for one of 4.
        if (at.Y > 0f) wy = at.Y + size.Y * 0.5f;
        int windows = Math.Max(1, (int)(size.X / 3.2f));
        for (int i = 0; i < windows; i++)
        {
            float x = at.X - size.X * 0.5f + (i + 0.5f) * size.X / windows;
            // Drops a window whose centre is too close to the door's, so the front of a small
            // house may have none.
            if (door && MathF.Abs(x - doorX) < Sizes.Door.X + 0.4f) continue;
            Window(kit, house, new Vector3(x, wy, front), 0f);
        }
        Window(kit, house, new Vector3(at.X + size.X * 0.5f + 0.05f, wy, at.Z), 90f);
        Window(kit, house, new Vector3(at.X - size.X * 0.5f - 0.05f, wy, at.Z), 90f);
    }

    static void Window(EnvironmentKit kit, Transform house, Vector3 centre, float yaw)
    {
        kit.Box(house, "Window", centre, new Vector3(Sizes.Window.X, Sizes.Window.Y, 0.1f), Colors.Window, yaw);
        // Lowered by half the window and half the sill's 0.12 thickness, so the sill's top meets
        // the window's lower edge.
        var sill = centre + new Vector3(0f, -Sizes.Window.Y * 0.5f - 0.06f, 0f);
        kit.Box(house, "Sill", sill, new Vector3(Sizes.Window.X + 0.3f, 0.12f, 0.22f), Colors.AdobeLight, yaw);
    }
}
