using Skyborne.Engine.Core;
using Skyborne.Engine.Scenes;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.scenes.Environment;
using Skyborne.Game.scenes.Environment.Snow;

namespace Skyborne.Game.scenes;

/// <summary>
/// Build index 3, the snowy mountain base of missions 16 to 30: the environment with its own sun and sky, its cover
/// points, and the game controller with the chapter's mission scripts (entry i is mission i + 1, so the chapter's
/// start at entry 15). It is loaded on top of the GamePlay scene, whose player rig, HUD and minimap it wires to.
/// </summary>
public static class ChapterTwoScene
{
    public const string Name = "SnowBase";
    public const int BuildIndex = 3;

    public static void Build(World world, Scene scene)
    {
        var layout = SnowBase.Build(world);
        ChapterOneScene.OwnLightOnly(world, layout.Root);
        world.CreateObject("CoverRegisteration").AddComponent<CoverRegisteration>();
        OutpostCoverPoints.Build(world, layout);
        var gc = ChapterOneScene.BuildController(world, MissionTable.ChapterTwo, SnowFarScenery.Builder());
        // Drop aircraft come over the passes between the peaks, not through them.
        foreach (var m in gc.missions)
        {
            if (m == null) continue;
            if (m.refObjects.aircraft.startAirbase is { } airIn) airIn.Position = layout.Airbases[0].Position;
            if (m.refObjects.aircraft.endAirbase is { } airOut) airOut.Position = layout.Airbases[1].Position;
        }
    }
}
