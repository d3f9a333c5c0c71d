using Skyborne.Engine.Audio.Synth.Dsp;

namespace Skyborne.Engine.Audio.Synth.Music;

/// <summary>
/// A stereo piece being rendered: a dry mix plus reverb and echo sends. In a looped track everything that
/// rings past the end (note releases, reverb and echo tails) wraps round to the start, so the loop point is seamless.
/// </summary>
internal sealed class Track
{
    public Track(int sampleRate, double bpm, double beats, bool looped, double tailSeconds = 0)
    {
        SampleRate = sampleRate;
        Bpm = bpm;
        Looped = looped;
        Frames = (int)Math.Round(beats * 60.0 / bpm * sampleRate + (looped ? 0 : tailSeconds * sampleRate));
        Mix = new float[Frames * 2];
        ReverbSend = new float[Frames];
        EchoSend = new float[Frames];
    }

    public int SampleRate { get; }
    public double Bpm { get; }
    public bool Looped { get; }
    public int Frames { get; }
    public float[] Mix { get; }
    public float[] ReverbSend { get; }
    public float[] EchoSend { get; }
    public double SecondsPerBeat => 60.0 / Bpm;

    public int FrameAt(double beat) => (int)Math.Round(beat * SecondsPerBeat * SampleRate);
    public double Seconds(double beats) => beats * SecondsPerBeat;

    /// <summary>Adds a mono sound at <paramref name="frame"/>, panned (−1 left … 1 right), with reverb and echo sends.</summary>
    public void Place(ReadOnlySpan<float> sound, int frame, float gain, float pan, float reverb, float echo = 0f)
    {
        float gl = gain * MathF.Min(1f, 1f - pan), gr = gain * MathF.Min(1f, 1f + pan);
        int at = frame;
        for (int i = 0; i < sound.Length; i++, at++)
        {
            int f = at;
            if (f >= Frames || f < 0)
            {
                if (!Looped) { if (f >= Frames) break; continue; }
                f = ((f % Frames) + Frames) % Frames;
            }
            float x = sound[i];
            Mix[2 * f] += x * gl;
            Mix[2 * f + 1] += x * gr;
            ReverbSend[f] += x * gain * reverb;
            EchoSend[f] += x * gain * echo;
        }
    }

    /// <summary>Runs the sends through the room and the echo, high-passes, glues and normalises the mix.</summary>
    public float[] Master(float reverbWet, float roomSize, double echoBeats, float echoFeedback, float echoWet, float peak)
    {
        var room = new Reverb(SampleRate, roomSize, 0.4f);
        if (Looped) room.ApplyLooped(ReverbSend, Mix, reverbWet);
        else room.Apply(ReverbSend, Mix, reverbWet);
        if (echoWet > 0f) PingPong(FrameAt(echoBeats), echoFeedback, echoWet);
        for (int c = 0; c < 2; c++) HighPass(c, 28f);
        Signal.Normalize(Mix, 1f);
        Signal.Saturate(Mix, 1.3f);
        Signal.Normalize(Mix, peak);
        if (!Looped) Signal.FadeOut(Mix, SampleRate, 0.3f, channels: 2);
        return Mix;
    }

    void PingPong(int delay, float feedback, float wet)
    {
        if (delay <= 0) return;
        var left = new float[delay];
        var right = new float[delay];
        var tone = new OnePole(3500f, SampleRate);
        int passes = Looped ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            bool keep = pass == passes - 1;
            int at = 0;
            for (int f = 0; f < Frames; f++)
            {
                float l = left[at], r = right[at];
                left[at] = tone.Process(EchoSend[f] + r * feedback);
                right[at] = l * feedback;
                if (++at == delay) at = 0;
                if (keep)
                {
                    Mix[2 * f] += l * wet;
                    Mix[2 * f + 1] += r * wet;
                }
            }
        }
    }

    void HighPass(int channel, float cutoff)
    {
        var f = Biquad.HighPass(cutoff, 0.707f, SampleRate);
        if (Looped) for (int i = channel; i < Mix.Length; i += 2) f.Process(Mix[i]);
        for (int i = channel; i < Mix.Length; i += 2) Mix[i] = f.Process(Mix[i]);
    }
}
