using System.Collections;

namespace Skyborne.Engine.Web;

public enum WebRequestKind { Text, Image }

/// <summary>
/// A GET running on a worker task. Its result appears on the main thread at the start of a frame, so
/// every component sees the same state within a frame. Wait for it in a routine with
/// <c>yield return request;</c> (or <c>new WaitUntil(() =&gt; request.IsDone)</c>), then read <see cref="Result"/>.
/// </summary>
public sealed class WebRequest : IEnumerator
{
    readonly CancellationTokenSource _cancel = new();
    Task<WebResult>? _work;
    WebResult? _result;

    internal WebRequest(string address, WebRequestKind kind, WebRequestOptions options)
    {
        Address = address;
        Kind = kind;
        Options = options;
    }

    public string Address { get; }
    public WebRequestKind Kind { get; }
    public WebRequestOptions Options { get; }
    public bool IsDone => _result != null;
    /// <summary>Null until <see cref="IsDone"/>.</summary>
    public WebResult? Result => _result;

    /// <summary>Gives up on the request; it ends as <see cref="WebStatus.Cancelled"/>.</summary>
    public void Cancel() { try { _cancel.Cancel(); } catch (ObjectDisposedException) { } }

    internal CancellationToken CancelToken => _cancel.Token;
    internal bool WorkFinished => _work == null || _work.IsCompleted;

    internal void Begin(Task<WebResult> work) => _work = work;

    /// <summary>Main thread: makes a finished worker's result visible.</summary>
    internal WebResult Publish(WebResult? immediate = null)
    {
        _result = immediate ?? _work!.Result; // the worker catches everything, so this never throws
        _cancel.Dispose();
        return _result;
    }

    // Yielding the request from a routine waits one frame at a time until it is done.
    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => !IsDone;
    void IEnumerator.Reset() { }

    public override string ToString() => $"GET {WebAddress.ForLog(Address)} ({Kind}{(IsDone ? ", " + _result : "")})";
}
