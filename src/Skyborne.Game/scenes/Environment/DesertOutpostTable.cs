/*
 * Holds the outpost's layout as static data that the builders read, mostly through using static;
 * it contains no logic of its own. Ground positions are Vector2 values of world x and z, so a Y in
 * them is north-south and not height. Most positions are typed in independently, so moving one
 * prop does not carry along the things placed around it. Array order can matter: crate looks,
 * barrel colours, power wires and anchor numbers all follow it.
 */
using System.Numerics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.scenes.Environment;

/// <summary>
/// Everything the desert outpost is made of, as a designer's table: its colours, the sizes of its props and
/// where each one stands. +X is east, +Z north; the compound sits in the middle, the road comes in from the south,
/// a village lies to the west and the helipad and fuel depot to the east. Ground level is y = 0 in the play area.
/// </summary>
public static class DesertOutpostTable
{
    /// <summary>Chapter 1 palette (the yard's desert colours plus what the outpost adds).</summary>
    public static class Colors
    {
        /// <summary>
        /// Entries read from Palette.Desert change with that shared palette, while the hex ones
        /// belong to this table alone.
        /// </summary>
        public static readonly Color Sand = Palette.Desert.Sand;
        public static readonly Color SandDark = Palette.Desert.SandDark;
        public static readonly Color SandLight = Color.FromHex("#E3C796");
        public static readonly Color Road = Color.FromHex("#C2A06C");
        public static readonly Color Adobe = Palette.Desert.Adobe;
        public static readonly Color AdobeLight = Palette.Desert.AdobeLight;
        public static readonly Color AdobeDark = Color.FromHex("#B57A4C");
        public static readonly Color Roof = Palette.Desert.Roof;
        public static readonly Color Door = Color.FromHex("#6B4A2E");
        /// <summary>
        /// Camp also paints the tent doors with this, so a change reaches beyond the windows.
        /// </summary>
        public static readonly Color Window = Color.FromHex("#2A211B");
        public static readonly Color Beam = Palette.Desert.Trunk;
        public static readonly Color Crate = Palette.Desert.Crate;
        public static readonly Color CrateDark = Palette.Desert.CrateDark;
        public static readonly Color Sandbag = Palette.Desert.Sandbag;
        public static readonly Color SandbagLight = Color.FromHex("#C6B38C");
        public static readonly Color Foliage = Palette.Desert.Foliage;
        public static readonly Color FoliageDark = Palette.Desert.FoliageDark;
        public static readonly Color Trunk = Palette.Desert.Trunk;
        public static readonly Color Rock = Palette.Desert.Rock;
        public static readonly Color RockDark = Color.FromHex("#8A7762");
        public static readonly Color Metal = Palette.Desert.Metal;
        public static readonly Color MetalLight = Color.FromHex("#9AA0A4");
        /// <summary>
        /// The power line's wires use this too, not only tyres.
        /// </summary>
        public static readonly Color Tyre = Color.FromHex("#242424");
        public static readonly Color Glass = Color.FromHex("#5F7E8C");
        public static readonly Color Jeep = Color.FromHex("#B49B6B");
        public static readonly Color JeepDark = Color.FromHex("#8E784F");
        public static readonly Color Truck = Color.FromHex("#5E6B3F");
        public static readonly Color TruckDark = Color.FromHex("#48532F");
        public static readonly Color Tarp = Color.FromHex("#7F7A58");
        public static readonly Color BarrelRed = Color.FromHex("#9E3B2E");
        public static readonly Color BarrelOlive = Color.FromHex("#5B6B3A");
        public static readonly Color BarrelBlue = Color.FromHex("#4F6272");
        public static readonly Color Concrete = Color.FromHex("#BDB3A0");
        public static readonly Color Marking = Color.FromHex("#F2EFE6");
        public static readonly Color Lamp = Palette.Hud.Accent;
        public static readonly Color Stripe = Color.FromHex("#C0392B");
        public static readonly Color Flag = Color.FromHex("#B23A2E");
        public static readonly Color Water = Color.FromHex("#4A90B8").WithAlpha(0.8f);
        public static readonly Color Mud = Color.FromHex("#A88A5C");
        public static readonly Color Sky = Palette.Desert.Sky;
        /// <summary>
        /// SetLook gives this one colour to both the horizon and the fog, so distant ground fades
        /// into the sky without a visible seam. Splitting them would show an edge.
        /// </summary>
        public static readonly Color Haze = Palette.Desert.Haze;
        public static readonly Color Sun = Palette.Desert.Sun;
        public static readonly Color Ambient = Color.FromHex("#7A7680");
        public static readonly Color Courtyard = Color.FromHex("#CFAC76");
        public static readonly Color Canvas = Color.FromHex("#8A8560");
        public static readonly Color CanvasDark = Color.FromHex("#6E6A4A");
        public static readonly Color Pole = Color.FromHex("#6A5340");
        /// <summary>
        /// The painted edge of the play area is drawn in BoundaryLine, not in this colour.
        /// </summary>
        public static readonly Color Boundary = new(1f, 0.3f, 0.2f, 0f);
        /// <summary>The painted line along the edge of the mission area.</summary>
        public static readonly Color BoundaryLine = Color.FromHex("#D9482B");
    }

