/*
 * Turns a JSON file into a settings record and back. Load reads the file within a size limit and
 * hands the bytes to TryParse; a missing or rejected file leads to Write, which gets its text from
 * Serialize. Parsing knows two grades of trouble: a FormatException or a set problem text rejects
 * the whole file, while an entry in the notes list only blanks one address. No state is kept
 * between calls, so a record already returned does not follow later edits to the file.
 */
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
/// Keys left out take their defaults. An unusable lookup, list or privacy address only turns its own feature off,
/// with one warning, so a typo there does not throw away the rest of the file. Nothing here throws for a bad file
/// or a failing disk.
/// </summary>
public static class AdsSettingsStore
{
    public const string FileName = "ads-settings.json";
    /// <summary>
    /// 262,144 bytes, the bound handed to the reader. A status other than Read or Missing takes the
    /// damaged-file path in Load.
    /// </summary>
    const int MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Help texts only: Serialize copies them into "_comment" and the parser does not consult them.
    /// A new setting therefore needs its property in the record, a line here, one in Serialize and
    /// one in TryParse; the key is a separate literal in each place, so the compiler will not
    /// notice a mismatch.
    /// </summary>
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
        ("geolocationAddress", "Country lookup by IP address (http or https), asked once at start for " + AdsSettings.GeolocationPath + " under it; players in the listed European countries then get the age question. Empty: no lookup."),
        ("moreGamesAddress", "Address of the more-games list (an XML document, http or https) for the menu strip and the end-of-mission panel. Empty: no list, nothing is downloaded."),
        ("privacyPolicies", "Privacy-policy page (http or https) of each publishing account; the privacy button opens the page of the account the build is set up for. Empty: the button opens nothing."),
    };

    /// <summary>The settings of <paramref name="dataDirectory"/>, or the defaults when it is null (nothing is written then).</summary>
    public static AdsSettings Load(string? dataDirectory, Log log)
    {
        // Checked before the directory, so a null log throws even when there is nothing to read.
        ArgumentNullException.ThrowIfNull(log);
        if (dataDirectory == null) return AdsSettings.Defaults;
        var path = Path.Combine(dataDirectory, FileName);
        var status = BoundedFile.TryRead(path, MaxFileBytes, out var bytes, out var problem);
        // A missing file is the normal first run: there is nothing to set aside, and a warning is
        // logged only if the defaults cannot be written. The game gets the defaults either way.
        if (status == FileReadStatus.Missing)
        {
            if (Write(path, AdsSettings.Defaults) is { } failure) log.Warning($"Ads settings: could not write the defaults to '{path}': {failure}");
            return AdsSettings.Defaults;
        }
        // Pipes, devices and folders in the file's place are never opened; they are moved aside like damage.
        var notes = new List<string>();
        // TryParse runs only when bytes were really read. If the read failed, the problem text
        // from TryRead survives for the warning below; if parsing fails, TryParse has replaced it
        // with its own.
        if (status == FileReadStatus.Read && TryParse(bytes, notes, out var settings, out problem))
        {
            // Notes do not reject the file, and it is left on disk as it is, so the same warning
            // comes back on each load until the address is corrected.
            if (notes.Count > 0) log.Warning($"Ads settings: {string.Join("; ", notes)}; those features stay off.");
            return settings;
        }

        // Moving the file aside has to come before writing. When the move fails the write is
        // skipped, because it would replace the player's only copy.
        var aside = DamagedFile.KeepAside(path);
        var writeFailure = aside == null ? null : Write(path, AdsSettings.Defaults);
        // Test aside first: writeFailure is also null when no write was tried, so the other order
        // would report defaults that were not written.
        log.Warning(aside == null ? $"Ads settings: '{path}' is unreadable ({problem}) and could not be moved aside; using the defaults."
            : writeFailure == null ? $"Ads settings: '{path}' is unreadable ({problem}); kept it as '{aside}' and wrote the defaults."
            : $"Ads settings: '{path}' is unreadable ({problem}); kept it as '{aside}' and using the defaults (writing them failed: {writeFailure}).");
        // Not the settings variable: after a bad store address it already holds the values of the
        // rejected file.
        return AdsSettings.Defaults;
    }

    /// <summary>The file's text for these settings: pretty JSON with the "_comment" object first.</summary>
    public static string Serialize(AdsSettings s)
    {
        // JsonObject keeps insertion order, which is what puts "_comment" at the top and the keys
        // in the order below.
        var root = new JsonObject();
        var comment = new JsonObject();
        foreach (var (key, help) in Keys) comment[key] = help;
        root["_comment"] = comment;
        // Each key must be spelled as TryParse asks for it. A misspelt one would still be written,
        // but reading would silently fall back to the default.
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
        root["geolocationAddress"] = s.GeolocationAddress;
        root["moreGamesAddress"] = s.MoreGamesAddress;
        // Both this loop and Pages walk PrivacyPages.Keys, so the accounts written and the
        // accounts read stay the same set.
        var pages = new JsonObject();
        foreach (var key in PrivacyPages.Keys) pages[key] = s.PrivacyPolicies.Get(key);
        root["privacyPolicies"] = pages;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    /// <summary>
    /// Returns false with the reason in problem, or true with problem empty and possibly some
    /// notes. Notes gathered before a rejection are ignored by Load.
    /// </summary>
    static bool TryParse(byte[] bytes, List<string> notes, out AdsSettings settings, out string problem)
    {
        settings = AdsSettings.Defaults;
        string text;
        try
        {
            var span = bytes.AsSpan();
            // GetString would keep a byte order mark as a character, and the JSON parser rejects
            // one in front of the document, so files from editors that add it need it cut off
            // here.
            if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
            // The strict decoder throws on invalid bytes. The usual one would swap them for
            // replacement characters, and a file in another encoding would load with altered text.
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(span);
        }
        catch (DecoderFallbackException e)
        {
            problem = e.Message;
            return false;
        }
        try
        {
            // Hand-edited files may hold comments and trailing commas. An array, a bare value or
            // the literal null fails the pattern and is rejected.
            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is not JsonObject root)
            {
                problem = "not a JSON object";
                return false;
            }
            var d = AdsSettings.Defaults;
            // Keys are looked up one by one, so their order in the file is free and unknown ones
            // are ignored. The first value of a wrong type throws and ends the whole parse.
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
                GeolocationAddress = OptionalAddress(root, "geolocationAddress", d.GeolocationAddress, notes),
                MoreGamesAddress = OptionalAddress(root, "moreGamesAddress", d.MoreGamesAddress, notes),
                PrivacyPolicies = Pages(root, d.PrivacyPolicies, notes),
            };
            // Unlike the optional addresses, a bad store address rejects the file together with
            // all its other values.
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
            // Malformed JSON arrives here, as do the FormatExceptions of the helpers below and the
            // ArgumentException that JsonObject raises at a lookup when a key occurs twice.
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// A missing key and an explicit null both give the fallback. An empty string is a value and is
    /// returned as it stands; a number such as 5 is not converted but throws.
    /// </summary>
    static string Text(JsonObject root, string key, string fallback)
    {
        if (!root.TryGetPropertyValue(key, out var node) || node == null) return fallback;
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String) return v.GetValue<string>();
        throw new FormatException($"'{key}' must be a string");
    }

    /// <summary>An address that may be empty; one that is not http or https is dropped with a note.</summary>
    static string OptionalAddress(JsonObject root, string key, string fallback, List<string> notes, string? label = null)
    {
        // Trimmed first, so a value of blanks counts as empty and turns the feature off without a
        // note.
        var value = Text(root, key, fallback).Trim();
        if (value.Length == 0 || IsWebAddress(value)) return value;
        notes.Add($"'{label ?? key}' is not an http or https address");
        return "";
    }

    /// <summary>
    /// Starts from the fallback and replaces one page at a time, so an account left out keeps its
    /// default page while a bad address blanks only its own.
    /// </summary>
    static PrivacyPages Pages(JsonObject root, PrivacyPages fallback, List<string> notes)
    {
        if (!root.TryGetPropertyValue("privacyPolicies", out var node) || node == null) return fallback;
        // A wrong shape rejects the file, whereas a wrong address inside the object only adds a
        // note.
        if (node is not JsonObject pages) throw new FormatException("'privacyPolicies' must be an object");
        var result = fallback;
        foreach (var key in PrivacyPages.Keys)
            result = result.With(key, OptionalAddress(pages, key, fallback.Get(key), notes, "privacyPolicies." + key));
        return result;
    }

    /// <summary>
    /// Only the JSON literals true and false count: "true" in quotes or the number 1 throws and
    /// rejects the file.
    /// </summary>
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

    /// <summary>
    /// The one address rule for the store and the optional addresses; only the verdict is used, the
    /// parsed parts are dropped.
    /// </summary>
    static bool IsWebAddress(string address) => Skyborne.Engine.Web.WebAddress.TryParse(address, out _, out _);

    /// <summary>Writes through a temporary file, so a crash never leaves half a settings file. Returns why it failed, else null.</summary>
    static string? Write(string path, AdsSettings settings)
    {
        // Disk and path errors become a message, so Load can report them and carry on with the
        // defaults.
        try
        {
            // On a first run the data directory itself may not exist yet; an existing one is left
            // alone.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.WriteAndSync(path, Encoding.UTF8.GetBytes(Serialize(settings)));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
