using Skyborne.Engine.Core;
using Skyborne.Engine.Scenes;

namespace Skyborne.Game.mission;

/// <summary>Starts a mission straight away: stores it as the current mission, then loads the base scene by
/// itself and the mission's environment on top, as a replay does.</summary>
public static class MissionLauncher
{
    public const int BaseScene = 1;

    public static void Launch(World world, int mission)
    {
        world.Preferences.SetInt(StoredKeys.CurrentMission, mission);
        int environment = GameController.EnvironmentBuildIndex(mission);
        if (world.Scenes.Registry.Get(environment) == null)
        {
            world.Log.Warning($"Mission {mission} needs scene {environment}, which this build lacks; loading the first chapter instead.");
            environment = GameController.EnvironmentBuildIndex(1);
        }
        var baseLoad = world.Scenes.LoadSceneAsync(BaseScene);
        // Building the two scenes takes a long frame: the panel lets them in once it has been on screen, so that
        // frame is spent under the panel rather than in a black window. The environment waits behind the base.
        baseLoad.AllowSceneActivation = false;
        var environmentLoad = world.Scenes.LoadSceneAsync(environment, LoadMode.Additive);
        // The loading panel is up from the first frame, while both scenes prepare.
        using (world.Enter()) scenes.LaunchScreen.Show(world, baseLoad, environmentLoad);
    }
}
