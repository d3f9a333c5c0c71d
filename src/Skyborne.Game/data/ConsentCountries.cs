namespace Skyborne.Game.Data;

/// <summary>
/// Countries whose players are asked the age question before ads may use their data, as the lookup's
/// two-letter codes. Greece is "EL" and the United Kingdom "UK" here, as the list has always had them.
/// </summary>
public static class ConsentCountries
{
    public static readonly IReadOnlyList<string> Codes = new[]
    {
        "BE", "EL", "LT", "PT", "BG", "ES", "LU", "RO", "CZ", "FR", "HU", "SI", "DK", "HR", "MT", "SK",
        "DE", "IT", "NL", "FI", "EE", "CY", "AT", "SE", "IE", "LV", "PL", "UK", "CH", "NO", "IS", "LI",
    };

    public static bool Contains(string? code)
    {
        if (string.IsNullOrEmpty(code)) return false;
        for (int i = 0; i < Codes.Count; i++)
            if (string.Equals(Codes[i], code, StringComparison.Ordinal)) return true;
        return false;
    }
}
