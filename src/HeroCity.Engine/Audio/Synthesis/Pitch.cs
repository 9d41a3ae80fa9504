namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>Note numbers (60 = middle C) and their frequencies.</summary>
public static class Pitch
{
    static readonly string[] sharpNames = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    /// <summary>Equal-tempered frequency of a note number, A4 (69) = 440 Hz.</summary>
    public static float Frequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Frequency shifted by <paramref name="cents"/> hundredths of a semitone.</summary>
    public static float Detune(float frequency, float cents) => frequency * MathF.Pow(2f, cents / 1200f);

    /// <summary>Pitch class 0..11 of a note name such as "C", "F#" or "Bb".</summary>
    public static int PitchClass(string name)
    {
        var letter = Array.IndexOf(sharpNames, name[..1].ToUpperInvariant());
        if (letter < 0)
        {
            throw new FormatException($"Not a note name: '{name}'.");
        }

        var accidental = name.Length > 1 ? name[1] : ' ';
        var shift = accidental == '#' ? 1 : accidental == 'b' ? -1 : 0;
        return (letter + shift + 12) % 12;
    }

    /// <summary>Note number of a name with octave, such as "A4" (69), "F#5" or "Bb2".</summary>
    public static int Parse(string text)
    {
        var split = text.Length > 1 && (text[1] == '#' || text[1] == 'b') ? 2 : 1;
        if (!int.TryParse(text.AsSpan(split), out var octave))
        {
            throw new FormatException($"Not a note: '{text}'.");
        }

        return PitchClass(text[..split]) + 12 * (octave + 1);
    }
}
