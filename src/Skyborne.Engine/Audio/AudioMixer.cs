namespace Skyborne.Engine.Audio;

/// <summary>
/// Renders every sounding voice into an interleaved stereo buffer on demand.
/// <para>
/// Threading: the main thread owns voice parameters and changes them through <see cref="SetVoice"/> and
/// <see cref="ClearVoice"/> (each a short lock on a small parameter table). <see cref="Render(Span{float})"/>
/// may be called from any one thread at a time (the desktop backend calls it on the main thread after the
/// frame; a device callback thread would work the same way): it copies the parameter table under the same
/// lock, then mixes without holding it. Playback cursors belong to the renderer alone. Rendering allocates nothing.
/// </para>
/// </summary>
public sealed class AudioMixer
{
    public const int Channels = 2;
    const int ScratchFrames = 1024;
    const float ClipKnee = 0.9f;

    readonly Lock _gate = new();
    readonly Lock _renderGate = new();
    readonly VoiceParams[] _shared;   // written by the main thread under _gate
    readonly VoiceParams[] _sent;     // main thread only: what it last wrote, so unchanged voices skip the lock
    readonly VoiceParams[] _live;     // the renderer's copy
    readonly VoiceState[] _state;     // renderer only
    readonly bool[] _allocated;       // main thread only
    readonly float[] _scratch = new float[ScratchFrames * Channels];
    volatile float _masterVolume = 1f;
    float _currentMaster = 1f;
    bool _sharedChanged;
    int _serial;
    int _voicesInUse;                 // main thread only

