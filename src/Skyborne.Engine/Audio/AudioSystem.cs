using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Engine.Audio;

/// <summary>
/// The world's audio: its sources and listener, a master volume, the mixer a device streams, and the sound bank.
/// Each frame (after LateUpdate and tweens) it moves playback on by the unscaled frame time and hands the
/// result to the mixer. Without a device the same state is kept and nothing is heard.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    readonly List<AudioSource> _sources = new();
    readonly List<AudioListener> _listeners = new();
    SoundBank? _sounds;
    bool _warnedVoiceLimit;

    /// <summary>Runs after the other systems' end-of-frame work, so this frame's volume fades are heard.</summary>
    public override int Order => 1000;

    public AudioMixer Mixer { get; } = new();
    /// <summary>0..1, on top of every source.</summary>
    public float MasterVolume { get => Mixer.MasterVolume; set => Mixer.MasterVolume = value; }
    /// <summary>Holds every source except those with <see cref="AudioSource.IgnorePause"/> (for a pause menu).</summary>
    public bool Paused { get; set; }
    public IAudioDevice? Device { get; private set; }
    /// <summary>A device is attached and working.</summary>
    public bool IsSoundAvailable => Device is { IsReady: true };
    /// <summary>Enabled sources on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;
    /// <summary>The first enabled listener, if any; without one every source plays flat.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>The game's synthesized sounds, made on first use of each (or all at once with <see cref="SoundBank.PrepareAllAsync(System.Threading.CancellationToken)"/>).
    /// With a data directory the clips are cached there between runs.</summary>
    public SoundBank Sounds => _sounds ??= new SoundBank(cache: World.Options.DataDirectory is { } data
        ? new SoundCache(Path.Combine(data, "cache", "sounds"), World.Log.Warning)
        : null);

    /// <summary>Connects the output. A device that is not ready leaves the game silent, with one log line.</summary>
    public void AttachDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Device = device;
        if (device.IsReady) World.Log.Info($"Audio: playing through {device.Description} at {Mixer.SampleRate} Hz.");
        else World.Log.Warning($"Audio: no sound device ({device.Description}); the game runs silent.");
    }

    internal void AddSource(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void RemoveSource(AudioSource s) => _sources.Remove(s);
    internal void AddListener(AudioListener l) { if (!_listeners.Contains(l)) _listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal void ReportVoiceLimit()
    {
        if (_warnedVoiceLimit) return;
        _warnedVoiceLimit = true;
        World.Log.Warning($"Audio: all {Mixer.MaxVoices} voices are busy; extra sounds stay silent until voices free up.");
    }

    protected internal override void AfterLateUpdate(float dt, float unscaledDt)
    {
        long frame = World.Time.FrameCount;
        var listener = Listener;
        bool haveListener = listener != null;
        Vector3 ears = default, right = Vector3.UnitX;
        if (listener != null)
        {
            ears = listener.Transform.Position;
            right = listener.Transform.Right;
        }
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            // Most sources (a soldier between shots and steps) play nothing: no advance, no gains, no voice.
            if (!s.HasPlayback) continue;
            bool held = Paused && !s.IgnorePause;
            if (!held) s.Advance(unscaledDt, frame);
            float gl = 1f, gr = 1f;
            if (haveListener && s.SpatialBlend > 0f) SpatialGains(s, ears, right, out gl, out gr);
            s.Sync(Mixer, gl, gr, held);
        }
    }

    /// <summary>Inverse-distance falloff between the source's min and max distance, and a balance pan by the listener's right.</summary>
    internal static void SpatialGains(AudioSource s, Vector3 ears, Vector3 right, out float gainL, out float gainR)
    {
        var offset = s.Transform.Position - ears;
        float distance = offset.Length();
        float min = s.MinDistance, max = MathF.Max(s.MinDistance, s.MaxDistance);
        float attenuation = min / Math.Clamp(distance, min, max);
        float pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f) : 0f;
        float l = attenuation * MathF.Min(1f, 1f - pan);
        float r = attenuation * MathF.Min(1f, 1f + pan);
        float blend = s.SpatialBlend;
        gainL = 1f + (l - 1f) * blend;
        gainR = 1f + (r - 1f) * blend;
    }

    protected internal override void OnWorldDisposed() => Mixer.ClearAll();
}
