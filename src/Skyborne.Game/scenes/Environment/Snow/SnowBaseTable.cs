using System.Numerics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.scenes.Environment.Snow;

/// <summary>
/// Everything the snowy mountain base is made of, as a designer's table: its colours, its air, the sizes of its
/// props and where each one stands. +X is east, +Z north. A fenced yard of barracks and huts sits on a level
/// shelf in a mountain bowl; the road climbs in from the south past the motor pool, the helipad lies south-east,
/// the radar on its knoll east, the fuel farm west. Ground level is y = 0 in the play area.
/// </summary>
public static class SnowBaseTable
{
    /// <summary>Chapter 2 palette: snow, blue-grey rock, concrete, dark pines and slate metal under a pale sky.</summary>
    public static class Colors
    {
        public static readonly Color Snow = Color.FromHex("#EEF3F7");
        public static readonly Color SnowShade = Color.FromHex("#D9E3EC");
        public static readonly Color SnowBlue = Color.FromHex("#CBD9E6");
        public static readonly Color Track = Color.FromHex("#BAC6D1");
        public static readonly Color TrackDark = Color.FromHex("#97A6B4");
        public static readonly Color Rock = Color.FromHex("#9FB4C7");
        public static readonly Color RockDark = Color.FromHex("#7D90A3");
        public static readonly Color RockDeep = Color.FromHex("#64768A");
        public static readonly Color Concrete = Color.FromHex("#A7ADB3");
        public static readonly Color ConcreteDark = Color.FromHex("#8D949B");
        public static readonly Color Pine = Color.FromHex("#2F5D50");
        public static readonly Color PineDark = Color.FromHex("#244A40");
        public static readonly Color Bark = Color.FromHex("#5A4636");
        public static readonly Color Roof = Color.FromHex("#5C6B78");
        public static readonly Color RoofDark = Color.FromHex("#4B5863");
        public static readonly Color Siding = Color.FromHex("#7E8C72");
        public static readonly Color SidingDark = Color.FromHex("#66735C");
        public static readonly Color Timber = Color.FromHex("#8A6E52");
        public static readonly Color Door = Color.FromHex("#3E4A54");
        public static readonly Color Window = Color.FromHex("#27323B");
        public static readonly Color WindowLit = Color.FromHex("#F5D58A");
        public static readonly Color Metal = Color.FromHex("#6F7A84");
        public static readonly Color MetalLight = Color.FromHex("#B9C2CA");
        public static readonly Color Steel = Color.FromHex("#48525B");
        public static readonly Color Fence = Color.FromHex("#59636C");
        public static readonly Color Crate = Color.FromHex("#6E7A52");
        public static readonly Color CrateDark = Color.FromHex("#56613F");
        public static readonly Color Sandbag = Color.FromHex("#B7AE95");
        public static readonly Color SandbagLight = Color.FromHex("#C9C2AC");
        public static readonly Color Truck = Color.FromHex("#56634A");
        public static readonly Color TruckDark = Color.FromHex("#424D39");
        public static readonly Color Tarp = Color.FromHex("#6C7358");
        public static readonly Color Tyre = Color.FromHex("#23262A");
        public static readonly Color Glass = Color.FromHex("#5B7A8E");
        public static readonly Color Hazard = Color.FromHex("#E0A526");
        public static readonly Color Stripe = Color.FromHex("#C0392B");
        public static readonly Color Marking = Color.FromHex("#F7F4EC");
        public static readonly Color Lamp = Palette.Hud.Accent;
        /// <summary>The painted edge of the play area: a warning red that reads on snow.</summary>
        public static readonly Color BoundaryLine = Color.FromHex("#D0483A");
        public static readonly Color Ice = Color.FromHex("#B7D3E6").WithAlpha(0.85f);
        public static readonly Color Sky = Color.FromHex("#BCD7EE");
        public static readonly Color Haze = Color.FromHex("#E4EDF5");
        public static readonly Color Sun = Color.FromHex("#F2F6FF");
        public static readonly Color Ambient = Color.FromHex("#7C889C");
    }

