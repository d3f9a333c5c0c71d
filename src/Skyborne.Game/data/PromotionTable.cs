namespace Skyborne.Game.Data;

/// <summary>Designer values of the cross-promotion: the strip's pace and the choice of the promoted game.</summary>
public static class PromotionTable
{
    /// <summary>Compared with listed names so the promotion never shows this game itself.</summary>
    public const string ProductName = "Skyborne Commando";
    /// <summary>A listed name sharing more characters than this with the product name counts as this game.</summary>
    public const int SameNameMatch = 10;
    /// <summary>Extra draws before the last drawn game is kept anyway.</summary>
    public const int MaxRedraws = 30;

    public const float StripSwapSeconds = 10f;
    public const float StripEntryX = -500f;
    public const float StripEntrySeconds = 0.5f;

    /// <summary>The list service waits this long after starting the picture downloads before its routine ends.</summary>
    public const float SettleSeconds = 5f;
}
