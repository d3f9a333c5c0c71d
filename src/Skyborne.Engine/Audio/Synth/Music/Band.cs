using Skyborne.Engine.Audio.Synth.Dsp;

namespace Skyborne.Engine.Audio.Synth.Music;

internal enum Voice { Horn, Lead, Pluck, Bass }

/// <summary>Plays parts into a <see cref="Track"/>: chords, bass lines, melodies and drum patterns, with a little humanising.</summary>
internal sealed class Band
{
    SynthRandom _rng;
    // Pads are the costliest voice and chords repeat, so each (key, length, tone, layer) is rendered once.
    readonly Dictionary<(int Key, int Frames, float Cutoff, int Layer), float[]> _pads = new();

    public Band(Track track, ulong seed)
    {
        Track = track;
        _rng = new SynthRandom(seed);
        Drums = new Drums(track.SampleRate, ref _rng);
    }

    public Track Track { get; }
    public Drums Drums { get; }
    int Sr => Track.SampleRate;

    /// <summary>Moves <paramref name="key"/> by octaves into [low, low + 12).</summary>
    public static int Fit(int key, int low)
    {
        while (key < low) key += 12;
        while (key >= low + 12) key -= 12;
        return key;
    }

    /// <summary>The chord as a pad, each key fitted above <paramref name="low"/>, in two detuned layers spread left and right.</summary>
    public void Pad(Chord chord, double beat, double beats, float gain, int low, float cutoff, float reverb)
    {
        float seconds = (float)Track.Seconds(beats);
        int at = Track.FrameAt(beat);
        foreach (int key in chord.Keys)
        {
            int fitted = Fit(key, low);
            Track.Place(PadNote(fitted, seconds, cutoff, 0), at, gain, -0.55f, reverb);
            Track.Place(PadNote(fitted, seconds, cutoff, 1), at, gain, 0.55f, reverb);
        }
    }

    float[] PadNote(int key, float seconds, float cutoff, int layer)
    {
        var id = (key, (int)(seconds * Sr), cutoff, layer);
        if (_pads.TryGetValue(id, out var cached)) return cached;
        float hz = Score.Hz(key) * (layer == 0 ? 1f : 1.002f);
        var made = Instruments.Pad(hz, seconds, 1f, Sr, layer == 0 ? 9f : 12f, cutoff, ref _rng);
        _pads[id] = made;
        return made;
    }

    public void Notes(IEnumerable<Note> notes, Voice voice, float gain, float pan, float reverb, float echo, double transpose = 0)
    {
        foreach (var n in notes)
        {
            float hz = Score.Hz(n.Midi + transpose);
            float seconds = (float)Track.Seconds(n.Length);
            float velocity = Math.Clamp(n.Velocity * _rng.Range(0.92f, 1.05f), 0f, 1f);
            float[] sound = voice switch
            {
                Voice.Horn => Instruments.Horn(hz, seconds, velocity, Sr),
                Voice.Lead => Instruments.Lead(hz, seconds, velocity, Sr),
                Voice.Pluck => Instruments.Pluck(hz, seconds, velocity, Sr),
                _ => Instruments.Bass(hz, seconds, velocity, Sr),
            };
            Track.Place(sound, Track.FrameAt(n.Beat) + Jitter(), gain, pan, reverb, echo);
        }
    }

    public void Chug(int rootKey, double beat, double beats, bool muted, float velocity, float gain, float pan, float reverb)
    {
        var sound = Instruments.PowerChord(Score.Hz(rootKey), (float)Track.Seconds(beats), velocity, Sr, muted);
        Track.Place(sound, Track.FrameAt(beat) + Jitter(), gain, pan, reverb);
    }

    public void Hit(float[] sound, double beat, float gain, float pan, float reverb)
        => Track.Place(sound, Track.FrameAt(beat) + Jitter(), gain, pan, reverb);

    /// <summary>A 16-step pattern over the bar starting at <paramref name="bar"/> (4/4).</summary>
    public void Pattern(int bar, string steps, float[] sound, float gain, float pan, float reverb)
    {
        foreach (var (step, velocity) in Score.Steps(steps))
            Hit(sound, bar * 4 + step * 0.25, gain * velocity * _rng.Range(0.9f, 1.05f), pan, reverb);
    }

    public float[] Timpani(float hz, float seconds) => Drums.Timpani(hz, seconds, Sr, ref _rng);

    // Hits land a hair early or late, as a player's would.
    int Jitter() => (int)(_rng.Range(-0.003f, 0.003f) * Sr);
}
