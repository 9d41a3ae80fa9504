namespace HeroCity.Engine;

/// <summary>A mono sound in memory: samples in [-1, 1] at a fixed sample rate. The samples never change after creation.</summary>
public sealed class AudioClip
{
    readonly float[] values;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>.</summary>
    /// <param name="name">Name shown in logs.</param>
    /// <param name="samples">Mono samples, nominally in [-1, 1].</param>
    /// <param name="frequency">Sample rate in Hz (for example 44100 or 22050).</param>
    /// <param name="loopable">True when the end flows back into the start without a seam.</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int frequency, bool loopable = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.name = name ?? string.Empty;
        values = samples.ToArray();
        this.frequency = frequency;
        this.loopable = loopable;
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

    /// <summary>The samples, read-only.</summary>
    public ReadOnlySpan<float> data => values;

    /// <summary>Copies samples starting at <paramref name="offsetSamples"/> into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetData(Span<float> buffer, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= values.Length)
        {
            return 0;
        }

        var count = Math.Min(buffer.Length, values.Length - offsetSamples);
        values.AsSpan(offsetSamples, count).CopyTo(buffer);
        return count;
    }

    public override string ToString() => $"AudioClip({name}, {length:0.###} s, {frequency} Hz)";
}
