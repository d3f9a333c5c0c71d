using Skyborne.Engine.Core;
using Skyborne.Game.ads;

namespace Skyborne.Game.promotion;

/// <summary>Store pages from the list open in the browser through the safe link opener (http and https only, never a shell).</summary>
public static class PromotionLinks
{
    public static void Open(World world, string? address)
    {
        var links = world.GetSystem<AdsServices>().Links;
        if (links == null) { world.Log.Warning("No browser link opener is set up; the store page was not opened."); return; }
        links.Open(address); // refusals are logged by the opener
    }
}
