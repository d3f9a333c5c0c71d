using Skyborne.Desktop.Cli;
using Skyborne.Desktop.Hosting;

namespace Skyborne.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var request = new LaunchCommandLine().Parse(args, Console.Out, Console.Error);
        if (!request.ShouldRun) return request.ExitCode;
        return GameHost.Run(request.Options!);
    }
}
