using System.Text;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Web;

namespace Skyborne.Engine.Tests.Web;

/// <summary>What a hostile or broken server can send: huge declared pictures, empty JPEGs, odd charsets, credentials in addresses.</summary>
public sealed class WebHardeningTests : IAsyncLifetime
{
    readonly LoopbackServer _server = new();
    readonly MemoryLogSink _log = new();
    readonly World _world;
    readonly WebRequestSystem _web;

    /// <summary>SOI, a frame header declaring 4096 × 4096, EOI: 21 bytes and no scan.</summary>
    static readonly byte[] EmptyJpeg = [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x10, 0x00, 0x10, 0x00, 0x01, 0x01, 0x11, 0x00, 0xFF, 0xD9, 0, 0, 0, 0];

    public WebHardeningTests()
    {
        var log = new Log();
        log.AddSink(_log);
        _world = new World(new WorldOptions { RethrowComponentErrors = true, Seed = 1, Log = log });
        _web = _world.GetSystem<WebRequestSystem>();
        // A header declaring 8192 × 8192 and a token of image data: what a small decompression bomb looks like up front.
        _server.Map("/bomb.png", 200, "image/png", [.. TestImages.PngHeaderOnly(8192, 8192), 0, 0, 0, 2, .. "IDAT"u8.ToArray(), 0x78, 0x9C, 0, 0, 0, 0]);
        _server.Map("/empty.jpg", 200, "image/jpeg", EmptyJpeg);
        _server.Map("/header.png", 200, "image/png", TestImages.PngHeaderOnly(64, 64));
        _server.Map("/nul.png", 200, "image/png", [.. TestImages.PngHeaderOnly(4, 4)[..33], .. "\0\0\0\u0001IDAT\0\u001b[31m\0\0\0\0"u8.ToArray()]);
        _server.Map("/utf7", 200, "text/plain; charset=utf-7", Encoding.UTF8.GetBytes("héllo"));
        _server.Map("/made-up", 200, "text/plain; charset=x-nonsense", Encoding.UTF8.GetBytes("héllo"));
        _server.Map("/ok.png", 200, "image/png", TestImages.Png(64, 64, new byte[64 * 64 * 4]));
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        _world.Dispose();
        await _server.DisposeAsync();
    }

    async Task<WebResult> Finish(WebRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!request.IsDone)
        {
            Assert.True(DateTime.UtcNow < deadline, "the request never finished");
            await Task.Delay(5);
            _world.Tick(1f / 60f);
        }
        return request.Result!;
    }

    [Theory]
    [InlineData("/bomb.png", WebStatus.TooLarge)]    // a small file declaring 8192 × 8192 is refused before decoding
    [InlineData("/empty.jpg", WebStatus.BadData)]    // a frame header and no scan is not a picture
    [InlineData("/header.png", WebStatus.BadData)]
    [InlineData("/nul.png", WebStatus.BadData)]
    public async Task Pictures_that_would_be_huge_or_empty_are_refused(string path, WebStatus status)
    {
        var result = await Finish(_web.GetImage(_server.Url(path), new WebRequestOptions { MaxBytes = 64 << 20 }));
        Assert.Equal(status, result.Status);
        Assert.Null(result.Texture);
        Assert.DoesNotContain(result.Message, c => char.IsControl(c));
        Assert.All(_log.Lines, l => Assert.DoesNotContain(l, c => char.IsControl(c)));
    }

    [Fact]
    public async Task A_lower_per_request_pixel_cap_is_honoured_and_the_shared_budget_is_returned()
    {
        var small = await Finish(_web.GetImage(_server.Url("/ok.png"), new WebRequestOptions { MaxImagePixels = 1000 }));
        Assert.Equal(WebStatus.TooLarge, small.Status);
        var requests = Enumerable.Range(0, 8).Select(_ => _web.GetImage(_server.Url("/ok.png"))).ToList();
        foreach (var r in requests) Assert.Equal(WebStatus.Success, (await Finish(r)).Status);
        Assert.Equal(0, _web.DecodingPixels);
    }

    [Fact]
    public async Task Decodes_wait_for_each_other_within_the_shared_budget()
    {
        var budget = new PixelBudget(100);
        Assert.True(await budget.ReserveAsync(80, CancellationToken.None));
        var second = budget.ReserveAsync(40, CancellationToken.None);
        await Task.Delay(50);
        Assert.False(second.IsCompleted);
        budget.Release(80);
        Assert.True(await second.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.False(await budget.ReserveAsync(101, CancellationToken.None)); // could never fit
        using var cancel = new CancellationTokenSource(50);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => budget.ReserveAsync(70, cancel.Token));
    }

    [Theory]
    [InlineData("/utf7")]
    [InlineData("/made-up")]
    public async Task An_unknown_or_refused_charset_reads_as_utf8(string path)
    {
        var result = await Finish(_web.GetText(_server.Url(path)));
        Assert.Equal(WebStatus.Success, result.Status);
        Assert.Equal("héllo", result.Text);
    }

    [Theory]
    [InlineData("http://user:secret@example.test/a/b?token=1", "http://example.test/a/b")]
    [InlineData("https://secret@example.test:8443/x#frag", "https://example.test:8443/x")]
    public void Logged_addresses_drop_credentials(string address, string expected)
    {
        Assert.True(WebAddress.TryParse(address, out var uri, out _));
        Assert.Equal(expected, WebAddress.ForLog(uri));
        Assert.DoesNotContain("secret", WebAddress.ForLog(address));
        Assert.DoesNotContain("secret", WebAddress.ForLog("not-parsed://user:secret@host/path"));
    }

    [Fact]
    public async Task A_failing_request_logs_no_credentials()
    {
        var port = _server.Port;
        await Finish(_web.GetText($"http://user:secret@127.0.0.1:{port}/missing"));
        Assert.Contains(_log.Lines, l => l.Contains("/missing"));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("secret"));
    }
}
