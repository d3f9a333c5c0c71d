using System.Runtime.InteropServices;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// Switches the first user clip distance of the lit shaders on and off. raylib has no call for it, so it goes to
/// the GL library directly; where that cannot be reached, <see cref="Available"/> is false and nothing is split.
/// </summary>
static class ClipDistance
{
    const uint GlClipDistance0 = 0x3000;

    [DllImport("libGL.so.1", EntryPoint = "glEnable")]
    static extern void GlEnable(uint cap);

    [DllImport("libGL.so.1", EntryPoint = "glDisable")]
    static extern void GlDisable(uint cap);

    /// <summary>Tries the switch once (with a current context); false, with the reason, where it is missing.</summary>
    public static bool TryStart(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux()) { reason = "no GL library to call on this system"; return false; }
        try
        {
            GlDisable(GlClipDistance0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = e.Message;
            return false;
        }
    }

    public static void Enable() => GlEnable(GlClipDistance0);
    public static void Disable() => GlDisable(GlClipDistance0);
}
