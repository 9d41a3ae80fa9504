namespace HeroCity.Engine;

/// <summary>
/// A mono sound at a fixed sample rate. Held as 16-bit samples, the depth it is played and stored at: the music alone
/// is megabytes, so it is not kept in floats twice the size. A stored clip's samples stay where they are kept until it
/// is played, and may be let go again while it is not. The samples never change after creation.
/// </summary>
public sealed class AudioClip
{
    const float Full = short.MaxValue;

    readonly int count;
    readonly Func<short[]>? read;
    short[]? values;

    /// <summary>Makes a clip from <paramref name="samples"/>, each rounded to 16 bits (beyond [-1, 1] clamped).</summary>
    /// <param name="name">Name shown in logs.</param>
    /// <param name="samples">Mono samples, nominally in [-1, 1].</param>
    /// <param name="frequency">Sample rate in Hz (for example 44100 or 22050).</param>
    /// <param name="loopable">True when the end flows back into the start without a seam.</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int frequency, bool loopable = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.name = name ?? string.Empty;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = ToPcm16(samples[i]);
        }

        values = pcm;
        count = pcm.Length;

        this.frequency = frequency;
        this.loopable = loopable;
    }

    AudioClip(string name, short[] pcm, int frequency, bool loopable)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.name = name ?? string.Empty;
        values = pcm;
        count = pcm.Length;
        this.frequency = frequency;
        this.loopable = loopable;
    }

    AudioClip(string name, int samples, int frequency, bool loopable, Func<short[]> read)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        this.name = name ?? string.Empty;
        count = samples;
        this.read = read;
        this.frequency = frequency;
        this.loopable = loopable;
    }

    /// <summary>A clip of 16-bit samples, taking <paramref name="pcm"/> as its own (the caller keeps no use of it).</summary>
    public static AudioClip FromPcm(string name, short[] pcm, int frequency, bool loopable = false) => new(name, pcm ?? [], frequency, loopable);

    /// <summary>
    /// A clip of <paramref name="samples"/> 16-bit samples kept elsewhere (a file), read by <paramref name="read"/> when
    /// first played and again after <see cref="Unload"/>; a read of the wrong length is cut or padded with silence.
    /// </summary>
    public static AudioClip Stored(string name, int samples, int frequency, bool loopable, Func<short[]> read) =>
        new(name, samples, frequency, loopable, read ?? throw new ArgumentNullException(nameof(read)));

    /// <summary>Whether the samples are in memory now (a clip made from samples always is).</summary>
    public bool isLoaded => values is not null;

    /// <summary>Lets a stored clip's samples go until it is next played; a clip made from samples keeps them.</summary>
    public void Unload()
    {
        if (read is not null)
        {
            values = null;
        }
    }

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
    public int samples => count;

    /// <summary>Duration in seconds.</summary>
    public float length => (float)count / frequency;

    /// <summary>True when the clip is made to repeat seamlessly.</summary>
    public bool loopable { get; }

    /// <summary>The 16-bit samples, read-only.</summary>
    public ReadOnlySpan<short> pcm => Samples();

    /// <summary>Copies samples starting at <paramref name="offsetSamples"/> into <paramref name="buffer"/> in [-1, 1]; returns how many were copied.</summary>
    public int GetData(Span<float> buffer, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= count)
        {
            return 0;
        }

        var pcm = Samples();
        var copied = Math.Min(buffer.Length, count - offsetSamples);
        for (var i = 0; i < copied; i++)
        {
            buffer[i] = pcm[offsetSamples + i] / Full;
        }

        return copied;
    }

    // Read into a local first: another thread may let the samples go meanwhile, and then it only reads them again.
    short[] Samples()
    {
        var pcm = values;
        if (pcm is null)
        {
            pcm = read!();
            if (pcm.Length != count)
            {
                Array.Resize(ref pcm, count);
            }

            values = pcm;
        }

        return pcm;
    }

    public override string ToString() => $"AudioClip({name}, {length:0.###} s, {frequency} Hz)";
}
