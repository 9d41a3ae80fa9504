namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>White noise from a seeded xorshift generator, so every run renders the same drums.</summary>
public struct NoiseSource
{
    uint state;

    public NoiseSource(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next sample in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
