using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Skyborne.Engine.Storage;

/// <summary>What a preferences file held: the entries that read cleanly, and the keys that did not.</summary>
sealed class PreferencesContent
{
    public readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
    public readonly List<string> Dropped = new();
    /// <summary>Set when the file as a whole is not a store (not JSON, no values table, cut short, wrong checksum).</summary>
    public string? Broken;
    /// <summary>Every entry read cleanly but the checksum says some hold other values than were written.</summary>
    public bool Suspect;
}

/// <summary>
/// The file format: <c>{"version":1,"values":{"Key":{"type":"int|float|string","value":…}},"sha256":"…"}</c>, the digest
/// taken over the values table's bytes as written.
/// Reading keeps every entry that reads cleanly; a bad entry costs only its own key.
/// </summary>
static class PreferencesFile
{
    const int MaxDepth = 16;

    public static byte[] Serialize(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        var table = SerializeValues(values);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WritePropertyName("values");
            w.WriteRawValue(table, skipInputValidation: true);
            // A flipped bit can turn one valid number into another; the digest tells such a file from a good one.
            w.WriteString(ChecksumName, Checksum(table));
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    static byte[] SerializeValues(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in values)
            {
                // Keys and texts are made valid UTF-16 when set, and floats finite; nothing here can throw for a value.
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case PreferenceKind.Int: w.WriteString("type", "int"); w.WriteNumber("value", e.Int); break;
                    case PreferenceKind.Float: w.WriteString("type", "float"); w.WriteNumber("value", double.IsFinite(e.Float) ? e.Float : 0d); break;
                    default: w.WriteString("type", "string"); w.WriteString("value", e.Text ?? ""); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    const string ChecksumName = "sha256";

    static string Checksum(ReadOnlySpan<byte> table) => Convert.ToHexStringLower(SHA256.HashData(table));

    public static PreferencesContent Parse(ReadOnlySpan<byte> bytes)
    {
        var content = new PreferencesContent();
        // A byte-order mark is how some editors save UTF-8; it is not damage.
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) { content.Broken = "not a JSON object"; return content; }
            bool sawValues = false, badChecksum = false;
            string? checksum = null;
            ReadOnlySpan<byte> table = default;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isValues = reader.ValueTextEquals("values"u8), isChecksum = reader.ValueTextEquals(ChecksumName);
                reader.Read();
                if (isValues && reader.TokenType == JsonTokenType.StartObject && !sawValues)
                {
                    sawValues = true;
                    int start = (int)reader.TokenStartIndex;
                    ReadValues(ref reader, content);
                    table = bytes[start..(int)reader.BytesConsumed];
                }
                else if (isChecksum)
                {
                    if (checksum != null || reader.TokenType != JsonTokenType.String) badChecksum = true;
                    else checksum = TryGetString(ref reader);
                    reader.Skip();
                }
                else reader.Skip();
            }
            if (!sawValues) content.Broken = "no values table";
            // Files written before the digest existed have none and are taken as they read.
            else if (badChecksum || (checksum != null && !string.Equals(checksum, Checksum(table), StringComparison.OrdinalIgnoreCase)))
            {
                content.Broken = "its contents do not match their checksum";
                content.Suspect = true;
            }
        }
        catch (JsonException e)
        {
            // Cut short or garbled: what was read before the fault is kept, the rest is lost.
            content.Broken = $"not valid JSON ({e.Message})";
        }
        return content;
    }

    static void ReadValues(ref Utf8JsonReader reader, PreferencesContent content)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TryGetString(ref reader);
            reader.Read();
            if (key == null) { reader.Skip(); content.Dropped.Add("(a key that is not valid text)"); continue; }
            var value = ReadEntry(ref reader);
            // A key written twice is as doubtful as a damaged one: neither copy can be trusted to be the latest.
            if (value == null || content.Values.Remove(key) || content.Dropped.Contains(key))
            {
                if (!content.Dropped.Contains(key)) content.Dropped.Add(key);
                continue;
            }
            content.Values[key] = value.Value;
        }
    }

    static PreferenceValue? ReadEntry(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject) { reader.Skip(); return null; }
        string? type = null;
        bool typeSeen = false, valueSeen = false, bad = false;
        PreferenceValue? value = null;
        JsonTokenType valueToken = JsonTokenType.None;
        long asLong = 0;
        double asDouble = 0;
        bool isLong = false, isDouble = false;
        string? asText = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isType = reader.ValueTextEquals("type"u8), isValue = reader.ValueTextEquals("value"u8);
            reader.Read();
            if (isType)
            {
                if (typeSeen || reader.TokenType != JsonTokenType.String) bad = true;
                else type = TryGetString(ref reader);
                typeSeen = true;
                reader.Skip();
            }
            else if (isValue)
            {
                if (valueSeen) bad = true;
                valueSeen = true;
                valueToken = reader.TokenType;
                if (valueToken == JsonTokenType.Number)
                {
                    isLong = reader.TryGetInt64(out asLong);
                    isDouble = reader.TryGetDouble(out asDouble);
                }
                else if (valueToken == JsonTokenType.String) asText = TryGetString(ref reader);
                reader.Skip();
            }
            else reader.Skip();
        }
        if (bad || !valueSeen) return null;
        switch (type)
        {
            case "int" when valueToken == JsonTokenType.Number && isLong:
                value = PreferenceValue.OfInt(asLong);
                break;
            // A float must survive being read as one: beyond its range it would come back as infinity.
            case "float" when valueToken == JsonTokenType.Number && isDouble && float.IsFinite((float)asDouble):
                value = PreferenceValue.OfFloat(asDouble);
                break;
            case "string" when valueToken == JsonTokenType.String && asText != null:
                value = PreferenceValue.OfString(asText);
                break;
        }
        return value;
    }

    /// <summary>The token's text, or null when it holds an escaped lone surrogate or other invalid text.</summary>
    static string? TryGetString(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }
}
