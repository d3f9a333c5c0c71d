/*
 * Run builds one loopback server, one world and one mutator, lets the ads manager finish its first
 * consent check, and then fuzzes lists, country answers and pictures in turn. For each kind it
 * hands RunKind a delegate that serves the mutated bytes, starts the download and returns two
 * functions: Done, polled between frames, and Check, which judges the outcome. Check returns true
 * for accepted content and false for content that was refused, and throws when something that
 * breaks a rule was kept. RunKind owns the frame loop, the clocks and the counts.
 */
using System.Diagnostics;
using System.Text;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.ads;
using Skyborne.Game.Data;
using Skyborne.Game.promotion;
using Skyborne.Game.scenes.Preview;

namespace Skyborne.Bench.Fuzz;

/// <summary>
/// Feeds mutations of a good more-games list, a good country-lookup answer and good picture bytes through the game's
/// own download paths over a loopback server: the list download and reader, the ads manager's consent check, and the
/// picture download with its checks. Counts exceptions that escape, hangs, requests over their limit, and the
/// slowest frame on the main thread.
/// </summary>
public sealed class PromotionFuzz
{
    public enum Kind { List, Geolocation, Image }

    public sealed record KindReport(Kind Kind, int Mutations, int Escaped, int Hangs, int OverLimit, int Accepted, double SlowestSeconds, double LimitSeconds, double SlowestFrameMs, double MeanFrameMs, long Frames, long FramesOver1Ms)
    {
        public override string ToString() =>
            $"{Kind,-12} mutations {Mutations,6}  escaped {Escaped}  hangs {Hangs}  over limit {OverLimit}  accepted {Accepted,5}  slowest request {SlowestSeconds * 1000:0} ms (limit {LimitSeconds * 1000:0} ms)  frames {Frames}: slowest {SlowestFrameMs:0.00} ms, mean {MeanFrameMs:0.000} ms, {FramesOver1Ms} over 1 ms";
    }

    const float Frame = 1f / 60f;
    /// <summary>Beyond its own limit, how long a request may run before the harness calls it a hang.</summary>
    const double HangMarginSeconds = 10;

    readonly int _seed;
    /// <summary>
    /// Hangs are always added, but exceptions only while the list holds fewer than 20 entries, so
    /// the counts in the reports are the full tally and this list is a sample.
    /// </summary>
    public List<string> Failures { get; } = new();

    public PromotionFuzz(int seed) => _seed = seed;

    public IReadOnlyList<KindReport> Run(int mutationsPerKind, TextWriter? progress = null)
    {
        var log = new Log(); // lines are dropped: ten thousand refusals are expected here
        using var server = new SampleListServer(log);
        // RunKind counts only exceptions that come out of starting, ticking or checking, so the
        // world is asked to rethrow component errors.
        using var world = new World(new WorldOptions { Seed = _seed, Log = log, RethrowComponentErrors = true });
        var reports = new List<KindReport>();
        // All three kinds draw from this one mutator in turn, so the picture mutations depend on
        // the seed and also on how many list and lookup mutations ran before them.
        var mutator = new Mutator(_seed);

        var listGood = Encoding.UTF8.GetBytes(SampleGames.ListXml(server.BaseAddress));
        var lookupGood = """{"status":"success","country":"France","countryCode":"FR","region":"IDF","query":"203.0.113.7"}"""u8.ToArray();
        var imageGood = PngEncoder.Encode(SampleGames.Icon(SampleGames.All[0]));

        AdsManager ads;
        using (world.Enter())
        {
            ads = world.CreateObject("AdsManager").AddComponent<AdsManager>();
            ads.geolocationAddress = server.BaseAddress;
            ads.DialogBox = Skyborne.Game.scenes.DialogBoxTemplate.Template;
        }
        world.Tick(Frame);
        // Lets the manager's own first check end, so that it does not overlap the fuzzed ones.
        Settle(world, () => ads.ConsentCheckDone, OnlineLimits.GeolocationSeconds);

        var cache = new MoreGamesCache(null, log);
        reports.Add(RunKind(world, Kind.List, mutationsPerKind, OnlineLimits.ListSeconds, () => mutator.Mutate(listGood), bytes =>
        {
            // The mutated bytes are registered before the download starts, under the same path
            // each time.
            server.Add("/fuzz", "application/xml", bytes);
            var download = new ListDownload(world, cache, server.BaseAddress + "/fuzz", ListShape.MoreGames);
            return (Start(world, download.Run()), () => CheckList(download.List));
        }, progress));

        reports.Add(RunKind(world, Kind.Geolocation, mutationsPerKind, OnlineLimits.GeolocationSeconds, () => mutator.Mutate(lookupGood), bytes =>
        {
            server.Add("/json/", "application/json", bytes);
            // Cleared so that the check below sees what this answer produced and not the code left
            // by the previous one.
            ads.countryCode = "";
            // The routine runs on the ads manager itself, and its end is read from
            // ConsentCheckDone, so the predicate Start returns is not used here.
            Start(world, ads.CheckConsent(), ads);
            return (() => ads.ConsentCheckDone, () =>
            {
                // Close any age question so the next one is fresh.
                var boxes = new List<DialogBox>();
                world.FindComponents(boxes);
                foreach (var b in boxes) world.Destroy(b.Owner);
                // Three outcomes: "FR" is accepted, an empty code counts as refused, and anything
                // else, such as "fr" or "FRA", throws and is counted as escaped.
                return ads.countryCode.Length == 0 || ads.countryCode.Length == 2 && char.IsAsciiLetterUpper(ads.countryCode[0]) && char.IsAsciiLetterUpper(ads.countryCode[1])
                    ? ads.countryCode.Length == 2 : throw new InvalidDataException($"country code '{ads.countryCode}'");
            });
        }, progress));

        reports.Add(RunKind(world, Kind.Image, mutationsPerKind, OnlineLimits.ImageSeconds, () => mutator.Mutate(imageGood), bytes =>
        {
            server.Add("/fuzz.png", "image/png", bytes);
            var picture = new PictureDownload(world, cache, server.BaseAddress + "/fuzz.png", OnlineLimits.IconBytes, OnlineLimits.IconMaxSide);
            // No texture means the picture was refused. A texture must keep within the side limit
            // and hold exactly four bytes per pixel, so 64×64 needs 16,384; otherwise the check
            // throws.
            return (Start(world, picture.Run()), () => picture.Texture is { } t
                ? t.Width <= OnlineLimits.IconMaxSide && t.Height <= OnlineLimits.IconMaxSide && t.Pixels.Length == t.Width * t.Height * 4 ? true : throw new InvalidDataException($"picture {t.Width}×{t.Height}")
                : false);
        }, progress));
        return reports;
    }

