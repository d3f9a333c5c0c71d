namespace Skyborne.Engine.Storage;

enum PreferenceKind { Int, Float, String }

/// <summary>One stored value. Floats are kept as doubles so a float written and read back is exact.</summary>
readonly record struct PreferenceValue(PreferenceKind Kind, long Int, double Float, string? Text)
{
    public static PreferenceValue OfInt(long v) => new(PreferenceKind.Int, v, 0, null);
    public static PreferenceValue OfFloat(double v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue OfString(string v) => new(PreferenceKind.String, 0, 0, v);
}
