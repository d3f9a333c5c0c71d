namespace Skyborne.Game.promotion;

/// <summary>Where a more-games list keeps its games and what their child elements are called.</summary>
public sealed record ListShape(string GamesPath, string NameElement, string IconElement, string ScreenshotElement, string LinkElement, string? RatingElement, string? AccountPath)
{
    /// <summary>The list <see cref="MoreGameData"/> reads.</summary>
    public static readonly ListShape MoreGames = new("MoreGames/Android/Game", "GameName", "GameIcon", "GameScreenshot", "PlayStoreLink", "GameRatting", "MoreGames/Android/AccountName");

    /// <summary>The folder <see cref="ReadData"/> reads for a store account.</summary>
    public static ListShape ForStore(ReadData.Store store) => new(store switch
    {
        ReadData.Store.Calvenor => "MoreGames/Android/Calvenor/AllGames/Game",
        ReadData.Store.Ulmaran => "MoreGames/iOS/Ulmaran/AllGames/Game",
        _ => "MoreGames/Android/Fenwicket/AllGames/Game",
    }, "Title", "GameIcon", "GameScreenshot", "PlayStoreLink", null, null);
}
