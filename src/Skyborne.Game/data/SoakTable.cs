namespace Skyborne.Game.Data;

/// <summary>How the soak plays the missions back to back and what it holds them to.</summary>
public static class SoakTable
{
    public const float FrameTime = 1f / 60f;
    /// <summary>After each return to the menu, the live scene objects and the managed memory may differ this much
    /// (as a share) from their figures after the first return.</summary>
    public const double Tolerance = 0.02;
    /// <summary>A mission must reach its result screen within this much game time (8 minutes of play and the drop).</summary>
    public const int MissionFrameLimit = 10 * 60 * 60;
    /// <summary>Frames a scene change may take (menu to mission, mission to menu) before the soak calls it stuck.</summary>
    public const int LoadFrameLimit = 60 * 60;
    /// <summary>The menu's screen changes run behind a fade of about a second.</summary>
    public const float ScreenChangeSeconds = 1.1f;
    /// <summary>One page of the chapter's card carousel slides in a quarter of a second.</summary>
    public const float CardPageSeconds = 0.3f;
    /// <summary>The mission card's pop-up grows out of the card in half a second.</summary>
    public const float PopUpSeconds = 0.5f;
    /// <summary>Time on the success screen before Home is pressed, and on the menu before the figures are taken.</summary>
    public const float ResultSeconds = 1f;
    public const float MenuSettleSeconds = 2f;
}
