using HeroCity.Engine;
using HeroCity.Engine.Audio.Synthesis;

namespace HeroCity.Game.Sound;

/// <summary>
/// The war battle's own sounds: two grunts of a hit, the fall of the player, and two blasts. Rendered once per
/// run, the first time a battle asks, so later battles load at once.
/// </summary>
public static class WarSounds
{
    static AudioClip[]? hurt;
    static AudioClip? death;
    static AudioClip[]? explosions;

    public static AudioClip[] Hurt => hurt ??= [Grunt(150f, 41u, "hurt1"), Grunt(185f, 43u, "hurt2")];

    public static AudioClip Death => death ??= Fall();

    public static AudioClip[] Explosions => explosions ??= [Blast(0.9f, 61u, "explosion1"), Blast(1.3f, 67u, "explosion2")];

    /// <summary>A short "oof": a buzzing voice dropping in pitch through a vowel-like band, over a body thud.</summary>
    static AudioClip Grunt(float pitch, uint seed, string name)
    {
        var rate = GameAudio.SampleRate;
        var buffer = SoundEffects.NewBuffer(0.32f, rate);
        var noise = new NoiseSource(seed);
        var vowel = new StateVariableFilter(rate, 750f, 0.75f);
        var voice = 0f;
        var thump = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / rate;
            var step = pitch * (1f - (0.35f * t / 0.32f)) / rate;
            vowel.Process(Oscillator.Saw(voice, step) + (0.15f * noise.Next()));
            var envelope = Math.Min(1f, t / 0.01f) * MathF.Exp(-t / 0.12f);
            var thud = Oscillator.Sine(thump) * MathF.Exp(-t / 0.05f) * 0.8f;
            buffer.Add(i, (vowel.BandPass * envelope * 1.6f) + thud);
            voice = Oscillator.Advance(voice, step);
            thump = Oscillator.Advance(thump, (55f + (90f * MathF.Exp(-t / 0.02f))) / rate);
        }

        return SoundEffects.Finish(buffer, name, drive: 1.5f);
    }

    /// <summary>A long falling groan with a shaking voice, ending in a thump on the ground.</summary>
    static AudioClip Fall()
    {
        var rate = GameAudio.SampleRate;
        const float Seconds = 1.1f;
        var buffer = SoundEffects.NewBuffer(Seconds, rate);
        var noise = new NoiseSource(71u);
        var vowel = new StateVariableFilter(rate, 600f, 0.7f);
        var voice = 0f;
        var thump = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / rate;
            var shake = 1f + (0.04f * MathF.Sin(t * 38f));
            var step = (170f - (100f * t / Seconds)) * shake / rate;
            vowel.Tune(600f - (250f * t / Seconds), 0.7f);
            vowel.Process(Oscillator.Saw(voice, step) + (0.2f * noise.Next()));
            var groan = vowel.BandPass * Math.Min(1f, t / 0.03f) * MathF.Exp(-t / 0.45f) * 1.4f;
            var land = t > 0.8f ? Oscillator.Sine(thump) * MathF.Exp(-(t - 0.8f) / 0.06f) : 0f;
            buffer.Add(i, groan + land);
            voice = Oscillator.Advance(voice, step);
            if (t > 0.8f)
            {
                thump = Oscillator.Advance(thump, 60f / rate);
            }
        }

        return SoundEffects.Finish(buffer, "death", drive: 1.5f);
    }

    /// <summary>A blast: a burst of noise whose brightness falls away over a deep boom.</summary>
    static AudioClip Blast(float seconds, uint seed, string name)
    {
        var rate = GameAudio.SampleRate;
        var buffer = SoundEffects.NewBuffer(seconds, rate);
        var noise = new NoiseSource(seed);
        var rumble = new StateVariableFilter(rate, 3200f, 0.2f);
        var boom = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / rate;
            rumble.Tune(180f + (3000f * MathF.Exp(-t / 0.12f)), 0.2f);
            rumble.Process(noise.Next());
            var crack = rumble.LowPass * MathF.Exp(-t / (seconds * 0.35f)) * 1.5f;
            var low = Oscillator.Sine(boom) * MathF.Exp(-t / (seconds * 0.3f));
            buffer.Add(i, (crack + low) * Math.Min(1f, t / 0.002f));
            boom = Oscillator.Advance(boom, (32f + (60f * MathF.Exp(-t / 0.08f))) / rate);
        }

        return SoundEffects.Finish(buffer, name, drive: 3f);
    }
}
