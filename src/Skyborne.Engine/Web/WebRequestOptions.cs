namespace Skyborne.Engine.Web;

/// <summary>Limits of one request. Both limits always apply; nothing waits or downloads without bound.</summary>
public sealed record WebRequestOptions
{
    public const long DefaultTextBytes = 1 << 20;   // 1 MiB
    public const long DefaultImageBytes = 8 << 20;  // 8 MiB
    /// <summary>Largest picture decoded: 4096 × 4096 pixels (64 MiB as RGBA). A small file can declare far more.</summary>
    public const long DefaultImagePixels = 4096L * 4096;

    /// <summary>For the whole request: connecting, the answer and the body.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>Largest body accepted; when null, 1 MiB for text and 8 MiB for images.</summary>
    public long? MaxBytes { get; init; }
    /// <summary>Largest image accepted, in pixels (width × height), checked from the header before decoding; at most <see cref="DefaultImagePixels"/>.</summary>
    public long MaxImagePixels { get; init; } = DefaultImagePixels;

    public static WebRequestOptions Default { get; } = new();
}
