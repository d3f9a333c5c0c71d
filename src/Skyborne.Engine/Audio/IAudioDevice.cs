namespace Skyborne.Engine.Audio;

/// <summary>
/// A sound output that plays the world's <see cref="AudioMixer"/>. The desktop program makes one and calls
/// <see cref="Update"/> once a frame after the world's tick; headless runs have none and stay silent.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when there is no sound card or the stream could not be opened; the game then runs silent.</summary>
    bool IsReady { get; }
    /// <summary>For the log: what the device is.</summary>
    string Description { get; }
    /// <summary>Feeds the device with freshly mixed frames as its buffers drain. Never throws.</summary>
    void Update();
}
