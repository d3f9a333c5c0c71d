using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Skyborne.Desktop.Hosting;

/// <summary>
/// Where raylib's own messages go. Warnings and errors reach standard error as raylib would print them, except
/// the audio ones (the game's audio system says in one line that it runs silent). While the window opens they are
/// held back, because a failed start ends in the program's own one-line message instead; and a report that the
/// platform layer could not start is handed to <see cref="WindowStart"/> before raylib goes on and crashes.
/// </summary>
static unsafe class RaylibMessages
{
    // raylib's callback takes no user data and there is one raylib per process, so this state is the process's.
    static TextWriter _error = Console.Error;
    static List<string>? _held;
    static Action<IReadOnlyList<string>>? _onPlatformFailure;
    static bool _installed;

    public static void Install(TextWriter error)
    {
        _error = error;
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Holds messages back until <see cref="EndWindowStart"/>; a platform failure calls <paramref name="onFailure"/> with them.</summary>
    public static void BeginWindowStart(Action<IReadOnlyList<string>> onFailure)
    {
        _held = new List<string>();
        _onPlatformFailure = onFailure;
    }

    /// <summary>The window library came back: what was held is printed after all.</summary>
    public static void EndWindowStart()
    {
        var held = _held;
        _held = null;
        _onPlatformFailure = null;
        if (held == null) return;
        foreach (var line in held) _error.WriteLine(line);
    }

    /// <summary>raylib's messages that mean its window or graphics could not start; it carries on regardless.</summary>
    public static bool IsPlatformFailure(string message) =>
        message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
        || message.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var message = Format(format, args);
            if (message.StartsWith("AUDIO:", StringComparison.Ordinal) && level < (int)TraceLogLevel.Error) return;
            var line = $"{Tag(level)}: {message}";
            if (_held == null) { _error.WriteLine(line); return; }
            _held.Add(line);
            if (IsPlatformFailure(message) && _onPlatformFailure is { } fail) fail(_held);
        }
        catch (Exception e)
        {
            // Nothing may unwind into raylib's C frames.
            _error.WriteLine($"raylib message lost: {e.Message}");
        }
    }

    static string Tag(int level) => level switch
    {
        (int)TraceLogLevel.Fatal => "FATAL",
        (int)TraceLogLevel.Error => "ERROR",
        (int)TraceLogLevel.Warning => "WARNING",
        _ => "INFO",
    };

    static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, size, format, args) : UnixFormat(buffer, size, format, args);
        if (n < 0) return new string(format);
        return Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
