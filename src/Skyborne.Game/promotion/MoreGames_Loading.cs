/*
 * Fills the promotion panel afresh each time the component is enabled, taking its content from the
 * world's MoreGameData. OnEnable starts a routine that wires the two buttons at once, waits for
 * the data, asks for a new game index and copies the result into whichever widgets are assigned.
 * The download button then opens the link held in myData, and OnDisable takes both handlers off
 * again.
 */
using System.Collections;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.promotion;

/// <summary>The promotion panel: one other game, chosen at random, with its account, name, icon, screenshot, rating and a download button.</summary>
public sealed class MoreGames_Loading : Component
{
    /// <summary>What the panel shows.</summary>
    public sealed class Data
    {
        public string account = "";
        public string title = "";
        public string downnloadLink = "";
        public Texture2D? icon;
        public Texture2D? splash;
        /// <summary>Fill of the star bar, 0 to 1.</summary>
        public float rateValue = 1f;
    }

    public Data? myData;
    public Text? account;
    public Text? title;
    public Image? icon;
    public Image? splash;
    public Image? stars;
    public Button? download;
    public Button? ExitButton;

    protected override void OnEnable() => StartRoutine(Fill());

    protected override void OnDisable()
    {
        if (download != null) download.OnClick -= OnDownloadButtonClick;
        if (ExitButton != null) ExitButton.OnClick -= OnExitButton;
    }

    IEnumerator Fill()
    {
        if (download != null)
        {
            // Removing a handler that is not attached does nothing, so remove-then-add leaves one
            // subscription even when Fill runs again, and one press opens one page.
            download.OnClick -= OnDownloadButtonClick;
            download.OnClick += OnDownloadButtonClick;
        }
        if (ExitButton != null)
        {
            ExitButton.OnClick -= OnExitButton;
            ExitButton.OnClick += OnExitButton;
        }
        var data = MoreGameData.For(World);
        // With no data source the buttons stay wired but the widgets keep what they showed.
        if (data == null) yield break;
        yield return new WaitUntil(data.IsReady);
        data.SetGameIndex();
        // Readiness is tested again after the index is set, so LoadingData is read only once
        // IsReady holds with the new choice.
        yield return new WaitUntil(data.IsReady);
        myData = data.LoadingData();
        if (account != null) account.Value = myData.account;
        if (title != null) title.Value = myData.title;
        if (icon != null) icon.Sprite = myData.icon;
        if (splash != null) splash.Sprite = myData.splash;
        if (stars != null) stars.FillAmount = myData.rateValue;
    }

    public void OnDownloadButtonClick()
    {
        // Before the list has arrived there is nothing to open.
        if (myData != null) PromotionLinks.Open(World, myData.downnloadLink);
    }

    public void OnExitButton() => MoreGameData.For(World)?.HideMoreGamesInterstitial();
}
