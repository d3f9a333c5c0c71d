using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.ads;

/// <summary>A house advertisement panel: its picture and download button open the game's page, close removes it.</summary>
public sealed class CustomAd : Component
{
    public string gameLink = "";
    public Button? gameImage;
    public Button? downloadButton;
    public Button? closeButton;

    protected override void Start()
    {
        if (downloadButton != null) downloadButton.OnClick += OpenLink;
        if (gameImage != null) gameImage.OnClick += OpenLink;
        if (closeButton != null) closeButton.OnClick += Close;
    }

    protected override void OnDestroy()
    {
        if (downloadButton != null) downloadButton.OnClick -= OpenLink;
        if (gameImage != null) gameImage.OnClick -= OpenLink;
        if (closeButton != null) closeButton.OnClick -= Close;
    }

    public void SetCustomAd(string _gameLink, Texture2D? _gameImage)
    {
        gameLink = _gameLink ?? "";
        if (gameImage?.TargetGraphic is Image img) img.Sprite = _gameImage;
        else if (gameImage?.Owner.GetComponent<Image>() is { } own) own.Sprite = _gameImage;
    }

    void OpenLink()
    {
        var links = World.GetSystem<AdsServices>().Links;
        if (links == null) { World.Log.Warning("No browser link opener is set up; the advertised page was not opened."); return; }
        // The opener refuses anything but http and https, so a bad link cannot start a program.
        var result = links.Open(gameLink);
        if (!result.Opened) World.Log.Warning($"The advertised page was not opened: {result.Message}");
    }

    void Close() => World.Destroy(Owner);
}
