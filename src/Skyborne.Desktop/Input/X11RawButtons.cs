using System.Runtime.InteropServices;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Desktop.Input;

/// <summary>
/// Counts mouse-button presses from the X server's raw input stream (XInput2) on a connection of our own. The window
/// library samples the buttons once a frame, so a press and release that both land between two frames never shows
/// there; this sees them. Without X11 or XInput2 it stays off and says so once.
/// </summary>
sealed unsafe class X11RawButtons : IDisposable
{
    const int GenericEvent = 35;
    const int XI_RawButtonPress = 15;
    const int XIAllMasterDevices = 1;
    public const int Buttons = 8;

    IntPtr _display;
    readonly int _opcode;
    readonly int[] _presses = new int[Buttons];
    readonly byte[] _event = new byte[256];

    X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A listener on the display the window uses, or null (with one log line) where there is none.</summary>
    public static X11RawButtons? TryOpen(Log log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) { log.Info("Input: no second X connection; clicks shorter than a frame may be missed."); return null; }
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                log.Info("Input: the X server has no XInput2; clicks shorter than a frame may be missed.");
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[0] = 0; bits[1] = 1 << (XI_RawButtonPress - 8); bits[2] = 0; bits[3] = 0;
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"Input: {e.Message}; clicks shorter than a frame may be missed.");
            return null;
        }
    }

    /// <summary>Reads what arrived since the last call. Afterwards <see cref="PressesOf"/> tells the count per button.</summary>
    public void Poll()
    {
        Array.Clear(_presses);
        if (_display == IntPtr.Zero) return;
        fixed (byte* ev = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                // The generic event cookie: type at 0, extension at 32, evtype at 36, data at 48 (LP64).
                if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
                if (XGetEventData(_display, ev) == 0) continue;
                if (*(int*)(ev + 36) == XI_RawButtonPress)
                {
                    var raw = *(byte**)(ev + 48);
                    int detail = *(int*)(raw + 56); // XIRawEvent.detail: the button, 1 = left
                    if (detail >= 1 && detail <= Buttons) _presses[detail - 1]++;
                }
                XFreeEventData(_display, ev);
            }
        }
    }

    /// <summary>Presses of X button <paramref name="button"/> (1 left, 2 middle, 3 right) seen by the last poll.</summary>
    public int PressesOf(int button) => button >= 1 && button <= Buttons ? _presses[button - 1] : 0;

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask { public int deviceid; public int mask_len; public byte* mask; }

    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);
}
