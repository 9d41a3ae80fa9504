namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>Basic waveforms of a phase in [0, 1). Saw and square are band-limited so high notes do not alias.</summary>
public static class Oscillator
{
    const int TableSize = 4096;
    static readonly float[] sineTable = BuildSineTable();

    /// <summary>Sine from a table with linear interpolation: much cheaper than MathF.Sin per sample.</summary>
    public static float Sine(float phase)
    {
        var position = (phase - MathF.Floor(phase)) * TableSize;
        var index = (int)position;
        var fraction = position - index;
        return sineTable[index] + (sineTable[index + 1] - sineTable[index]) * fraction;
    }

    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    /// <summary>Saw with a polyBLEP step correction; <paramref name="step"/> is the phase advance per sample.</summary>
    public static float Saw(float phase, float step) => 2f * phase - 1f - PolyBlep(phase, step);

    /// <summary>Pulse of the given duty cycle with polyBLEP corrections on both edges.</summary>
    public static float Square(float phase, float step, float duty = 0.5f)
    {
        var value = phase < duty ? 1f : -1f;
        value += PolyBlep(phase, step);
        var shifted = phase - duty;
        if (shifted < 0f)
        {
            shifted += 1f;
        }

        return value - PolyBlep(shifted, step);
    }

    public static float Shape(Waveform wave, float phase, float step) => wave switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Triangle => Triangle(phase),
        Waveform.Saw => Saw(phase, step),
        Waveform.Square => Square(phase, step),
        Waveform.Pulse => Square(phase, step, 0.25f),
        _ => 0f,
    };

    /// <summary>Advances a phase by <paramref name="step"/>, wrapping into [0, 1).</summary>
    public static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }

    static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        }

        return table;
    }
}
