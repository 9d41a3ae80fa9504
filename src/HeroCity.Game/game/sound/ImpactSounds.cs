using HeroCity.Engine;
using HeroCity.Engine.Audio.Synthesis;

namespace HeroCity.Game.Sound;

/// <summary>Combat sounds: the electric zap, two hits and the ultimate's whoosh.</summary>
static class ImpactSounds
{
    /// <summary>A crackling buzz with a falling zap: a low saw whose pitch jitters, gated by random sparks.</summary>
    public static AudioClip ElectricZap(int sampleRate)
    {
        var buffer = SoundEffects.NewBuffer(0.55f, sampleRate);
        var noise = new NoiseSource(31);
        var filter = new StateVariableFilter(sampleRate, 2200f, 0.6f);
        var buzz = 0f;
        var zap = 0f;
        var jitter = 1f;
        var spark = 1f;
        var segment = sampleRate / 200;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            if (i % segment == 0)
            {
                jitter = 1f + 0.25f * noise.Next();
                spark = 0.4f + 0.6f * MathF.Abs(noise.Next());
            }

            var step = 95f * jitter / sampleRate;
            filter.Process(Oscillator.Saw(buzz, step) + 0.5f * noise.Next());
            var crackle = filter.BandPass * spark;
            var sweep = Oscillator.Sine(zap) * MathF.Exp(-t / 0.05f) * 0.7f;
            var envelope = Math.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.18f);
            buffer.Add(i, (crackle + sweep) * envelope);
            buzz = Oscillator.Advance(buzz, step);
            zap = Oscillator.Advance(zap, (200f + 2800f * MathF.Exp(-t / 0.04f)) / sampleRate);
        }

        return SoundEffects.Finish(buffer, "electriczap", drive: 2f);
    }

    /// <summary>A punch landing: a dropping low thump and a burst of noise; the heavy one adds crunch and a ring.</summary>
    public static AudioClip Impact(int sampleRate, bool heavy)
    {
        var seconds = heavy ? 0.45f : 0.32f;
        var buffer = SoundEffects.NewBuffer(seconds, sampleRate);
        var noise = new NoiseSource(heavy ? 53u : 41u);
        var filter = new StateVariableFilter(sampleRate, heavy ? 1500f : 700f, heavy ? 0.5f : 0.1f);
        var thump = 0f;
        var ring = 0f;
        var high = heavy ? 170f : 120f;
        var low = heavy ? 55f : 45f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            filter.Process(noise.Next());
            var body = Oscillator.Sine(thump) * MathF.Exp(-t / (heavy ? 0.12f : 0.08f));
            var burst = (heavy ? filter.BandPass * 2f : filter.LowPass) * MathF.Exp(-t / (heavy ? 0.06f : 0.03f));
            var metal = heavy ? Oscillator.Sine(ring) * MathF.Exp(-t / 0.1f) * 0.15f : 0f;
            buffer.Add(i, (body + burst + metal) * Math.Min(1f, t / 0.001f));
            thump = Oscillator.Advance(thump, (low + (high - low) * MathF.Exp(-t / 0.03f)) / sampleRate);
            ring = Oscillator.Advance(ring, 1230f / sampleRate);
        }

        return SoundEffects.Finish(buffer, heavy ? "impact2" : "impact1", drive: heavy ? 3f : 1.5f);
    }

    /// <summary>A rushing whoosh: noise through a band-pass that sweeps up and back down, over a rising rumble.</summary>
    public static AudioClip Ultimate(int sampleRate)
    {
        const float Seconds = 1.3f;
        var buffer = SoundEffects.NewBuffer(Seconds, sampleRate);
        var noise = new NoiseSource(77);
        var filter = new StateVariableFilter(sampleRate, 300f, 0.55f);
        var rumble = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            var x = t / Seconds;
            if (i % 16 == 0)
            {
                // Rise to a peak at 40 % of the sound, then fall back, like something rushing past.
                var sweep = x < 0.4f ? x / 0.4f : 1f - (x - 0.4f) / 0.6f;
                filter.Tune(300f + 3200f * sweep * sweep, 0.55f);
            }

            filter.Process(noise.Next());
            var swell = x < 0.4f ? x / 0.4f : MathF.Pow(1f - (x - 0.4f) / 0.6f, 2f);
            var low = Oscillator.Sine(rumble) * 0.5f;
            buffer.Add(i, (filter.BandPass * 2f + low) * swell);
            rumble = Oscillator.Advance(rumble, (40f + 80f * x) / sampleRate);
        }

        return SoundEffects.Finish(buffer, "ultimate");
    }
}
