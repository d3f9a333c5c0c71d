namespace Skyborne.Engine.Diagnostics;

/// <summary>Keeps every log entry on one readable line, whatever a library or a server put in its message.</summary>
public static class LogText
{
    /// <summary>Line breaks and tabs become spaces, other control characters (NUL, escapes, bells) become '?'.</summary>
    public static string OneLine(string? message)
    {
        if (string.IsNullOrEmpty(message)) return "";
        int i = 0;
        while (i < message.Length && !IsControl(message[i])) i++;
        if (i == message.Length) return message;
        var chars = message.ToCharArray();
        for (; i < chars.Length; i++)
            if (IsControl(chars[i])) chars[i] = chars[i] is '\n' or '\r' or '\t' ? ' ' : '?';
        return new string(chars);
    }

    // C0, DEL and C1 controls, plus the line and paragraph separators that some viewers break on.
    static bool IsControl(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
