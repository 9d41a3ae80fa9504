namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>An exponential fall from 1 with a given time constant, advanced by one multiplication per sample.</summary>
public struct ExpDecay
{
    readonly float factor;
    float value;

    public ExpDecay(float timeConstant, int sampleRate)
    {
        factor = MathF.Exp(-1f / (Math.Max(timeConstant, 1e-5f) * sampleRate));
        value = 1f;
    }

    /// <summary>The current value; moves to the next sample.</summary>
    public float Next()
    {
        var current = value;
        value *= factor;
        return current;
    }
}
