using System.Globalization;

namespace Skyborne.Game.menus;

/// <summary>How the menu writes numbers: totals with thousands separators, times as minutes and seconds.</summary>
public static class MenuFormat
{
    public static string Amount(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    public static string Two(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>A best time as m:ss (h:mm:ss past an hour).</summary>
    public static string Time(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        var t = TimeSpan.FromSeconds(Math.Min(seconds, 359999f));
        return t.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}:{2:D2}", (int)t.TotalHours, t.Minutes, t.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", t.Minutes, t.Seconds);
    }
}
