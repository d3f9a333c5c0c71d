using System.Collections;
using Skyborne.Engine.Web;
using Skyborne.Game.Data;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Ads;

namespace Skyborne.Game.ads;

/// <summary>
/// The privacy side of the ads manager: the country lookup by IP address, the age question for players in
/// the listed countries, and the question whether the IP address may be collected for analytics. Answers live
/// only in the preferences store; ad requests carry none of them.
/// </summary>
public sealed partial class AdsManager
{
    public const string AgePopUpName = "AgePopUp";
    public const string IPPermissionName = "IPPermission";

    /// <summary>The last country check has ended, whether or not it asked anything.</summary>
    public bool ConsentCheckDone { get; private set; }

    /// <summary>Looks the country up, then asks the age question if it applies there. Without a lookup address nothing is sent and nobody is asked.</summary>
    public IEnumerator CheckConsent()
    {
        ConsentCheckDone = false;
        try
        {
            yield return LookUpCountry();
        }
        finally
        {
            ConsentCheckDone = true;
        }
    }

    IEnumerator LookUpCountry()
    {
        var address = AdsSettings.GeolocationLookup(geolocationAddress);
        if (address == null)
        {
            World.Log.Info("Consent: no country lookup is set up; the age question is not asked.");
            yield break;
        }
        var request = World.GetSystem<WebRequestSystem>().GetText(address, new WebRequestOptions
        {
            Timeout = TimeSpan.FromSeconds(OnlineLimits.GeolocationSeconds),
            MaxBytes = OnlineLimits.GeolocationBytes,
        });
        yield return request;
        // A failed request is logged by the web system and counts as an empty answer.
        var body = request.Result is { Succeeded: true } r ? r.Text : null;
        if (!string.IsNullOrEmpty(body))
        {
            if (!CountryCodeReader.TryRead(body, out var code, out var problem))
            {
                World.Log.Warning($"Consent: the country lookup gave no usable answer ({problem}); the age question is not asked.");
                yield break;
            }
            countryCode = code;
        }
        StartConsent();
    }

    /// <summary>Asks the age question of players in the listed countries who have not answered it yet.</summary>
    public void StartConsent()
    {
        if (!ConsentCountries.Contains(countryCode)) return;
        if (World.Preferences.GetString(StoredKeys.ConsentReceived, "false") == "false")
        {
            ShowAgePopUp();
            World.Log.Info("asking consent");
        }
    }

    public void AskConsent() => ShowAgePopUp();

    public void ShowAgePopUp() => ShowQuestion(AgePopUpName, "Age Verification", "Are you under 16?");

    /// <summary>The age question's No: nothing is recorded, so the question comes again next time.</summary>
    public void ShowConsentPopup() { }

    public void SetConsent(bool consent)
    {
        World.Preferences.SetString(StoredKeys.UserConsent, consent ? "True" : "False");
        World.Preferences.SetString(StoredKeys.ConsentReceived, StoredKeys.True);
        World.Log.Info("Consent Received");
    }

    public void ShowIPPermissionPopUp()
    {
        if (World.Preferences.GetString(StoredKeys.IPPermission, "") == StoredKeys.True)
        {
            World.Log.Info("IPPermission has been set, No need to show this pop up any more");
            return;
        }
        ShowQuestion(IPPermissionName, "User Permissions..!",
            "We are collecting your ip address for analytics purpose, Do you want us to allow this?");
    }

    public void IPPermissionResult(int permission)
    {
        World.Preferences.SetString(StoredKeys.IPPermission, permission == 1 ? StoredKeys.True : "false");
        World.Preferences.SetString(StoredKeys.PermissionGranted, StoredKeys.True);
    }

    void ShowQuestion(string name, string heading, string instruction)
    {
        if (DialogBox == null) { World.Log.Error("The ads manager has no pop-up template."); return; }
        var obj = World.Instantiate(DialogBox, System.Numerics.Vector3.Zero, parent: CanvasObj?.Transform);
        obj.GetComponent<DialogBox>()?.SetPopUpDetails(name, heading, "Yes", "No", instruction, null, null);
    }
}
