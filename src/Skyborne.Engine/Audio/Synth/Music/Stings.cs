/*
 * Renders the two end-of-mission cues, one for success and one for failure. Each creates a
 * six-beat Track that does not loop, with extra tail time for ringing sounds, and a Band seeded by
 * the caller. Horn lines, pads, bass and drums are then placed by beat, with the main change of
 * harmony on beat 3, and Master produces the returned buffer.
 */
namespace Skyborne.Engine.Audio.Synth.Music;

/// <summary>Short cues for the end of a mission.</summary>
internal static class Stings
{
    /// <summary>A rising C-major fanfare: triplet pick-up, leaps up the chord, a held major chord with timpani and cymbal.</summary>
    public static float[] LevelComplete(int sr, ulong seed)
    {
        const double third = 1.0 / 3.0;
        var track = new Track(sr, 120, 6, looped: false, tailSeconds: 1.4);
        var band = new Band(track, seed);
        // Invariant formatting matters because Score.Line parses lengths with a decimal point; a
        // comma from the local culture would be misread. The three thirds fill beat 0, C5 lands on
        // beat 1 and C6 on beat 3, which takes the line to beat 6.
        var fanfare = FormattableString.Invariant($"G4:{third} G4:{third} G4:{third} C5:0.75 E5:0.25 G5:0.5 E5:0.5 C6:3");
        band.Notes(Score.Line(fanfare, 0, 0.9f), Voice.Horn, 0.45f, 0.05f, 0.3f, 0.15f);
        band.Notes(Score.Line(fanfare, 0, 0.7f), Voice.Horn, 0.25f, -0.2f, 0.3f, 0f, transpose: -12);
        band.Pad(Chord.Parse("C", 3), 1, 1.9, 0.12f, low: 55, cutoff: 2000f, reverb: 0.4f);
        // Same chord as before, but louder and brighter from beat 3, under the held top note.
        band.Pad(Chord.Parse("C", 3), 3, 3, 0.18f, low: 55, cutoff: 2400f, reverb: 0.5f);
        band.Notes(new[] { new Note(1, 1.9, 36, 0.85f), new Note(3, 3, 36, 0.9f) }, Voice.Bass, 0.45f, 0f, 0.05f, 0f);
        // Four strokes on G across the first beat, growing from 0.25 to 0.43, lead up to the C.
        // Each is rendered separately, so its mallet noise differs.
        for (int i = 0; i < 4; i++) band.Hit(band.Timpani(Score.Hz(43), 0.6f), i * 0.25, 0.25f + 0.06f * i, 0f, 0.3f);
        band.Hit(band.Timpani(Score.Hz(36), 1.8f), 3, 0.7f, 0f, 0.4f);
        band.Hit(band.Drums.Crash, 3, 0.45f, -0.2f, 0.4f);
        return track.Master(reverbWet: 0.45f, roomSize: 0.8f, echoBeats: 0.5, echoFeedback: 0.25f, echoWet: 0.12f, peak: 0.85f);
    }

    /// <summary>A falling chromatic line over a darkening chord, ending on a low drum.</summary>
    public static float[] LevelFail(int sr, ulong seed)
    {
        var track = new Track(sr, 96, 6, looped: false, tailSeconds: 1.2);
        var band = new Band(track, seed);
        band.Notes(Score.Line("B4:1 Bb4:1 A4:1 G#4:3", 0, 0.8f), Voice.Horn, 0.45f, 0f, 0.4f, 0.1f);
        // Stays seven semitones below the line above throughout, so both fall in parallel and end
        // on G# and C#, two notes of the final C#m chord.
        band.Notes(Score.Line("E4:1 Eb4:1 D4:1 C#4:3", 0, 0.6f), Voice.Horn, 0.25f, -0.25f, 0.4f, 0f);
        band.Pad(Chord.Parse("Em", 3), 0, 2.8, 0.14f, low: 52, cutoff: 1200f, reverb: 0.5f);
        // The second chord sits lower and has a lower cutoff, 900 against 1200, which gives the
        // darkening.
        band.Pad(Chord.Parse("C#m", 3), 3, 3, 0.14f, low: 49, cutoff: 900f, reverb: 0.5f);
        band.Notes(new[] { new Note(0, 2.8, 40, 0.8f), new Note(3, 3, 37, 0.85f) }, Voice.Bass, 0.45f, 0f, 0.05f, 0f);
        band.Hit(band.Timpani(Score.Hz(40), 1.4f), 0, 0.5f, 0f, 0.4f);
        // Tuned to 37, the same C# as the final bass note.
        band.Hit(band.Timpani(Score.Hz(37), 2.2f), 3, 0.7f, 0f, 0.5f);
        return track.Master(reverbWet: 0.5f, roomSize: 0.85f, echoBeats: 0.5, echoFeedback: 0.2f, echoWet: 0.08f, peak: 0.8f);
    }
}
