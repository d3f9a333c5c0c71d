/*
 * Turns a button press into opening one account's privacy page. Start hooks the handler to the
 * Button on the same object and OnDestroy unhooks it. The handler looks up the address for
 * accountName in the ad settings and hands it to the link opener, stopping early when either is
 * missing.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Skyborne.Game.platform.Ads;

namespace Skyborne.Game.ads;

/// <summary>A button that opens the privacy-policy page of the publishing account the build is set up for.</summary>
public sealed class PolicyUI : Component
{
    public enum Accounts { None = 0, Quorvane = 1, Mirelund = 2, Taskerel = 3, Brask = 4, Dravik = 5, Hollowmere = 6, Ombrisk = 7, Calvenor = 8 }

    public Accounts accountName;

    protected override void Start()
    {
        if (GetComponent<Button>() is { } b) b.OnClick += PrivacyPolicyBtn;
    }

    protected override void OnDestroy()
    {
        if (Owner.GetComponent<Button>() is { } b) b.OnClick -= PrivacyPolicyBtn;
    }

    public void PrivacyPolicyBtn()
    {
        var services = World.GetSystem<AdsServices>();
        var address = Address(services.Settings.PrivacyPolicies, accountName);
        // Covers both a null from Address and an account whose page is left empty in the settings.
        if (string.IsNullOrEmpty(address))
        {
            // Only a listed account is worth a log line: Calvenor without a page is reported,
            // while None or an unlisted value such as 9 returns silently.
            if (accountName != Accounts.None && Enum.IsDefined(accountName))
                World.Log.Info($"No privacy page is set for {accountName}; nothing opened.");
            return;
        }
        if (services.Links == null) { World.Log.Warning("No browser link opener is set up; the privacy page was not opened."); return; }
        services.Links.Open(address);
    }

    /// <summary>The page of an account; null for <see cref="Accounts.None"/> or a value outside the list.</summary>
    public static string? Address(PrivacyPages pages, Accounts account) => account switch
    {
        Accounts.Quorvane => pages.Quorvane,
        Accounts.Mirelund => pages.Mirelund,
        Accounts.Taskerel => pages.Taskerel,
        Accounts.Brask or Accounts.Dravik => pages.BraskDravik,
        Accounts.Hollowmere => pages.Hollowmere,
        Accounts.Ombrisk => pages.Ombrisk,
        Accounts.Calvenor => pages.Calvenor,
        _ => null,
    };
}