    /// <summary>Runs a routine on a host object; done when it has finished.</summary>
    static Func<bool> Start(World world, System.Collections.IEnumerator body, Component? owner = null)
    {
        Skyborne.Engine.Routines.Routine routine;
        using (world.Enter())
        {
            // Without an explicit owner the ads manager hosts the routine, so Run must have
            // created it before any download starts.
            owner ??= world.FindComponent<AdsManager>()!;
            routine = owner.StartRoutine(body);
        }
        return () => routine.IsDone;
    }

    /// <summary>
    /// Returns false when no list or an empty one came out, true when games were kept, and throws
    /// on the first kept value that breaks a rule, which RunKind records as escaped.
    /// </summary>
    static bool CheckList(MoreGamesDocument? list)
    {
        if (list == null) return false;
        if (list.Games.Count > OnlineLimits.ListMaxGames) throw new InvalidDataException("too many games kept");
        foreach (var g in list.Games)
        {
            foreach (var link in new[] { g.StoreLink, g.IconAddress, g.ScreenshotAddress })
                if (link.Length > 0 && !link.StartsWith("http://", StringComparison.Ordinal) && !link.StartsWith("https://", StringComparison.Ordinal))
                    throw new InvalidDataException($"a non-web link was kept: {link}");
            if (g.Name.Length == 0 || g.Name.Length > OnlineLimits.MaxTitleChars || g.Name.Any(char.IsControl)) throw new InvalidDataException("a bad name was kept");
            // Written as a negated range because comparisons with NaN are false: a NaN rating
            // fails here, where "< 0 || > 5" would let it through.
            if (!(g.Rating >= 0f && g.Rating <= 5f)) throw new InvalidDataException("rating out of range");
        }
        return list.Games.Count > 0;
    }

    /// <summary>
    /// Runs one kind's mutations one after another, ticking the world until each request is done.
    /// The request clock covers the start, the frames and the check, while frameClock covers
    /// world.Tick alone, so the time spent yielding does not count as frame time.
    /// </summary>
    KindReport RunKind(World world, Kind kind, int count, double limit, Func<byte[]> mutate, Func<byte[], (Func<bool> Done, Func<bool> Check)> start, TextWriter? progress)
    {
        int escaped = 0, hangs = 0, over = 0, accepted = 0;
        double slowest = 0, slowestFrame = 0, frameTotal = 0;
        long frames = 0, framesOver = 0;
        var frameClock = new Stopwatch();
        for (int i = 0; i < count; i++)
        {
            var bytes = mutate();
            var clock = Stopwatch.StartNew();
            try
            {
                var (done, check) = start(bytes);
                while (!done())
                {
                    // With a limit of 5 s the wait is given up after 15 s. Such a request is
                    // counted both as a hang and, further down, as over its limit.
                    if (clock.Elapsed.TotalSeconds > limit + HangMarginSeconds) { hangs++; Failures.Add($"{kind} #{i}: no end after {clock.Elapsed.TotalSeconds:0.0} s"); break; }
                    frameClock.Restart();
                    world.Tick(Frame);
                    double ms = frameClock.Elapsed.TotalMilliseconds;
                    slowestFrame = Math.Max(slowestFrame, ms);
                    frameTotal += ms;
                    if (ms > 1.0) framesOver++;
                    frames++;
                    // Gives other threads a turn before the next poll, as the download needs more
                    // than this loop to progress.
                    if (!done()) Thread.Yield();
                }
                // done() is asked again because the loop also ends by the hang break, and an
                // unfinished request must not be checked.
                if (done() && check()) accepted++;
            }
            catch (Exception e)
            {
                escaped++;
                if (Failures.Count < 20) Failures.Add($"{kind} #{i}: {e.GetType().Name}: {e.Message}");
            }
            // Reached after an exception or a hang too, so failed requests also count towards the
            // slowest time and the limit.
            double seconds = clock.Elapsed.TotalSeconds;
            slowest = Math.Max(slowest, seconds);
            if (seconds > limit) over++;
            if (progress != null && (i + 1) % 2000 == 0) progress.WriteLine($"  {kind}: {i + 1}/{count}");
        }
        return new KindReport(kind, count, escaped, hangs, over, accepted, slowest, limit, slowestFrame, frames == 0 ? 0 : frameTotal / frames, frames, framesOver);
    }

    /// <summary>
    /// Ticks until done or until the limit plus the hang margin has passed. It returns nothing
    /// either way, so a caller cannot tell a timeout from success.
    /// </summary>
    static void Settle(World world, Func<bool> done, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < seconds + HangMarginSeconds) { world.Tick(Frame); Thread.Yield(); }
    }
}
