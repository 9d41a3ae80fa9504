using HeroCity.Engine;
using HeroCity.Engine.Audio.Synthesis;

namespace HeroCity.Game.Sound;

/// <summary>Short interface sounds: the button click, the purchase jingle and the coin ding.</summary>
static class InterfaceSounds
{
    static readonly FmPatch sparkleBell = new(3.5f, 3f, 0.4f, 0.08f, new Envelope(0.001f, 0.18f, 0f, 0.12f), 0.5f);

    static readonly VoicePatch coinTone = new()
    {
        Wave = Waveform.Square,
        CutoffStart = 6f,
        CutoffEnd = 4f,
        Amp = new Envelope(0.001f, 0.12f, 0f, 0.05f),
        Gain = 0.45f,
    };

    /// <summary>A crisp tick: a falling sine blip over a breath of bright noise.</summary>
    public static AudioClip Click(int sampleRate)
    {
        var buffer = SoundEffects.NewBuffer(0.06f, sampleRate);
        var noise = new NoiseSource(7);
        var filter = new StateVariableFilter(sampleRate, 4000f, 0.3f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            filter.Process(noise.Next());
            var frequency = 900f + 900f * MathF.Exp(-t / 0.01f);
            var blip = Oscillator.Sine(phase) * MathF.Exp(-t / 0.012f);
            var tick = filter.BandPass * MathF.Exp(-t / 0.003f) * 0.6f;
            buffer.Add(i, (blip + tick) * Math.Min(1f, t / 0.0008f));
            phase = Oscillator.Advance(phase, frequency / sampleRate);
        }

        return SoundEffects.Finish(buffer, "click");
    }

    /// <summary>A register-like rattle and a quick rising major arpeggio with a sparkle on top.</summary>
    public static AudioClip Purchased(int sampleRate)
    {
        var buffer = SoundEffects.NewBuffer(0.85f, sampleRate);
        int[] notes = { 84, 88, 91, 96 };
        for (var i = 0; i < notes.Length; i++)
        {
            var start = 0.06 * i;
            FmSynth.Render(buffer, start, 0.05f + (i == notes.Length - 1 ? 0.3f : 0f), notes[i], 1f, sparkleBell);
            SubtractiveSynth.Render(buffer, start, 0.04f, notes[i] - 12, 0.5f, coinTone);
        }

        Drums.Shaker(buffer, 0.0, 0.5f);
        Drums.HiHat(buffer, 0.18, 0.2f, open: true);
        return SoundEffects.Finish(buffer, "purchased");
    }

    /// <summary>The classic two-step coin: a short low note jumping up a fourth and ringing out.</summary>
    public static AudioClip CoinPick(int sampleRate)
    {
        var buffer = SoundEffects.NewBuffer(0.45f, sampleRate);
        var ring = coinTone with { Amp = new Envelope(0.001f, 0.12f, 0f, 0.12f) };
        SubtractiveSynth.Render(buffer, 0.0, 0.06f, 83, 0.8f, coinTone with { Amp = new Envelope(0.001f, 1f, 1f, 0.01f) });
        SubtractiveSynth.Render(buffer, 0.065, 0.25f, 88, 1f, ring);
        return SoundEffects.Finish(buffer, "coinpick");
    }
}
