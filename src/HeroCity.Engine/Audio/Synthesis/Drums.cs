namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>Drum sounds made from pitch-swept sines and filtered noise. Each hit seeds its noise from its position, so a
/// pattern sounds alive yet renders identically every time.</summary>
public static class Drums
{
    /// <summary>Bass drum: a sine falling from <paramref name="punch"/> Hz to <paramref name="body"/> Hz, with a short click.</summary>
    public static void Kick(MixBuffer buffer, double seconds, float velocity, float body = 50f, float punch = 160f, float decay = 0.32f)
    {
        var rate = buffer.SampleRate;
        var start = buffer.IndexOf(seconds);
        var count = (int)(decay * 1.6f * rate);
        var noise = NoiseFor(start);
        var drop = new ExpDecay(0.035f, rate);
        var fade = new ExpDecay(decay * 0.45f, rate);
        var snap = new ExpDecay(0.003f, rate);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var frequency = body + (punch - body) * drop.Next();
            var amp = fade.Next() * Tail(i, count) * Attack(i, 0.002f * rate);
            var click = noise.Next() * snap.Next() * 0.25f;
            buffer.Add(start + i, (Oscillator.Sine(phase) * amp + click) * velocity);
            phase = Oscillator.Advance(phase, frequency / rate);
        }
    }

    /// <summary>Snare: a short two-tone body under a burst of bright noise.</summary>
    public static void Snare(MixBuffer buffer, double seconds, float velocity, float decay = 0.16f, float tone = 190f)
    {
        var rate = buffer.SampleRate;
        var start = buffer.IndexOf(seconds);
        var count = (int)(decay * 2.2f * rate);
        var noise = NoiseFor(start);
        var filter = new StateVariableFilter(rate, 1800f, 0.1f);
        var bodyFade = new ExpDecay(0.05f, rate);
        var rattleFade = new ExpDecay(decay * 0.5f, rate);
        var low = 0f;
        var high = 0f;
        for (var i = 0; i < count; i++)
        {
            filter.Process(noise.Next());
            var body = (Oscillator.Sine(low) + 0.5f * Oscillator.Sine(high)) * bodyFade.Next() * 0.6f;
            var rattle = filter.HighPass * rattleFade.Next();
            buffer.Add(start + i, (body + rattle) * velocity * Tail(i, count) * Attack(i, 0.001f * rate));
            low = Oscillator.Advance(low, tone / rate);
            high = Oscillator.Advance(high, tone * 1.75f / rate);
        }
    }

    /// <summary>Hand clap: three quick noise bursts and a short band-passed tail.</summary>
    public static void Clap(MixBuffer buffer, double seconds, float velocity)
    {
        var rate = buffer.SampleRate;
        var start = buffer.IndexOf(seconds);
        var count = (int)(0.22f * rate);
        var noise = NoiseFor(start);
        var filter = new StateVariableFilter(rate, 1300f, 0.35f);
        var burstSamples = (int)(0.01f * rate);
        var burstFade = new ExpDecay(0.003f, rate);
        var tailFade = new ExpDecay(0.05f, rate);
        for (var i = 0; i < count; i++)
        {
            if (i < 3 * burstSamples && i % burstSamples == 0)
            {
                burstFade = new ExpDecay(0.003f, rate);
            }

            var level = i < 3 * burstSamples ? burstFade.Next() : tailFade.Next();
            filter.Process(noise.Next());
            buffer.Add(start + i, filter.BandPass * 2.2f * level * velocity * Tail(i, count) * Attack(i, 0.0005f * rate));
        }
    }

    /// <summary>Hi-hat: high-passed noise; open hats ring longer.</summary>
    public static void HiHat(MixBuffer buffer, double seconds, float velocity, bool open = false)
    {
        var decay = open ? 0.16f : 0.03f;
        NoiseHit(buffer, seconds, velocity, 7500f, decay, highPass: true);
    }

    /// <summary>Shaker: softer band-passed noise with a little swell.</summary>
    public static void Shaker(MixBuffer buffer, double seconds, float velocity) =>
        NoiseHit(buffer, seconds, velocity, 5200f, 0.035f, highPass: false, attack: 0.008f);

    /// <summary>Crash cymbal: long bright noise wash.</summary>
    public static void Crash(MixBuffer buffer, double seconds, float velocity) =>
        NoiseHit(buffer, seconds, velocity, 5000f, 0.55f, highPass: true);

    /// <summary>Tom or big ensemble drum: a low sine drop with a soft thud of noise.</summary>
    public static void Tom(MixBuffer buffer, double seconds, float velocity, float pitch, float decay = 0.35f)
    {
        var rate = buffer.SampleRate;
        var start = buffer.IndexOf(seconds);
        var count = (int)(decay * 2f * rate);
        var noise = NoiseFor(start);
        var filter = new StateVariableFilter(rate, pitch * 6f, 0f);
        var drop = new ExpDecay(0.05f, rate);
        var skinFade = new ExpDecay(decay * 0.5f, rate);
        var thudFade = new ExpDecay(0.04f, rate);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var frequency = pitch * (1f + 0.6f * drop.Next());
            filter.Process(noise.Next());
            var skin = Oscillator.Sine(phase) * skinFade.Next();
            var thud = filter.LowPass * thudFade.Next() * 0.8f;
            buffer.Add(start + i, (skin + thud) * velocity * Tail(i, count) * Attack(i, 0.002f * rate));
            phase = Oscillator.Advance(phase, frequency / rate);
        }
    }

    static void NoiseHit(MixBuffer buffer, double seconds, float velocity, float corner, float decay, bool highPass, float attack = 0.001f)
    {
        var rate = buffer.SampleRate;
        var start = buffer.IndexOf(seconds);
        var count = (int)(decay * 4f * rate);
        var noise = NoiseFor(start);
        var filter = new StateVariableFilter(rate, corner, 0.2f);
        var fade = new ExpDecay(decay, rate);
        for (var i = 0; i < count; i++)
        {
            filter.Process(noise.Next());
            var value = highPass ? filter.HighPass : filter.BandPass * 1.5f;
            buffer.Add(start + i, value * fade.Next() * velocity * Tail(i, count) * Attack(i, attack * rate));
        }
    }

    static NoiseSource NoiseFor(int start) => new((uint)start * 2654435761u + 12345u);

    static float Attack(int i, float samples) => i < samples ? i / samples : 1f;

    // The last tenth of every hit fades to zero so nothing is cut off mid-wave.
    static float Tail(int i, int count)
    {
        var fadeStart = count * 0.9f;
        return i < fadeStart ? 1f : (count - i) / (count - fadeStart);
    }
}
