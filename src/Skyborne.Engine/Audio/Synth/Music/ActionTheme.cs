/*
 * Builds the looping mission track as one buffer. Render creates a 96-beat looped Track and a Band
 * that plays into it, then walks the bars, choosing each bar's chord, bass and section
 * accompaniment from the bar number. The three melody strings are laid over the finished backing
 * at fixed start beats, and Master turns the whole into samples. The Band's one seeded generator
 * feeds the drums and the humanising, so adding, removing or reordering parts also changes the
 * random values drawn by the parts after them.
 */
namespace Skyborne.Engine.Audio.Synth.Music;

/// <summary>
/// The mission theme: E minor, 140 beats a minute, 24 bars (about 41 s). Palm-muted chugs and a straight
/// rock beat under the main riff, an open, four-on-the-floor chorus, then a half-time bridge with arpeggios
/// that climbs over B major back into the loop.
/// </summary>
internal static class ActionTheme
{
    const double Bpm = 140;
    /// <summary>
    /// Tied to the eight-bar sections, the length of Progression and the start beats 32 and 80
    /// given to the melodies, so these have to change together.
    /// </summary>
    const int Bars = 24;

    /// <summary>
    /// One chord per bar, one row per section. Render indexes it by bar, so fewer entries than Bars
    /// would throw.
    /// </summary>
    static readonly string[] Progression =
    {
        "Em", "Em", "C", "D", "Em", "Em", "C", "B",
        "Am", "C", "G", "D", "Am", "C", "B", "B",
        "C", "D", "Em", "Em", "C", "D", "B", "B",
    };

    const string Riff =
        "E5:0.5 E5:0.5 G5:0.5 E5:0.5 B5:1 A5:0.5 G5:0.5 | F#5:1 E5:1 D5:1 E5:1 | " +
        "E5:0.5 E5:0.5 G5:0.5 E5:0.5 C6:1 B5:0.5 A5:0.5 | A5:1.5 F#5:0.5 D5:2 | " +
        "E5:0.5 E5:0.5 G5:0.5 E5:0.5 B5:1 A5:0.5 G5:0.5 | F#5:1 G5:1 A5:1 B5:1 | " +
        "C6:1 B5:0.5 A5:0.5 G5:1 E5:1 | D#5:1.5 E5:0.5 F#5:2";

    const string Chorus =
        "A5:1.5 C6:0.5 B5:1 A5:1 | G5:1.5 E5:0.5 G5:1 C6:1 | B5:1.5 D6:0.5 B5:1 G5:1 | A5:2 F#5:1 D5:1 | " +
        "E5:0.5 A5:0.5 C6:1 B5:0.5 A5:0.5 G5:1 | E5:1 G5:1 C6:1 E6:1 | D#6:2 B5:1 F#5:1 | B5:3 R:1";

    /// <summary>
    /// Four bars only: it starts at beat 80, so the first half of the bridge, beats 64 to 80, has
    /// no lead.
    /// </summary>
    const string Bridge = "G5:1 A5:1 B5:2 | A5:1 F#5:1 D5:2 | F#5:1 A5:1 B5:1 D#6:1 | B5:2 F#5:1 D#5:1";

    /// <summary>
    /// Indices into the four arpeggio keys of the bridge, one for each sixteenth of a bar.
    /// </summary>
    static readonly int[] ArpOrder = { 0, 1, 2, 3, 2, 1, 2, 3, 0, 1, 2, 3, 2, 1, 2, 1 };

