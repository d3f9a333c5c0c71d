namespace Skyborne.Engine.Web;

/// <summary>The one check every outgoing address passes: absolute http or https with a host.</summary>
public static class WebAddress
{
    public const int MaxLength = 4096;

    public static bool TryParse(string? address, out Uri uri, out string problem)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) { problem = "no address given"; return false; }
        if (address.Length > MaxLength) { problem = $"the address is longer than {MaxLength} characters"; return false; }
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) { problem = "not a valid absolute address"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) { problem = $"the scheme '{parsed.Scheme}' is not allowed (only http and https)"; return false; }
        if (string.IsNullOrEmpty(parsed.Host)) { problem = "the address has no host"; return false; }
        uri = parsed;
        problem = "";
        return true;
    }

    /// <summary>An address fit for a log line: no query or fragment (they may carry tokens), no control characters, bounded.</summary>
    public static string ForLog(Uri uri) => Sanitize(uri.GetLeftPart(UriPartial.Path));

    public static string ForLog(string? address)
    {
        if (address == null) return "(none)";
        int cut = address.IndexOfAny(new[] { '?', '#' });
        return Sanitize(cut >= 0 ? address[..cut] : address);
    }

    static string Sanitize(string text)
    {
        var chars = new char[Math.Min(text.Length, 160)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(text[i]) ? '?' : text[i];
        return text.Length > chars.Length ? new string(chars) + "…" : new string(chars);
    }
}
