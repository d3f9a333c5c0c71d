namespace Skyborne.Engine.Audio.Synth.Music;

/// <summary>One note: when (in beats), how long (beats), which key (MIDI number) and how hard (0..1).</summary>
internal readonly record struct Note(double Beat, double Length, int Midi, float Velocity);

/// <summary>A chord as its MIDI keys.</summary>
internal readonly record struct Chord(int Root, int[] Keys)
{
    /// <summary>"Dm", "Bb", "A7", "Asus4" … with the root in octave <paramref name="octave"/>.</summary>
    public static Chord Parse(string name, int octave)
    {
        int i = 1;
        int pc = Score.PitchClass(name[0]);
        if (name.Length > 1 && (name[1] == '#' || name[1] == 'b')) { pc += name[1] == '#' ? 1 : -1; i = 2; }
        int root = 12 * (octave + 1) + pc;
        int[] shape = name[i..] switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "sus4" => new[] { 0, 5, 7 },
            "5" => new[] { 0, 7 },
            _ => throw new FormatException($"Unknown chord '{name}'."),
        };
        var keys = new int[shape.Length];
        for (int k = 0; k < shape.Length; k++) keys[k] = root + shape[k];
        return new Chord(root, keys);
    }
}

/// <summary>A tiny text notation for parts written by hand.</summary>
internal static class Score
{
    /// <summary>Frequency of a MIDI key (A4 = 69 = 440 Hz).</summary>
    public static float Hz(double midi) => 440f * MathF.Pow(2f, (float)(midi - 69) / 12f);

    public static int PitchClass(char letter) => char.ToUpperInvariant(letter) switch
    {
        'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
        _ => throw new FormatException($"'{letter}' is not a note name."),
    };

    /// <summary>"C#4" → 61.</summary>
    public static int Key(string name)
    {
        int pc = PitchClass(name[0]), i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }

    /// <summary>
    /// A melody: space-separated "Name:beats" tokens played one after another from <paramref name="start"/>;
    /// "R:beats" rests, "|" is ignored (bar lines, for reading), a missing length means one beat.
    /// </summary>
    public static List<Note> Line(string text, double start, float velocity)
    {
        var notes = new List<Note>();
        double at = start;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            string name = colon < 0 ? token : token[..colon];
            double beats = colon < 0 ? 1.0 : double.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            if (name != "R") notes.Add(new Note(at, beats, Key(name), velocity));
            at += beats;
        }
        return notes;
    }

    /// <summary>A 16-step drum bar: 'x' a hit, 'o' a soft one, '.' nothing. Returns (step, velocity) pairs.</summary>
    public static IEnumerable<(int Step, float Velocity)> Steps(string pattern)
    {
        for (int i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] == 'x') yield return (i, 1f);
            else if (pattern[i] == 'o') yield return (i, 0.55f);
        }
    }
}
