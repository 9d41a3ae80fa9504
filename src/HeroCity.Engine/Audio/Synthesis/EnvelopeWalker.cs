namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>Steps an <see cref="Envelope"/> one sample at a time with multiplications only, which keeps note rendering cheap.</summary>
public struct EnvelopeWalker
{
    readonly int attackSamples;
    readonly int gateSamples;
    readonly float attackStep;
    readonly float releaseStep;
    readonly float sustain;
    ExpDecay fall;
    float held;
    int index;

    public EnvelopeWalker(Envelope shape, float gate, int sampleRate)
    {
        attackSamples = Math.Max(1, (int)(shape.Attack * sampleRate));
        gateSamples = (int)(gate * sampleRate);
        attackStep = 1f / attackSamples;
        releaseStep = 1f / Math.Max(1f, shape.Release * sampleRate);
        sustain = shape.Sustain;
        fall = new ExpDecay(shape.Decay, sampleRate);
        held = 0f;
        index = 0;
    }

    /// <summary>The level of the current sample; moves to the next.</summary>
    public float Next()
    {
        float value;
        if (index < gateSamples)
        {
            value = index < attackSamples ? index * attackStep : sustain + (1f - sustain) * fall.Next();
            held = value;
        }
        else
        {
            var fade = 1f - (index - gateSamples) * releaseStep;
            value = fade > 0f ? held * fade * fade : 0f;
        }

        index++;
        return value;
    }
}