    /// <summary>Light and air: a high, cool sun and a light fog that softens the far peaks.</summary>
    public static class Look
    {
        public static readonly Vector3 SunEuler = new(58f, 142f, 0f);
        public const float SunIntensity = 0.72f;
        public const float FogStart = 80f;
        public const float FogEnd = 340f;
    }

    /// <summary>Sizes of the ground, the boundary and the props, in metres.</summary>
    public static class Sizes
    {
        /// <summary>Half the side of the square play area.</summary>
        public const float PlayHalf = 60f;

        public const float TerrainHalf = 320f;
        public const int TerrainCells = 128;
        /// <summary>Distance (square-ish norm) from the centre where the slopes start; they rise fast into cliffs, then peaks.</summary>
        public const float SlopesStart = 76f;
        public const float CliffRamp = 34f;
        public const float CliffHeight = 34f;
        public const float PeakHeight = 95f;
        /// <summary>A slope steeper than this (rise over run) shows bare rock instead of snow.</summary>
        public const float RockSlope = 0.9f;

        public const float FenceHeight = 2.6f;
        public const float FencePostSpacing = 3f;
        public const float RoofPitch = 24f;
        public const float RoofOverhang = 0.5f;
        public const float SnowOnRoof = 0.16f;
        public static readonly Vector2 Door = new(1.2f, 2.2f);
        public static readonly Vector2 Window = new(1.1f, 0.8f);

        public const float TowerHeight = 7.5f;
        public const float TowerCab = 3.4f;
        public const float HelipadSide = 16f;
        public const float RadarDish = 7f;
        public static readonly Vector2 FuelTank = new(5.2f, 6f);
        public const float RoadWidth = 6.5f;
        public static readonly Vector3 Barrier = new(2.8f, 1.05f, 0.8f);
    }

    /// <summary>A hut: its centre, footprint (X along the ridge), wall height and heading.</summary>
    public readonly record struct Hut(string Name, Vector2 At, Vector3 Size, float Yaw, bool Chimney = false);
    public readonly record struct Placement(Vector2 At, float Yaw);
    public readonly record struct FenceRun(Vector2 From, Vector2 To);
    public readonly record struct Track(Vector2 From, Vector2 To, float Width);
    /// <summary>A drift: a low, wind-shaped heap of snow, not solid.</summary>
    public readonly record struct Drift(Vector2 At, float Yaw, Vector3 Size);
    /// <summary>A skydiving ground target: the circle's centre and the cover beside it the paratrooper walks to.</summary>
    public readonly record struct LandingSpot(Vector2 Target, Vector2 Cover);

    // ---- the yard: a chain-link fence with a gate on the south side and a gap to the fuel farm in the west ----

    public const float YardWest = -34f, YardEast = 40f, YardSouth = -14f, YardNorth = 46f;
    public const float GateX = 10f, GateHalf = 5f;

    public static readonly FenceRun[] Fences =
    {
        new(new(YardWest, YardSouth), new(GateX - GateHalf, YardSouth)),
        new(new(GateX + GateHalf, YardSouth), new(YardEast, YardSouth)),
        new(new(YardWest, YardNorth), new(YardEast, YardNorth)),
        new(new(YardWest, YardSouth), new(YardWest, -2f)),
        new(new(YardWest, 4f), new(YardWest, YardNorth)),
        new(new(YardEast, YardSouth), new(YardEast, YardNorth)),
    };

    public static readonly Hut[] Huts =
    {
        new("Barracks", new(-21f, 36f), new(15f, 3.1f, 6.5f), 0f, Chimney: true),
        new("Barracks", new(-21f, 24f), new(15f, 3.1f, 6.5f), 0f, Chimney: true),
        new("Barracks", new(-21f, 12f), new(15f, 3.1f, 6.5f), 0f),
        new("Command hut", new(6f, 36f), new(11f, 3.6f, 8f), 0f, Chimney: true),
        new("Mess hut", new(27f, 37f), new(9f, 3f, 6f), 0f, Chimney: true),
        new("Store shed", new(28f, -4f), new(7f, 2.8f, 5f), 90f),
        new("Gate hut", new(18.5f, -9.5f), new(3.2f, 2.6f, 3.2f), 0f),
        new("Pump hut", new(-46f, 14f), new(5f, 2.6f, 4f), 90f),
        new("Relay hut", new(44f, 12f), new(4f, 2.6f, 3.5f), 0f),
    };

