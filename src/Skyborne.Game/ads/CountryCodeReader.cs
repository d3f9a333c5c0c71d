using System.Text.Json;

namespace Skyborne.Game.ads;

/// <summary>
/// Reads "countryCode" from the lookup's JSON answer. The answer is parsed as JSON, not cut at fixed
/// positions, so spacing, field order and escapes cannot shift the code.
/// </summary>
public static class CountryCodeReader
{
    public const string Field = "countryCode";

    static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>The code when the body is a JSON object whose top-level "countryCode" is two ASCII letters.</summary>
    public static bool TryRead(string? body, out string code, out string problem)
    {
        code = "";
        if (string.IsNullOrWhiteSpace(body)) { problem = "the answer is empty"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(body, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "the answer is not a JSON object"; return false; }
            if (!doc.RootElement.TryGetProperty(Field, out var value)) { problem = $"the answer has no \"{Field}\""; return false; }
            if (value.ValueKind != JsonValueKind.String) { problem = $"\"{Field}\" is not text"; return false; }
            var text = value.GetString()!.Trim();
            if (text.Length != 2 || !char.IsAsciiLetter(text[0]) || !char.IsAsciiLetter(text[1])) { problem = $"\"{Field}\" is not two letters"; return false; }
            code = text.ToUpperInvariant();
            problem = "";
            return true;
        }
        catch (JsonException)
        {
            problem = "the answer is not valid JSON";
            return false;
        }
    }
}
