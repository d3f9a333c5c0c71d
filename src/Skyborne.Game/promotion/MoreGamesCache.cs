using System.Security.Cryptography;
using System.Text;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Storage;
using Skyborne.Engine.Web;

namespace Skyborne.Game.promotion;

/// <summary>
/// The last good more-games list and its pictures, kept in "more-games" in the data directory so the promotion
/// still shows after an offline restart. File names are hashes of the addresses, so nothing from outside ever
/// becomes part of a path. Pictures are stored as the game's own PNG of the checked, decoded image. Every call is
/// safe on a worker thread, and none throws: a disk problem is one warning and a miss.
/// </summary>
public sealed class MoreGamesCache
{
    public const string FolderName = "more-games";

    readonly string? _folder;
    readonly Log _log;
    int _warned;

    public MoreGamesCache(string? dataDirectory, Log log)
    {
        _folder = dataDirectory == null ? null : Path.Combine(dataDirectory, FolderName);
        _log = log;
    }

    public bool Enabled => _folder != null;

    public string? ReadList(string address, long maxChars)
    {
        var bytes = Read(FileFor("list", address, ".xml"), maxChars);
        if (bytes == null) return null;
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { return null; }
    }

    public void WriteList(string address, string text) => Write(FileFor("list", address, ".xml"), Encoding.UTF8.GetBytes(text));

    /// <summary>The cached picture of this address, decoded and checked again; null when there is none or it is unusable.</summary>
    public Texture2D? ReadImage(string address, long maxBytes, int maxSide)
    {
        var bytes = Read(FileFor("image", address, ".png"), maxBytes);
        if (bytes == null) return null;
        var result = ImageDecoder.Decode(bytes, bytes.Length, 0, (long)maxSide * maxSide);
        return result.Texture is { } t && t.Width <= maxSide && t.Height <= maxSide ? t : null;
    }

    public void WriteImage(string address, Texture2D texture) => Write(FileFor("image", address, ".png"), PngEncoder.Encode(texture));

    string? FileFor(string kind, string address, string extension)
    {
        if (_folder == null || string.IsNullOrEmpty(address)) return null;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(kind + "\n" + address));
        return Path.Combine(_folder, Convert.ToHexStringLower(hash, 0, 16) + extension);
    }

    byte[]? Read(string? path, long maxBytes)
    {
        if (path == null) return null;
        // The cap counts bytes actually read, and pipes or devices planted in the cache are never opened.
        var status = BoundedFile.TryRead(path, (int)Math.Clamp(maxBytes, 0, int.MaxValue - 1), out var bytes, out var problem);
        if (status == FileReadStatus.Read) return bytes;
        if (status is FileReadStatus.Failed or FileReadStatus.NotAFile) Warn($"could not read '{path}': {problem}");
        return null;
    }

    void Write(string? path, byte[] bytes)
    {
        if (path == null) return;
        var temp = path + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"could not write '{path}': {e.Message}");
            try { File.Delete(temp); } catch (Exception) { /* already gone or unreachable: nothing more to do */ }
        }
    }

    // One line per run is enough for an operator; a full disk would otherwise repeat it for every picture.
    void Warn(string message)
    {
        if (Interlocked.Exchange(ref _warned, 1) == 0) _log.Warning($"More games cache: {message} (further cache problems not logged).");
    }
}
