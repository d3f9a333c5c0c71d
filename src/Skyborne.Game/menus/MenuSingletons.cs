using Skyborne.Engine.Core;

namespace Skyborne.Game.menus;

/// <summary>The menu's cached singletons, kept per world so test worlds never see each other's.</summary>
public sealed class MenuSingletons : WorldSystem
{
    internal MainMenuController? MainMenu;

    public static MenuSingletons? Current => World.Current is { } w ? w.GetSystem<MenuSingletons>() : null;
    public static MenuSingletons Of(World world) => world.GetSystem<MenuSingletons>();
}
