using System.Numerics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.skydiving;

namespace Skyborne.Game.Data;

/// <summary>
/// One mission's drop as a designer lays it out: the variant, where the paratrooper and the helicopter start, the
/// drop point high above the map, the target circle and the cover beside it the paratrooper walks to.
/// </summary>
public sealed record SkyDiveDesign(
    SkyDiver.GamePlayType Variant,
    Vector3 DiverStart, float DiverYaw,
    Vector3 HelicopterPad, float HelicopterYaw,
    Vector3 DropPoint, float DropYaw,
    Vector3 Target, Vector3 Cover);

/// <summary>The skydive's designer values: body, helicopter, cameras, target and sky.</summary>
public static class SkyDivingTable
{
    // The paratrooper's body. Drag sets the top speed of the free fall, about 55 m/s.
    public const float Mass = 80f;
    public const float Drag = 0.3f;
    /// <summary>Drag under the open canopy: it brakes within a few seconds, then sinks about 1.8 m/s and glides up to 6 m/s.</summary>
    public const float CanopyDrag = 0.8f;
    public const float AngularDrag = 2f;
    public const float BodyHeight = 1.8f;
    public const float BodyRadius = 0.32f;
    /// <summary>The body's capsule reaches this far below the feet, so the 0.2 m ground probe meets the ground it rests on.</summary>
    public const float FeetClearance = 0.1f;
    public const float WalkSpeed = 3.2f;
    public const float WalkStopping = 0.4f;

    // The helicopter: climb and cruise speed (metres per physics step per frame, see the flight) and its rotors.
    public const float HelicopterSpeed = 55f;
    public const float MainRotorRate = 900f;
    public const float TailRotorRate = 1400f;
    /// <summary>The cabin door swings out on its front hinge; angles as the engine reads them back (0 to 360).</summary>
    public static readonly Vector3 DoorOpenAngles = new(0f, 100f, 0f);

    /// <summary>Follow points on the paratrooper: 0 free fall, 1 under the canopy, 2 walking and landing, 3 the door view.</summary>
    /// <summary>
    /// Follow points on the paratrooper: 0 free fall, 1 under the canopy, 2 walking and landing, 3 the door view.
    /// They place the rig; its camera sits <see cref="CameraEyeHeight"/> above the rig along the rig's up.
    /// </summary>
    public static readonly (Vector3 Position, Vector3 Euler)[] FollowPoints =
    {
        (new(0f, 6.45f, -5f), new(70f, 0f, 0f)),
        (new(0f, 3f, -10.6f), new(22f, 0f, 0f)),
        (new(0f, 0.03f, -5.8f), new(10f, 0f, 0f)),
        (new(0.6f, 0.41f, -1.9f), new(30f, -12f, 0f)),
    };
    /// <summary>The camera's height on its rig: the rig stands where the paratrooper stands, the camera at eye height.</summary>
    public const float CameraEyeHeight = 1.6f;
    public const float CameraFieldOfView = 64f;
    public const float CameraFarClip = 5000f;
    public const float CameraNearClip = 0.5f;

    // The target: a ring of red and white that reads from the drop height, a flag and a smoke column above it.
    public const float TargetRadius = 9f;
    public const float BeaconHeight = 220f;
    /// <summary>The smoke rises from the flag at the circle's edge, starting above the flag.</summary>
    public const float BeaconBase = 6f;
    public static readonly Color TargetRed = Color.FromHex("#E63946");
    public static readonly Color TargetWhite = Color.FromHex("#F4F1EA");
    public static readonly Color Smoke = Color.FromHex("#FF7A3C");

    // The paratrooper's look: a sand jumpsuit, dark harness, olive helmet; an orange and white canopy.
    public static readonly Color Jumpsuit = Color.FromHex("#8C8459");
    public static readonly Color JumpsuitDark = Color.FromHex("#5E5A3C");
    public static readonly Color Harness = Color.FromHex("#2B2B26");
    public static readonly Color Helmet = Color.FromHex("#4D5A34");
    public static readonly Color Goggles = Color.FromHex("#1D2A33");
    public static readonly Color Skin = Color.FromHex("#C99A72");
    public static readonly Color CanopyA = Color.FromHex("#FF9F1C");
    public static readonly Color CanopyB = Color.FromHex("#F4F1EA");
    public static readonly Color Lines = Color.FromHex("#DAD6CC");
    public const float CanopyWidth = 8f;
    public const float CanopyHeightAbove = 5.2f;

    // The air: cloud layers to fall through and the fog, which thins with height so the map shows from above.
    public static readonly float[] CloudLayers = { 260f, 480f, 720f };
    public const int CloudsPerLayer = 16;
    public const float CloudSpread = 900f;
    public static readonly Color Cloud = Color.FromHex("#FFFFFF").WithAlpha(0.82f);
    public const float FogStartPerMetre = 0.9f;
    public const float FogEndPerMetre = 5f;
    /// <summary>The sand beyond the terrain, so the map runs on to the haze from the drop height.</summary>
    public const float FarDesertHalf = 6000f;
    /// <summary>Cells of the far desert from the middle to the terrain's edge (80 m each).</summary>
    public const int FarDesertCellsToEdge = 4;
    /// <summary>The far swells keep this share of their height once this many metres past the terrain's edge.</summary>
    public const float FarDesertFlatten = 0.3f;
    public const float FarDesertFlattenOver = 480f;

    // The HUD's hint and the mission failure wording live with the paratrooper; these are the HUD's own captions.
    public const string HintText = "JUMP when ready. Open the PARACHUTE in time and land inside the red circle.";
    public const string PerfectLandingText = "PERFECT LANDING";

    public const float WindVolume = 0.8f;
}
