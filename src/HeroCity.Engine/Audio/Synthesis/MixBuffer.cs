namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>
/// Samples that voices add into. A looping buffer wraps writes past its end back to the start, so a note's tail
/// that rings over the loop point sounds at the top of the next pass: the loop has no seam.
/// </summary>
public sealed class MixBuffer
{
    readonly float[] samples;

    public MixBuffer(int length, int sampleRate, bool looping)
    {
        samples = new float[length];
        SampleRate = sampleRate;
        Looping = looping;
    }

    public int SampleRate { get; }

    public bool Looping { get; }

    public int Length => samples.Length;

    public Span<float> Samples => samples;

    /// <summary>Adds <paramref name="value"/> at <paramref name="index"/>; outside a one-shot buffer it is dropped.</summary>
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)samples.Length)
        {
            samples[index] += value;
        }
        else if (Looping)
        {
            var wrapped = index % samples.Length;
            samples[wrapped < 0 ? wrapped + samples.Length : wrapped] += value;
        }
    }

    /// <summary>Sample index of a time in seconds.</summary>
    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Removes any constant offset, then scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var mean = 0.0;
        foreach (var s in samples)
        {
            mean += s;
        }

        // A looping buffer may lose its offset freely; a one-shot must keep its silent ends at zero.
        var offset = Looping ? (float)(mean / samples.Length) : 0f;
        var loudest = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= offset;
            loudest = MathF.Max(loudest, MathF.Abs(samples[i]));
        }

        if (loudest <= 0f)
        {
            return;
        }

        var gain = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Ramps the first and last few milliseconds of a one-shot so it starts and ends on silence.</summary>
    public void FadeEdges(float fadeInSeconds, float fadeOutSeconds)
    {
        var fadeIn = Math.Min(samples.Length, (int)(fadeInSeconds * SampleRate));
        for (var i = 0; i < fadeIn; i++)
        {
            samples[i] *= (float)i / fadeIn;
        }

        var fadeOut = Math.Min(samples.Length, (int)(fadeOutSeconds * SampleRate));
        for (var i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / fadeOut;
        }
    }

    /// <summary>Gentle saturation that rounds off peaks before normalising, for a denser mix.</summary>
    public void SoftClip(float drive)
    {
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * drive) * norm;
        }
    }
}
