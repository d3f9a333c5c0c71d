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
            var line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {LevelTag(level)} {message}";
            foreach (var sink in _sinks)
            {
                try { sink.Write(level, line); }
                catch (IOException) { /* a full disk must not take the game down; console still has it */ }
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

/// <summary>Appends to a file, flushing each line so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string line) => _writer.WriteLine(line);
    public void Dispose() => _writer.Dispose();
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