    public AudioMixer(int sampleRate = 44100, int maxVoices = 64)
    {
        if (sampleRate < 8000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Output rates are 8000 to 192000 Hz.");
        if (maxVoices < 1 || maxVoices > 1024) throw new ArgumentOutOfRangeException(nameof(maxVoices), maxVoices, "Voice counts are 1 to 1024.");
        SampleRate = sampleRate;
        MaxVoices = maxVoices;
        _shared = new VoiceParams[maxVoices];
        _sent = new VoiceParams[maxVoices];
        _live = new VoiceParams[maxVoices];
        _state = new VoiceState[maxVoices];
        _allocated = new bool[maxVoices];
    }

    public int SampleRate { get; }
    public int MaxVoices { get; }

    /// <summary>Gain on the whole mix, 0..1; changes glide over one render call, so they don't click.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Voices the main thread holds now.</summary>
    public int VoicesInUse => _voicesInUse;

    // ---- main thread ----

    /// <summary>A free voice, or −1 when all are taken.</summary>
    internal int AllocateVoice()
    {
        // In a big fight every voice is taken and each waiting sound asks again every frame: answer that at once.
        if (_voicesInUse >= _allocated.Length) return -1;
        for (int i = 0; i < _allocated.Length; i++)
        {
            if (_allocated[i]) continue;
            _allocated[i] = true;
            _voicesInUse++;
            return i;
        }
        return -1;
    }

    /// <summary>A fresh start marker: a voice whose serial changes restarts at its start frame.</summary>
    internal int NextSerial() => ++_serial;

    internal void SetVoice(int voice, in VoiceParams p)
    {
        // Every sounding source re-sends its voice each frame; most frames nothing changed.
        if (_sent[voice].SameAs(p)) return;
        _sent[voice] = p;
        lock (_gate)
        {
            _shared[voice] = p;
            _sharedChanged = true;
        }
    }

    /// <summary>Silences a voice and gives it back.</summary>
    internal void ClearVoice(int voice)
    {
        if ((uint)voice >= (uint)_allocated.Length) return;
        if (_allocated[voice]) _voicesInUse--;
        _allocated[voice] = false;
        _sent[voice] = default;
        lock (_gate)
        {
            _shared[voice] = default;
            _sharedChanged = true;
        }
    }

    internal void ClearAll()
    {
        for (int i = 0; i < _allocated.Length; i++) _allocated[i] = false;
        _voicesInUse = 0;
        Array.Clear(_sent);
        lock (_gate)
        {
            Array.Clear(_shared);
            _sharedChanged = true;
        }
    }

    // ---- device side ----

    /// <summary>Fills the whole buffer (interleaved left, right) with the next frames of the mix; returns the frames written.</summary>
    public int Render(Span<float> interleaved)
    {
        if (interleaved.Length % Channels != 0) throw new ArgumentException("The buffer must hold whole stereo frames.", nameof(interleaved));
        lock (_renderGate)
        {
            TakeParameters();
            int frames = interleaved.Length / Channels;
            for (int done = 0; done < frames; done += ScratchFrames)
            {
                int n = Math.Min(ScratchFrames, frames - done);
                MixBlock(interleaved.Slice(done * Channels, n * Channels));
            }
            return frames;
        }
    }

    /// <summary>As <see cref="Render(Span{float})"/>, as signed 16-bit samples.</summary>
    public int Render(Span<short> interleaved)
    {
        if (interleaved.Length % Channels != 0) throw new ArgumentException("The buffer must hold whole stereo frames.", nameof(interleaved));
        lock (_renderGate)
        {
            TakeParameters();
            int frames = interleaved.Length / Channels;
            for (int done = 0; done < frames; done += ScratchFrames)
            {
                int n = Math.Min(ScratchFrames, frames - done);
                var block = _scratch.AsSpan(0, n * Channels);
                MixBlock(block);
                var dest = interleaved.Slice(done * Channels, n * Channels);
                for (int i = 0; i < block.Length; i++) dest[i] = (short)MathF.Round(block[i] * 32767f);
            }
            return frames;
        }
    }

    void TakeParameters()
    {
        lock (_gate)
        {
            if (!_sharedChanged) return;
            Array.Copy(_shared, _live, _shared.Length);
            _sharedChanged = false;
        }
    }

    void MixBlock(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / Channels;
        for (int v = 0; v < _live.Length; v++)
        {
            ref readonly var p = ref _live[v];
            ref var s = ref _state[v];
            var clip = p.Clip;
            if (clip == null) { s.Serial = 0; continue; }
            if (s.Serial != p.Serial)
            {
                s.Serial = p.Serial;
                s.Cursor = p.StartFrame;
                s.Ended = false;
                s.GainL = p.GainL;
                s.GainR = p.GainR;
            }
            if (s.Ended || p.Paused || p.Pitch <= 0f) continue;
            MixVoice(clip, p, ref s, output, frames);
        }

        float master = _masterVolume;
        float step = (master - _currentMaster) / frames;
        float g = _currentMaster;
        for (int f = 0; f < frames; f++)
        {
            g += step;
            int i = f * Channels;
            output[i] = SoftClip(output[i] * g);
            output[i + 1] = SoftClip(output[i + 1] * g);
        }
        _currentMaster = master;
    }

    void MixVoice(AudioClip clip, in VoiceParams p, ref VoiceState s, Span<float> output, int frames)
    {
        var data = clip.Data;
        int n = clip.FrameCount;
        if (n == 0) { s.Ended = true; return; }
        double rate = (double)clip.SampleRate * p.Pitch / SampleRate;
        double cursor = s.Cursor;
        if (cursor < 0) cursor = 0;
        float gl = s.GainL, gr = s.GainR;
        // Gains glide to their new values across the block, so volume and panning changes don't click.
        float dl = (p.GainL - gl) / frames, dr = (p.GainR - gr) / frames;
        bool stereo = clip.Channels == 2;

        for (int f = 0; f < frames; f++)
        {
            if (cursor >= n)
            {
                if (!p.Loop) { s.Ended = true; break; }
                cursor %= n;
            }
            int i0 = (int)cursor;
            float frac = (float)(cursor - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = p.Loop ? 0 : n - 1;
            gl += dl;
            gr += dr;
            int o = f * Channels;
            if (stereo)
            {
                float l0 = data[i0 * 2], r0 = data[i0 * 2 + 1];
                output[o] += (l0 + (data[i1 * 2] - l0) * frac) * gl;
                output[o + 1] += (r0 + (data[i1 * 2 + 1] - r0) * frac) * gr;
            }
            else
            {
                float a = data[i0];
                float x = a + (data[i1] - a) * frac;
                output[o] += x * gl;
                output[o + 1] += x * gr;
            }
            cursor += rate;
        }
        s.Cursor = cursor;
        s.GainL = p.GainL;
        s.GainR = p.GainR;
    }

    /// <summary>Linear up to the knee, then bends smoothly towards 1, so loud pile-ups don't wrap or crackle.</summary>
    static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= ClipKnee) return x;
        float bent = ClipKnee + (1f - ClipKnee) * MathF.Tanh((a - ClipKnee) / (1f - ClipKnee));
        return x < 0 ? -bent : bent;
    }

    struct VoiceState
    {
        public int Serial;
        public double Cursor;
        public float GainL, GainR;
        public bool Ended;
    }
}

/// <summary>What the main thread asks of one voice.</summary>
internal struct VoiceParams
{
    public AudioClip? Clip;
    public float GainL, GainR;
    public float Pitch;
    public bool Loop, Paused;
    /// <summary>Changes when playback (re)starts or seeks; the renderer then jumps to <see cref="StartFrame"/>.</summary>
    public int Serial;
    public double StartFrame;

    public readonly bool SameAs(in VoiceParams o) =>
        ReferenceEquals(Clip, o.Clip) && GainL == o.GainL && GainR == o.GainR && Pitch == o.Pitch
        && Loop == o.Loop && Paused == o.Paused && Serial == o.Serial && StartFrame == o.StartFrame;
}
