using System.Runtime.InteropServices;
using Raylib_cs;
using Skyborne.Engine.Audio;

namespace Skyborne.Desktop.Audio;

/// <summary>
/// Plays a world's <see cref="AudioSystem"/> through raylib: one 16-bit stereo audio stream fed with the
/// engine's mixer. Feeding happens on the main thread in <see cref="Update"/>, once a frame after the
/// world's tick; the stream's two buffers of <see cref="BufferFrames"/> frames each (about 93 ms at the
/// default) carry the sound across frames of up to ~60 ms without gaps.
/// <para>
/// The desktop program opens the device itself (<c>Raylib.InitAudioDevice()</c>) and passes whether
/// <c>Raylib.IsAudioDeviceReady()</c>. Without a device the backend reports not ready, the world logs
/// one line and the game stays silent; nothing here throws.
/// </para>
/// </summary>
public sealed class RaylibAudioBackend : IAudioDevice, IDisposable
{
    public const int DefaultBufferFrames = 4096;

    readonly AudioSystem _audio;
    readonly short[] _buffer;
    AudioStream _stream;
    bool _streamLoaded;
    bool _ready;
    bool _disposed;
    string _description;

    /// <param name="audio">The world's audio system, whose mixer is streamed.</param>
    /// <param name="deviceReady">What <c>Raylib.IsAudioDeviceReady()</c> said after <c>InitAudioDevice()</c>.</param>
    /// <param name="bufferFrames">Frames in each of the stream's two buffers; larger is safer against slow frames, smaller reacts sooner.</param>
    public RaylibAudioBackend(AudioSystem audio, bool deviceReady, int bufferFrames = DefaultBufferFrames)
    {
        ArgumentNullException.ThrowIfNull(audio);
        if (bufferFrames < 256 || bufferFrames > 65536) throw new ArgumentOutOfRangeException(nameof(bufferFrames), bufferFrames, "Buffers are 256 to 65536 frames.");
        _audio = audio;
        BufferFrames = bufferFrames;
        _buffer = new short[bufferFrames * AudioMixer.Channels];
        _description = "no audio device could be opened";
        if (deviceReady) Open();
        audio.AttachDevice(this);
    }

    public int BufferFrames { get; }
    public bool IsReady => _ready && !_disposed;
    public string Description => _description;

    /// <summary>Refills whichever stream buffers have been played. Call once a frame on the main thread.</summary>
    public void Update()
    {
        if (!IsReady) return;
        try
        {
            // At most both buffers; each holds exactly BufferFrames, as the stream expects whole buffers.
            for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++) Feed();
            if (!Raylib.IsAudioStreamPlaying(_stream)) Raylib.PlayAudioStream(_stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            Fail($"the audio stream stopped working ({e.Message})");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_streamLoaded) return;
        _streamLoaded = false;
        try
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            // Shutting down anyway; the device goes with the process.
        }
    }

    void Open()
    {
        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = Raylib.LoadAudioStream((uint)_audio.Mixer.SampleRate, 16, AudioMixer.Channels);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                _description = "the audio stream could not be opened";
                return;
            }
            _streamLoaded = true;
            Feed();
            Feed();
            Raylib.PlayAudioStream(_stream);
            _ready = true;
            _description = $"a raylib stream ({_audio.Mixer.SampleRate} Hz, 16-bit stereo, 2 × {BufferFrames} frames)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            _description = $"the audio library is unavailable ({e.Message})";
        }
    }

    void Feed()
    {
        _audio.Mixer.Render(_buffer);
        UpdateStream(_stream, _buffer, BufferFrames);
    }

    void Fail(string why)
    {
        _ready = false;
        _description = why;
        _audio.World.Log.Warning($"Audio: {why}; the game continues silent.");
    }

    // raylib's own binding takes a raw pointer here; declaring the array form lets the marshaller pin the buffer for the call.
    [DllImport(Raylib.NativeLibName, EntryPoint = "UpdateAudioStream", CallingConvention = CallingConvention.Cdecl)]
    static extern void UpdateStream(AudioStream stream, short[] data, int frameCount);
}
