namespace Skyborne.Engine.Storage;

/// <summary>How reading a small file from the data folder ended.</summary>
public enum FileReadStatus
{
    Read,
    Missing,
    /// <summary>A folder, a pipe, a device or a link to one: never opened, so it cannot block or stream without end.</summary>
    NotAFile,
    TooLarge,
    Failed,
}

/// <summary>
/// Reads a whole settings file with a hard cap on the bytes actually read. The reported length is not trusted
/// (a link reports its own size, a device reports none), and anything that does not look like a plain file with
/// content is not opened at all: opening a named pipe would block start-up until something writes to it.
/// </summary>
public static class BoundedFile
{
    public static FileReadStatus TryRead(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = Array.Empty<byte>();
        try
        {
            if (Directory.Exists(path)) { problem = "a folder is in its place"; return FileReadStatus.NotAFile; }
            var info = new FileInfo(path);
            if (!info.Exists && info.LinkTarget == null) { problem = "no such file"; return FileReadStatus.Missing; }
            FileSystemInfo target = info;
            if (info.LinkTarget != null)
            {
                var resolved = info.ResolveLinkTarget(returnFinalTarget: true);
                if (resolved == null || !resolved.Exists || resolved is DirectoryInfo)
                {
                    problem = $"a link to '{info.LinkTarget}', which is not a file";
                    return FileReadStatus.NotAFile;
                }
                target = resolved;
            }
            long length = ((FileInfo)target).Length;
            // Pipes, sockets and devices report no size; an empty plain file holds nothing to read either.
            if (length == 0)
            {
                problem = target == info ? "empty, or a pipe or device rather than a file" : $"a link to '{info.LinkTarget}', which is empty or a device";
                return FileReadStatus.NotAFile;
            }
            if (length > maxBytes) { problem = $"{length} bytes, more than the {maxBytes} accepted"; return FileReadStatus.TooLarge; }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            var buffer = new byte[Math.Min((long)maxBytes + 1, length + 1)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) { problem = $"more than the {maxBytes} bytes accepted"; return FileReadStatus.TooLarge; }
                    Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) { problem = $"more than the {maxBytes} bytes accepted"; return FileReadStatus.TooLarge; }
            Array.Resize(ref buffer, total);
            bytes = buffer;
            problem = "";
            return FileReadStatus.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return FileReadStatus.Failed;
        }
    }
}
