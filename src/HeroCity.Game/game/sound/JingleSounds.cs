/*
 * Builds three one-shot clips from note numbers and start times in seconds. Each method takes a
 * fixed-length buffer from SoundEffects.NewBuffer, lets the synths and drums draw into it, and
 * calls SoundEffects.Finish last, because that step fades the edges and sets the peak of the whole
 * mix. No drive is passed, so Finish skips its soft clip, and the loudness values here only
 * balance the parts of one clip against each other.
 */
using HeroCity.Engine;
using HeroCity.Engine.Audio.Synthesis;

namespace HeroCity.Game.Sound;

/// <summary>Musical stings for the end of a level and a rescue.</summary>
static class JingleSounds
{
    static readonly VoicePatch brass = new()
    {
        Wave = Waveform.Saw,
        Unison = 2,
        Spread = 10f,
        CutoffStart = 1.5f,
        CutoffEnd = 5f,
        CutoffDecay = 0.06f,
        Amp = new Envelope(0.015f, 0.4f, 0.8f, 0.2f),
        Vibrato = 12f,
        VibratoDelay = 0.2f,
        Gain = 0.4f,
    };

    static readonly VoicePatch sadHorn = new()
    {
        Wave = Waveform.Saw,
        CutoffStart = 1.2f,
        CutoffEnd = 3f,
        CutoffDecay = 0.08f,
        Amp = new Envelope(0.03f, 0.3f, 0.8f, 0.12f),
        Vibrato = 30f,
        VibratoRate = 4.5f,
        VibratoDelay = 0.15f,
        Gain = 0.5f,
    };

    static readonly FmPatch chime = new(3.5f, 2f, 0.2f, 0.2f, new Envelope(0.002f, 0.5f, 0f, 0.3f), 0.5f);

    static readonly FmPatch glow = new(1f, 0.8f, 0.3f, 0.3f, new Envelope(0.15f, 1f, 0.8f, 0.35f), 0.18f);

    /// <summary>A victory fanfare: three quick pick-ups into a held major chord, with a drum roll-off and cymbal.</summary>
    public static AudioClip LevelComplete(int sampleRate)
    {
        var buffer = SoundEffects.NewBuffer(1.5f, sampleRate);
        const float Step = 0.11f;
        for (var i = 0; i < 3; i++)
        {
            SubtractiveSynth.Render(buffer, i * Step, Step * 0.7f, 67, 0.8f, brass);
            Drums.Snare(buffer, i * Step, 0.25f, decay: 0.06f);
        }

        // Three steps put the chord at 0.33 s, after the pick-ups at 0, 0.11 and 0.22 s. Held for
        // 0.85 s, it ends at 1.18 s, leaving 0.32 s of the 1.5 s buffer for the tail; a longer
        // hold needs a longer buffer.
        var hold = 3 * Step;
        foreach (var note in new[] { 60, 64, 67, 72 })
        {
            SubtractiveSynth.Render(buffer, hold, 0.85f, note, 1f, brass);
        }

        FmSynth.Render(buffer, hold, 0.1f, 84, 0.6f, chime);
        FmSynth.Render(buffer, hold + 0.08, 0.1f, 88, 0.5f, chime);
        FmSynth.Render(buffer, hold + 0.16, 0.3f, 91, 0.5f, chime);
        Drums.Tom(buffer, hold, 0.9f, pitch: 80f, decay: 0.4f);
        Drums.Crash(buffer, hold, 0.12f);
        return SoundEffects.Finish(buffer, "levelcomplete");
    }

    /// <summary>A falling, wobbling horn line over a low thud: the sound of losing.</summary>
    public static AudioClip LevelFailed(int sampleRate)
    {
        var buffer = SoundEffects.NewBuffer(1.3f, sampleRate);
        int[] notes = { 55, 54, 53 };
        for (var i = 0; i < notes.Length; i++)
        {
            // The notes fall by semitones from 0, 0.24 and 0.48 s. The with-expression makes a
            // steady copy, so sadHorn keeps its vibrato for the last note.
            SubtractiveSynth.Render(buffer, i * 0.24, 0.18f, notes[i], 0.9f, sadHorn with { Vibrato = 0f });
        }

        SubtractiveSynth.Render(buffer, 0.72, 0.4f, 52, 1f, sadHorn);
        SubtractiveSynth.Render(buffer, 0.72, 0.4f, 40, 0.6f, sadHorn);
        Drums.Tom(buffer, 0.72, 0.7f, pitch: 55f, decay: 0.35f);
        return SoundEffects.Finish(buffer, "levelfailed");
    }

    /// <summary>A bright rising bell arpeggio over a soft glow: someone is safe.</summary>
    public static AudioClip Rescued(int sampleRate)
    {
        var buffer = SoundEffects.NewBuffer(1.1f, sampleRate);
        int[] notes = { 76, 80, 83, 88, 92 };
        for (var i = 0; i < notes.Length; i++)
        {
            // Each bell is softer than the one before: the fifth starts at 0.32 s, with the
            // shaker, at loudness 0.68.
            FmSynth.Render(buffer, i * 0.08, 0.15f, notes[i], 1f - i * 0.08f, chime);
        }

        // The first three bells an octave lower, so both layers form one chord.
        foreach (var note in new[] { 64, 68, 71 })
        {
            FmSynth.Render(buffer, 0.0, 0.6f, note, 1f, glow);
        }

        Drums.Shaker(buffer, 0.32, 0.4f);
        return SoundEffects.Finish(buffer, "rescued");
    }
}
