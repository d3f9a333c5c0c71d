namespace Skyborne.Game.promotion;

/// <summary>One game of a more-games list, as read and checked. Picture addresses are empty when they were not usable web addresses.</summary>
public sealed record ListedGame(string Name, string IconAddress, string ScreenshotAddress, string StoreLink, string RatingText, float Rating);
