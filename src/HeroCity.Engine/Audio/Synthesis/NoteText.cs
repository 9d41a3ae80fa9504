namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>
/// Reads melodies and chord charts written as text, one token per note: "A4:1" is A4 for one beat, "r:.5" a half-beat
/// rest, "|" a bar line (checked, so a miscounted bar fails at once instead of sounding wrong).
/// </summary>
public static class NoteText
{
    public const int BeatsPerBar = 4;

    /// <summary>The notes of a melody such as "A4:1 D5:.5 E5:.5 F#5:2 | ...".</summary>
    public static List<NoteEvent> Melody(string text)
    {
        var notes = new List<NoteEvent>();
        foreach (var (symbol, beat, beats) in Tokens(text))
        {
            if (symbol != "r")
            {
                notes.Add(new NoteEvent(beat, beats, Pitch.Parse(symbol)));
            }
        }

        return notes;
    }

    /// <summary>The chords of a chart such as "D | A | Bm:2 G:2": a chord without a length lasts a bar.</summary>
    public static List<(Chord Chord, double Beat, double Beats)> Chords(string text)
    {
        var chords = new List<(Chord, double, double)>();
        foreach (var (symbol, beat, beats) in Tokens(text, defaultBeats: BeatsPerBar))
        {
            chords.Add((Chord.Parse(symbol), beat, beats));
        }

        return chords;
    }

    static IEnumerable<(string Symbol, double Beat, double Beats)> Tokens(string text, double defaultBeats = 1)
    {
        var beat = 0.0;
        var bar = 0;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                bar++;
                if (Math.Abs(beat - bar * BeatsPerBar) > 1e-6)
                {
                    throw new FormatException($"Bar {bar} holds {beat - (bar - 1) * BeatsPerBar} beats in '{text}'.");
                }

                continue;
            }

            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var symbol = colon < 0 ? token : token[..colon];
            var beats = colon < 0 ? defaultBeats : double.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            yield return (symbol, beat, beats);
            beat += beats;
        }
    }
}
