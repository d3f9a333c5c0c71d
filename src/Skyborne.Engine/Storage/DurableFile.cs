namespace Skyborne.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash or a power cut cannot tear: the bytes go to "name.tmp", are flushed to the
/// disk, and the temporary file is renamed over the target. The rename replaces whatever was there (also a
/// read-only file), so a write never depends on the old file's mode.
/// </summary>
public static class DurableFile
{
    /// <summary>Test hook: runs after the temporary file is flushed and before it replaces the target.</summary>
    internal static void Write(string path, ReadOnlySpan<byte> bytes, Action? beforeRename = null)
    {
        var temp = path + ".tmp";
        // A stale temporary file may be left read-only or as something odd; start from nothing. A folder by that
        // name is not ours to delete, so it is moved out of the way.
        if (Directory.Exists(temp) && new DirectoryInfo(temp).LinkTarget == null)
            Directory.Move(temp, $"{temp}.aside-{DateTime.UtcNow:yyyyMMddTHHmmssfff}");
        else if (File.Exists(temp) || new FileInfo(temp).LinkTarget != null) File.Delete(temp);
        using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        beforeRename?.Invoke();
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Writes <paramref name="path"/> atomically and makes the rename itself durable.</summary>
    public static void WriteAndSync(string path, ReadOnlySpan<byte> bytes)
    {
        Write(path, bytes);
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }
}
