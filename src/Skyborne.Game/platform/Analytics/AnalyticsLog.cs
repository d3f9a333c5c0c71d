using Skyborne.Engine.Diagnostics;

namespace Skyborne.Game.platform.Analytics;

/// <summary>
/// Appends lines to a file and keeps the latest ones in memory. Each line is appended and flushed on its own, so a
/// crash loses nothing written before it. A file grown past <see cref="MaxFileBytes"/> is moved aside to
/// "*.1" first, so the log cannot fill the disk. IO failures log one warning; the lines stay in memory.
/// </summary>
sealed class AnalyticsLog
{
    public const long MaxFileBytes = 8L * 1024 * 1024;

    readonly string? _path;
    readonly Log _log;
    readonly string[] _recent;
    int _next;
    int _count;
    bool _failureReported;

    public AnalyticsLog(string? path, Log log, int memoryLines)
    {
        _path = path;
        _log = log;
        _recent = new string[Math.Max(1, memoryLines)];
    }

    public string? FilePath => _path;

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            var lines = new string[_count];
            int start = (_next - _count + _recent.Length) % _recent.Length;
            for (int i = 0; i < _count; i++) lines[i] = _recent[(start + i) % _recent.Length];
            return lines;
        }
    }

    public void Append(string line)
    {
        _recent[_next] = line;
        _next = (_next + 1) % _recent.Length;
        if (_count < _recent.Length) _count++;
        if (_path == null) return;
        try
        {
            var info = new FileInfo(_path);
            if (info.Exists && info.Length >= MaxFileBytes) File.Move(_path, _path + ".1", overwrite: true);
            using var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            using var writer = new StreamWriter(stream);
            writer.Write(line);
            writer.Write('\n');
            writer.Flush();
            stream.Flush(flushToDisk: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (_failureReported) return;
            _failureReported = true;
            _log.Warning($"Analytics: cannot write '{_path}' ({e.Message}); events are kept in memory only.");
        }
    }
}
