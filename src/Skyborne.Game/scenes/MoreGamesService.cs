using Skyborne.Engine.Core;
using Skyborne.Game.ads;
using Skyborne.Game.promotion;

namespace Skyborne.Game.scenes;

/// <summary>Places the run's more-games list service, pointed at the settings file's list address, with the promotion templates.</summary>
public static class MoreGamesService
{
    public static MoreGameData Build(World world, string? listAddress = null)
    {
        var data = world.CreateObject("MoreGameData").AddComponent<MoreGameData>();
        data.URL = listAddress ?? world.GetSystem<AdsServices>().Settings.MoreGamesAddress;
        data.InterstitialTop = MoreGamesTemplates.PanelTop;
        data.InterstitialBottom = MoreGamesTemplates.PanelBottom;
        data.BannerTop = MoreGamesTemplates.BannerTop;
        data.BannerBottom = MoreGamesTemplates.BannerBottom;
        return data;
    }
}
