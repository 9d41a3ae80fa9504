namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>The accompaniment parts a piece builds from a chord chart: held chords, arpeggios and bass lines.</summary>
public static class ChordLayers
{
    /// <summary>Holds each chord for its full length, voiced from <paramref name="lowest"/> up.</summary>
    public static void Pad(NotePlayer play, string chart, int lowest, float velocity)
    {
        foreach (var (chord, beat, beats) in NoteText.Chords(chart))
        {
            foreach (var note in chord.Voicing(lowest))
            {
                play(beat, beats, note, velocity);
            }
        }
    }

    /// <summary>Strikes each chord on the steps of a one-bar sixteenth rhythm ("x" full, "o" soft), each held a step.</summary>
    public static void Stabs(NotePlayer play, string chart, int lowest, string rhythm, float velocity, double gate = 0.8)
    {
        rhythm = rhythm.Replace(" ", string.Empty, StringComparison.Ordinal);
        foreach (var (chord, beat, beats) in NoteText.Chords(chart))
        {
            var steps = (int)Math.Round(beats / 0.25);
            for (var i = 0; i < steps; i++)
            {
                var symbol = rhythm[i % rhythm.Length];
                if (symbol != 'x' && symbol != 'o')
                {
                    continue;
                }

                var accent = symbol == 'x' ? 1f : 0.55f;
                foreach (var note in chord.Voicing(lowest))
                {
                    play(beat + i * 0.25, 0.25 * gate, note, velocity * accent);
                }
            }
        }
    }

    /// <summary>
    /// Plays chord tones in the order <paramref name="order"/> gives (indexes into the chord, climbing octaves),
    /// one per <paramref name="stepBeats"/>, each held for <paramref name="gate"/> of a step.
    /// </summary>
    public static void Arpeggio(NotePlayer play, string chart, int lowest, int[] order, double stepBeats, float velocity, double gate = 0.8)
    {
        foreach (var (chord, beat, beats) in NoteText.Chords(chart))
        {
            var steps = (int)Math.Round(beats / stepBeats);
            for (var i = 0; i < steps; i++)
            {
                var accent = i % 4 == 0 ? 1f : 0.75f;
                play(beat + i * stepBeats, stepBeats * gate, chord.Tone(order[i % order.Length], lowest), velocity * accent);
            }
        }
    }

    /// <summary>
    /// A bass line following the chart, one bar of sixteenths repeated under every chord: "r" root, "o" the root an octave
    /// up, "f" the fifth, "-" holds the previous note longer, "." rests.
    /// </summary>
    public static void Bass(NotePlayer play, string chart, int octave, string rhythm, float velocity, double gate = 0.85)
    {
        rhythm = rhythm.Replace(" ", string.Empty, StringComparison.Ordinal);
        foreach (var (chord, beat, beats) in NoteText.Chords(chart))
        {
            var root = chord.Bass(octave);
            var steps = (int)Math.Round(beats / 0.25);
            for (var i = 0; i < steps; i++)
            {
                var note = rhythm[i % rhythm.Length] switch
                {
                    'r' => root,
                    'o' => root + 12,
                    'f' => root + 7,
                    _ => -1,
                };
                if (note < 0)
                {
                    continue;
                }

                var length = 1;
                while (i + length < steps && rhythm[(i + length) % rhythm.Length] == '-')
                {
                    length++;
                }

                var accent = i % 4 == 0 ? 1f : 0.8f;
                play(beat + i * 0.25, length * 0.25 * gate, note, velocity * accent);
            }
        }
    }
}
