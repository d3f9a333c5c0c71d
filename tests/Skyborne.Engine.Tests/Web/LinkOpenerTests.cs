using System.ComponentModel;
using System.Diagnostics;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Web;

namespace Skyborne.Engine.Tests.Web;

public class LinkOpenerTests
{
    sealed class RecordingLauncher : IProcessLauncher
    {
        public readonly List<ProcessStartInfo> Started = new();
        public Exception? Fail;
        public void Launch(ProcessStartInfo start)
        {
            if (Fail != null) throw Fail;
            Started.Add(start);
        }
    }

    static (LinkOpener Opener, RecordingLauncher Launcher, MemoryLogSink Log) Make(DesktopOs os)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var launcher = new RecordingLauncher();
        return (new LinkOpener(log, launcher, os), launcher, sink);
    }

    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open", new[] { "https://store.example.com/app?id=7&ref=menu" })]
    [InlineData(DesktopOs.MacOS, "open", new[] { "https://store.example.com/app?id=7&ref=menu" })]
    [InlineData(DesktopOs.Windows, "rundll32.exe", new[] { "url.dll,FileProtocolHandler", "https://store.example.com/app?id=7&ref=menu" })]
    public void Each_platform_gets_its_opener_with_the_address_as_one_argument_and_no_shell(DesktopOs os, string program, string[] arguments)
    {
        var (opener, launcher, _) = Make(os);
        var result = opener.Open("https://store.example.com/app?id=7&ref=menu");
        Assert.Equal(LinkOpenStatus.Opened, result.Status);
        var start = Assert.Single(launcher.Started);
        Assert.Equal(program, start.FileName);
        Assert.Equal(arguments, start.ArgumentList);
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments); // nothing pieced together into a command string
    }

    [Theory]
    [InlineData("http://example.com/a b\"c;rm -rf ~", "http://example.com/a%20b%22c;rm%20-rf%20~")]
    [InlineData("  https://example.com/privacy  ", "https://example.com/privacy")]
    [InlineData("HTTPS://Example.COM/Policy", "https://example.com/Policy")]
    public void Addresses_are_passed_percent_encoded(string address, string argument)
    {
        var (opener, launcher, _) = Make(DesktopOs.Linux);
        Assert.True(opener.Open(address).Opened);
        Assert.Equal(argument, Assert.Single(launcher.Started).ArgumentList.Single());
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_http_and_https_is_refused_and_logged_without_starting_anything(string? address)
    {
        var (opener, launcher, log) = Make(DesktopOs.Linux);
        var result = opener.Open(address);
        Assert.Equal(LinkOpenStatus.Refused, result.Status);
        Assert.Empty(launcher.Started);
        Assert.Single(log.Lines, l => l.Contains("Link not opened"));
    }

    [Fact]
    public void A_missing_browser_opener_is_a_failed_result_and_one_log_line()
    {
        var (opener, launcher, log) = Make(DesktopOs.Linux);
        launcher.Fail = new Win32Exception(2, "No such file or directory");
        var result = opener.Open("https://example.com/");
        Assert.Equal(LinkOpenStatus.Failed, result.Status);
        Assert.Single(log.Lines, l => l.Contains("could not start xdg-open"));
    }

    [Fact]
    public void Log_lines_leave_out_query_strings_and_control_characters()
    {
        var (opener, _, log) = Make(DesktopOs.Linux);
        opener.Open("https://example.com/p?token=secret");
        opener.Open("gopher://x/\nFAKE LINE");
        Assert.DoesNotContain(log.Lines, l => l.Contains("secret"));
        Assert.DoesNotContain(log.Lines, l => l.Contains('\n'));
    }
}
