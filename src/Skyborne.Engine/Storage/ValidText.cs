/*
 * Replaces only unpaired surrogates, scanning first so that text with nothing to repair comes back
 * as the same string, without a copy.
 */
namespace Skyborne.Engine.Storage;

/// <summary>Strings that can be written as UTF-8: lone surrogates become U+FFFD.</summary>
static class ValidText
{
    public static string Repair(string s)
    {
        int bad = FirstLoneSurrogate(s);
        if (bad < 0) return s;
        var chars = s.ToCharArray();
        // Everything before the first bad index has already been checked.
        for (int i = bad; i < chars.Length; i++)
        {
            // Skipping both halves keeps the low one from being judged alone.
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) { i++; continue; }
            if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    static int FirstLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            return i;
        }
        return -1;
    }
}
