using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Skyborne.Engine.Tests.Web;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 (a free port) for web tests. Each route writes its own raw
/// response, so tests can send lying headers, endless bodies or nothing at all. Stops with the test.
/// </summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly Dictionary<string, Func<Stream, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);
    readonly Task _loop;
    int _connections;

    public LoopbackServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public int Connections => Volatile.Read(ref _connections);
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Map(string path, Func<Stream, CancellationToken, Task> respond) => _routes[path] = respond;

    /// <summary>A complete response with Content-Length.</summary>
    public void Map(string path, int status, string contentType, byte[] body)
        => Map(path, async (s, ct) =>
        {
            await WriteHead(s, status, contentType, $"Content-Length: {body.Length}", ct);
            await s.WriteAsync(body, ct);
        });

    public void MapText(string path, int status, string text) => Map(path, status, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(text));

    /// <summary>A chunked body of <paramref name="bytes"/> bytes (no length announced up front).</summary>
    public void MapChunked(string path, string contentType, long bytes)
        => Map(path, async (s, ct) =>
        {
            await WriteHead(s, 200, contentType, "Transfer-Encoding: chunked", ct);
            var chunk = new byte[16 * 1024];
            Array.Fill(chunk, (byte)'a');
            for (long sent = 0; sent < bytes; sent += chunk.Length)
            {
                int n = (int)Math.Min(chunk.Length, bytes - sent);
                await s.WriteAsync(Encoding.ASCII.GetBytes($"{n:X}\r\n"), ct);
                await s.WriteAsync(chunk.AsMemory(0, n), ct);
                await s.WriteAsync("\r\n"u8.ToArray(), ct);
            }
            await s.WriteAsync("0\r\n\r\n"u8.ToArray(), ct);
        });

    /// <summary>Reads the request and then says nothing until the server stops.</summary>
    public void MapStall(string path) => Map(path, (_, ct) => Task.Delay(Timeout.Infinite, ct));

    public static async Task WriteHead(Stream s, int status, string contentType, string extraHeader, CancellationToken ct)
    {
        var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Status")}\r\nContent-Type: {contentType}\r\n{extraHeader}\r\nConnection: close\r\n\r\n";
        await s.WriteAsync(Encoding.ASCII.GetBytes(head), ct);
    }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            Interlocked.Increment(ref _connections);
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadRequestPath(stream, _stop.Token);
                if (_routes.TryGetValue(path, out var respond)) await respond(stream, _stop.Token);
                else
                {
                    var body = "no such page"u8.ToArray();
                    await WriteHead(stream, 404, "text/plain", $"Content-Length: {body.Length}", _stop.Token);
                    await stream.WriteAsync(body, _stop.Token);
                }
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception) { /* the client went away or the test ended */ }
        }
    }

    static async Task<string> ReadRequestPath(Stream s, CancellationToken ct)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (head.Length < 8192 && !head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await s.ReadAsync(one, ct) == 0) break;
            head.Append((char)one[0]);
        }
        var parts = head.ToString().Split(' ', 3);
        return parts.Length >= 2 ? parts[1] : "/";
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        try { await _loop; } catch (Exception) { }
        _stop.Dispose();
    }
}
