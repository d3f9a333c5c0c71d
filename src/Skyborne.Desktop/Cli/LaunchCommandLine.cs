/*
 * Turns the command line into a LaunchRequest: either filled-in LaunchOptions with exit code 0, or
 * null options with the code to exit with. Parse runs the library's parser, whose custom parsers
 * check that numbers are whole numbers, then lets Read copy the values into LaunchOptions and
 * Check test ranges and combinations on that copy. Two rules stay in Parse because they must know
 * whether --scene was typed, which the copied value no longer tells. The first broken rule wins,
 * so the order of tests in Check decides which message is printed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Skyborne.Desktop.Cli;

/// <summary>
/// The program's options. Each option is a field plus one line in <see cref="Read"/>; cross-option rules live in
/// <see cref="Check"/>. Errors are printed as plain sentences and give exit code 1.
/// </summary>
public sealed class LaunchCommandLine
{
    /// <summary>
    /// Returned for the library's parse errors and for the rules of Check alike, always with null
    /// options.
    /// </summary>
    public const int UsageError = 1;
    /// <summary>
    /// Both ends are allowed: 320 passes and 319 is refused. Check applies them to width and height
    /// separately.
    /// </summary>
    const int MinSide = 320, MaxSide = 16384;

    readonly Option<int> _width = SizeOption("--width", "Window width in pixels.", LaunchOptions.DefaultWidth);
    readonly Option<int> _height = SizeOption("--height", "Window height in pixels.", LaunchOptions.DefaultHeight);
    readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
    readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for settings, saves and the log (default: $SKYBORNE_DATA_DIR, else $XDG_DATA_HOME/skyborne, else ~/.local/share/skyborne).", HelpName = "PATH" };
    /// <summary>
    /// Nullable, so that leaving it out (null) differs from --frames 0, which Check refuses.
    /// Several rules ask only whether a frame count is there.
    /// </summary>
    readonly Option<int?> _frames = new("--frames") { Description = "Quit after N frames (stepped at 1/60 s each, so runs repeat exactly).", HelpName = "N", CustomParser = r => WholeNumber(r, "--frames") };
    readonly Option<string?> _screenshot = new("--screenshot") { Description = "Write a PNG of the last frame to PATH (needs --frames).", HelpName = "PATH" };
    readonly Option<bool> _headless = new("--headless") { Description = "Run the world for --frames N frames without a window (benchmarks, CI)." };
    readonly Option<bool> _gallery = new("--gallery") { Description = "Open the UI gallery instead of the game: every widget, icon, tween, camera view and sound." };
    readonly Option<bool> _testYard = new("--test-yard") { Description = "Open the simulation test yard instead of the game: walkers on the navigation mesh, a toppling tower, the character poses." };
    /// <summary>
    /// Not nullable: leaving it out and typing --scene 0 both give 0. A rule that must tell them
    /// apart has to ask the parse result, as Parse does for --gallery and --test-yard.
    /// </summary>
    readonly Option<int> _scene = new("--scene") { Description = "Build index of the scene to start in.", HelpName = "N", DefaultValueFactory = _ => 0, CustomParser = r => WholeNumber(r, "--scene") };

    readonly Option<int?> _mission = new("--mission") { Description = $"Start straight into mission N ({MinMission}-{MaxMission}): stores it as the current mission and loads its scenes.", HelpName = "N", CustomParser = r => WholeNumber(r, "--mission") };
    readonly Option<string?> _autoplay = new("--autoplay") { Description = "With --mission: the mission plays by itself, 'win' collecting its pick-ups, 'lose' walking out of the play area, or 'play' through the player's own controls (walking, looking, every kind of weapon, the revive offer). Ends with one line saying how the mission went; exit code 0 won, 3 lost, 4 unfinished when --frames ran out.", HelpName = "win|lose|play" };
    readonly Option<string?> _shots = new("--shots") { Description = "With --autoplay or a developer --scene: save a PNG into DIR at each moment worth a look; with --render-bench: one PNG per view.", HelpName = "DIR" };
    /// <summary>
    /// Building this text reads the benchmark's view list, so the names in the help are the ones
    /// Select accepts and a new view shows up here by itself.
    /// </summary>
    readonly Option<string?> _renderBench = new("--render-bench") { Description = $"Run the render benchmark in the window and print its figures: 'all' or a comma-separated list of views ({Benchmark.RenderBenchmark.ViewNames}). --frames sets the frames of each run (default {Benchmark.RenderBenchmark.DefaultFrames}).", HelpName = "VIEWS" };
    readonly Option<string?> _quality = new("--quality") { Description = "With --render-bench: the quality preset to draw with (low, medium or high; default high).", HelpName = "PRESET" };
    readonly Option<string?> _difficulty = new("--difficulty") { Description = "With --mission: play it on this difficulty (easy, normal or hard), stored as the settings screen stores it.", HelpName = "LEVEL" };
    /// <summary>
    /// The zero-or-one arity lets --soak stand without a number; SoakCount turns that into 0.
    /// </summary>
    readonly Option<int?> _soak = new("--soak") { Description = "Play every designed mission back to back in one headless run, through the menu, the loading screen, the mission (won by autoplay) and the success screen: one line per mission and a summary; exit code 5 when a mission breaks its rules, anything throws, or the menu's live objects or managed memory drift more than 2 % from the first return. N plays only the first N. Uses a fresh temporary data folder unless --data-dir is given.", HelpName = "N", Arity = ArgumentArity.ZeroOrOne, CustomParser = SoakCount };
    readonly Option<int?> _pressPlay = new("--press-play") { Description = "For timing the road from the menu: one second after the menu is on screen, press Play on mission N (an unlocked one) as the mission screen's Play button does.", HelpName = "N", CustomParser = r => WholeNumber(r, "--press-play") };
    readonly Option<bool> _quitWhenShown = new("--quit-when-shown") { Description = "For start-up timing: quit once the first frame is on screen, or with --mission or --press-play the mission's first frame (both are timed in the log)." };
    /// <summary>
    /// One range for --mission and --press-play: the --mission help text, both checks and their
    /// messages take it from here.
    /// </summary>
    public const int MinMission = 1, MaxMission = 30;

    readonly RootCommand _root;

    public LaunchCommandLine()
    {
        _root = new RootCommand("Skyborne Commando: a single-player 3D commando shooter.");
        // An option is recognised only once it is in this list. A new one needs its field, an
        // entry here and a line in Read, plus a rule in Check if it clashes with others.
        foreach (var o in new Option[] { _width, _height, _fullscreen, _dataDir, _frames, _screenshot, _headless, _scene, _mission, _difficulty, _autoplay, _shots, _gallery, _testYard, _renderBench, _quality, _pressPlay, _quitWhenShown, _soak })
            _root.Options.Add(o);
    }

    /// <summary>
    /// The fallback comes from a factory, so the library marks a size nobody typed as implicit.
    /// Given relies on that mark.
    /// </summary>
    static Option<int> SizeOption(string name, string description, int fallback)
        => new(name) { Description = description, HelpName = "PIXELS", DefaultValueFactory = _ => fallback, CustomParser = r => WholeNumber(r, name) };

    /// <summary>Bare --soak is every mission (0); a count must be 1 or more.</summary>
    static int? SoakCount(ArgumentResult r)
    {
        if (r.Tokens.Count == 0) return 0;
        int n = WholeNumber(r, "--soak");
        // WholeNumber also returns 0 after reporting text that is no number, so the token is
        // parsed again to avoid a second message. For example, --soak 0 gets this error, while
        // --soak abc gets only the one from WholeNumber.
        if (n < 1 && r.Tokens.Count > 0 && int.TryParse(r.Tokens[^1].Value, out _)) r.AddError($"--soak N plays the first N missions; N must be 1 or more, not {n}.");
        return n;
    }

    /// <summary>Parses one whole number, with a message a player can act on.</summary>
    static int WholeNumber(ArgumentResult r, string name)
    {
        var token = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        // Only digits with an optional leading sign pass, whatever the system's language: "+5" is
        // 5, while "1,000", "1.5" and a number too large for an int all fall through to the error.
        if (int.TryParse(token, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var v)) return v;
        r.AddError($"{name} expects a whole number, not '{token}'.");
        // Only a filler: the error just added makes Parse stop before Read could use it.
        return 0;
    }

    /// <summary>Parses; prints help or errors to the given writers.</summary>
    public LaunchRequest Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // Errors added by the custom parsers arrive in result.Errors beside the library's own, so
        // one loop prints them all.
        var result = _root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"skyborne: {e.Message}");
            error.WriteLine("Run with --help to see the options.");
            return new LaunchRequest(null, UsageError);
        }
        // Tested before Read and Check, so asking for help is not answered with a complaint about
        // option combinations.
        if (result.Action != null)
        {
            // --help or --version: the library prints and we stop.
            var exit = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new LaunchRequest(null, exit);
        }
        var options = Read(result);
        var problem = Check(options);
        // Implicit is false only when --scene was typed, so --gallery alone passes although its
        // scene value is 0, and --gallery --scene 0 is refused. Check sees 0 in both cases and
        // could not tell.
        if (problem == null && options.Gallery && result.GetResult(_scene) is { Implicit: false })
            problem = "--gallery opens the gallery instead of a scene, so it cannot be combined with --scene.";
        if (problem == null && options.TestYard && (options.Gallery || result.GetResult(_scene) is { Implicit: false }))
            problem = "--test-yard opens the test yard instead of a scene, so it cannot be combined with --scene or --gallery.";
        if (problem != null)
        {
            error.WriteLine($"skyborne: {problem}");
            error.WriteLine("Run with --help to see the options.");
            return new LaunchRequest(null, UsageError);
        }
        return new LaunchRequest(options, 0);
    }

    /// <summary>
    /// Does no checking of its own. WindowGiven is true even when the typed size equals the
    /// default. A given --soak forces Headless, which the later rules in Check count on, and Soak
    /// has three meanings: null for not given, 0 for every mission, N for the first N.
    /// </summary>
    LaunchOptions Read(ParseResult r) => new()
    {
        Width = r.GetValue(_width),
        Height = r.GetValue(_height),
        Fullscreen = r.GetValue(_fullscreen),
        WindowGiven = Given(r, _width) || Given(r, _height) || Given(r, _fullscreen),
        DataDirectory = r.GetValue(_dataDir),
        Frames = r.GetValue(_frames),
        ScreenshotPath = r.GetValue(_screenshot),
        Headless = r.GetValue(_headless) || Given(r, _soak),
        Scene = r.GetValue(_scene),
        Mission = r.GetValue(_mission),
        Autoplay = r.GetValue(_autoplay),
        Difficulty = r.GetValue(_difficulty),
        ShotsDirectory = r.GetValue(_shots),
        Gallery = r.GetValue(_gallery),
        TestYard = r.GetValue(_testYard),
        RenderBench = r.GetValue(_renderBench),
        Quality = r.GetValue(_quality),
        Soak = Given(r, _soak) ? r.GetValue(_soak) ?? 0 : null,
        PressPlay = r.GetValue(_pressPlay),
        QuitWhenShown = r.GetValue(_quitWhenShown),
    };

    /// <summary>The row of the difficulty table named (any case); -1 for none.</summary>
    public static int DifficultyIndex(string name)
    {
        var levels = Skyborne.Game.Data.DifficultyTable.All;
        for (int i = 0; i < levels.Length; i++)
            if (string.Equals(levels[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        // Check takes a negative index as an unknown level and refuses the name.
        return -1;
    }

    /// <summary>
    /// An option left out has either no result at all or an implicit one holding its default; both
    /// count as not given.
    /// </summary>
    static bool Given(ParseResult r, Option option) => r.GetResult(option) is { Implicit: false };

    // Range and combination rules run after parsing, so a value that is not even a number gets the parser's own message.
    static string? Check(LaunchOptions o)
    {
        if (o.Width < MinSide || o.Width > MaxSide) return $"--width must be between {MinSide} and {MaxSide} pixels, not {o.Width}.";
        if (o.Height < MinSide || o.Height > MaxSide) return $"--height must be between {MinSide} and {MaxSide} pixels, not {o.Height}.";
        if (o.Frames is int n && n < 1) return $"--frames must be 1 or more, not {n}.";
        if (o.Scene < 0) return $"--scene must be 0 or more, not {o.Scene}.";
        if (o.Mission is int m && (m < MinMission || m > MaxMission)) return $"--mission must be between {MinMission} and {MaxMission}, not {m}.";
        // Exact, lower-case words only: 'Win' is refused here, whereas difficulty and quality
        // names match in any case.
        if (o.Autoplay != null && o.Autoplay is not ("win" or "lose" or "play")) return $"--autoplay is 'win', 'lose' or 'play', not '{o.Autoplay}'.";
        // Scene 0 counts as no scene here, typed or not, so --shots with --scene 0 alone is
        // refused.
        if (o.ShotsDirectory != null && o.Autoplay == null && o.Scene == 0 && o.RenderBench == null)
            return "--shots needs --autoplay, --scene or --render-bench.";
        if (o.Autoplay != null && o.Mission == null) return "--autoplay needs --mission N.";
        if (o.Difficulty != null && o.Mission == null) return "--difficulty needs --mission N (the settings screen sets it for the game).";
        // Comes after the --mission rule, so a wrong level without a mission is first told about
        // the missing mission.
        if (o.Difficulty != null && DifficultyIndex(o.Difficulty) < 0) return $"--difficulty is easy, normal or hard, not '{o.Difficulty}'.";
        if (o.Mission != null && (o.Gallery || o.TestYard)) return "--mission starts a mission, so it cannot be combined with --gallery or --test-yard.";
        if (o.Quality != null && o.RenderBench == null) return "--quality needs --render-bench (the settings screen picks the game's quality).";
        if (o.Quality != null && Benchmark.RenderBenchmark.Preset(o.Quality) == null) return $"--quality is low, medium or high, not '{o.Quality}'.";
        if (o.RenderBench != null)
        {
            // Select gives null as soon as one listed name is unknown, so a single misspelt view
            // refuses the whole list. View names must match in case too.
            if (Benchmark.RenderBenchmark.Select(o.RenderBench) == null) return $"--render-bench takes 'all' or views from: {Benchmark.RenderBenchmark.ViewNames}; not '{o.RenderBench}'.";
            // --frames and --shots are left out on purpose of this list: they set the length of
            // each run and the folder for the pictures.
            if (o.Headless || o.Gallery || o.TestYard || o.Mission != null || o.ScreenshotPath != null)
                return "--render-bench runs its own views in a window, so it cannot be combined with --headless, --gallery, --test-yard, --mission or --screenshot.";
        }
        if (o.PressPlay is int p)
        {
            if (p < MinMission || p > MaxMission) return $"--press-play must be between {MinMission} and {MaxMission}, not {p}.";
            // A typed --scene 0 passes, since scene 0 is the menu where Play is pressed. Headless
            // is also true for --soak, so that pair is refused here.
            if (o.Headless || o.Gallery || o.TestYard || o.Mission != null || o.Scene != 0 || o.RenderBench != null)
                return "--press-play presses Play on the menu in a window, so it cannot be combined with --headless, --gallery, --test-yard, --mission, --scene or --render-bench.";
        }
        if (o.QuitWhenShown && (o.Headless || o.RenderBench != null)) return "--quit-when-shown times frames in a window, so it cannot be combined with --headless or --render-bench.";
        if (o.DataDirectory != null && string.IsNullOrWhiteSpace(o.DataDirectory)) return "--data-dir needs a folder path.";
        if (o.ScreenshotPath != null)
        {
            if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) return "--screenshot needs a file path.";
            // The ending may be in any case, so shot.PNG passes.
            if (!o.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--screenshot writes PNG files: '{o.ScreenshotPath}' should end in .png.";
        }
        if (o.Soak != null)
        {
            // --press-play, --quit-when-shown, --difficulty and --quality are missing from this
            // list because earlier rules have already refused them: the first two through
            // Headless, the others for lack of --mission or --render-bench.
            if (o.Mission != null || o.Autoplay != null || o.Frames != null || o.ScreenshotPath != null || o.ShotsDirectory != null || o.Gallery || o.TestYard || o.RenderBench != null || o.Scene != 0)
                return "--soak plays the missions itself from the menu, so it cannot be combined with --mission, --autoplay, --frames, --screenshot, --shots, --scene, --gallery, --test-yard or --render-bench.";
            // Must return before the headless rules: Read has set Headless and Frames is null
            // here, so the next test would demand --frames from every soak run.
            return null;
        }
        if (o.Headless && o.Frames == null) return "--headless needs --frames N (there is no window to close).";
        if (o.Headless && o.ScreenshotPath != null) return "--screenshot needs a window, so it cannot be combined with --headless.";
        // Reached only with a window, since the rule above has refused a headless screenshot.
        if (o.ScreenshotPath != null && o.Frames == null) return "--screenshot needs --frames N to know which frame to capture.";
        return null;
    }
}
