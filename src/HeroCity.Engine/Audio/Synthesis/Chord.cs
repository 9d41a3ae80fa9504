namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>A chord as a root pitch class and intervals, parsed from symbols such as "D", "Bm", "G7", "Csus4" or "E5".</summary>
public sealed class Chord
{
    static readonly (string Suffix, int[] Intervals)[] qualities =
    {
        ("maj7", new[] { 0, 4, 7, 11 }),
        ("m7", new[] { 0, 3, 7, 10 }),
        ("dim", new[] { 0, 3, 6 }),
        ("sus4", new[] { 0, 5, 7 }),
        ("sus2", new[] { 0, 2, 7 }),
        ("add9", new[] { 0, 4, 7, 14 }),
        ("7", new[] { 0, 4, 7, 10 }),
        ("m", new[] { 0, 3, 7 }),
        ("5", new[] { 0, 7, 12 }),
        ("", new[] { 0, 4, 7 }),
    };

    readonly int[] intervals;

    Chord(int root, int[] intervals)
    {
        Root = root;
        this.intervals = intervals;
    }

    /// <summary>Pitch class 0..11 of the root.</summary>
    public int Root { get; }

    public int ToneCount => intervals.Length;

    public static Chord Parse(string symbol)
    {
        var rootLength = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        var root = Pitch.PitchClass(symbol[..rootLength]);
        var suffix = symbol[rootLength..];
        foreach (var (name, intervals) in qualities)
        {
            if (suffix == name)
            {
                return new Chord(root, intervals);
            }
        }

        throw new FormatException($"Unknown chord: '{symbol}'.");
    }

    /// <summary>The root note in the given octave (octave 2 holds the bass register).</summary>
    public int Bass(int octave) => Root + 12 * (octave + 1);

    /// <summary>Chord tone number <paramref name="index"/> counted upwards from the first tone at or above <paramref name="lowest"/>;
    /// indexes past the chord climb into the next octaves, so arpeggios can run over several.</summary>
    public int Tone(int index, int lowest)
    {
        var octave = Math.DivRem(index, intervals.Length, out var degree);
        var first = lowest + ((Root - lowest) % 12 + 12) % 12;
        var tones = new int[intervals.Length];
        for (var i = 0; i < intervals.Length; i++)
        {
            var note = first + intervals[i];
            tones[i] = intervals[i] < 12 && note - 12 >= lowest ? note - 12 : note;
        }

        Array.Sort(tones);
        return tones[degree] + 12 * octave;
    }

    /// <summary>The chord's tones stacked from <paramref name="lowest"/> upwards.</summary>
    public int[] Voicing(int lowest)
    {
        var notes = new int[intervals.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            notes[i] = Tone(i, lowest);
        }

        return notes;
    }
}
