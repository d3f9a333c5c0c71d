namespace Skyborne.Game.Data;

/// <summary>
/// How much the game accepts from the network and how long it waits. Everything from outside passes these
/// limits before it is used; what is over a limit is dropped as if it never arrived.
/// </summary>
public static class OnlineLimits
{
    /// <summary>The country lookup answers a few hundred bytes.</summary>
    public const double GeolocationSeconds = 10;
    public const long GeolocationBytes = 16 * 1024;

    public const double ListSeconds = 15;
    public const long ListBytes = 512 * 1024;
    /// <summary>Deeper nesting than a list ever needs is refused before the document is built.</summary>
    public const int ListMaxDepth = 16;
    public const int ListMaxElements = 4000;
    /// <summary>Games kept from one list; each costs two downloads.</summary>
    public const int ListMaxGames = 24;
    /// <summary>Longest name or account title shown; longer ones are cut.</summary>
    public const int MaxTitleChars = 48;

    public const double ImageSeconds = 15;
    public const long IconBytes = 1 << 20;
    public const long ScreenshotBytes = 4 << 20;
    /// <summary>Largest picture side used; bigger ones count as failed downloads.</summary>
    public const int IconMaxSide = 1024;
    public const int ScreenshotMaxSide = 2048;

    /// <summary>Parsing runs on a worker; the game stops waiting for it after this long.</summary>
    public const double ParseSeconds = 5;
}
