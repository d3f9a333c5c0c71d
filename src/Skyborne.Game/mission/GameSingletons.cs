using Skyborne.Engine.Core;
using Skyborne.Game.ads;
using Skyborne.Game.hud;

namespace Skyborne.Game.mission;

/// <summary>The game's cached singletons, kept per world so two worlds never see each other's.</summary>
public sealed class GameSingletons : WorldSystem
{
    internal GameController? GameController;
    internal PoolingManager? PoolingManager;
    internal AdsManager? AdsManager;
    internal enemies.CoverRegisteration? CoverRegistry;
    internal promotion.MoreGameData? MoreGameData;
    internal SoundController? SoundController;
    internal menus.ScreenFader? ScreenFader;
    internal skydiving.SkyDiver? SkyDiver;
    /// <summary>A sound controller has claimed this run of the application.</summary>
    internal bool SoundCreated;
    /// <summary>Look sensitivity for this run; starts at 0.5 every launch.</summary>
    internal float Sensitivity = StoredKeys.DefaultSensitivity;

    /// <summary>The cache of the world running a frame (or entered), else null.</summary>
    public static GameSingletons? Current => World.Current is { } w ? w.GetSystem<GameSingletons>() : null;

    public static GameSingletons Of(World world) => world.GetSystem<GameSingletons>();
}