    /// <summary>Light and air.</summary>
    public static class Look
    {
        public static readonly Vector3 SunEuler = new(52f, -38f, 0f);
        public const float SunIntensity = 0.8f;
        public const float FogStart = 55f;
        /// <summary>
        /// The terrain half-side of 320 less the play half-side of 60 leaves 260, so from the
        /// painted edge the ground runs out about where the fog becomes full. Raise this only
        /// together with TerrainHalf.
        /// </summary>
        public const float FogEnd = 260f;
    }

    /// <summary>Sizes of the ground, the boundary and the props, in metres.</summary>
    public static class Sizes
    {
        /// <summary>Half the side of the square play area.</summary>
        public const float PlayHalf = 60f;
        /// <summary>The boundary triggers stand just outside the play area, taller than any jump.</summary>
        /// <summary>The triggers stand this far outside the painted edge: the warning's countdown runs in between.</summary>
        public const float BoundaryInset = 9f;
        /// <summary>
        /// The inner faces stand at 60 + 9 = 69 and the outer ones at 73. Each wall is 2 * 73 = 146
        /// m long, which makes them overlap at the corners.
        /// </summary>
        public const float BoundaryThickness = 4f;
        /// <summary>
        /// The walls are centred at 60 / 2 - 5 = 25, so they reach from 5 m below ground to 55 m
        /// above it.
        /// </summary>
        public const float BoundaryHeight = 60f;

        public const float TerrainHalf = 320f;
        /// <summary>
        /// Spread over a full side of 640 m, 128 cells come to 5 m each, so changing TerrainHalf
        /// alone also changes how coarse the ground is.
        /// </summary>
        public const int TerrainCells = 128;
        /// <summary>Distance (square-ish norm) from the centre where the dunes start to rise.</summary>
        public const float DunesStart = 70f;
        /// <summary>
        /// DunesStart at 70 lies beyond the play edge at 60, which leaves the play area flat. Camp
        /// and the boundary posts count on that, as they place things at y = 0 without asking for
        /// the ground height.
        /// </summary>
        public const float DunesRamp = 90f;
        public const float DuneHeight = 22f;

        public const float WallHeight = 3.2f;
        public const float WallThickness = 0.9f;
        public const float PillarSide = 2.2f;
        public const float PillarHeight = 4.2f;
        public const float GatePostHeight = 4.6f;

        public const float RoofThickness = 0.3f;
        public const float RoofOverhang = 0.35f;
        public const float ParapetHeight = 0.45f;
        public static readonly Vector2 Door = new(1.3f, 2.2f);
        public static readonly Vector2 Window = new(1.0f, 0.9f);

