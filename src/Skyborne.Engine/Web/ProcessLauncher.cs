using System.Diagnostics;

namespace Skyborne.Engine.Web;

/// <summary>Starts a program. Injected into <see cref="LinkOpener"/> so tests can check what would be run.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program and returns without waiting; throws when it cannot be started.</summary>
    void Launch(ProcessStartInfo start);
}

public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Launch(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"'{start.FileName}' did not start.");
    }
}
