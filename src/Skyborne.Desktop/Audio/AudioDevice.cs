using Raylib_cs;

namespace Skyborne.Desktop.Audio;

/// <summary>The sound card, opened at start-up. Without one the game stays silent and says so once.</summary>
public sealed class AudioDevice : IDisposable
{
    /// <remarks>The one "runs silent" line is the audio system's, when the backend attaches.</remarks>
    public AudioDevice()
    {
        SoundLibraryQuiet.Apply();
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
    }

    public bool IsReady { get; private set; }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
