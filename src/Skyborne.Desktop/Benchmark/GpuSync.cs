using System.Runtime.InteropServices;

namespace Skyborne.Desktop.Benchmark;

/// <summary>Waits for the GPU to finish queued work, so a pass's time includes its rasterising. Linux GL only.</summary>
static partial class GpuSync
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>False where the GL library cannot be reached; passes are then timed as submitted.</summary>
    public static bool TryFinish()
    {
        try
        {
            GlFinish();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
