/*
 * Renders a twelve-bar piece into one audio clip from text notation and a handful of synth
 * patches. Render creates the score, lays the melodic voices over the shared chord chart and tune,
 * adds drum hits directly to the score's buffer, and finishes the mix last. The chart, the tune
 * and the bar count given to the score have to agree, or the layers drift apart.
 */
using HeroCity.Engine;
using HeroCity.Engine.Audio.Synthesis;

namespace HeroCity.Game.Sound;

/// <summary>City action: a driving E minor rock-synth piece at 150 BPM with a pumping bass, sixteenth arpeggios and a saw lead.</summary>
static class ActionTheme
{
    /// <summary>
    /// One chord per bar, twelve in all; the pad, arpeggio and bass all read it, so a change here
    /// moves them together.
    /// </summary>
    const string Chart = "Em | C | G | D | Em | C | G | D | Am | C | D | B";

    /// <summary>
    /// Durations are in beats and each bar must total 4: the first is .75 + .75 + .5 + 1 + .5 + .5.
    /// The D# in the last bar is the third of the chart's B chord.
    /// </summary>
    const string Tune =
        "B4:.75 E5:.75 G5:.5 F#5:1 E5:.5 D5:.5 | C5:.75 E5:.75 G5:.5 E5:1.5 D5:.5 | " +
        "B4:.75 D5:.75 G5:.5 B5:1 A5:.5 G5:.5 | F#5:.75 E5:.75 D5:.5 A4:1.5 B4:.5 | " +
        "B4:.75 E5:.75 G5:.5 F#5:1 E5:.5 D5:.5 | C5:.75 E5:.75 G5:.5 C6:1.5 B5:.5 | " +
        "G5:.75 F#5:.75 D5:.5 G5:1 A5:1 | F#5:.75 A5:.75 F#5:.5 D5:2 | " +
        "C5:1 E5:1 A5:1 G5:1 | G5:1 E5:.5 C5:.5 E5:2 | F#5:1 D5:1 A5:1 F#5:1 | F#5:1 D#5:1 B4:1 D#5:.5 F#5:.5";

    static readonly VoicePatch lead = new()
    {
        Wave = Waveform.Saw,
        Unison = 3,
        Spread = 14f,
        CutoffStart = 6f,
        CutoffEnd = 3f,
        CutoffDecay = 0.2f,
        Resonance = 0.2f,
        Amp = new Envelope(0.005f, 0.3f, 0.75f, 0.08f),
        Vibrato = 10f,
        Gain = 0.28f,
    };

    static readonly VoicePatch arp = new()
    {
        Wave = Waveform.Pulse,
        CutoffStart = 8f,
        CutoffEnd = 2f,
        CutoffDecay = 0.05f,
        Amp = new Envelope(0.002f, 0.08f, 0f, 0.03f),
        Gain = 0.16f,
    };

    static readonly VoicePatch power = new()
    {
        Wave = Waveform.Saw,
        Unison = 2,
        Spread = 12f,
        CutoffStart = 3f,
        CutoffEnd = 2f,
        CutoffDecay = 0.3f,
        Amp = new Envelope(0.02f, 0.5f, 0.7f, 0.15f),
        Gain = 0.08f,
    };

    static readonly VoicePatch bass = new()
    {
        Wave = Waveform.Saw,
        Sub = 0.8f,
        CutoffStart = 7f,
        CutoffEnd = 1.6f,
        CutoffDecay = 0.07f,
        Resonance = 0.3f,
        Amp = new Envelope(0.002f, 0.15f, 0.5f, 0.03f),
        Gain = 0.42f,
    };

    public static AudioClip Render(int sampleRate)
    {
        // Twelve bars of four beats at 150 BPM last 48 × 0.4 = 19.2 seconds.
        var score = new Score(150f, 12, sampleRate);
        var buffer = score.Buffer;

        Score.Melody(score.Voice(lead), Tune, 1f, legato: 0.9);
        // Repeats the lead at 0.3 level, 0.75 beat (0.3 s) later, as an echo.
        Score.Melody(score.Voice(lead), Tune, 0.3f, legato: 0.9, delayBeats: 0.75);
        // A step of 0.25 beat makes the eight-index figure last two beats, so it fits twice in a
        // bar.
        ChordLayers.Arpeggio(score.Voice(arp), Chart, 64, new[] { 0, 1, 2, 1, 3, 2, 1, 2 }, 0.25, 0.8f);
        ChordLayers.Pad(score.Voice(power), Chart, 52, 1f);
        ChordLayers.Bass(score.Voice(bass), Chart, 2, "r-r- o-r- r-r- o-r-", 1f);

        score.Pattern("x...x...x...x...", (t, v) => Drums.Kick(buffer, t, v, body: 52f, punch: 180f, decay: 0.25f));
        // Four bars long, with extra hits in the fourth as a fill.
        score.Pattern("....x.......x... ....x.......x... ....x.......x... ....x.....o.x.xx",
            (t, v) => Drums.Snare(buffer, t, v * 0.7f));
        score.Pattern("x.o.x.o.x.o.x.o.", (t, v) => Drums.HiHat(buffer, t, v * 0.18f));
        // Open hats fall halfway between the kicks.
        score.Pattern("..x...x...x...x.", (t, v) => Drums.HiHat(buffer, t, v * 0.1f, open: true));
        score.Pattern("x", (t, v) => Drums.Crash(buffer, t, v * 0.15f), 0, 1);
        score.Pattern("x", (t, v) => Drums.Crash(buffer, t, v * 0.15f), 4, 5);
        score.Pattern("x", (t, v) => Drums.Crash(buffer, t, v * 0.15f), 8, 9);

        return score.Finish("gameplaymusic", 0.8f, drive: 1.5f);
    }
}
