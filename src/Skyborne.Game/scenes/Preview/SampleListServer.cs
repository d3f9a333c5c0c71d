using System.Net;
using System.Net.Sockets;
using System.Text;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Game.scenes.Preview;

/// <summary>
/// A small HTTP server on 127.0.0.1 (a free port) inside the game process, for the developer preview: it answers
/// GETs for a fixed set of paths and nothing else. Never reachable from other machines; stops on dispose.
/// </summary>
public sealed class SampleListServer : IDisposable
{
    const int MaxRequestHead = 8 * 1024;

    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly Dictionary<string, (string Type, byte[] Body)> _pages = new(StringComparer.Ordinal);
    readonly Log _log;

    public SampleListServer(Log log)
    {
        _log = log;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>Adds or replaces a page; a request already being answered keeps the page it started with.</summary>
    public void Add(string path, string contentType, byte[] body)
    {
        lock (_pages) _pages[path] = (contentType, body);
    }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            catch (SocketException e) { _log.Warning($"Preview server: accept failed: {e.Message}"); return; }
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
                var path = await ReadPath(stream);
                (string Type, byte[] Body) page;
                bool found;
                lock (_pages) found = _pages.TryGetValue(path ?? "", out page);
                if (!found) page = ("text/plain; charset=utf-8", "not found"u8.ToArray());
                var head = $"HTTP/1.1 {(found ? "200 OK" : "404 Not Found")}\r\nContent-Type: {page.Type}\r\nContent-Length: {page.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(page.Body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the preview ended; the next request is served as usual.
            }
        }
    }

    /// <summary>The path of a GET request line, without its query; null for anything else.</summary>
    async Task<string?> ReadPath(NetworkStream stream)
    {
        var buffer = new byte[MaxRequestHead];
        int length = 0;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(5));
        while (length < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(length), timeout.Token);
            if (read == 0) break;
            length += read;
            if (buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8) >= 0) break;
        }
        var line = Encoding.ASCII.GetString(buffer, 0, length).Split("\r\n", 2)[0].Split(' ');
        if (line.Length < 2 || line[0] != "GET") return null;
        int query = line[1].IndexOf('?');
        return query >= 0 ? line[1][..query] : line[1];
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