    public static readonly Placement[] WatchTowers = { new(new(-30f, -10f), 45f), new(new(36f, 42f), -135f), new(new(-30f, 42f), 135f) };
    public static readonly Vector2 Radar = new(47f, 26f);
    public static readonly Vector2 Helipad = new(38f, -34f);
    public static readonly Placement[] FuelTanks = { new(new(-47f, -8f), 0f), new(new(-47f, 1f), 0f), new(new(-54f, -3.5f), 0f) };
    public static readonly Vector2 Flagpole = new(10f, 24f);
    public static readonly Vector2 FrozenPond = new(-40f, -44f);
    public static readonly Vector2 FrozenPondSize = new(14f, 9f);

    public static readonly Placement[] Trucks = { new(new(-14f, -30f), 90f), new(new(-14f, -36f), 90f), new(new(16f, 14f), 180f), new(new(-45f, 24f), 0f) };

    public static readonly Placement[] Barriers =
    {
        new(new(4f, -20f), 0f), new(new(16f, -20f), 0f), new(new(7f, -27f), 0f), new(new(13.5f, -33f), 0f),
        new(new(34f, -24f), 90f), new(new(42f, -24f), 90f), new(new(-6f, 4f), 30f), new(new(26f, 4f), -20f),
        new(new(-38f, -14f), 90f), new(new(44f, 4f), 0f),
    };

    public static readonly (Vector2 At, float Yaw, int Pattern)[] Crates =
    {
        (new(-8f, 20f), 10f, 2), (new(2f, 10f), -15f, 1), (new(24f, 22f), 0f, 3), (new(-26f, 0f), 20f, 1),
        (new(30f, 10f), 5f, 0), (new(-4f, -34f), 25f, 2), (new(24f, -44f), -30f, 1), (new(-30f, -28f), 0f, 3),
        (new(46f, -12f), 12f, 2), (new(-50f, 36f), -10f, 1), (new(-4f, 40f), 0f, 0), (new(14f, 2f), 40f, 0),
    };

    public static readonly (Vector2 At, float Yaw, float Length, int Layers)[] Sandbags =
    {
        (new(10f, -4f), 0f, 6f, 3), (new(-12f, 2f), 90f, 5f, 3), (new(34f, 22f), 90f, 5f, 3), (new(-2f, -14f), 0f, 4f, 2),
        (new(-24f, -40f), 60f, 6f, 3), (new(28f, -52f), -20f, 5f, 3), (new(-52f, -22f), 90f, 5f, 3), (new(52f, 40f), 0f, 4f, 2),
        (new(-6f, 28f), 90f, 4f, 2), (new(44f, -40f), 0f, 5f, 3), (new(-40f, 48f), 20f, 5f, 3),
    };

    public static readonly Track[] Tracks =
    {
        new(new(10f, -80f), new(10f, -14f), Sizes.RoadWidth),
        new(new(10f, -14f), new(10f, 30f), 5f),
        new(new(10f, 8f), new(-10f, 8f), 4.5f),
        new(new(10f, -24f), new(36f, -32f), 5f),
        new(new(10f, -22f), new(-14f, -33f), 5f),
        new(new(-34f, 1f), new(-50f, 1f), 4f),
    };

