using Skyborne.Engine.Core;

namespace Skyborne.Engine.Audio;

/// <summary>
/// Plays a clip from a scene object, plus any number of one-shots layered on top.
/// Playback runs in real time (a time scale of 0 does not stop it; pause the source or <see cref="AudioSystem.Paused"/>).
/// <list type="bullet">
/// <item><see cref="Play"/> starts the clip from the beginning, or resumes it when paused.</item>
/// <item><see cref="Pause"/>/<see cref="UnPause"/> hold and resume the main clip; one-shots are fire-and-forget and play out.</item>
/// <item><see cref="Stop"/>, disabling the component or deactivating its object silence everything it plays.
/// Enabling it again replays the clip from the start when <see cref="PlayOnAwake"/> is set.</item>
/// <item>Setting a different <see cref="Clip"/> stops the main clip.</item>
/// </list>
/// </summary>
public sealed class AudioSource : Component
{
    public const float MaxPitch = 3f;
    /// <summary>Beyond this many one-shots on one source the oldest is cut.</summary>
    public const int MaxOneShots = 16;

    enum MainState { Stopped, Playing, Paused }

    struct Playback
    {
        public AudioClip Clip;
        public double Position;   // seconds into the clip
        public float Scale;
        public int Voice;
        public int Serial;
        public long StartFrame;   // frame it started in: no time has passed for it yet
    }

    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    float _spatialBlend;
    float _minDistance = 1f;
    float _maxDistance = 500f;
    MainState _state;
    Playback _main = new() { Voice = -1 };
    readonly List<Playback> _oneShots = new(MaxOneShots); // full size up front: a source firing in a fight never grows it
    bool _warnedInactive;
    AudioSystem? _system;

    /// <summary>The main clip. Changing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set => _volume = Clamp01(value); }
    /// <summary>Playback speed and pitch together, 0..3 (1 is as recorded; 0 holds still).</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : 1f; }
    public bool Loop { get; set; }
    /// <summary>Play the clip whenever the component becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Silent but still advancing.</summary>
    public bool Mute { get; set; }
    /// <summary>Keeps playing while <see cref="AudioSystem.Paused"/> is set (menu music, interface sounds).</summary>
    public bool IgnorePause { get; set; }
    /// <summary>0 plays flat (2D); 1 is heard from the listener's position with distance falloff and panning.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Clamp01(value); }
    /// <summary>Within this distance a spatial source is at full volume.</summary>
    public float MinDistance { get => _minDistance; set => _minDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : 1f; }
    /// <summary>Beyond this distance a spatial source grows no quieter.</summary>
    public float MaxDistance { get => _maxDistance; set => _maxDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : 500f; }

    /// <summary>The main clip is sounding (not paused, not stopped). One-shots don't count; see <see cref="OneShotCount"/>.</summary>
    public bool IsPlaying => _state == MainState.Playing;
    public bool IsPaused => _state == MainState.Paused;
    /// <summary>The main clip is playing or paused, or a one-shot is sounding: the system has something to move on and mix.</summary>
    internal bool HasPlayback => _state != MainState.Stopped || _oneShots.Count > 0;
    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>Position in the main clip, in seconds. Setting it seeks (or, when stopped, sets where the next <see cref="Play"/> starts).</summary>
    public float Time
    {
        get => (float)_main.Position;
        set
        {
            if (!float.IsFinite(value)) return;
            float length = _clip?.Length ?? 0f;
            _main.Position = Math.Clamp(value, 0f, length);
            if (_state != MainState.Stopped) Restart(ref _main);
        }
    }

    public void Play()
    {
        if (_clip == null || !CanPlay(nameof(Play))) return;
        if (_state == MainState.Paused) { _state = MainState.Playing; return; }
        if (_state == MainState.Playing) _main.Position = 0;
        _main.Clip = _clip;
        _main.Scale = 1f;
        if (_main.Position >= _clip.Length) _main.Position = 0;
        _state = MainState.Playing;
        Restart(ref _main);
    }

