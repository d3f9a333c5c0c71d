namespace Skyborne.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives log lines; the console and the log file are sinks, tests add a memory one.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>The engine's plain log. One per world; sinks decide where lines go.</summary>
public sealed class Log
{
    readonly List<ILogSink> _sinks = new();
    readonly object _gate = new();

    public void AddSink(ILogSink sink) { lock (_gate) _sinks.Add(sink); }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        // Worker tasks (web requests, scene preparation) may log too, hence the lock.
        lock (_gate)
        {
            var line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {LevelTag(level)} {LogText.OneLine(message)}";
            foreach (var sink in _sinks)
            {
                // A sink that fails (a full disk, a closed console) must not take the game down; the others still have the line.
                try { sink.Write(level, line); }
                catch (Exception) { }
            }
        }
    }

    static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }
}

/// <summary>
/// Appends to a file, each line in one unbuffered write so a crash keeps the tail and nothing is left to flush at
/// exit. It never throws: a line the disk refuses (full, gone) is dropped, and the first such failure is said once
/// on the console.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly FileStream _stream;
    readonly string _path;
    readonly object _gate = new();
    bool _failureSaid;
    bool _disposed;

    public FileLogSink(string path)
    {
        _path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    /// <summary>Lines the file refused so far.</summary>
    public int DroppedLines { get; private set; }

    public void Write(LogLevel level, string line)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        lock (_gate)
        {
            if (_disposed) return;
            try { _stream.Write(bytes); }
            catch (Exception e) when (e is IOException or NotSupportedException or UnauthorizedAccessException)
            {
                DroppedLines++;
                if (_failureSaid) return;
                _failureSaid = true;
                try { Console.Error.WriteLine($"skyborne: the log file '{_path}' refuses lines ({e.Message}); logging to the console only."); }
                catch (IOException) { }
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            try { _stream.Dispose(); }
            catch (Exception e) when (e is IOException or NotSupportedException or UnauthorizedAccessException) { }
        }
    }
}

/// <summary>Keeps lines in memory; for tests and on-screen diagnostics.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public void Write(LogLevel level, string line) { lock (_lines) _lines.Add(line); }
    public bool Contains(string fragment) { lock (_lines) return _lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal)); }
    public void Clear() { lock (_lines) _lines.Clear(); }
}