        /// <summary>
        /// The side of a bottom crate; an upper one is 90% of it, so a stack two high reaches 1.3 +
        /// 1.17 = 2.47 m.
        /// </summary>
        public const float Crate = 1.3f;
        /// <summary>
        /// Sandbag rows are built from whole bags, so this is also the step in which their real
        /// length changes.
        /// </summary>
        public const float SandbagLength = 0.75f;
        public const float SandbagHeight = 0.36f;
        public const float SandbagDepth = 0.5f;
        /// <summary>
        /// Must stay a const, because SandbagRow uses it as a default parameter value.
        /// </summary>
        public const int SandbagLayers = 3;

        public static readonly Vector3 Jeep = new(1.9f, 1.3f, 3.9f);
        public static readonly Vector3 Truck = new(2.5f, 3.0f, 7.6f);
        /// <summary>
        /// Camp's tyre stack uses this as well, and its solid volume has fixed numbers that do not
        /// follow a change here.
        /// </summary>
        public const float WheelDiameter = 0.85f;
        public const float TruckWheelDiameter = 1.1f;
        /// <summary>
        /// X is the diameter and Y the height.
        /// </summary>
        public static readonly Vector2 Barrel = new(0.62f, 0.9f);

        public const float TowerHeight = 7f;
        public const float TowerDeck = 3.6f;
        /// <summary>How far the ladder's climbing zone reaches over the tower's deck, metres.</summary>
        public const float LadderOverDeck = 0.25f;
        /// <summary>How far from a tower's ladder the climber holds, metres.</summary>
        public const float LadderStandOff = 0.7f;
        public const float HelipadDiameter = 15f;
        public const float MastHeight = 22f;
        public static readonly Vector3 FuelTank = new(2.6f, 2.6f, 10f);
        public const float RoadWidth = 6f;
        /// <summary>
        /// Y is the height of the walls only. The roof adds about half of X, so the ridge stands at
        /// roughly 1.5 + 2.1 = 3.6 m.
        /// </summary>
        public static readonly Vector3 Tent = new(4.2f, 1.5f, 5.4f);
        public const float PowerPoleHeight = 7.5f;
        /// <summary>
        /// Patches are drawn one after another from a fixed seed, so raising this keeps the
        /// existing ones and adds new ones after them.
        /// </summary>
        public const int GroundPatches = 46;
    }

    /// <summary>
    /// At.Y is world z while Size.Y is height. Size is given before Yaw is applied, so a building
    /// turned by 90 degrees swaps its width and depth on the map.
    /// </summary>
    public readonly record struct Building(string Name, Vector2 At, Vector3 Size, float Yaw, bool Upper = false);
    public readonly record struct WallRun(Vector2 From, Vector2 To);
    /// <summary>
    /// Yaw is in degrees. There is no height here: for anchors, Markers looks it up from the
    /// terrain.
    /// </summary>
    public readonly record struct Placement(Vector2 At, float Yaw);
    /// <summary>
    /// Pattern picks one of the layouts in CoverProps.CrateStack, 0 to 3; another number is built
    /// like 3.
    /// </summary>
    public readonly record struct CrateStack(Vector2 At, float Yaw, int Pattern);
    /// <summary>
    /// Length is a wish, not an exact size: CoverProps rounds it to whole bags, so 4 m becomes 5
    /// bags or 3.75 m.
    /// </summary>
    public readonly record struct SandbagRow(Vector2 At, float Yaw, float Length, int Layers = Sizes.SandbagLayers);
    public readonly record struct Road(Vector2 From, Vector2 To, float Width);
    /// <summary>
    /// Count above 7 has no effect, as CoverProps has seven spots per group.
    /// </summary>
    public readonly record struct BarrelGroup(Vector2 At, float Yaw, int Count);

    // ---- the compound: a walled square with gaps on every side ----

    public const float CompoundWest = -26f, CompoundEast = 26f, CompoundSouth = -10f, CompoundNorth = 34f;
    /// <summary>
    /// Half the width of the south gap, which is therefore 10 m wide and lets the 6 m road through
    /// with 2 m to spare on each side.
    /// </summary>
    public const float GateHalf = 5f;

