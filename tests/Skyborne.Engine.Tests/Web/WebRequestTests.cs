/*
 * Exercises the engine's text and image web requests against a loopback server run by the test
 * itself, so no outside network is needed. The constructor maps one path per situation (good
 * answers, error codes, a stall, oversized bodies, damaged images), and the tests then request
 * those paths by name. Requests make progress while the world is ticked, so most tests pass theirs
 * to Finish, which alternates short real waits with ticks until a result exists. xUnit builds a
 * new instance for each test case, so the world, server and log start fresh, and the checks on
 * connection counts and log lines rely on that.
 */
using System.Collections;
using System.Diagnostics;


using System.Text;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Web;

namespace Skyborne.Engine.Tests.Web;

public sealed class WebRequestTests : IAsyncLifetime
{
    readonly LoopbackServer _server = new();
    readonly MemoryLogSink _log = new();
    readonly World _world;
    readonly WebRequestSystem _web;

    public WebRequestTests()
    {
        var log = new Log();
        log.AddSink(_log);
        _world = new World(new WorldOptions { RethrowComponentErrors = true, Seed = 1, Log = log });
        _web = _world.GetSystem<WebRequestSystem>();

        _server.MapText("/hello", 200, "hello, commando");
        _server.MapText("/broken", 500, "oops");
        _server.Map("/latin1", 200, "text/plain; charset=iso-8859-1", Encoding.Latin1.GetBytes("café"));
        // One 600-byte body serves two rows of the text theory: a cap of 500 rejects it and a cap
        // of 1000 lets it through.
        _server.MapText("/600", 200, new string('x', 600));
        _server.MapStall("/stall");
        _server.MapChunked("/endless", "text/plain", 2L << 20);
        _server.Map("/declared-big", 200, "text/plain", new byte[(2 << 20) + 10]);

        // Four bytes per pixel, rows from the top: pixels 0 to 2 are the top row and 3 to 5 the
        // bottom one, so the bottom row starts at byte 3 * 4 = 12, where the PNG test reads it
        // back.
        var rgba = new byte[3 * 2 * 4];
        for (int i = 0; i < 3; i++) { rgba[i * 4] = 255; rgba[i * 4 + 3] = 255; }                 // top row red
        for (int i = 3; i < 6; i++) { rgba[i * 4 + 2] = 255; rgba[i * 4 + 3] = 128; }             // bottom row half-clear blue
        _server.Map("/icon.png", 200, "image/png", TestImages.Png(3, 2, rgba));
        _server.Map("/shot.jpg", 200, "image/jpeg", TestImages.RedOverBlueJpeg());
        _server.Map("/page.png", 200, "image/png", Encoding.UTF8.GetBytes("<html>not an image</html>"));
        var png = TestImages.Png(3, 2, rgba);
        // A PNG ends with a 12-byte IEND chunk, so dropping 20 bytes also removes the 8 bytes
        // before it. The header stays intact and still gives a valid 3 by 2 size, so the failure
        // has to come from the data.
        _server.Map("/cut.png", 200, "image/png", png[..(png.Length - 20)]);
        _server.Map("/giant.png", 200, "image/png", TestImages.PngHeaderOnly(10_000, 10));
        _server.MapChunked("/endless.png", "image/png", 9L << 20);
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        _world.Dispose();
        await _server.DisposeAsync();
    }

    [Theory]
    [InlineData("/hello", 0, 10_000, WebStatus.Success, 200, "hello, commando")]
    [InlineData("/latin1", 0, 10_000, WebStatus.Success, 200, "café")]           // the declared charset is honoured
    [InlineData("/nowhere", 0, 10_000, WebStatus.HttpError, 404, null)]
    [InlineData("/broken", 0, 10_000, WebStatus.HttpError, 500, null)]
    [InlineData("/stall", 0, 300, WebStatus.Timeout, 0, null)]                  // the server never answers
    [InlineData("/endless", 0, 10_000, WebStatus.TooLarge, 200, null)]          // chunked: no length up front, cut while reading
    [InlineData("/declared-big", 0, 10_000, WebStatus.TooLarge, 200, null)]     // refused by its Content-Length
    [InlineData("/600", 500, 10_000, WebStatus.TooLarge, 200, null)]            // a per-request cap
    [InlineData("/600", 1000, 10_000, WebStatus.Success, 200, null)]
    public async Task Text_requests_end_in_a_result_for_every_outcome(string path, long maxBytes, int timeoutMs, WebStatus status, int code, string? text)
    {
        // A maxBytes of 0 in a row means no cap of its own: it becomes null, which leaves the
        // limit to the request system.
        var options = new WebRequestOptions { Timeout = TimeSpan.FromMilliseconds(timeoutMs), MaxBytes = maxBytes > 0 ? maxBytes : null };
        var result = await Finish(_web.GetText(_server.Url(path), options));
        Assert.Equal(status, result.Status);
        // The code is 0 when no response arrived, as with the stall, but stays 200 for a body that
        // is too large, because the headers had already come in.
        Assert.Equal(code, result.HttpStatus);
        if (text != null) Assert.Equal(text, result.Text);
        if (status != WebStatus.Success)
        {
            Assert.Null(result.Text);
            // One single line must hold the method, the path and the status; the three spread over
            // several lines would not pass.
            Assert.Contains(_log.Lines, l => l.Contains("Web: GET") && l.Contains(path) && l.Contains(status.ToString()));
        }
    }

