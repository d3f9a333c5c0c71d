using System.ComponentModel;
using System.Diagnostics;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Engine.Web;

public enum LinkOpenStatus { Opened, Refused, Failed }

public sealed record LinkOpenResult(LinkOpenStatus Status, string Message)
{
    public bool Opened => Status == LinkOpenStatus.Opened;
}

public enum DesktopOs { Linux, MacOS, Windows }

/// <summary>
/// Opens web pages (store and privacy pages) in the system browser. Only absolute http and https
/// addresses are opened, passed as a single argument to the platform's opener, never through a shell,
/// so nothing in an address can become a command or a file path.
/// </summary>
public sealed class LinkOpener
{
    readonly Log _log;
    readonly IProcessLauncher _launcher;

    public LinkOpener(Log log, IProcessLauncher? launcher = null, DesktopOs? os = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _launcher = launcher ?? new SystemProcessLauncher();
        Os = os ?? CurrentOs();
    }

    public DesktopOs Os { get; }

    public LinkOpenResult Open(string? address)
    {
        if (!WebAddress.TryParse(address, out var uri, out var problem))
        {
            _log.Warning($"Link not opened ({problem}): {WebAddress.ForLog(address)}");
            return new LinkOpenResult(LinkOpenStatus.Refused, problem);
        }
        var start = StartInfo(uri);
        try
        {
            _launcher.Launch(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            _log.Warning($"Link not opened: could not start {start.FileName}: {e.Message}");
            return new LinkOpenResult(LinkOpenStatus.Failed, $"the browser could not be started ({e.Message})");
        }
        _log.Info($"Opening {WebAddress.ForLog(uri)} in the browser.");
        return new LinkOpenResult(LinkOpenStatus.Opened, uri.AbsoluteUri);
    }

    /// <summary>The program and arguments that open <paramref name="uri"/> on <see cref="Os"/>.</summary>
    public ProcessStartInfo StartInfo(Uri uri)
    {
        // AbsoluteUri is percent-encoded: no spaces, quotes or control characters reach the command line.
        var (program, before) = Os switch
        {
            DesktopOs.Windows => ("rundll32.exe", "url.dll,FileProtocolHandler"),
            DesktopOs.MacOS => ("open", null),
            _ => ("xdg-open", (string?)null),
        };
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        if (before != null) start.ArgumentList.Add(before);
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    static DesktopOs CurrentOs() =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;
}