    /// <summary>
    /// A gate is simply the space between two runs on the same side: x -5 to 5 in the south, x 8 to
    /// 13 in the north, z 10 to 15 in the west and z 18 to 23 in the east. Runs that meet at a
    /// corner share the same end point, so move both together.
    /// </summary>
    public static readonly WallRun[] CompoundWalls =
    {
        new(new(CompoundWest, CompoundSouth), new(-GateHalf, CompoundSouth)),
        new(new(GateHalf, CompoundSouth), new(CompoundEast, CompoundSouth)),
        new(new(CompoundWest, CompoundNorth), new(8f, CompoundNorth)),
        new(new(13f, CompoundNorth), new(CompoundEast, CompoundNorth)),
        new(new(CompoundWest, CompoundSouth), new(CompoundWest, 10f)),
        new(new(CompoundWest, 15f), new(CompoundWest, CompoundNorth)),
        new(new(CompoundEast, CompoundSouth), new(CompoundEast, 18f)),
        new(new(CompoundEast, 23f), new(CompoundEast, CompoundNorth)),
    };

    /// <summary>Low, broken walls of an older ruin south-west of the compound.</summary>
    public static readonly WallRun[] RuinWalls =
    {
        new(new(-40f, -30f), new(-33f, -30f)),
        new(new(-31f, -30f), new(-28f, -30f)),
        new(new(-40f, -30f), new(-40f, -24f)),
    };
    public const float RuinHeight = 1.25f;

    /// <summary>
    /// Sizes lie around the centre: the headquarters at (-14, 22) covers x -21 to -7 and z 17.5 to
    /// 26.5. The guard house is turned by -90, so its 8 m width runs north to south.
    /// </summary>
    public static readonly Building[] Buildings =
    {
        new("Headquarters", new(-14f, 22f), new(14f, 4.2f, 9f), 0f, Upper: true),
        new("Barracks", new(12f, 28f), new(16f, 3.6f, 6f), 0f),
        new("Guard house", new(-17f, 2f), new(8f, 3.4f, 7f), -90f),
        new("Store room", new(17f, 8f), new(7f, 3.2f, 7f), 90f),
        new("Village house", new(-44f, -16f), new(7f, 3.2f, 6f), 10f),
        new("Village house", new(-48f, 4f), new(6f, 3f, 6f), -80f),
        new("Village house", new(-40f, 24f), new(8f, 3.4f, 6f), 185f, Upper: true),
        new("Pump house", new(40f, -14f), new(5f, 2.8f, 4f), 0f),
        new("Guard booth", new(5f, -31f), new(2.6f, 2.7f, 2.6f), 0f),
    };

    public static readonly Placement[] Watchtowers =
    {
        new(new(21.5f, -5.5f), 0f),
        new(new(-22f, 30f), 0f),
        new(new(31f, -32f), 20f),
    };

    /// <summary>
    /// New stacks are best added at the end. An entry put in earlier shifts the index of those
    /// after it, and with it their twist and colours.
    /// </summary>
    public static readonly CrateStack[] Crates =
    {
        new(new(-5f, 3f), 12f, 2),
        new(new(6f, 16f), -8f, 1),
        new(new(-8f, 12f), 30f, 0),
        new(new(3f, -4f), 0f, 3),
        new(new(21f, 17f), 5f, 2),
        new(new(-22f, -6f), 0f, 1),
        new(new(-14f, -24f), 20f, 2),
        new(new(16f, -42f), -15f, 3),
        new(new(-22f, -46f), 40f, 1),
        new(new(-36f, -4f), 8f, 2),
        new(new(-53f, 14f), -20f, 0),
        new(new(50f, 11f), 0f, 3),
        new(new(36f, 20f), 10f, 1),
        new(new(9f, -18f), 35f, 0),
    };

