using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.platform.Ads;

/// <summary>
/// The provider's own canvas, above every game canvas and kept across scene loads, with one layer each for
/// banners, the rewarded video and the test suite (later layers draw on top). Its Update is the provider's
/// clock: loads complete and the countdown runs on real time, also while the game is paused.
/// </summary>
public sealed class AdsOverlay : Component
{
    internal LocalAdsPlatform? Platform;

    internal Transform Banners { get; private set; } = null!;
    internal Transform Video { get; private set; } = null!;
    internal Transform TestSuite { get; private set; } = null!;

    internal static AdsOverlay Create(World world, LocalAdsPlatform platform)
    {
        var obj = world.CreateObject("House ads");
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = HouseAdStyle.OverlaySortOrder;
        var overlay = obj.AddComponent<AdsOverlay>();
        overlay.Platform = platform;
        overlay.Banners = AdUi.Fill(world, obj.Transform, "Banners").Transform;
        overlay.Video = AdUi.Fill(world, obj.Transform, "Video").Transform;
        overlay.TestSuite = AdUi.Fill(world, obj.Transform, "Test suite").Transform;
        world.Scenes.KeepAcrossLoads(obj);
        return overlay;
    }

    protected override void Update() => Platform?.Tick(World.Time.RealTimeSinceStartup);

    // After every Update, so a game script asking for mouse look cannot trap the pointer under the video.
    protected override void LateUpdate()
    {
        if (Platform != null && Platform.HoldsPointer) World.Input.WantPointerCaptured = false;
    }
}
