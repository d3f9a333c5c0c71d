/*
 * Reads the framebuffer back through raylib and exports it to a file, turning the expected
 * failures into a sentence for the caller to print or log.
 */
using Raylib_cs;

namespace Skyborne.Desktop.Hosting;

static class Screenshot
{
    /// <summary>Writes what has been drawn so far this frame as a PNG; returns an error sentence, or null on success.</summary>
    public static string? Capture(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot create the folder for '{path}': {e.Message}";
        }
        // Sees only what has reached the framebuffer, so WindowRun flushes raylib's batch first
        // and calls this before EndDrawing.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0) return "the screen could not be read back";
            if (!Raylib.ExportImage(image, full)) return $"writing '{full}' failed";
        }
        finally
        {
            // The pixels are native memory the garbage collector does not free, so the early
            // returns must pass here too.
            Raylib.UnloadImage(image);
        }
        return File.Exists(full) ? null : $"'{full}' was not written";
    }
}
