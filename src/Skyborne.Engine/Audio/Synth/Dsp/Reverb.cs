namespace Skyborne.Engine.Audio.Synth.Dsp;

/// <summary>
/// A small stereo room (parallel damped combs into series all-passes). Cheap enough to run over whole
/// music loops at load; <see cref="ApplyLooped"/> makes the tail of the loop's end ring into its start.
/// </summary>
internal sealed class Reverb
{
    static readonly int[] CombTunings = { 1116, 1277, 1422, 1557 };
    static readonly int[] AllPassTunings = { 556, 341 };
    const int StereoSpread = 23;

    readonly Comb[] _combsL, _combsR;
    readonly AllPass[] _allL, _allR;

    public Reverb(int sampleRate, float roomSize, float damping)
    {
        float scale = sampleRate / 44100f;
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        _combsL = new Comb[CombTunings.Length];
        _combsR = new Comb[CombTunings.Length];
        for (int i = 0; i < CombTunings.Length; i++)
        {
            _combsL[i] = new Comb((int)(CombTunings[i] * scale), feedback, damping);
            _combsR[i] = new Comb((int)((CombTunings[i] + StereoSpread) * scale), feedback, damping);
        }
        _allL = new AllPass[AllPassTunings.Length];
        _allR = new AllPass[AllPassTunings.Length];
        for (int i = 0; i < AllPassTunings.Length; i++)
        {
            _allL[i] = new AllPass((int)(AllPassTunings[i] * scale));
            _allR[i] = new AllPass((int)((AllPassTunings[i] + StereoSpread) * scale));
        }
    }

    public void Process(float input, out float left, out float right)
    {
        float x = input * 0.25f, l = 0f, r = 0f;
        for (int i = 0; i < _combsL.Length; i++) { l += _combsL[i].Process(x); r += _combsR[i].Process(x); }
        for (int i = 0; i < _allL.Length; i++) { l = _allL[i].Process(l); r = _allR[i].Process(r); }
        left = l;
        right = r;
    }

    /// <summary>Adds the room's answer to a send (mono) into an interleaved stereo loop, wrapping the tail.</summary>
    public void ApplyLooped(ReadOnlySpan<float> send, float[] stereo, float wet)
    {
        int frames = stereo.Length / 2;
        for (int f = 0; f < frames; f++) Process(send[f], out _, out _);
        for (int f = 0; f < frames; f++)
        {
            Process(send[f], out float l, out float r);
            stereo[2 * f] += l * wet;
            stereo[2 * f + 1] += r * wet;
        }
    }

    /// <summary>Adds the room's answer to a send into a stereo one-shot (the tail is cut at the buffer's end).</summary>
    public void Apply(ReadOnlySpan<float> send, float[] stereo, float wet)
    {
        int frames = stereo.Length / 2;
        for (int f = 0; f < frames; f++)
        {
            Process(f < send.Length ? send[f] : 0f, out float l, out float r);
            stereo[2 * f] += l * wet;
            stereo[2 * f + 1] += r * wet;
        }
    }

    sealed class Comb
    {
        readonly float[] _buffer;
        readonly float _feedback, _damp;
        float _store;
        int _at;

        public Comb(int length, float feedback, float damp) { _buffer = new float[Math.Max(1, length)]; _feedback = feedback; _damp = damp; }

        public float Process(float x)
        {
            float y = _buffer[_at];
            _store = y * (1f - _damp) + _store * _damp;
            _buffer[_at] = x + _store * _feedback;
            if (++_at == _buffer.Length) _at = 0;
            return y;
        }
    }

    sealed class AllPass
    {
        readonly float[] _buffer;
        int _at;

        public AllPass(int length) { _buffer = new float[Math.Max(1, length)]; }

        public float Process(float x)
        {
            float b = _buffer[_at];
            _buffer[_at] = x + b * 0.5f;
            if (++_at == _buffer.Length) _at = 0;
            return b - x;
        }
    }
}