    public static readonly Drift[] Drifts =
    {
        new(new(-21f, 39.8f), 0f, new(14f, 1.0f, 2.4f)), new(new(-21f, 27.8f), 0f, new(12f, 0.8f, 2f)), new(new(6f, 40.6f), 0f, new(10f, 0.9f, 2.2f)),
        new(new(-12f, 46.8f), 0f, new(18f, 1.1f, 2.6f)), new(new(22f, 46.8f), 0f, new(16f, 0.9f, 2.4f)), new(new(40.8f, 20f), 90f, new(20f, 1.0f, 2.4f)),
        new(new(-34.8f, 24f), 90f, new(16f, 0.9f, 2.2f)), new(new(-20f, -14.8f), 0f, new(12f, 0.8f, 2f)), new(new(30f, -14.8f), 0f, new(10f, 0.7f, 2f)),
        new(new(-56f, 10f), 80f, new(12f, 1.4f, 4f)), new(new(54f, -20f), 100f, new(14f, 1.5f, 4f)), new(new(-30f, -56f), 10f, new(16f, 1.6f, 4.5f)),
        new(new(30f, 56f), -10f, new(18f, 1.6f, 4.5f)), new(new(-56f, 52f), 45f, new(10f, 1.4f, 4f)), new(new(56f, -54f), -45f, new(10f, 1.4f, 4f)),
    };

    /// <summary>Pines in the play area and at its edges; the slopes beyond get their own from a fixed seed.</summary>
    public static readonly Vector2[] Pines =
    {
        new(-56f, -56f), new(-52f, -48f), new(-57f, -40f), new(-48f, -56f), new(-56f, 28f), new(-52f, 44f), new(-57f, 56f),
        new(-46f, 54f), new(56f, 54f), new(50f, 56f), new(57f, 46f), new(56f, -46f), new(48f, -56f), new(57f, -34f),
        new(-20f, -52f), new(-10f, -56f), new(24f, -58f), new(-42f, 36f), new(-40f, -30f), new(52f, 0f), new(-28f, 54f),
        new(-2f, 54f), new(14f, 56f), new(-54f, -14f), new(26f, -18f), new(-10f, -46f),
    };

    public static readonly (Vector2 At, float Size)[] Boulders =
    {
        (new(-36f, -50f), 2.4f), (new(-44f, -36f), 1.6f), (new(20f, -50f), 2.0f), (new(52f, -28f), 2.6f), (new(-58f, -30f), 3.0f),
        (new(56f, 30f), 3.4f), (new(42f, 54f), 2.2f), (new(-18f, 52f), 1.8f), (new(-56f, 40f), 2.8f), (new(0f, -56f), 2.0f),
        (new(44f, 30f), 1.6f), (new(50f, 20f), 2.0f), (new(-24f, -20f), 1.2f),
    };

    // ---- anchors the missions use ----

    public static readonly Placement[] PlayerStarts =
    {
        // Each at least 20 m inside the painted line, so a look round at the start is not a step out.
        new(new(10f, -40f), 0f),
        new(new(-4f, -40f), 15f),
        new(new(26f, -40f), -20f),
        new(new(-38f, -36f), 120f),
        new(new(38f, -20f), 80f),
        new(new(-40f, 40f), 135f),
        new(new(28f, -38f), -20f),
    };

    public static readonly Vector2[] PickUpSpots =
    {
        new(10f, -40f), new(10f, -30f), new(10f, -26f), new(-2f, -24f), new(22f, -26f), new(10f, 0f), new(-8f, 14f), new(20f, 28f), new(-30f, -20f),
        new(48f, -18f), new(-42f, 8f), new(-10f, 40f), new(46f, 34f), new(-22f, -46f),
    };

    public static readonly Vector2[] EnemySpawns =
    {
        new(0f, 18f), new(18f, 20f), new(-12f, 30f), new(16f, 42f), new(-10f, -4f), new(28f, 0f), new(-44f, -16f),
        new(-48f, 20f), new(42f, -6f), new(50f, 46f), new(-18f, -24f), new(30f, -38f), new(2f, -42f), new(46f, -46f),
        new(-34f, 52f), new(4f, 52f),
    };

    /// <summary>Ground points helicopters attack from; they hover <see cref="EnvironmentLayout.HelicopterHoverHeight"/> above.</summary>
    public static readonly Vector2[] HelicopterSpots = { new(8f, 4f), new(38f, -34f), new(-42f, 0f), new(-20f, -40f), new(30f, 20f), new(-8f, 48f) };

