namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>Settings of one subtractive synth sound: oscillators, a filter that follows the note, and an envelope.</summary>
public sealed record VoicePatch
{
    public Waveform Wave { get; init; } = Waveform.Saw;

    /// <summary>Copies of the oscillator, spread in pitch for a wider sound.</summary>
    public int Unison { get; init; } = 1;

    /// <summary>Total pitch spread of the copies, in cents.</summary>
    public float Spread { get; init; }

    /// <summary>Level of a sine one octave down, for weight.</summary>
    public float Sub { get; init; }

    /// <summary>Filter corner at note-on, as a multiple of the note's frequency.</summary>
    public float CutoffStart { get; init; } = 8f;

    /// <summary>Filter corner it settles to, as a multiple of the note's frequency.</summary>
    public float CutoffEnd { get; init; } = 8f;

    /// <summary>Time constant of the filter's fall, in seconds.</summary>
    public float CutoffDecay { get; init; } = 0.2f;

    public float Resonance { get; init; }

    public Envelope Amp { get; init; } = new(0.005f, 0.3f, 0.7f, 0.1f);

    /// <summary>Vibrato depth in cents, fading in over <see cref="VibratoDelay"/>.</summary>
    public float Vibrato { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    public float VibratoDelay { get; init; } = 0.25f;

    public float Gain { get; init; } = 1f;
}
