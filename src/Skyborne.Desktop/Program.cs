/*
 * Parses the command line and either exits with the parser's code or runs the game, whose result
 * becomes the exit code.
 */
using Skyborne.Desktop.Cli;
using Skyborne.Desktop.Hosting;

namespace Skyborne.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var startup = new StartupClock();
        startup.Mark("main");
        var request = new LaunchCommandLine().Parse(args, Console.Out, Console.Error);
        // Options is dereferenced as non-null only past this check.
        if (!request.ShouldRun) return request.ExitCode;
        startup.Mark("command line");
        return GameHost.Run(request.Options!, Environment.GetEnvironmentVariable, Console.Error, startup);
    }
}
