/*
 * Start launches Xvfb on display n and puts a listening socket at display n + 1, whose name the
 * tests hand to the program. The accept thread numbers each client, then either closes it or links
 * it to the real server with two pumps, one for each direction. Dispose closes the listener, which
 * ends that thread, and then stops the server.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace Skyborne.Desktop.Tests;

/// <summary>
/// A private virtual screen (its own Xvfb, no access control) seen through a display that refuses chosen
/// connections: the n-th client to connect is cut off at once, as a loaded X server sometimes does.
/// </summary>
sealed class DroppingDisplay : IDisposable
{
    readonly Process _server;
    readonly Socket _listener;
    readonly string _serverSocket, _proxySocket;
    /// <summary>
    /// Runs on the accept thread with the client's number, counted from 1; true cuts that client
    /// off.
    /// </summary>
    readonly Func<int, bool> _drop;
    int _connections;

    public string Name { get; }

    DroppingDisplay(Process server, int serverNumber, int proxyNumber, Func<int, bool> drop)
    {
        _server = server;
        _drop = drop;
        _serverSocket = $"/tmp/.X11-unix/X{serverNumber}";
        _proxySocket = $"/tmp/.X11-unix/X{proxyNumber}";
        Name = $":{proxyNumber}";
        _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        _listener.Bind(new UnixDomainSocketEndPoint(_proxySocket));
        _listener.Listen(64);
        // The socket is already listening here, so a client may connect as soon as the constructor
        // returns, even before the thread runs.
        new Thread(Accept) { IsBackground = true, Name = "dropping display" }.Start();
    }

    /// <summary>Null when this machine has no Xvfb to start.</summary>
    public static DroppingDisplay? Start(Func<int, bool> drop)
    {
        if (!OperatingSystem.IsLinux() || !OnPath("Xvfb")) return null;
        Directory.CreateDirectory("/tmp/.X11-unix");
        for (int tries = 0; tries < 5; tries++)
        {
            // Both n and n + 1 have to be free, the second for the proxy's socket.
            int n = Random.Shared.Next(3000, 29000);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X11-unix/X{n + 1}")) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-nolisten", "tcp", "-screen", "0", "1280x720x24" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            // Both pipes are drained without waiting, since a full pipe would block Xvfb.
            server.StandardError.ReadToEndAsync();
            server.StandardOutput.ReadToEndAsync();
            var clock = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(50);
            // The socket file alone is not enough: if our server has exited, the file may belong
            // to another one that took the number first.
            if (File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited) return new DroppingDisplay(server, n, n + 1, drop);
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("Could not start a private Xvfb.");
    }

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    void Accept()
    {
        while (true)
        {
            Socket client;
            // Disposing the listener makes this blocked call throw, which is how the thread ends.
            try { client = _listener.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            // Refused clients are counted too, so a drop rule of n == 2 cuts only the second
            // connection and lets a retry through as the third.
            int n = Interlocked.Increment(ref _connections);
            if (_drop(n)) { client.Dispose(); continue; }
            var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            upstream.Connect(new UnixDomainSocketEndPoint(_serverSocket));
            _ = Pump(client, upstream);
            _ = Pump(upstream, client);
        }
    }

    static async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[65536];
        try
        {
            while (true)
            {
                int n = await from.ReceiveAsync(buffer, SocketFlags.None);
                // Zero bytes means the sender has finished its side.
                if (n == 0) break;
                await to.SendAsync(buffer.AsMemory(0, n), SocketFlags.None);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        // Only the sending half is closed, which passes the end of the stream on while replies can
        // still flow the other way.
        try { to.Shutdown(SocketShutdown.Send); } catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
    }

    public int Connections => Volatile.Read(ref _connections);

    public void Dispose()
    {
        // Closing a Unix socket leaves its file in place, hence the delete that follows.
        _listener.Dispose();
        File.Delete(_proxySocket);
        // A polite stop lets Xvfb remove its lock file and socket; a kill would leave them behind.
        if (!_server.HasExited) Terminate(_server.Id, 15);
        if (!_server.WaitForExit(5000)) _server.Kill();
        _server.Dispose();
    }

    /// <summary>
    /// Process.Kill sends the signal that cannot be handled, so the polite one has to go through
    /// libc.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    static extern int Terminate(int pid, int signal);
}
