using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Web;

public enum WebStatus
{
    Success,
    /// <summary>The server answered with a status outside 200–299; see <see cref="WebResult.HttpStatus"/>.</summary>
    HttpError,
    Timeout,
    /// <summary>The body (or the image it holds) is bigger than the request allows.</summary>
    TooLarge,
    /// <summary>The body is not what was asked for (an image that isn't a readable PNG or JPEG).</summary>
    BadData,
    /// <summary>The address was not sent at all: not http or https, or not an address.</summary>
    Refused,
    /// <summary>No answer: name lookup, connection or transfer failed.</summary>
    NetworkError,
    /// <summary>Cancelled by the caller, or the world shut down.</summary>
    Cancelled,
}

/// <summary>How a web request ended. Failures are results, never exceptions.</summary>
public sealed record WebResult(WebStatus Status, int HttpStatus, string? Text, Texture2D? Texture, string Message)
{
    public bool Succeeded => Status == WebStatus.Success;

    internal static WebResult Failure(WebStatus status, string message, int httpStatus = 0) => new(status, httpStatus, null, null, message);

    public override string ToString() => Status == WebStatus.HttpError ? $"{Status} {HttpStatus}: {Message}" : $"{Status}: {Message}";
}