    [Fact]
    public async Task A_png_decodes_to_rgba_rows_from_the_top()
    {
        var result = await Finish(_web.GetImage(_server.Url("/icon.png")));
        Assert.Equal(WebStatus.Success, result.Status);
        var t = result.Texture!;
        Assert.Equal((3, 2), (t.Width, t.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, t.Pixels[..4]);
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, t.Pixels[12..16]);
    }

    [Fact]
    public async Task A_jpeg_decodes_with_its_colours_the_right_way_up()
    {
        var result = await Finish(_web.GetImage(_server.Url("/shot.jpg")));
        Assert.Equal(WebStatus.Success, result.Status);
        var t = result.Texture!;
        Assert.Equal((8, 4), (t.Width, t.Height));
        // Column 3 is sampled in the first and last of the 4 rows, so a flipped image would swap
        // the colours. JPEG is lossy, hence thresholds instead of exact values; it carries no
        // alpha, so the pixel must come out fully opaque.
        var top = t.GetPixel(3, 0);
        var bottom = t.GetPixel(3, 3);
        Assert.True(top.R > 0.7f && top.B < 0.3f, $"top {top}");
        Assert.True(bottom.B > 0.7f && bottom.R < 0.3f, $"bottom {bottom}");
        Assert.Equal(1f, top.A);
    }

    [Theory]
    [InlineData("/page.png", WebStatus.BadData)]      // HTML served as an image
    [InlineData("/cut.png", WebStatus.BadData)]       // truncated data
    [InlineData("/giant.png", WebStatus.TooLarge)]    // 10000 px wide: refused from the header, before any pixels are made
    [InlineData("/endless.png", WebStatus.TooLarge)]  // over the 8 MiB image cap
    [InlineData("/nowhere.png", WebStatus.HttpError)]
    public async Task Images_that_cannot_be_used_come_back_as_results(string path, WebStatus status)
    {
        var result = await Finish(_web.GetImage(_server.Url(path)));
        Assert.Equal(status, result.Status);
        Assert.Null(result.Texture);
        Assert.False(string.IsNullOrEmpty(result.Message));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1:{port}/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/etc/passwd")]
    [InlineData("127.0.0.1:{port}/hello")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Other_schemes_and_non_addresses_are_refused_without_a_connection(string address)
    {
        // Filling in the live port aims those addresses at the running server, so an attempt to
        // connect would show up in its connection count.
        var request = _web.GetText(address.Replace("{port}", _server.Port.ToString()));
        Assert.True(request.IsDone); // answered at once
        Assert.Equal(WebStatus.Refused, request.Result!.Status);
        // A frame is run before counting, so a connection put off until the next tick would be
        // noticed too.
        _world.Tick(1f / 60f);
        Assert.Equal(0, _server.Connections);
        Assert.Single(_log.Lines, l => l.Contains("Refused"));
    }

    [Fact]
    public async Task A_closed_port_is_a_network_error()
    {
        // Port 0 lets the system pick a free port; once the probe stops, nothing listens there and
        // connecting fails.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var result = await Finish(_web.GetText($"http://127.0.0.1:{port}/"));
        Assert.Equal(WebStatus.NetworkError, result.Status);
    }

    [Fact]
    public async Task Cancelling_ends_a_request_as_cancelled()
    {
        // The stalled path never answers, so the request cannot succeed before the cancel reaches
        // it.
        var request = _web.GetText(_server.Url("/stall"));
        _world.Tick(1f / 60f);
        request.Cancel();
        var result = await Finish(request);
        Assert.Equal(WebStatus.Cancelled, result.Status);
    }

    [Fact]
    public async Task A_routine_yields_the_request_and_resumes_in_the_frame_its_result_arrives()
    {
        var component = _world.CreateObject("promo").AddComponent<Waiter>();
        // Set before the routine starts, because Wait reads the field when its body first runs.
        component.Request = _web.GetText(_server.Url("/hello"));
        component.StartRoutine(component.Wait());
        await Finish(component.Request);
        Assert.Equal("hello, commando", component.Seen?.Text);
        Assert.Equal(component.DoneFrame, component.SeenFrame);
    }

    /// <summary>
    /// Records the frame in which the result is first visible from two sides: Update polls IsDone,
    /// while the routine notes when its yield returns. The test requires both numbers to match.
    /// </summary>
    sealed class Waiter : Component
    {
        public WebRequest? Request;
        public WebResult? Seen;
        /// <summary>
        /// The starting values differ on purpose: if neither side ever ran, -1 and -2 would still
        /// fail the equality check.
        /// </summary>
        public long SeenFrame = -1, DoneFrame = -2;

        public IEnumerator Wait()
        {
            yield return Request!;
            Seen = Request!.Result;
            SeenFrame = World.Time.FrameCount;
        }

        protected internal override void Update()
        {
            // The check for a negative value keeps the first frame; later updates would otherwise
            // overwrite it.
            if (Request is { IsDone: true } && DoneFrame < 0) DoneFrame = World.Time.FrameCount;
        }
    }

    /// <summary>Ticks the world (as the game would) until the request is done, for at most 15 s of real time.</summary>
    async Task<WebResult> Finish(WebRequest request)
    {
        var clock = Stopwatch.StartNew();
        // The 15 s bound is longer than the 10 s timeout used in the text theory, so a request
        // that times out there still reports its own result before this loop gives up.
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            // The network needs real time, which ticks alone do not give it: each one advances the
            // world by 1/60 s however quickly it runs.
            await Task.Delay(2);
            _world.Tick(1f / 60f);
        }
        Assert.True(request.IsDone, $"{request} did not finish");
        return request.Result!;
    }
}
