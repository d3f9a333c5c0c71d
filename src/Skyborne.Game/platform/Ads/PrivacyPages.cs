namespace Skyborne.Game.platform.Ads;

/// <summary>The privacy-policy page of each publishing account the game can be built for. An empty address opens nothing.</summary>
public sealed record PrivacyPages
{
    public string Quorvane { get; init; } = Page("quorvane");
    public string Mirelund { get; init; } = Page("mirelund");
    public string Taskerel { get; init; } = Page("taskerel");
    /// <summary>Brask and Dravik publish under one policy.</summary>
    public string BraskDravik { get; init; } = Page("brask-dravik");
    public string Hollowmere { get; init; } = Page("hollowmere");
    public string Ombrisk { get; init; } = Page("ombrisk");
    public string Calvenor { get; init; } = Page("calvenor");

    public static PrivacyPages Defaults { get; } = new();

    /// <summary>The settings file's keys, in the order they are written.</summary>
    public static readonly string[] Keys = { "Quorvane", "Mirelund", "Taskerel", "BraskDravik", "Hollowmere", "Ombrisk", "Calvenor" };

    public string Get(string key) => key switch
    {
        "Quorvane" => Quorvane,
        "Mirelund" => Mirelund,
        "Taskerel" => Taskerel,
        "BraskDravik" => BraskDravik,
        "Hollowmere" => Hollowmere,
        "Ombrisk" => Ombrisk,
        "Calvenor" => Calvenor,
        _ => "",
    };

    public PrivacyPages With(string key, string address) => key switch
    {
        "Quorvane" => this with { Quorvane = address },
        "Mirelund" => this with { Mirelund = address },
        "Taskerel" => this with { Taskerel = address },
        "BraskDravik" => this with { BraskDravik = address },
        "Hollowmere" => this with { Hollowmere = address },
        "Ombrisk" => this with { Ombrisk = address },
        "Calvenor" => this with { Calvenor = address },
        _ => this,
    };

    static string Page(string account) => $"https://skyborne-commando.example/privacy/{account}";
}
