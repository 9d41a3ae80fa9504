namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>
/// A tiny sequencer: a looping bar grid at a tempo that places notes, chords and drum patterns by beat, then masters the
/// result into a clip. Because the buffer wraps, whatever rings past the last bar sounds over the first one.
/// </summary>
public sealed class Score
{
    public Score(float tempo, int bars, int sampleRate)
    {
        BeatSeconds = 60.0 / tempo;
        Bars = bars;
        var length = (int)Math.Round(bars * NoteText.BeatsPerBar * BeatSeconds * sampleRate);
        Buffer = new MixBuffer(length, sampleRate, looping: true);
    }

    public MixBuffer Buffer { get; }

    public double BeatSeconds { get; }

    public int Bars { get; }

    public int Beats => Bars * NoteText.BeatsPerBar;

    /// <summary>How far off-beat eighths are pushed late: 0 straight, 1 a full triplet shuffle.</summary>
    public double Swing { get; init; }

    /// <summary>Seconds at which a beat falls, with swing applied.</summary>
    public double Seconds(double beat)
    {
        var fraction = beat - Math.Floor(beat);
        if (Swing > 0 && Math.Abs(fraction - 0.5) < 1e-6)
        {
            beat += Swing / 6.0;
        }

        return beat * BeatSeconds;
    }

    public void Note(VoicePatch patch, double beat, double beats, float note, float velocity) =>
        SubtractiveSynth.Render(Buffer, Seconds(beat), (float)(beats * BeatSeconds), note, velocity, patch);

    public void Note(FmPatch patch, double beat, double beats, float note, float velocity) =>
        FmSynth.Render(Buffer, Seconds(beat), (float)(beats * BeatSeconds), note, velocity, patch);

    /// <summary>An instrument of this score playing <paramref name="patch"/>.</summary>
    public NotePlayer Voice(VoicePatch patch) => (beat, beats, note, velocity) => Note(patch, beat, beats, note, velocity);

    /// <summary>An instrument of this score playing <paramref name="patch"/>.</summary>
    public NotePlayer Voice(FmPatch patch) => (beat, beats, note, velocity) => Note(patch, beat, beats, note, velocity);

    /// <summary>
    /// Plays a melody written as <see cref="NoteText"/>, each note held for <paramref name="legato"/> of its length,
    /// shifted by <paramref name="transpose"/> semitones and <paramref name="delayBeats"/> (an echo is a quieter, later copy).
    /// </summary>
    public static void Melody(NotePlayer play, string text, float velocity, double legato = 0.92, int transpose = 0, double delayBeats = 0)
    {
        foreach (var note in NoteText.Melody(text))
        {
            play(note.Beat + delayBeats, note.Beats * legato, note.Note + transpose, velocity);
        }
    }

    /// <summary>
    /// Calls <paramref name="hit"/> with the time and velocity of every step of a sixteenth-note pattern ("x" full,
    /// "o" soft, "." rest; one or more bars long), repeated over bars <paramref name="fromBar"/> up to
    /// <paramref name="toBar"/> (exclusive; -1 for the end).
    /// </summary>
    public void Pattern(string steps, Action<double, float> hit, int fromBar = 0, int toBar = -1)
    {
        steps = steps.Replace(" ", string.Empty, StringComparison.Ordinal);
        var end = toBar < 0 ? Bars : toBar;
        const double stepBeats = 0.25;
        var patternBars = Math.Max(1, (int)Math.Ceiling(steps.Length * stepBeats / NoteText.BeatsPerBar));
        for (var bar = fromBar; bar < end; bar += patternBars)
        {
            for (var i = 0; i < steps.Length; i++)
            {
                var beat = bar * NoteText.BeatsPerBar + i * stepBeats;
                var velocity = steps[i] switch
                {
                    'x' => 1f,
                    'o' => 0.55f,
                    _ => 0f,
                };
                if (velocity > 0f && beat < end * NoteText.BeatsPerBar)
                {
                    hit(Seconds(beat), velocity);
                }
            }
        }
    }

    /// <summary>Masters the loop (saturation, then normalising to <paramref name="peak"/>) and returns it as a clip.</summary>
    public AudioClip Finish(string name, float peak, float drive = 1f)
    {
        if (drive > 1f)
        {
            Buffer.Normalize(1f);
            Buffer.SoftClip(drive);
        }

        Buffer.Normalize(peak);
        return new AudioClip(name, Buffer.Samples, Buffer.SampleRate, loopable: true);
    }
}
