namespace HeroCity.Engine.Audio.Synthesis;

/// <summary>
/// Attack–decay–sustain–release amplitude shape. The attack rises linearly, the decay falls exponentially
/// towards the sustain level, and the release always lands exactly on zero so notes never end in a click.
/// </summary>
/// <param name="Attack">Seconds to full level.</param>
/// <param name="Decay">Time constant of the fall towards <paramref name="Sustain"/>, in seconds.</param>
/// <param name="Sustain">Level held while the note is down, 0..1.</param>
/// <param name="Release">Seconds from note-off to silence.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Total seconds a note of the given gate sounds, release included.</summary>
    public float Duration(float gate) => gate + Release;

    /// <summary>A per-sample walker over this shape for a note held <paramref name="gate"/> seconds.</summary>
    public EnvelopeWalker Start(float gate, int sampleRate) => new(this, gate, sampleRate);
}