    public static float[] Render(int sr, ulong seed)
    {
        var track = new Track(sr, Bpm, Bars * 4, looped: true);
        var band = new Band(track, seed);
        var drums = band.Drums;

        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chord.Parse(Progression[bar], 3);
            double b0 = bar * 4;
            int section = bar / 8; // 0 riff, 1 chorus, 2 bridge
            // Folds the root into 40..51 so the guitar stays low whatever the chord: E is parsed
            // as 52 and becomes 40, B goes from 59 to 47.
            int guitarRoot = Band.Fit(chord.Root, 40);

            // Bass: driving eighths, the octave on every other off-beat.
            int root = Band.Fit(chord.Root, 33);
            var bass = new List<Note>();
            for (int e = 0; e < 8; e++)
            {
                // True for eighths 3 and 7, which start 1.5 and 3.5 beats into the bar.
                int key = e % 4 == 3 ? root + 12 : root;
                // Lengths are in beats. The bridge clips its off-beats to 0.2 to leave more air
                // between the notes.
                bass.Add(new Note(b0 + e * 0.5, section == 2 && e % 2 == 1 ? 0.2 : 0.38, key, e % 2 == 0 ? 0.9f : 0.7f));
            }
            band.Notes(bass, Voice.Bass, 0.55f, 0f, 0.03f, 0f);

            switch (section)
            {
                case 0:
                    for (int e = 0; e < 8; e++)
                        band.Chug(guitarRoot, b0 + e * 0.5, 0.4, muted: true, e == 0 ? 1f : 0.75f, 0.3f, e % 2 == 0 ? -0.45f : 0.45f, 0.08f);
                    band.Pattern(bar, "x.....x.x.x.....", drums.Kick, 0.8f, 0f, 0.05f);
                    band.Pattern(bar, "....x.......x...", drums.Snare, 0.6f, 0.05f, 0.2f);
                    band.Pattern(bar, "x.o.x.o.x.o.x.o.", drums.HatClosed, 0.25f, 0.3f, 0.05f);
                    break;
                case 1:
                    // The open chord rings on the left for almost three beats, then a shorter one
                    // answers on the right at beat 3.
                    band.Chug(guitarRoot, b0, 2.9, muted: false, 0.9f, 0.24f, -0.5f, 0.15f);
                    band.Chug(guitarRoot, b0 + 3, 0.9, muted: false, 0.8f, 0.24f, 0.5f, 0.15f);
                    band.Pad(chord, b0, 4, 0.08f, low: 59, cutoff: 2200f, reverb: 0.4f);
                    band.Pattern(bar, "x...x...x...x...", drums.Kick, 0.8f, 0f, 0.05f);
                    band.Pattern(bar, "....x.......x...", drums.Snare, 0.62f, 0.05f, 0.22f);
                    band.Pattern(bar, "xoxoxoxoxoxoxoxo", drums.HatClosed, 0.2f, 0.3f, 0.05f);
                    break;
                default:
                    band.Pad(chord, b0, 4, 0.13f, low: 55, cutoff: 1800f, reverb: 0.5f);
                    // Reads three chord keys, which each name in Progression supplies; a two-note
                    // "5" chord would throw here.
                    var keys = new[] { chord.Keys[0] + 24, chord.Keys[1] + 24, chord.Keys[2] + 24, chord.Keys[0] + 36 };
                    var arp = new List<Note>();
                    // Fit brings each key into 64..75 whatever octave was added above. For C the
                    // keys 72, 76, 79 and 84 sound as 72, 64, 67 and 72.
                    for (int s = 0; s < 16; s++) arp.Add(new Note(b0 + s * 0.25, 0.22, Band.Fit(keys[ArpOrder[s]], 64), s % 4 == 0 ? 0.85f : 0.6f));
                    band.Notes(arp, Voice.Pluck, 0.14f, bar % 2 == 0 ? -0.4f : 0.4f, 0.25f, 0.3f);
                    band.Pattern(bar, "x.......x.x.....", drums.Kick, 0.8f, 0f, 0.05f);
                    band.Pattern(bar, "........x.......", drums.Snare, 0.65f, 0.05f, 0.3f);
                    band.Pattern(bar, "..x...x...x...x.", drums.HatOpen, 0.18f, 0.3f, 0.1f);
                    break;
            }

            if (bar % 8 == 0) band.Hit(drums.Crash, b0, 0.4f, -0.35f, 0.2f);
            // The last bar of each section gets a snare roll on its fourth beat, on top of the
            // section's own pattern.
            if (bar % 8 == 7)
            {
                band.Pattern(bar, "............xxxx", drums.Snare, 0.45f, 0.05f, 0.2f);
                // Before the loop restarts, two toms at beats 2 and 2.5 lead into that roll, which
                // begins at beat 3.
                if (bar == Bars - 1)
                {
                    band.Hit(drums.TomHigh, b0 + 2, 0.5f, 0.3f, 0.2f);
                    band.Hit(drums.TomMid, b0 + 2.5, 0.5f, 0f, 0.2f);
                }
            }
        }

        band.Notes(Score.Line(Riff, 0, 0.85f), Voice.Lead, 0.3f, 0.08f, 0.2f, 0.2f);
        band.Notes(Score.Line(Chorus, 32, 0.9f), Voice.Lead, 0.32f, 0.08f, 0.25f, 0.22f);
        // The chorus again an octave lower, quieter, to the left and without echo, so it thickens
        // the lead rather than competing with it.
        band.Notes(Score.Line(Chorus, 32, 0.6f), Voice.Lead, 0.12f, -0.3f, 0.25f, 0f, transpose: -12);
        band.Notes(Score.Line(Bridge, 80, 0.85f), Voice.Lead, 0.3f, 0.08f, 0.3f, 0.3f);

        return track.Master(reverbWet: 0.25f, roomSize: 0.6f, echoBeats: 0.75, echoFeedback: 0.3f, echoWet: 0.2f, peak: 0.85f);
    }
}
