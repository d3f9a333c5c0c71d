namespace Skyborne.Engine.Audio.Synth.Music;

/// <summary>
/// The main-menu theme: D minor, 92 beats a minute, 16 bars (about 42 s). Four bars of horn call over
/// timpani, then the theme with full drums, rising to a high D and falling back over A major into the loop.
/// </summary>
internal static class MenuTheme
{
    const double Bpm = 92;
    const int Bars = 16;

    static readonly string[] Progression =
    {
        "Dm", "Bb", "F", "C",
        "Dm", "Bb", "Gm", "A",
        "Bb", "C", "F", "Dm",
        "Gm", "Bb", "Asus4", "A",
    };

    const string Call = "D4:2 A4:2 | F4:1 D4:1 Bb3:2 | C4:2 F4:1 A4:1 | G4:3 E4:1";

    const string Theme =
        "A4:1.5 D5:0.5 F5:1 E5:0.5 D5:0.5 | F5:1.5 D5:0.5 Bb4:2 | G4:1 Bb4:1 D5:1 G5:1 | E5:2 C#5:1 A4:1 | " +
        "D5:1.5 F5:0.5 Bb5:2 | A5:1 G5:1 E5:1 C5:1 | F5:1.5 E5:0.5 F5:1 A5:1 | D6:3 A5:1 | " +
        "Bb5:1.5 A5:0.5 G5:1 D5:1 | F5:1.5 E5:0.5 D5:1 F5:1 | E5:2 D5:1 E5:1 | C#5:3 R:1";

    // Arpeggio steps through root, third, fifth and the octave above.
    static readonly int[] ArpOrder = { 0, 1, 2, 3, 2, 1, 0, 1 };

    public static float[] Render(int sr, ulong seed)
    {
        var track = new Track(sr, Bpm, Bars * 4, looped: true);
        var band = new Band(track, seed);
        var drums = band.Drums;

        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chord.Parse(Progression[bar], 3);
            double b0 = bar * 4;
            bool intro = bar < 4;

            band.Pad(chord, b0, 4, intro ? 0.12f : 0.15f, low: 55, cutoff: 1500f, reverb: 0.5f);

            // Bass: long-short-long, then the fifth and octave leading to the next bar.
            int root = Band.Fit(chord.Root, 33);
            var bass = new List<Note>
            {
                new(b0, 1.4, root, 0.85f), new(b0 + 1.5, 0.45, root, 0.7f), new(b0 + 2, 0.9, root, 0.8f),
                new(b0 + 3, 0.45, root + 7, 0.75f), new(b0 + 3.5, 0.45, root + 12, 0.7f),
            };
            band.Notes(bass, Voice.Bass, intro ? 0.4f : 0.5f, 0f, 0.05f, 0f);

            // Arpeggio in eighths an octave and a half up.
            var keys = new[] { chord.Keys[0] + 12, chord.Keys[1] + 12, chord.Keys[^1] + 12, chord.Keys[0] + 24 };
            var arp = new List<Note>();
            for (int s = 0; s < 8; s++) arp.Add(new Note(b0 + s * 0.5, 0.4, Band.Fit(keys[ArpOrder[s]], 62), s % 2 == 0 ? 0.8f : 0.6f));
            band.Notes(arp, Voice.Pluck, intro ? 0.1f : 0.13f, bar % 2 == 0 ? -0.35f : 0.35f, 0.3f, 0.25f);

            if (intro)
            {
                band.Hit(drums.Kick, b0, 0.6f, 0f, 0.2f);
                band.Hit(drums.Kick, b0 + 2.5, 0.45f, 0f, 0.2f);
                if (bar % 2 == 0) band.Hit(band.Timpani(Score.Hz(Band.Fit(chord.Root, 38)), 1.6f), b0, 0.55f, 0f, 0.4f);
            }
            else
            {
                band.Pattern(bar, "x.....x.x.......", drums.Kick, 0.75f, 0f, 0.1f);
                band.Pattern(bar, "....x.......x...", drums.Snare, 0.5f, 0.05f, 0.35f);
                band.Pattern(bar, "x.o.x.o.x.o.x.o.", drums.HatClosed, 0.22f, 0.3f, 0.1f);
            }
            if (bar == 0 || bar == 4 || bar == 12) band.Hit(drums.Crash, b0, 0.35f, -0.3f, 0.3f);

            // Tom fills into each four-bar phrase.
            if (bar % 4 == 3)
            {
                band.Hit(drums.TomHigh, b0 + 3, 0.5f, 0.3f, 0.3f);
                band.Hit(drums.TomMid, b0 + 3.25, 0.5f, 0f, 0.3f);
                band.Hit(drums.TomMid, b0 + 3.5, 0.45f, 0f, 0.3f);
                band.Hit(drums.TomLow, b0 + 3.75, 0.55f, -0.3f, 0.3f);
            }
        }

        band.Notes(Score.Line(Call, 0, 0.75f), Voice.Horn, 0.32f, -0.1f, 0.4f, 0.2f);
        band.Notes(Score.Line(Theme, 16, 0.85f), Voice.Horn, 0.42f, 0.05f, 0.35f, 0.22f);
        // From the high D to the end, doubled an octave down for weight.
        band.Notes(Score.Line(Theme, 16, 0.7f).FindAll(n => n.Beat >= 44), Voice.Horn, 0.2f, -0.25f, 0.35f, 0f, transpose: -12);

        return track.Master(reverbWet: 0.4f, roomSize: 0.8f, echoBeats: 0.75, echoFeedback: 0.35f, echoWet: 0.3f, peak: 0.85f);
    }
}
