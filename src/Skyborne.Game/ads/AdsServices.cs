using Skyborne.Engine.Core;
using Skyborne.Engine.Web;
using Skyborne.Game.platform.Ads;
using Skyborne.Game.platform.Analytics;
using Skyborne.Game.platform.Permissions;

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

    IRuntimePermissions? _permissions;
    /// <summary>The operating system's run-time permissions; on the desktop everything is granted.</summary>
    public IRuntimePermissions Permissions
    {
        get => _permissions ??= new DesktopPermissions(World.Log);
        set => _permissions = value ?? throw new ArgumentNullException(nameof(value));
    }
}
