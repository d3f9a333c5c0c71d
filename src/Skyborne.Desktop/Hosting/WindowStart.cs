using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Skyborne.Desktop.Cli;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Desktop.Hosting;

/// <summary>
/// Opens the window. When raylib's platform layer cannot start (a display connection refused or dropped while
/// the window opens, as happens on a loaded virtual screen) raylib carries on into OpenGL calls without a
/// context and the process crashes inside InitWindow. So the failure is taken as raylib reports it, before
/// InitWindow returns: after a short, growing pause the program starts itself again, up to <see cref="Attempts"/> tries
/// in all, and then exits 2 with one line instead of a native crash.
/// </summary>
public static class WindowStart
{
    public const string AttemptVariable = "SKYBORNE_WINDOW_ATTEMPT";
    public const int Attempts = 5;
    /// <summary>The pause before the second try; it doubles before each later one (0.5, 1, 2, 4 s).</summary>
    public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(500);

    public static TimeSpan PauseBefore(int attempt) => Pause * (1 << Math.Clamp(attempt - 2, 0, 10));

    /// <summary>True when the window is up; otherwise the caller says there is no window and exits.</summary>
    public static bool Open(LaunchOptions options, ConfigFlags flags, Log log, TextWriter error)
    {
        int attempt = Attempt(Environment.GetEnvironmentVariable(AttemptVariable));
        RaylibMessages.Install(error);
        RaylibMessages.BeginWindowStart(said => Failed(attempt, said, log, error));
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, WindowRun.Title);
        RaylibMessages.EndWindowStart();
        return Raylib.IsWindowReady();
    }

    /// <summary>Which try this process is: 1 unless an earlier one started it.</summary>
    public static int Attempt(string? value)
        => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= Attempts ? n : 1;

    public static string DroppedMessage(string? display, string reason) =>
        $"Skyborne Commando lost the display '{display}' while opening its window ({reason}; {Attempts} tries). Run it in a desktop session, or use --headless.";

    /// <summary>The window library's own words for what went wrong, from the messages it printed.</summary>
    public static string Reason(IReadOnlyList<string> said)
    {
        const string description = "Description: ";
        foreach (var line in said)
        {
            int at = line.IndexOf(description, StringComparison.Ordinal);
            if (at >= 0) return line[(at + description.Length)..].Trim();
        }
        return said.Count > 0 ? said[^1].Replace("WARNING: ", "", StringComparison.Ordinal).Trim() : "no reason given";
    }

    // Runs inside raylib's InitWindow, which must not be returned to: it would crash. The process ends here.
    static void Failed(int attempt, IReadOnlyList<string> said, Log log, TextWriter error)
    {
        var reason = Reason(said);
        if (attempt < Attempts)
        {
            log.Info($"The window library could not start ({reason}); trying again, {attempt + 1} of {Attempts}.");
            Thread.Sleep(PauseBefore(attempt + 1));
            int code;
            try { code = RunAgain(attempt + 1); }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                error.WriteLine($"{DroppedMessage(Environment.GetEnvironmentVariable("DISPLAY"), reason)} (Could not start again: {e.Message}.)");
                code = ExitCodes.NoDisplay;
            }
            Exit(code, error);
        }
        error.WriteLine(DroppedMessage(Environment.GetEnvironmentVariable("DISPLAY"), reason));
        Exit(ExitCodes.NoDisplay, error);
    }

    /// <summary>The same program with the same arguments, sharing this one's console; returns its exit code.</summary>
    static int RunAgain(int attempt)
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        var args = Environment.GetCommandLineArgs();
        var psi = new ProcessStartInfo(host) { UseShellExecute = false };
        // Under the dotnet host the first argument is the program's assembly; an app host is the program itself.
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase)) psi.ArgumentList.Add(args[0]);
        for (int i = 1; i < args.Length; i++) psi.ArgumentList.Add(args[i]);
        psi.Environment[AttemptVariable] = attempt.ToString(CultureInfo.InvariantCulture);
        using var child = Process.Start(psi) ?? throw new InvalidOperationException("the process did not start");
        child.WaitForExit();
        return child.ExitCode;
    }

    static void Exit(int code, TextWriter error)
    {
        error.Flush();
        Console.Out.Flush();
        Environment.Exit(code);
    }
}