    public void Pause()
    {
        if (_state == MainState.Playing) _state = MainState.Paused;
    }

    public void UnPause()
    {
        if (_state == MainState.Paused) _state = MainState.Playing;
    }

    /// <summary>Stops the main clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        StopMain();
        StopOneShots();
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this source plays, at <see cref="Volume"/> × <paramref name="volumeScale"/> (0..1). A null clip is silent.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay(nameof(PlayOneShot))) return;
        if (_oneShots.Count >= MaxOneShots)
        {
            ReleaseVoice(_oneShots[0].Voice);
            _oneShots.RemoveAt(0);
        }
        var shot = new Playback { Clip = clip, Scale = Clamp01(volumeScale), Voice = -1 };
        Restart(ref shot);
        _oneShots.Add(shot);
    }

    protected internal override void OnEnable()
    {
        _system = World.GetSystem<AudioSystem>();
        _system.AddSource(this);
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        _system?.RemoveSource(this);
    }

    protected internal override void OnDestroy() => Stop();

    // ---- driven by the audio system once a frame ----

    /// <summary>Moves playback on by <paramref name="realDt"/> seconds; non-looping playback that reaches its end stops.</summary>
    internal void Advance(float realDt, long frame)
    {
        float step = realDt * _pitch;
        if (_state == MainState.Playing && _main.StartFrame != frame)
        {
            var length = _main.Clip.Length;
            _main.Position += step;
            if (_main.Position >= length)
            {
                if (Loop && length > 0f) _main.Position %= length;
                else StopMain();
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.StartFrame == frame) continue;
            shot.Position += step;
            if (shot.Position >= shot.Clip.Length)
            {
                ReleaseVoice(shot.Voice);
                _oneShots.RemoveAt(i);
            }
            else _oneShots[i] = shot;
        }
    }

    /// <summary>Hands the current state to the mixer.</summary>
    internal void Sync(AudioMixer mixer, float gainL, float gainR, bool held)
    {
        float level = Mute ? 0f : _volume;
        if (_state != MainState.Stopped)
            SyncOne(mixer, ref _main, level * gainL, level * gainR, Loop, held || _state == MainState.Paused);
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var shot = _oneShots[i];
            float g = level * shot.Scale;
            SyncOne(mixer, ref shot, g * gainL, g * gainR, loop: false, held);
            _oneShots[i] = shot;
        }
    }

    void SyncOne(AudioMixer mixer, ref Playback p, float gl, float gr, bool loop, bool paused)
    {
        if (p.Voice < 0)
        {
            p.Voice = mixer.AllocateVoice();
            if (p.Voice < 0) { _system?.ReportVoiceLimit(); return; }
        }
        mixer.SetVoice(p.Voice, new VoiceParams
        {
            Clip = p.Clip,
            GainL = gl,
            GainR = gr,
            Pitch = _pitch,
            Loop = loop,
            Paused = paused,
            Serial = p.Serial,
            StartFrame = p.Position * p.Clip.SampleRate,
        });
    }

    // ---- helpers ----

    void Restart(ref Playback p)
    {
        var system = _system ?? World.GetSystem<AudioSystem>();
        p.Serial = system.Mixer.NextSerial();
        p.StartFrame = World.Time.FrameCount;
    }

    void StopMain()
    {
        _state = MainState.Stopped;
        _main.Position = 0;
        ReleaseVoice(_main.Voice);
        _main.Voice = -1;
    }

    void StopOneShots()
    {
        foreach (var shot in _oneShots) ReleaseVoice(shot.Voice);
        _oneShots.Clear();
    }

    void ReleaseVoice(int voice)
    {
        if (voice >= 0) _system?.Mixer.ClearVoice(voice);
    }

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        if (!_warnedInactive && Exists())
        {
            _warnedInactive = true;
            World.Log.Warning($"Audio: {what} on '{this}' ignored: the source is disabled or its object is inactive.");
        }
        return false;
    }

    static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
