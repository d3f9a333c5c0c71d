using Skyborne.Engine.Scenes;

namespace Skyborne.Game.scenes;

/// <summary>The game's build list. The desktop calls this once; it never names scenes itself.</summary>
public static class GameScenes
{
    public static void Register(SceneRegistry registry)
    {
        Menu.MainMenuScene.Register(registry);
        registry.Register(DeveloperPreviews.Yard, YardScene.Name, YardScene.Build);
        registry.Register(GamePlayScene.BuildIndex, GamePlayScene.Name, GamePlayScene.Build);
        registry.Register(ChapterOneScene.BuildIndex, ChapterOneScene.Name, ChapterOneScene.Build);
        DeveloperPreviews.Register(registry);
        platform.Weapons.Preview.WeaponPreviewScene.Register(registry);
    }
}