    /// <summary>Open snow for skydiving circles, each with a low cover a few steps away.</summary>
    public static readonly LandingSpot[] LandingSpots =
    {
        // The cover, where the player takes over on foot, at least 20 m inside the line; the circle room for its radius.
        new(new(-22f, -46f), new(-26.2f, -39.6f)),
        new(new(30f, -47f), new(28.5f, -39f)),
        new(new(-48f, 34f), new(-38f, 38f)),
    };

    /// <summary>Where drop aircraft come from and leave to: over the passes between the peaks, west and east of the base.</summary>
    public static readonly Vector3 AirbaseIn = new(-110f, 45f, 70f);
    public static readonly Vector3 AirbaseOut = new(110f, 45f, 70f);

    /// <summary>
    /// What a drop sees past the terrain's edge: ranges of snowy peaks out to the haze, rock where they are steep,
    /// pines in the valleys. The mesh is rings round the terrain, the first on its edge vertices, each further out
    /// by a growing step; its heights blend from the terrain's into the far ranges.
    /// </summary>
    public static class FarScenery
    {
        public const float Half = 6000f;
        /// <summary>Each ring's step over the one before; a slow growth keeps far cells from turning into long stripes.</summary>
        public const float RingGrowth = 1.05f;
        /// <summary>Over this distance past the terrain's edge the ground turns from the terrain's shape into the ranges'.</summary>
        public const float BlendOver = 360f;
        /// <summary>The ranges: a floor, broad ridged massifs and sharper peaks on them, with their noise periods.</summary>
        public const float RangeFloor = 40f;
        public const float MassifHeight = 320f;
        public const float PeakHeight = 170f;
        public const float MassifPeriod = 1500f;
        public const float PeakPeriod = 600f;
        /// <summary>The sharp peaks give way to the broad massifs out here, where the rings are too coarse to carry them.</summary>
        public const float PeaksFadeFrom = 1200f, PeaksFadeOver = 1600f;
        /// <summary>The ranges settle this far out, to a lower skyline the fog takes.</summary>
        public const float SettleFrom = 1800f, SettleOver = 2600f, SettledShare = 0.45f;
        /// <summary>Rise over run above which the far slopes show rock, and the height above which everything is snow.</summary>
        public const float RockSlope = 0.75f;
        public const float SnowLine = 300f;
        /// <summary>Pines on the lower, gentler far slopes, within this distance past the edge; one merged mesh.</summary>
        public const int PineCount = 900;
        public const float PinesOut = 1500f;
        public const float PineMaxHeight = 170f;
        public const float PineMaxSlope = 0.6f;
        public static readonly Vector2 PineSize = new(9f, 16f);
        public const int Seed = 4417;
    }

    /// <summary>
    /// The enemy's mountain airbases below those points: a level shelf cut into the slope, the pad right under the
    /// cruising point, a snow-roofed hangar further into the cut, a fuel truck and a beacon mast.
    /// </summary>
    public static class Airbases
    {
        /// <summary>The pad lies this far below the cruising point, so a helicopter climbs off it before it turns in.</summary>
        public const float PadBelowCruise = 12f;
        /// <summary>The shelf's level part, its centre set back from the pad away from the base, and the slope round it.</summary>
        public const float ShelfRadius = 24f;
        public const float ShelfSetBack = 10f;
        public const float ShelfBlend = 12f;
        /// <summary>Hangar: footprint (X across the door), wall height, and how far behind the pad it stands.</summary>
        public static readonly Vector3 Hangar = new(14f, 5.5f, 11f);
        public const float HangarBehind = 17f;
        public const float HangarRoofRise = 3.5f;
        public static readonly Vector2 FuelTruck = new(11f, -3f);
        public static readonly Vector2 BeaconMast = new(-11f, 4f);
        public const float BeaconHeight = 12f;
        public static readonly Color Beacon = Color.FromHex("#FF3B30");
    }
}
