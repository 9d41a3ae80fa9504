/*
 * Mixes one note into a buffer, sample by sample. Setup turns the patch into phase steps, a filter
 * and an envelope; the loop then sums the oscillators, filters the sum and scales it. Phases,
 * filter and envelope carry state from one sample to the next, so samples must be computed in
 * order.
 */
namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>Renders notes of a <see cref="VoicePatch"/>: detuned oscillators into a swept low-pass, shaped by the envelope.</summary>
public static class SubtractiveSynth
{
    const int FilterUpdateInterval = 16;

    public static void Render(MixBuffer buffer, double startSeconds, float gateSeconds, float note, float velocity, VoicePatch patch)
    {
        var sampleRate = buffer.SampleRate;
        var start = buffer.IndexOf(startSeconds);
        var count = (int)(patch.Amp.Duration(gateSeconds) * sampleRate);
        var frequency = Pitch.Frequency(note);
        var unison = Math.Max(1, patch.Unison);

        Span<float> phases = stackalloc float[unison];
        Span<float> steps = stackalloc float[unison];
        for (var u = 0; u < unison; u++)
        {
            // Spreads the copies evenly around the note: 3 copies with a Spread of 20 get -10, 0
            // and 10 cents. A single copy is handled apart because the division would be 0/0.
            var cents = unison == 1 ? 0f : patch.Spread * (u / (unison - 1f) - 0.5f);
            steps[u] = Pitch.Detune(frequency, cents) / sampleRate;
            // Staggered starting phases keep the copies from peaking together at note-on.
            phases[u] = u / (float)unison;
        }

        var subPhase = 0f;
        var subStep = frequency * 0.5f / sampleRate;
        var filter = new StateVariableFilter(sampleRate, frequency * patch.CutoffStart, patch.Resonance);
        // Linear form of 2^(cents/1200) - 1, close for small depths, which avoids a power per
        // sample.
        var vibratoScale = patch.Vibrato * MathF.Log(2f) / 1200f;
        var level = velocity * patch.Gain / MathF.Sqrt(unison);
        var dt = 1f / sampleRate;
        var envelope = patch.Amp.Start(gateSeconds, sampleRate);
        // Next runs once per 16 samples, so the time constant is divided by 16 to keep the fall in
        // real seconds.
        var sweepDecay = new ExpDecay(patch.CutoffDecay / FilterUpdateInterval, sampleRate);

        for (var i = 0; i < count; i++)
        {
            var t = i * dt;
            if (i % FilterUpdateInterval == 0)
            {
                var sweep = patch.CutoffEnd + (patch.CutoffStart - patch.CutoffEnd) * sweepDecay.Next();
                filter.Tune(frequency * sweep, patch.Resonance);
            }

            var bend = 1f;
            if (vibratoScale > 0f)
            {
                var fadeIn = Math.Min(1f, t / patch.VibratoDelay);
                bend += vibratoScale * fadeIn * Oscillator.Sine(t * patch.VibratoRate);
            }

            var sum = 0f;
            for (var u = 0; u < unison; u++)
            {
                var step = steps[u] * bend;
                sum += Oscillator.Shape(patch.Wave, phases[u], step);
                phases[u] = Oscillator.Advance(phases[u], step);
            }

            if (patch.Sub > 0f)
            {
                sum += patch.Sub * Oscillator.Sine(subPhase);
                subPhase = Oscillator.Advance(subPhase, subStep * bend);
            }

            filter.Process(sum);
            buffer.Add(start + i, filter.LowPass * envelope.Next() * level);
        }
    }
}
