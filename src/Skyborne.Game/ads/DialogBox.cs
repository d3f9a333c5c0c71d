/*
 * Shows a yes/no pop-up and carries out the answer through the world's AdsManager. The creator
 * instantiates the template and calls SetPopUpDetails, which fills in the texts and renames the
 * owning object. That name is the only link between question and action: both button callbacks
 * compare it with the AdsManager name constants, then destroy the pop-up. Renaming the object in
 * between would make its buttons merely close it.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;

namespace Skyborne.Game.ads;

/// <summary>A pop-up with a heading, an instruction, an optional picture and two buttons; its name says what the buttons do.</summary>
public sealed class DialogBox : Component
{
    public const float AutoDestroySeconds = 2f;
    public const float ButtonOffset = 150f;

    public Text? headingText;
    public Text? instructionText;
    public Image? displayImage;
    public Button? positiveButton;
    public Button? negativeButton;
    public Text? bottomLineText;
    public bool autoDestroy;
    public bool hasBottomLine;

    protected override void Start()
    {
        if (positiveButton != null) positiveButton.OnClick += PositiveButtonCallBack;
        if (negativeButton != null) negativeButton.OnClick += NegativeButtonCallBack;
        // A pop-up that times out runs neither button callback, so no answer is recorded.
        if (autoDestroy) World.Destroy(Owner, AutoDestroySeconds);
    }

    protected override void OnDestroy()
    {
        if (positiveButton != null) positiveButton.OnClick -= PositiveButtonCallBack;
        if (negativeButton != null) negativeButton.OnClick -= NegativeButtonCallBack;
    }

    public void SetPopUpDetails(string popUpName, string heading, string positiveButtonText, string negativeButtonText, string instruction, Texture2D? image, string? bottomLine)
    {
        // Must match one of the AdsManager constants for the buttons to do more than close the
        // pop-up.
        Owner.Name = popUpName;
        if (headingText != null) headingText.Value = heading;
        if (image != null && displayImage != null)
        {
            displayImage.Sprite = image;
            displayImage.Owner.SetActive(true);
        }
        else
        {
            // Without a picture the texts are centred and the buttons placed at x = 150 (positive)
            // and x = -150 (negative), keeping their heights. With one, the template's own layout
            // stays.
            displayImage?.Owner.SetActive(false);
            CentreX(headingText);
            CentreX(instructionText);
            MoveX(positiveButton, ButtonOffset);
            MoveX(negativeButton, -ButtonOffset);
        }
        if (instructionText != null) instructionText.Value = instruction;
        if (bottomLineText != null)
        {
            // The template's flag decides, not the argument: a line passed while the flag is off
            // is not shown.
            if (hasBottomLine) bottomLineText.Value = bottomLine ?? "";
            else bottomLineText.Owner.SetActive(false);
        }
        SetLabel(positiveButton, positiveButtonText);
        SetLabel(negativeButton, negativeButtonText);
    }

    static void CentreX(Component? c)
    {
        // A missing component or RectTransform is skipped, so templates may leave parts out.
        if (c?.Owner.GetComponent<RectTransform>() is { } r) r.AnchoredPosition = new Vector2(0f, r.AnchoredPosition.Y);
    }

    static void MoveX(Component? c, float x)
    {
        if (c?.Owner.GetComponent<RectTransform>() is { } r) r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);
    }

    static void SetLabel(Button? b, string text)
    {
        if (b?.Owner.GetComponentInChildren<Text>() is { } t) t.Value = text;
    }

    public void PositiveButtonCallBack()
    {
        var ads = AdsManager.For(World);
        // With no living manager the press only closes the pop-up.
        if (ads != null)
        {
            switch (Owner.Name)
            {
                case AdsManager.RateUsName:
                    var links = World.GetSystem<AdsServices>().Links;
                    if (links != null) links.Open(ads.RateUsAddress());
                    else World.Log.Warning("No browser link opener is set up; the store page was not opened.");
                    // Recorded on the tap itself, not on the page opening; ShowRateUsPopUp stops
                    // asking from then on.
                    World.Preferences.SetString(StoredKeys.RateUsClicked, StoredKeys.True);
                    break;
                case AdsManager.AgePopUpName:
                    // Stores a refusal and marks the question as answered, so StartConsent does
                    // not ask again.
                    ads.SetConsent(false); // "Yes, I am under 16"
                    break;
                case AdsManager.IPPermissionName:
                    ads.IPPermissionResult(1);
                    break;
            }
        }
        World.Destroy(Owner);
    }

    public void NegativeButtonCallBack()
    {
        var ads = AdsManager.For(World);
        if (ads != null)
        {
            // The rate-us question has no branch here: No just closes it.
            if (Owner.Name == AdsManager.AgePopUpName) ads.ShowConsentPopup();
            else if (Owner.Name == AdsManager.IPPermissionName) ads.IPPermissionResult(0);
        }
        World.Destroy(Owner);
    }
}
