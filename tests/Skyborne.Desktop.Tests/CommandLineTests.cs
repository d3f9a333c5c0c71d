/*
 * Feeds argument lists to LaunchCommandLine in the test's own process and checks the request it
 * returns, so nothing is launched. Parse catches both text streams, which lets the tests tell
 * normal output from error text. A refused command line and a call for help both give a request
 * that should not run; only the exit code, non-zero or 0, sets them apart.
 */
using Skyborne.Desktop.Cli;

namespace Skyborne.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each call makes its own parser and writers, so several parses in one test cannot mix their
    /// text or state.
    /// </summary>
    static (LaunchRequest Request, string Out, string Err) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var request = new LaunchCommandLine().Parse(args, output, error);
        return (request, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each message is matched as a fragment, so a row may give only the telling part. Ranges are
    /// tried just outside their ends: 0 and 31 for missions 1 to 30.
    /// </summary>
    [Theory]
    [InlineData("--frames -3", "--frames must be 1 or more, not -3.")]
    [InlineData("--frames 0", "--frames must be 1 or more, not 0.")]
    [InlineData("--frames many", "--frames expects a whole number, not 'many'.")]
    [InlineData("--width abc", "--width expects a whole number, not 'abc'.")]
    [InlineData("--height 50", "--height must be between 320 and 16384 pixels, not 50.")]
    [InlineData("--scene -1", "--scene must be 0 or more, not -1.")]
    [InlineData("--screenshot shot.jpg --frames 5", "should end in .png")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames N")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --frames 5 --screenshot a.png", "cannot be combined with --headless")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--mission 0", "--mission must be between 1 and 30, not 0.")]
    [InlineData("--mission 31", "--mission must be between 1 and 30, not 31.")]
    [InlineData("--mission 1 --autoplay maybe", "--autoplay is 'win', 'lose' or 'play', not 'maybe'.")]
    [InlineData("--mission 1 --shots out", "--shots needs --autoplay, --scene or --render-bench.")]
    [InlineData("--autoplay win", "--autoplay needs --mission N.")]
    [InlineData("--mission 1 --difficulty brutal", "--difficulty is easy, normal or hard, not 'brutal'.")]
    [InlineData("--difficulty hard", "--difficulty needs --mission N")]
    [InlineData("--gallery --scene 1", "cannot be combined with --scene")]
    [InlineData("--soak 0", "--soak N plays the first N missions; N must be 1 or more, not 0.")]
    [InlineData("--soak --mission 2", "--soak plays the missions itself from the menu")]
    [InlineData("--soak --frames 100", "--soak plays the missions itself from the menu")]
    [InlineData("--press-play 31", "--press-play must be between 1 and 30, not 31.")]
    [InlineData("--press-play 1 --mission 2", "cannot be combined with --headless, --gallery, --test-yard, --mission")]
    [InlineData("--headless --frames 5 --quit-when-shown", "--quit-when-shown times frames in a window")]
    public void Bad_values_give_a_clear_message_and_a_non_zero_exit(string args, string message)
    {
        // Splitting at single spaces means a row cannot hold an argument with a space in it.
        // "--frames -3" becomes two arguments, and -3 must be read as the value, not as another
        // option.
        var (request, _, err) = Parse(args.Split(' '));
        Assert.False(request.ShouldRun);
        Assert.NotEqual(0, request.ExitCode);
        Assert.Contains(message, err);
        Assert.Contains("--help", err);
    }

    [Fact]
    public void Good_values_are_read_and_defaults_fill_the_rest()
    {
        var (request, _, err) = Parse("--width", "1920", "--height", "1080", "--fullscreen", "--data-dir", "/tmp/sky", "--frames", "60", "--screenshot", "/tmp/a.png", "--scene", "1");
        Assert.Equal("", err);
        var o = Assert.IsType<LaunchOptions>(request.Options);
        // The match rests on LaunchOptions comparing by value, so an option that strays from its
        // default unasked fails here too. WindowGiven must be true although no argument bears that
        // name.
        Assert.Equal(new LaunchOptions { Width = 1920, Height = 1080, Fullscreen = true, WindowGiven = true, DataDirectory = "/tmp/sky", Frames = 60, ScreenshotPath = "/tmp/a.png", Scene = 1 }, o);

        var (defaults, _, _) = Parse();
        Assert.Equal(new LaunchOptions(), defaults.Options);

        var (gallery, _, _) = Parse("--gallery", "--frames", "90");
        Assert.Equal(new LaunchOptions { Gallery = true, Frames = 90 }, gallery.Options);

        // A soak runs headless without --frames; bare it plays every mission, with N the first N.
        Assert.Equal(new LaunchOptions { Soak = 0, Headless = true }, Parse("--soak").Request.Options);
        // The number after --soak is optional. The bare form is stored as 0, a value refused when
        // typed, as a row above checks.
        Assert.Equal(new LaunchOptions { Soak = 3, Headless = true, DataDirectory = "/tmp/s" }, Parse("--soak", "3", "--data-dir", "/tmp/s").Request.Options);
    }

    [Fact]
    public void Help_lists_every_option_and_does_not_run()
    {
        var (request, output, _) = Parse("--help");
        Assert.False(request.ShouldRun);
        Assert.Equal(0, request.ExitCode);
        // The list is kept by hand: a new option is checked here only once it is added.
        foreach (var option in new[] { "--width", "--height", "--fullscreen", "--data-dir", "--frames", "--screenshot", "--headless", "--scene", "--mission", "--autoplay", "--shots", "--gallery", "--test-yard", "--soak", "--version" })
            Assert.Contains(option, output);
        // Pins the autoplay exit codes as the help prints them, so renumbering them means changing
        // this text as well.
        Assert.Contains("0 won, 3 lost, 4 unfinished", output);
        Assert.Contains("win|lose|play", output);
    }
}