    /// <summary>
    /// At yaw 0 a row runs east to west and at 90 north to south. Rows without a last number get
    /// three layers, about 1.02 m high; those with 2 come to about 0.69 m.
    /// </summary>
    public static readonly SandbagRow[] Sandbags =
    {
        new(new(0f, -4f), 0f, 6f),
        new(new(-9.5f, -31f), 90f, 5f),
        new(new(10.5f, -33f), 90f, 5f),
        new(new(-10f, -19f), 15f, 5f),
        new(new(13f, -22f), -12f, 5f),
        new(new(-31f, -44f), 60f, 6f),
        new(new(-34f, 10f), 90f, 5f),
        new(new(40f, 7f), 90f, 5f),
        new(new(32f, 32f), 0f, 5f, 2),
        new(new(-4f, 30f), 0f, 4f, 2),
        new(new(0f, 8.5f), 90f, 4f, 2),
    };

    public static readonly Placement[] Jeeps = { new(new(11f, -15f), 25f), new(new(-30f, 38f), -60f) };
    public static readonly Placement[] Trucks = { new(new(-1.5f, 26.5f), 90f) };

    public static readonly BarrelGroup[] Barrels =
    {
        new(new(3f, 31.5f), 0f, 5),
        new(new(44f, -4.5f), 0f, 6),
        new(new(-20f, 9f), 30f, 3),
        new(new(20f, -28f), 0f, 3),
        new(new(-52f, -8f), 0f, 2),
    };

    /// <summary>
    /// The tanks are 10 m long on z before turning, so yaw 90 lays them east to west, from x 41 to
    /// 51. Their centres are 6 m apart, which leaves 3.4 m between the two.
    /// </summary>
    public static readonly Placement[] FuelTanks = { new(new(46f, 0f), 90f), new(new(46f, 6f), 90f) };
    /// <summary>
    /// The second entry of HelicopterSpots repeats this position and the eastern road ends at the
    /// pad, so move all three together.
    /// </summary>
    public static readonly Vector2 Helipad = new(45f, 30f);
    public static readonly Vector2 RadioMast = new(52f, -26f);
    public static readonly Vector2 Flagpole = new(0f, 12f);
    public static readonly Vector2 Oasis = new(-46f, 42f);
    public static readonly Vector2 OasisSize = new(12f, 8f);
    /// <summary>
    /// The guard booth, the sandbags beside the road and the last player start have their own
    /// coordinates near this point and do not follow it.
    /// </summary>
    public static readonly Placement Checkpoint = new(new(0f, -32f), 0f);

    /// <summary>
    /// The first road begins at z -80, beyond the boundary triggers, so it does not end in view at
    /// the play edge, and it stops at the compound's south line. The other two start in the middle
    /// of the east and west gaps, (18 + 23) / 2 = 20.5 and (10 + 15) / 2 = 12.5, so they must move
    /// with those gaps.
    /// </summary>
    public static readonly Road[] Roads =
    {
        new(new(0f, -80f), new(0f, -10f), Sizes.RoadWidth),
        new(new(26f, 20.5f), new(40f, 26f), 5f),
        new(new(-26f, 12.5f), new(-44f, 10f), 4.5f),
    };

    public static readonly Placement[] Tents = { new(new(-18f, -17f), 0f), new(new(-24.5f, -17.5f), 8f), new(new(26f, -43f), -20f) };
    /// <summary>
    /// Keep these in order from one end to the other, because wires join each pole to the one
    /// listed before it. An entry out of place would send wires back along the line.
    /// </summary>
    public static readonly float[] PowerPoles = { -58f, -48f, -38f, -29f, -20f };
    /// <summary>
    /// All poles share this x. The road's edge is at 3, so the poles stand 5.5 m clear of it.
    /// </summary>
    public const float PowerLineX = 8.5f;
    public static readonly Vector2 TyreStack = new(-9f, -13.5f);

    /// <summary>
    /// Palms and bushes have only a place, no yaw or size, and each one lies within 58 m of the
    /// centre on both axes, inside the painted edge.
    /// </summary>
    public static readonly Vector2[] Palms =
    {
        new(-6f, -46f), new(6.5f, -53f), new(-5.5f, -22f), new(-42f, 36f), new(-51f, 40f), new(-47f, 49f), new(-39f, 45f),
        new(-55f, -2f), new(-37f, -14f), new(-33f, 26f), new(29f, 8f), new(55f, 44f), new(-18f, 40f), new(22f, -48f),
        new(-10f, 8f), new(8f, 22f), new(-56f, 28f), new(38f, -40f),
    };

