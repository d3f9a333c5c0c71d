using Skyborne.Engine.Audio.Synth;
using Skyborne.Engine.Scenes;

namespace Skyborne.Game.scenes;

/// <summary>The game's build list. The desktop calls this once; it never names scenes itself.</summary>
public static class GameScenes
{
    /// <summary>With <paramref name="sounds"/>, loading the GamePlay scene first makes the bank's clips on worker
    /// threads (its sound controller, rig and weapons take them as they are built), so the main thread never waits
    /// on synthesis and the loading panel shows the progress.</summary>
    public static void Register(SceneRegistry registry, SoundBank? sounds = null)
    {
        Menu.MainMenuScene.Register(registry);
        registry.Register(DeveloperPreviews.Yard, YardScene.Name, YardScene.Build);
        registry.Register(GamePlayScene.BuildIndex, GamePlayScene.Name, GamePlayScene.Build,
            sounds == null ? null : (progress, cancel) => sounds.PrepareAllAsync(progress, cancel));
        registry.Register(ChapterOneScene.BuildIndex, ChapterOneScene.Name, ChapterOneScene.Build);
        registry.Register(ChapterTwoScene.BuildIndex, ChapterTwoScene.Name, ChapterTwoScene.Build);
        DeveloperPreviews.Register(registry);
        Preview.PromotionPreviewScene.Register(registry);
        platform.Weapons.Preview.WeaponPreviewScene.Register(registry);
    }
}
