using Skyborne.Engine.Core;
using Skyborne.Engine.Web;
using Skyborne.Game.platform.Ads;
using Skyborne.Game.platform.Analytics;

namespace Skyborne.Game.ads;

/// <summary>The outside services of this world's ads manager. The desktop sets the local providers; tests set fakes.
/// With none set the game plays without ads and analytics.</summary>
public sealed class AdsServices : WorldSystem
{
    public IAdsPlatform? Ads { get; set; }
    public IAnalyticsPlatform? Analytics { get; set; }
    /// <summary>Opens store and house-ad links in the browser (http and https only).</summary>
    public LinkOpener? Links { get; set; }
    /// <summary>Identifiers and test mode from the data directory's settings file; the defaults without one.</summary>
    public AdsSettings Settings { get; set; } = AdsSettings.Defaults;
}
