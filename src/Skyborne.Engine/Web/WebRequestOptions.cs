namespace Skyborne.Engine.Web;

/// <summary>Limits of one request. Both limits always apply; nothing waits or downloads without bound.</summary>
public sealed record WebRequestOptions
{
    public const long DefaultTextBytes = 1 << 20;   // 1 MiB
    public const long DefaultImageBytes = 8 << 20;  // 8 MiB

    /// <summary>For the whole request: connecting, the answer and the body.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>Largest body accepted; when null, 1 MiB for text and 8 MiB for images.</summary>
    public long? MaxBytes { get; init; }

    public static WebRequestOptions Default { get; } = new();
}
