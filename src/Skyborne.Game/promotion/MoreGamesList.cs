using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.promotion;

/// <summary>One game in the menu's more-games strip: its name and icon; pressing it opens its store page.</summary>
public sealed class MoreGamesList : Component
{
    public Text? title;
    public Image? icon;
    public Button? Download;
    public MoreGames_MainMenu.Data? myData;

    protected override void Start()
    {
        if (Download != null) Download.OnClick += OnButtonClick;
    }

    protected override void OnDestroy()
    {
        if (Download != null) Download.OnClick -= OnButtonClick;
    }

    public void OnButtonClick()
    {
        if (myData != null) PromotionLinks.Open(World, myData.path);
    }

    public void SetDetail(string name, Texture2D? sprite)
    {
        if (title != null) title.Value = name;
        if (icon != null) icon.Sprite = sprite;
    }
}
