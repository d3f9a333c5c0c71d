using Skyborne.Engine.Core;

namespace Skyborne.Engine.Web;

/// <summary>
/// The world's web access: text and image GETs on worker tasks through one HTTP client per world, and
/// the link opener. Finished results are handed over at the start of each frame (after the input snapshot).
/// Each failure is logged once, as one line without the query string.
/// </summary>
public sealed class WebRequestSystem : WorldSystem
{
    readonly List<WebRequest> _running = new();
    /// <summary>Pixels all image decodes in flight may hold at once: two of the largest pictures (256 MiB as RGBA).</summary>
    public const long DefaultDecodeBudget = 2 * WebRequestOptions.DefaultImagePixels;

    readonly CancellationTokenSource _shutdown = new();
    readonly PixelBudget _decodeBudget = new(DefaultDecodeBudget);
    HttpClient? _client;
    LinkOpener? _links;

    /// <summary>Opens addresses in the system browser; tests swap in one with a fake launcher.</summary>
    public LinkOpener Links
    {
        get => _links ??= new LinkOpener(World.Log);
        set => _links = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Pixels reserved by image decodes running now.</summary>
    public long DecodingPixels => _decodeBudget.InUse;

    /// <summary>Requests started and not yet handed over.</summary>
    public int RunningCount => _running.Count;

    /// <summary>GET the body as text (1 MiB and 10 s at most unless <paramref name="options"/> say otherwise).</summary>
    public WebRequest GetText(string address, WebRequestOptions? options = null) => Start(address, WebRequestKind.Text, options);

    /// <summary>GET a PNG or JPEG as a texture (8 MiB and 10 s at most unless <paramref name="options"/> say otherwise).</summary>
    public WebRequest GetImage(string address, WebRequestOptions? options = null) => Start(address, WebRequestKind.Image, options);

    WebRequest Start(string address, WebRequestKind kind, WebRequestOptions? options)
    {
        options ??= WebRequestOptions.Default;
        var request = new WebRequest(address, kind, options);
        long maxBytes = options.MaxBytes ?? (kind == WebRequestKind.Image ? WebRequestOptions.DefaultImageBytes : WebRequestOptions.DefaultTextBytes);
        WebResult? refusal = null;
        if (!WebAddress.TryParse(address, out var uri, out var problem))
            refusal = WebResult.Failure(WebStatus.Refused, problem);
        else if (maxBytes < 0 || maxBytes > int.MaxValue - 1)
            refusal = WebResult.Failure(WebStatus.Refused, $"a size limit of {maxBytes} bytes is outside 0 to {int.MaxValue - 1}");
        else if (options.MaxImagePixels <= 0)
            refusal = WebResult.Failure(WebStatus.Refused, $"an image limit of {options.MaxImagePixels} pixels is not positive");
        else if (options.Timeout <= TimeSpan.Zero || options.Timeout > TimeSpan.FromMinutes(10))
            refusal = WebResult.Failure(WebStatus.Refused, $"a time limit of {options.Timeout} is outside (0, 10 min]");
        else if (_shutdown.IsCancellationRequested)
            refusal = WebResult.Failure(WebStatus.Cancelled, "the world has shut down");

        if (refusal != null)
        {
            // Never sent: the answer is there at once, and no connection is made.
            Report(request, request.Publish(refusal));
            return request;
        }

        var client = _client ??= HttpFetcher.CreateClient();
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token, request.CancelToken);
        request.Begin(Task.Run(async () =>
        {
            try { return await HttpFetcher.FetchAsync(client, uri, kind, maxBytes, options.Timeout, cancel.Token, options.MaxImagePixels, _decodeBudget).ConfigureAwait(false); }
            finally { cancel.Dispose(); }
        }));
        _running.Add(request);
        return request;
    }

    protected internal override void AfterInput()
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var r = _running[i];
            if (!r.WorkFinished) continue;
            _running.RemoveAt(i);
            Report(r, r.Publish());
        }
    }

    void Report(WebRequest request, WebResult result)
    {
        if (result.Succeeded) return;
        World.Log.Warning($"Web: GET {WebAddress.ForLog(request.Address)} failed: {result}");
    }

    protected internal override void OnWorldDisposed()
    {
        _shutdown.Cancel();
        _client?.Dispose();
    }
}