    public static readonly Vector2[] Bushes =
    {
        new(-3f, -40f), new(4f, -44f), new(-26f, -36f), new(-48f, -30f), new(-58f, 20f), new(-36f, 2f), new(-30f, 40f),
        new(-44f, 36f), new(-52f, 46f), new(34f, -20f), new(54f, 14f), new(30f, 44f), new(56f, -52f), new(-12f, -56f),
        new(18f, -56f), new(-20f, 15f), new(23f, 2f), new(-3f, 20f), new(10f, -28f), new(-27f, 20f), new(28f, -12f),
    };

    /// <summary>Rocks in the play area: position, size.</summary>
    public static readonly (Vector2 At, float Size)[] Rocks =
    {
        (new(-40f, -52f), 2.6f), (new(-37f, -55f), 1.4f), (new(28f, -52f), 1.8f), (new(54f, -40f), 2.2f),
        (new(-56f, -56f), 3.2f), (new(52f, 52f), 3.4f), (new(56f, 48f), 2.0f), (new(48f, 55f), 1.6f),
        (new(-57f, 55f), 2.8f), (new(-20f, 52f), 1.8f), (new(20f, 50f), 2.4f), (new(58f, 0f), 2.0f),
        (new(-58f, -20f), 1.8f), (new(36f, -54f), 1.2f), (new(-14f, -38f), 1.0f),
    };

    // ---- anchors the missions use ----

    public static readonly Placement[] PlayerStarts =
    {
        // Each at least 20 m inside the painted line, so a look round at the start is not a step out.
        new(new(0f, -40f), -135f),
        new(new(-12f, -40f), 10f),
        new(new(14f, -38f), -12f),
        new(new(-40f, -40f), 30f),
        new(new(40f, -36f), -20f),
        new(new(-36f, 38f), -130f),
        // On the road past the checkpoint, facing the south gate.
        new(new(0f, -27f), 0f),
    };

    /// <summary>
    /// Markers numbers these from 1 in this order, so the first becomes "Pick-up spot 1", and the
    /// layout's list keeps the same order. Inserting an entry renumbers those after it.
    /// </summary>
    public static readonly Vector2[] PickUpSpots =
    {
        new(-2.5f, -27f), new(7f, 1f), new(-10f, 30f), new(23f, 30f), new(-46f, 30f), new(36f, -4f),
        new(-30f, -22f), new(44f, 18f), new(-8f, -48f), new(20f, -14f),
        // Inside the compound by the south gate, and by the flagpole.
        new(-7f, -5f), new(9f, -4f), new(-4f, 14f), new(2f, -7f), new(5f, 11f),
    };

    /// <summary>
    /// With no yaw given, each marker is made with yaw 0. The first entry becomes "Enemy spawn 1"
    /// at x -4 and z 19, with its height taken from DesertTerrain.HeightAt.
    /// </summary>
    public static readonly Vector2[] EnemySpawns =
    {
        new(-4f, 19f), new(8f, 6f), new(-18f, 12f), new(16f, 20f), new(-8f, -2f), new(-42f, -6f), new(-48f, 16f),
        new(-34f, 32f), new(40f, 12f), new(47f, 22f), new(-20f, -34f), new(22f, -30f), new(0f, -44f), new(34f, -8f),
        new(16f, 40f), new(-14f, 44f),
    };

    /// <summary>Ground points helicopters attack from; they hover <see cref="EnvironmentLayout.HelicopterHoverHeight"/> above.</summary>
    public static readonly Vector2[] HelicopterSpots =
    {
        new(4f, 4f), new(45f, 30f), new(-40f, 4f), new(22f, -40f), new(-24f, -48f), new(0f, 48f),
    };
}
