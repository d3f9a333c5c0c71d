using Skyborne.Engine.Core;
using Skyborne.Game.ads;
using Skyborne.Game.promotion;

namespace Skyborne.Game.scenes.Preview;

/// <summary>Runs the promotion preview: keeps its loopback server for the scene's lifetime and puts up what was asked for.</summary>
public sealed class PromotionPreview : Component
{
    public enum Show { Tour, Age, Ip, Strip, Panel }

    public Show What;
    public SampleListServer? Server;
    public MoreGameData? Data;
    public MoreGames_MainMenu? Strip;
    bool _askedIp, _panelOpened;

    protected override void Awake() => World.Quitting += StopServer;

    protected override void OnDestroy()
    {
        World.Quitting -= StopServer;
        StopServer();
    }

    void StopServer()
    {
        Server?.Dispose();
        Server = null;
    }

    protected override void Start()
    {
        if (What is Show.Ip or Show.Panel) Strip?.Owner.SetActive(false);
        if (What is Show.Age or Show.Ip) Strip?.Owner.SetActive(false);
    }

    protected override void Update()
    {
        var ads = AdsManager.For(World);
        if (ads == null) return;
        // The tour asks the IP question once the age question is gone (answered, or never asked there).
        if (!_askedIp && (What == Show.Ip || What == Show.Tour && ads.ConsentCheckDone && !AnyPopUp()))
        {
            _askedIp = true;
            ads.ShowIPPermissionPopUp();
        }
        if (!_panelOpened && What == Show.Panel && Data != null && Data.IsReady())
        {
            _panelOpened = true;
            OpenPanel();
        }
    }

    public void OpenPanel()
    {
        if (Data == null) return;
        Data.HideMoreGamesInterstitial();
        Data.ShowMoreGamesInterstitial();
    }

    bool AnyPopUp() => World.FindComponent<DialogBox>() != null;
}
