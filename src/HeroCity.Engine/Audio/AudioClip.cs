namespace HeroCity.Engine;

/// <summary>
/// A mono sound in memory at a fixed sample rate. Held as 16-bit samples, the depth it is played and stored at: the
/// music alone is megabytes, so it is not kept in floats twice the size. The samples never change after creation.
/// </summary>
public sealed class AudioClip
{
    const float Full = short.MaxValue;

    readonly short[] values;

    /// <summary>Makes a clip from <paramref name="samples"/>, each rounded to 16 bits (beyond [-1, 1] clamped).</summary>
    /// <param name="name">Name shown in logs.</param>
    /// <param name="samples">Mono samples, nominally in [-1, 1].</param>
    /// <param name="frequency">Sample rate in Hz (for example 44100 or 22050).</param>
    /// <param name="loopable">True when the end flows back into the start without a seam.</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int frequency, bool loopable = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.name = name ?? string.Empty;
        values = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            values[i] = ToPcm16(samples[i]);
        }

        this.frequency = frequency;
        this.loopable = loopable;
    }

    AudioClip(string name, short[] pcm, int frequency, bool loopable)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.name = name ?? string.Empty;
        values = pcm;
        this.frequency = frequency;
        this.loopable = loopable;
    }

    /// <summary>A clip of 16-bit samples, taking <paramref name="pcm"/> as its own (the caller keeps no use of it).</summary>
    public static AudioClip FromPcm(string name, short[] pcm, int frequency, bool loopable = false) => new(name, pcm ?? [], frequency, loopable);

    /// <summary>One sample as a 16-bit value, clamped and rounded; silence for NaN.</summary>
    public static short ToPcm16(float sample)
    {
        var clamped = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clamped * Full);
    }

    /// <summary>Name of the clip.</summary>
    public string name { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Always 1: clips are mono.</summary>
    public int channels => 1;

    /// <summary>Number of samples.</summary>
    public int samples => values.Length;

    /// <summary>Duration in seconds.</summary>
    public float length => (float)values.Length / frequency;

    /// <summary>True when the clip is made to repeat seamlessly.</summary>
    public bool loopable { get; }

    /// <summary>The 16-bit samples, read-only.</summary>
    public ReadOnlySpan<short> pcm => values;

    /// <summary>Copies samples starting at <paramref name="offsetSamples"/> into <paramref name="buffer"/> in [-1, 1]; returns how many were copied.</summary>
    public int GetData(Span<float> buffer, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= values.Length)
        {
            return 0;
        }

        var count = Math.Min(buffer.Length, values.Length - offsetSamples);
        for (var i = 0; i < count; i++)
        {
            buffer[i] = values[offsetSamples + i] / Full;
        }

        return count;
    }

    public override string ToString() => $"AudioClip({name}, {length:0.###} s, {frequency} Hz)";
}
