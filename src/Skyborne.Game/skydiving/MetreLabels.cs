using System.Globalization;

namespace Skyborne.Game.skydiving;

/// <summary>Whole metres as HUD text ("850 m"), made once, so readouts that change every frame never allocate.</summary>
public static class MetreLabels
{
    public const int Max = 2999;
    static readonly string[] Labels = Make();

    static string[] Make()
    {
        var s = new string[Max + 1];
        for (int i = 0; i <= Max; i++) s[i] = i.ToString(CultureInfo.InvariantCulture) + " m";
        return s;
    }

    /// <summary>The label of <paramref name="metres"/> rounded, clamped to 0..<see cref="Max"/>.</summary>
    public static string Of(float metres) => Labels[Math.Clamp((int)MathF.Round(metres), 0, Max)];

    public static int Whole(float metres) => Math.Clamp((int)MathF.Round(metres), 0, Max);
}
