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

    /// <summary>An address fit for a log line: no user name or password, no query or fragment (they may carry
    /// tokens), no control characters, bounded.</summary>
    public static string ForLog(Uri uri)
    {
        if (!uri.IsAbsoluteUri) return ForLog(uri.OriginalString);
        var withoutUser = uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        return Sanitize(withoutUser);
    }

    public static string ForLog(string? address)
    {
        if (address == null) return "(none)";
        int cut = address.IndexOfAny(new[] { '?', '#' });
        var text = cut >= 0 ? address[..cut] : address;
        // Whatever precedes an '@' in the authority is credentials, parsed or not.
        int scheme = text.IndexOf("://", StringComparison.Ordinal);
        int start = scheme >= 0 ? scheme + 3 : 0;
        int end = text.IndexOf('/', start);
        int authorityEnd = end >= 0 ? end : text.Length;
        int at = authorityEnd > start ? text.LastIndexOf('@', authorityEnd - 1, authorityEnd - start) : -1;
        if (at >= start) text = text[..start] + "***@" + text[(at + 1)..];
        return Sanitize(text);
    }

    static string Sanitize(string text)
    {
        var chars = new char[Math.Min(text.Length, 160)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(text[i]) ? '?' : text[i];
        return text.Length > chars.Length ? new string(chars) + "…" : new string(chars);
    }
}
