namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>A resonant two-pole filter (trapezoidal state-variable form) giving low-, band- and high-pass at once.</summary>
public struct StateVariableFilter
{
    float g;
    float k;
    float a1;
    float ic1;
    float ic2;
    readonly float sampleRate;

    /// <param name="sampleRate">Samples per second.</param>
    /// <param name="cutoff">Corner frequency in Hz.</param>
    /// <param name="resonance">0 (none) .. 0.95 (ringing).</param>
    public StateVariableFilter(float sampleRate, float cutoff, float resonance)
    {
        this.sampleRate = sampleRate;
        g = k = a1 = ic1 = ic2 = 0f;
        Tune(cutoff, resonance);
    }

    public float LowPass { get; private set; }

    public float BandPass { get; private set; }

    public float HighPass { get; private set; }

    /// <summary>Moves the corner; cheap enough to call every few samples for sweeps.</summary>
    public void Tune(float cutoff, float resonance)
    {
        var clamped = Math.Clamp(cutoff, 20f, sampleRate * 0.45f);
        g = MathF.Tan(MathF.PI * clamped / sampleRate);
        k = 2f - 2f * Math.Clamp(resonance, 0f, 0.95f);
        a1 = 1f / (1f + g * (g + k));
    }

    /// <summary>Feeds one sample; read the outputs afterwards.</summary>
    public void Process(float input)
    {
        var v1 = a1 * (ic1 + g * (input - ic2));
        var v2 = ic2 + g * v1;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        LowPass = v2;
        BandPass = v1;
        HighPass = input - k * v1 - v2;
    }
}
