using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Scenes;
using Skyborne.Game.scenes.Environment;
using Skyborne.Game.scenes.Environment.Snow;

namespace Skyborne.Game.scenes;

/// <summary>
/// Developer previews, reachable with the desktop's --scene option and never from the game's menus:
/// 90 the desert outpost from the air (the view changes every two seconds), 95 the outpost at eye level,
/// 96 the house-ad banners, 97 the rewarded video, 98 the ads test suite (96 to 98 over the outpost),
/// 99 the lit desert yard with its "Click to count" button, 94 soldiers held in the states of a fight.
/// 92 the snowy mountain base from the air, 93 the base at eye level, 89 the outpost's walls from as close as the
/// player's eye can come (the south wall's sunlit outer face, then its shaded inner face), 87 a helicopter taking
/// off from an airbase, 86 one shadow edge on flat sand, 85 the same edge thrown by a slab that slid into place.
/// 91 is the weapons' firing range, registered by its own kit.
/// </summary>
public static class DeveloperPreviews
{
    public const int EnvironmentAerial = 90;
    public const int EnvironmentGround = 95;
    public const int WallUpClose = 89;
    public const int SnowBaseAerial = 92;
    public const int SnowBaseGround = 93;
    public const int AdBanners = 96;
    public const int AdRewardedVideo = 97;
    public const int AdTestSuite = 98;
    public const int Yard = 99;

    public static void Register(SceneRegistry registry)
    {
        registry.Register(EnvironmentAerial, "EnvironmentPreview", (w, _) => Outpost(w, Aerial));
        registry.Register(EnvironmentGround, "EnvironmentPreviewGround", (w, _) => Outpost(w, Ground));
        registry.Register(WallUpClose, "EnvironmentPreviewWall", (w, _) => WallView(w));
        registry.Register(SnowBaseAerial, "SnowBasePreview", (w, _) => WithCamera(w, SnowBase.Build, SnowAerial));
        registry.Register(SnowBaseGround, "SnowBasePreviewGround", (w, _) => WithCamera(w, SnowBase.Build, SnowGround));
        registry.Register(AdBanners, "AdsPreviewBanners", (w, _) => WithAds(w, AdsShowcase.Show.Banners));
        registry.Register(AdRewardedVideo, "AdsPreviewVideo", (w, _) => WithAds(w, AdsShowcase.Show.RewardedVideo));
        registry.Register(AdTestSuite, "AdsPreviewTestSuite", (w, _) => WithAds(w, AdsShowcase.Show.TestSuite));
        registry.Register(SoldierPreview.BuildIndex, "SoldiersPreview", (w, _) => SoldierPreview.Build(w));
        registry.Register(AirbasePreview.BuildIndex, "AirbasePreview", (w, _) => AirbasePreview.Build(w));
        registry.Register(ShadowEdgePreview.BuildIndex, "ShadowEdgePreview", (w, _) => ShadowEdgePreview.Build(w));
        registry.Register(ShadowEdgePreview.SlidingBuildIndex, "ShadowEdgePreviewSliding", (w, _) => ShadowEdgePreview.Build(w, sliding: true));
    }

    static readonly PreviewCamera.View[] Aerial =
    {
        new(new Vector3(-48f, 38f, -78f), new Vector3(0f, 0f, 8f)),
        new(new Vector3(70f, 30f, 40f), new Vector3(10f, 0f, 6f)),
        new(new Vector3(-75f, 26f, 30f), new Vector3(-20f, 0f, 4f)),
        new(new Vector3(0f, 120f, -25f), new Vector3(0f, 0f, 2f)),
    };

    static readonly PreviewCamera.View[] Ground =
    {
        new(new Vector3(0f, 1.7f, -54f), new Vector3(0f, 2f, -10f)),
        new(new Vector3(-3f, 1.7f, -1f), new Vector3(-12f, 2f, 20f)),
        new(new Vector3(-30f, 1.7f, -8f), new Vector3(-46f, 2f, 8f)),
        new(new Vector3(30f, 1.7f, -8f), new Vector3(48f, 4f, -14f)),
        new(new Vector3(-30f, 1.7f, 32f), new Vector3(-46f, 2f, 42f)),
    };

    static readonly PreviewCamera.View[] SnowAerial =
    {
        new(new Vector3(-40f, 42f, -88f), new Vector3(4f, 0f, 10f)),
        new(new Vector3(78f, 34f, -30f), new Vector3(10f, 0f, 10f)),
        new(new Vector3(-80f, 30f, 50f), new Vector3(-10f, 0f, 16f)),
        new(new Vector3(4f, 125f, -30f), new Vector3(4f, 0f, 4f)),
        // The enemy's airbases on their shelves in the slopes, west and east.
        new(new Vector3(-66f, 58f, 36f), new Vector3(-114f, 33f, 74f)),
        new(new Vector3(70f, 56f, 40f), new Vector3(116f, 33f, 76f)),
    };

    static readonly PreviewCamera.View[] SnowGround =
    {
        new(new Vector3(10f, 1.7f, -54f), new Vector3(10f, 2f, -10f)),
        new(new Vector3(10f, 1.7f, 2f), new Vector3(-20f, 2f, 26f)),
        new(new Vector3(24f, 1.7f, -20f), new Vector3(40f, 3f, -34f)),
        new(new Vector3(20f, 1.7f, 10f), new Vector3(47f, 4f, 26f)),
        new(new Vector3(-30f, 1.7f, -4f), new Vector3(-50f, 3f, -4f)),
    };

    /// <summary>The eye of a player pressed against the wall: the capsule's radius away, the rig's own lens.</summary>
    static void WallView(World world)
    {
        const float eye = 1.75f, gap = PhysicsParts.RigRadius;
        float outer = DesertOutpostTable.CompoundSouth - DesertOutpostTable.Sizes.WallThickness / 2f;
        float inner = DesertOutpostTable.CompoundSouth + DesertOutpostTable.Sizes.WallThickness / 2f;
        Outpost(world, new PreviewCamera.View[]
        {
            new(new Vector3(14f, eye, outer - gap), new Vector3(14f, eye, 0f)),
            new(new Vector3(14f, eye, inner + gap), new Vector3(14f, eye, -40f)),
        });
        var camera = world.FindComponent<Camera>()!;
        camera.FieldOfView = 62f;
        camera.NearClip = 0.05f;
    }

    static void Outpost(World world, PreviewCamera.View[] views) => WithCamera(world, w => DesertOutpost.Build(w), views);

    static void WithCamera(World world, Func<World, EnvironmentLayout> environment, PreviewCamera.View[] views)
    {
        environment(world);
        var cam = world.CreateObject("Preview camera");
        cam.Label = Camera.MainCameraLabel;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 600f;
        cam.AddComponent<PreviewCamera>().Views = views;
    }

    static void WithAds(World world, AdsShowcase.Show what)
    {
        Outpost(world, new[] { Ground[0] });
        world.CreateObject("Ads showcase").AddComponent<AdsShowcase>().What = what;
    }
}
