/*
 * Mixes one FM note into the buffer sample by sample, with a modulator sine shifting the carrier's
 * phase while separate decays shape brightness and loudness.
 */
namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>Renders notes of an <see cref="FmPatch"/>: one sine modulating another.</summary>
public static class FmSynth
{
    const float TwoPi = 2f * MathF.PI;

    public static void Render(MixBuffer buffer, double startSeconds, float gateSeconds, float note, float velocity, FmPatch patch)
    {
        var sampleRate = buffer.SampleRate;
        var start = buffer.IndexOf(startSeconds);
        var count = (int)(patch.Amp.Duration(gateSeconds) * sampleRate);
        var carrierStep = Pitch.Frequency(note) / sampleRate;
        var modulatorStep = carrierStep * patch.Ratio;
        var carrier = 0f;
        var modulator = 0f;
        var level = velocity * patch.Gain;
        var envelope = patch.Amp.Start(gateSeconds, sampleRate);
        var brightness = new ExpDecay(patch.IndexDecay, sampleRate);

        for (var i = 0; i < count; i++)
        {
            // Falls from Index towards IndexEnd: with 4 and 1 it starts at 4 and reaches about 2.1
            // after one time constant.
            var index = patch.IndexEnd + (patch.Index - patch.IndexEnd) * brightness.Next();
            // Phases count cycles, so the radian depth is divided by 2π; Sine wraps its argument,
            // so the sum may leave [0, 1).
            var value = Oscillator.Sine(carrier + index / TwoPi * Oscillator.Sine(modulator));
            buffer.Add(start + i, value * envelope.Next() * level);
            carrier = Oscillator.Advance(carrier, carrierStep);
            modulator = Oscillator.Advance(modulator, modulatorStep);
        }
    }
}
