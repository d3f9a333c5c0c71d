using System.Globalization;

namespace Skyborne.Engine.Storage;

/// <summary>Moves a damaged or odd settings file out of the way, keeping it for the player to look at.</summary>
public static class DamagedFile
{
    /// <summary>Renames <paramref name="path"/> (a file, a link, a pipe or a folder) to "path.corrupt-&lt;time&gt;"; null when it cannot be moved.</summary>
    public static string? KeepAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture)}";
        try
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
