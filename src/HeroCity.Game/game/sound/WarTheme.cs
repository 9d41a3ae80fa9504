/*
 * Renders a looped-length piece of eight 4/4 bars into an AudioClip entirely from synthesis.
 * Render creates one Score, plays the tune and chord layers through voices built from the static
 * patches, then adds drums straight into the score's buffer. Chart and Tune must describe the same
 * eight bars, since melody and harmony are laid down independently. Finish comes last, once every
 * layer is in.
 */
using HeroCity.Engine;
using HeroCity.Engine.Audio.Synthesis;

namespace HeroCity.Game.Sound;

/// <summary>War mode: a dark C minor march at 84 BPM — big ensemble drums, galloping low strings and a brass lead.</summary>
static class WarTheme
{
    const string Chart = "Cm | Ab | Fm | G | Cm | Ab | Bb | G";

    /// <summary>
    /// Each bar's lengths must total four beats, as in 1.5 + 0.5 + 2, or later notes drift off the
    /// chords; 32 beats at 84 BPM last about 22.9 seconds.
    /// </summary>
    const string Tune =
        "G4:1.5 Ab4:.5 G4:2 | C5:1 Bb4:1 Ab4:1.5 G4:.5 | F4:1.5 G4:.5 Ab4:1 C5:1 | B4:2 D5:1 B4:1 | " +
        "C5:1.5 D5:.5 Eb5:2 | Eb5:1.5 D5:.5 C5:1.5 Bb4:.5 | D5:1.5 C5:.5 Bb4:2 | B4:2 D5:1 G4:1";

    static readonly VoicePatch brass = new()
    {
        Wave = Waveform.Saw,
        Unison = 2,
        Spread = 10f,
        CutoffStart = 1.2f,
        CutoffEnd = 4.5f,
        CutoffDecay = 0.18f,
        Amp = new Envelope(0.06f, 0.5f, 0.8f, 0.25f),
        Vibrato = 9f,
        VibratoDelay = 0.4f,
        Gain = 0.3f,
    };

    /// <summary>
    /// The cutoff falls from 5 to 2 where the brass rises, so repeated notes start bright and
    /// darken quickly.
    /// </summary>
    static readonly VoicePatch strings = new()
    {
        Wave = Waveform.Saw,
        Unison = 2,
        Spread = 10f,
        CutoffStart = 5f,
        CutoffEnd = 2f,
        CutoffDecay = 0.06f,
        Amp = new Envelope(0.004f, 0.1f, 0.4f, 0.04f),
        Gain = 0.45f,
    };

    static readonly VoicePatch pad = new()
    {
        Wave = Waveform.Saw,
        Unison = 3,
        Spread = 20f,
        CutoffStart = 1.8f,
        CutoffEnd = 1.8f,
        Amp = new Envelope(0.5f, 1f, 0.85f, 0.6f),
        Gain = 0.08f,
    };

    static readonly VoicePatch sub = new()
    {
        Wave = Waveform.Triangle,
        CutoffStart = 3f,
        CutoffEnd = 3f,
        Amp = new Envelope(0.05f, 1f, 0.9f, 0.3f),
        Gain = 0.2f,
    };

    public static AudioClip Render(int sampleRate)
    {
        var score = new Score(84f, 8, sampleRate);
        var buffer = score.Buffer;

        Score.Melody(score.Voice(brass), Tune, 1f, legato: 0.95);
        // Doubles the lead twelve semitones lower, at roughly half its level.
        Score.Melody(score.Voice(brass), Tune, 0.55f, legato: 0.95, transpose: -12);
        ChordLayers.Bass(score.Voice(strings), Chart, 3, "r-rr r-rr r-rr r-rr", 1f, gate: 0.7);
        ChordLayers.Pad(score.Voice(pad), Chart, 48, 1f);
        ChordLayers.Bass(score.Voice(sub), Chart, 2, "r---------------", 1f, gate: 0.95);

        score.Pattern("x.....x.x.......", (t, v) => Drums.Tom(buffer, t, v * 0.9f, pitch: 62f, decay: 0.5f));
        score.Pattern("x.......x.....o.", (t, v) => Drums.Kick(buffer, t, v, body: 44f, punch: 120f, decay: 0.45f));
        // Sixteen steps make a bar, so index 8 lands on beat three.
        score.Pattern("........x.......", (t, v) => Drums.Snare(buffer, t, v * 0.6f, decay: 0.3f, tone: 160f));
        score.Pattern("..o...o...o...o.", (t, v) => Drums.HiHat(buffer, t, v * 0.1f));
        // Bars count from zero with the end excluded: 3, 4 fills only the fourth bar, and 7, 8
        // below only the last.
        score.Pattern("x.x.x.xx x.x.xxxx", (t, v) => Drums.Tom(buffer, t, v * 0.5f, pitch: 110f, decay: 0.25f), 3, 4);
        score.Pattern("x.x.x.xx x.x.xxxx", (t, v) => Drums.Tom(buffer, t, v * 0.5f, pitch: 95f, decay: 0.25f), 7, 8);
        score.Pattern("x", (t, v) => Drums.Crash(buffer, t, v * 0.14f), 0, 1);
        score.Pattern("x", (t, v) => Drums.Crash(buffer, t, v * 0.14f), 4, 5);

        return score.Finish("warmusicbg", 0.8f, drive: 2f);
    }
}
