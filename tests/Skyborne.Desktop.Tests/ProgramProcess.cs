using System.Diagnostics;

namespace Skyborne.Desktop.Tests;

/// <summary>Starts the built desktop program as a child process with a controlled environment and a time limit.</summary>
static class ProgramProcess
{
    public sealed record Outcome(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>A native crash that was run again; its output stays part of the story.</summary>
        public Outcome? Crashed { get; init; }

        /// <summary>Everything a failing test should show: the exit code and both streams, of the retry's crash too.</summary>
        public string Report =>
            (Crashed != null ? $"first run crashed natively:\n{Crashed.Report}\nrun again:\n" : "")
            + $"exit {ExitCode}\n--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";

        public override string ToString() => Report;
    }

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Skyborne.Desktop.dll");

    /// <summary>Signal 11 as a process exit code: a native crash.</summary>
    const int NativeCrash = 139;

    /// <summary>
    /// Runs the program once more if its first run crashed in native code: under a loaded virtual screen the software
    /// GL driver sometimes crashes while the window opens, which says nothing about our code. A second crash fails.
    /// </summary>
    public static Outcome Run(IEnumerable<string> args, Action<IDictionary<string, string?>> environment, TimeSpan limit)
    {
        var list = args.ToList();
        var first = RunOnce(list, environment, limit);
        if (first.ExitCode != NativeCrash || !list.Contains("--frames") || list.Contains("--headless")) return first;
        return RunOnce(list, environment, limit) with { Crashed = first };
    }

    /// <summary>One run, a native crash included, for tests about how the program starts.</summary>
    public static Outcome RunOnce(IReadOnlyList<string> args, Action<IDictionary<string, string?>> environment, TimeSpan limit)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        environment(psi.Environment);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the desktop program.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not finish within {limit.TotalSeconds} s.");
        }
        p.WaitForExit();
        return new Outcome(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "skyborne-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
