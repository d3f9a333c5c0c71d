using System.Runtime.InteropServices;

namespace Skyborne.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to the disk, so renames done in it survive a power cut. POSIX systems need an
/// fsync of the folder itself for that; Windows journals renames and offers no such call.
/// </summary>
public static class FolderSync
{
    /// <summary>Best effort: a failure here cannot undo the rename, so it is reported, not thrown.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            int fd = Native.open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return false;
            try { return Native.fsync(fd) == 0; }
            finally { Native.close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
