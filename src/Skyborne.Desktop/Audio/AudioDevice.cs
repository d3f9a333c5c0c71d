using Raylib_cs;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Desktop.Audio;

/// <summary>The sound card, opened at start-up. Without one the game stays silent and says so once.</summary>
public sealed class AudioDevice : IDisposable
{
    public AudioDevice(Log log)
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) log.Warning("No sound device could be opened; the game runs silent.");
    }

    public bool IsReady { get; private set; }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
