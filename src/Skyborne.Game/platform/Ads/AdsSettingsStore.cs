using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Storage;

namespace Skyborne.Game.platform.Ads;

/// <summary>
/// Reads <see cref="AdsSettings"/> from "ads-settings.json". A first run writes the defaults, with a "_comment"
/// object that explains every key. A damaged file (not JSON, a key of the wrong type, a store address that is not
/// http or https) is moved aside as "*.corrupt-&lt;time&gt;", replaced by the defaults and reported in one warning.
/// Keys left out take their defaults. Nothing here throws for a bad file or a failing disk.
/// </summary>
public static class AdsSettingsStore
{
    public const string FileName = "ads-settings.json";
    const int MaxFileBytes = 256 * 1024;

    static readonly (string Key, string Help)[] Keys =
    {
        ("applicationId", "Identifier of the application, given to the ads provider when it starts."),
        ("bannerBottomUnitId", "Unit identifier of the banner at the bottom of the screen."),
        ("bannerTopUnitId", "Unit identifier of the banner at the top of the screen."),
        ("bannerRectangleUnitId", "Unit identifier of the 300x250 rectangle banner."),
        ("rewardedVideoUnitId", "Unit identifier of the rewarded video."),
        ("testBannerBottomUnitId", "Test identifier used for the bottom banner while testMode is on."),
        ("testBannerTopUnitId", "Test identifier used for the top banner while testMode is on."),
        ("testBannerRectangleUnitId", "Test identifier used for the rectangle banner while testMode is on."),
        ("testRewardedVideoUnitId", "Test identifier used for the first rewarded-video load while testMode is on."),
        ("testMode", "true: request ads with the test identifiers instead of the real ones."),
        ("storeAddress", "Address of the store (http or https only); \"rate us\" opens storeAddress + /store/apps/details?id=packageId."),
        ("packageId", "Package identifier of this game in the store."),
    };

    /// <summary>The settings of <paramref name="dataDirectory"/>, or the defaults when it is null (nothing is written then).</summary>
    public static AdsSettings Load(string? dataDirectory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (dataDirectory == null) return AdsSettings.Defaults;
        var path = Path.Combine(dataDirectory, FileName);
        var status = BoundedFile.TryRead(path, MaxFileBytes, out var bytes, out var problem);
        if (status == FileReadStatus.Missing)
        {
            if (Write(path, AdsSettings.Defaults) is { } failure) log.Warning($"Ads settings: could not write the defaults to '{path}': {failure}");
            return AdsSettings.Defaults;
        }
        // Pipes, devices and folders in the file's place are never opened; they are moved aside like damage.
        if (status == FileReadStatus.Read && TryParse(bytes, out var settings, out problem)) return settings;

        var aside = KeepAside(path);
        var writeFailure = aside == null ? null : Write(path, AdsSettings.Defaults);
        log.Warning(aside == null ? $"Ads settings: '{path}' is unreadable ({problem}) and could not be moved aside; using the defaults."
            : writeFailure == null ? $"Ads settings: '{path}' is unreadable ({problem}); kept it as '{aside}' and wrote the defaults."
            : $"Ads settings: '{path}' is unreadable ({problem}); kept it as '{aside}' and using the defaults (writing them failed: {writeFailure}).");
        return AdsSettings.Defaults;
    }

    /// <summary>The file's text for these settings: pretty JSON with the "_comment" object first.</summary>
    public static string Serialize(AdsSettings s)
    {
        var root = new JsonObject();
        var comment = new JsonObject();
        foreach (var (key, help) in Keys) comment[key] = help;
        root["_comment"] = comment;
        root["applicationId"] = s.ApplicationId;
        root["bannerBottomUnitId"] = s.BannerBottomUnitId;
        root["bannerTopUnitId"] = s.BannerTopUnitId;
        root["bannerRectangleUnitId"] = s.BannerRectangleUnitId;
        root["rewardedVideoUnitId"] = s.RewardedVideoUnitId;
        root["testBannerBottomUnitId"] = s.TestBannerBottomUnitId;
        root["testBannerTopUnitId"] = s.TestBannerTopUnitId;
        root["testBannerRectangleUnitId"] = s.TestBannerRectangleUnitId;
        root["testRewardedVideoUnitId"] = s.TestRewardedVideoUnitId;
        root["testMode"] = s.TestMode;
        root["storeAddress"] = s.StoreAddress;
        root["packageId"] = s.PackageId;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    static bool TryParse(byte[] bytes, out AdsSettings settings, out string problem)
    {
        settings = AdsSettings.Defaults;
        string text;
        try
        {
            var span = bytes.AsSpan();
            if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(span);
        }
        catch (DecoderFallbackException e)
        {
            problem = e.Message;
            return false;
        }
        try
        {
            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is not JsonObject root)
            {
                problem = "not a JSON object";
                return false;
            }
            var d = AdsSettings.Defaults;
            settings = new AdsSettings
            {
                ApplicationId = Text(root, "applicationId", d.ApplicationId),
                BannerBottomUnitId = Text(root, "bannerBottomUnitId", d.BannerBottomUnitId),
                BannerTopUnitId = Text(root, "bannerTopUnitId", d.BannerTopUnitId),
                BannerRectangleUnitId = Text(root, "bannerRectangleUnitId", d.BannerRectangleUnitId),
                RewardedVideoUnitId = Text(root, "rewardedVideoUnitId", d.RewardedVideoUnitId),
                TestBannerBottomUnitId = Text(root, "testBannerBottomUnitId", d.TestBannerBottomUnitId),
                TestBannerTopUnitId = Text(root, "testBannerTopUnitId", d.TestBannerTopUnitId),
                TestBannerRectangleUnitId = Text(root, "testBannerRectangleUnitId", d.TestBannerRectangleUnitId),
                TestRewardedVideoUnitId = Text(root, "testRewardedVideoUnitId", d.TestRewardedVideoUnitId),
                TestMode = Flag(root, "testMode", d.TestMode),
                StoreAddress = Text(root, "storeAddress", d.StoreAddress),
                PackageId = Text(root, "packageId", d.PackageId),
            };
            if (!IsWebAddress(settings.StoreAddress))
            {
                problem = "storeAddress must be an http or https address";
                return false;
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    static string Text(JsonObject root, string key, string fallback)
    {
        if (!root.TryGetPropertyValue(key, out var node) || node == null) return fallback;
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String) return v.GetValue<string>();
        throw new FormatException($"'{key}' must be a string");
    }

    static bool Flag(JsonObject root, string key, bool fallback)
    {
        if (!root.TryGetPropertyValue(key, out var node) || node == null) return fallback;
        return node.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"'{key}' must be true or false"),
        };
    }

    static bool IsWebAddress(string address)
        => Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>Writes through a temporary file, so a crash never leaves half a settings file. Returns why it failed, else null.</summary>
    static string? Write(string path, AdsSettings settings)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.WriteAndSync(path, Encoding.UTF8.GetBytes(Serialize(settings)));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    static string? KeepAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture)}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
