/*
 * Replaces the first chapter's scene with flat ground and one made-up skydiving mission, launches
 * it and finds the diver. Tests then move time on with Frame, Run or RunUntil and not by ticking
 * the world directly, because Frame also records the diver's states and the camera's follow
 * points. Disposing it disposes the mission fixture that it owns.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;
using Skyborne.Game.mission;
using Skyborne.Game.scenes;
using Skyborne.Game.skydiving;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.skydiving;

/// <summary>A small drop over flat ground: the GamePlay scene plus one skydiving mission, with a hook to break the scene.</summary>
public sealed class SkyDiveFixture : IDisposable
{
    public static readonly Vector3 TargetAt = new(-20f, 0f, 0f);
    public readonly MissionFixture Mission = new();
    /// <summary>
    /// A state is added only when it differs from the last one, so a long stay gives one entry and
    /// a state entered again later gives a second.
    /// </summary>
    public readonly List<SkyDiver.States> States = new();
    /// <summary>
    /// Indexes into the diver's cameraFollowTransform, or -1 while the camera has no target or one
    /// outside that list. Repeats are folded as in States.
    /// </summary>
    public readonly List<int> FollowPoints = new();

    public SkyDiveFixture(SkyDiver.GamePlayType variant, Action<World, GameController>? breakScene = null, float dropHeight = 150f)
    {
        var design = new MissionDesign(1, new Vector3(0f, 0f, -30f), 0f, new[] { Step.PickWeapon, Step.GameOver },
            new[] { new PickUpMarker(InventoryType.Carbine, new Vector3(-10f, 0f, 8f)) }, Array.Empty<EnemyMarker>())
        {
            SkyDive = new SkyDiveDesign(variant,
                DiverStart: new Vector3(-9f, 0f, -0.2f), DiverYaw: 90f,
                HelicopterPad: Vector3.Zero, HelicopterYaw: 0f,
                DropPoint: new Vector3(0f, dropHeight, -10f), DropYaw: 0f,
                Target: TargetAt, Cover: TargetAt + new Vector3(4f, 0f, 4f)),
        };
        // The replacement has to be registered before Launch, which loads the scene by this index.
        // breakScene runs last inside it, when the controller and the drop exist and can be
        // damaged.
        World.Scenes.Registry.Replace(ChapterOneScene.BuildIndex, "Drop zone", (w, s) =>
        {
            var ground = w.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            ground.AddComponent<GroundCollider>().HalfExtent = 200f;
            var gc = ChapterOneScene.BuildController(w, new[] { design });
            breakScene?.Invoke(w, gc);
        });
        Mission.Launch(1);
        // Found once: after the jump the paratrooper leaves the drop's group for the world's top level.
        Diver = Mission.Script.skyDiverMission.skyDiver_Helicopter_Camera!.GetComponentInChildren<SkyDiver>(includeInactive: true)!;
    }

    public World World => Mission.World;
    public readonly SkyDiver Diver;

    public void Frame()
    {
        // The samples below are taken after the tick, so a state that starts and ends within a
        // single tick is not recorded.
        World.Tick(MissionFixture.Frame);
        var d = Diver;
        if (States.Count == 0 || States[^1] != d.currentState) States.Add(d.currentState);
        int point = d.autoCam?.Target is { } t ? d.cameraFollowTransform.IndexOf(t) : -1;
        if (FollowPoints.Count == 0 || FollowPoints[^1] != point) FollowPoints.Add(point);
    }

    /// <summary>Steps until the condition holds; false if it did not within the time given.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        // The time is cut down to whole frames. The condition is tested before each frame and once
        // more at the end, so one that already holds costs no frame, and even zero seconds gives
        // one test.
        int frames = (int)(seconds / MissionFixture.Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>
    /// A condition that is never true turns RunUntil into a plain wait that still records states
    /// and follow points.
    /// </summary>
    public void Run(float seconds) => RunUntil(() => false, seconds);

    /// <summary>
    /// Added only on request, so that a test can also press the buttons and place the diver itself.
    /// </summary>
    public MissionAutoplay Autoplay(MissionAutoplay.Mode mode = MissionAutoplay.Mode.Win)
    {
        var a = World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        a.mode = mode;
        return a;
    }

    public void Dispose() => Mission.Dispose();
}
