/*
 * Turns a failed write's exception into a clause naming the folder, testing for denied access,
 * then read-only media, then a full disk, before falling back to the exception's own message.
 */
namespace Skyborne.Engine.Storage;

/// <summary>Words for why a file could not be written, for the player and the log.</summary>
static class SaveFailure
{
    const int ErrnoNoSpace = 28, ErrnoReadOnlyFs = 30;
    /// <summary>
    /// Win32 codes 112, 39 and 19 in HRESULT form; they exceed int.MaxValue, hence the unchecked
    /// casts.
    /// </summary>
    const int WinDiskFull = unchecked((int)0x80070070), WinHandleDiskFull = unchecked((int)0x80070027), WinWriteProtect = unchecked((int)0x80070013);

    public static string Describe(Exception e, string folder) => e switch
    {
        UnauthorizedAccessException => $"the data folder '{folder}' is read-only",
        IOException io when io.HResult is ErrnoReadOnlyFs or WinWriteProtect || io.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase)
            => $"the data folder '{folder}' is read-only",
        IOException io when io.HResult is ErrnoNoSpace or WinDiskFull or WinHandleDiskFull || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
            => $"the disk that holds '{folder}' is full",
        _ => $"'{folder}' cannot be written ({e.Message})",
    };
}
