/*
 * Composes the menu loop from text: a chord chart, a tune and step patterns, all placed on one
 * Score. Render lays the voices and then the drums into the score's single buffer, and Finish
 * turns that mix into the clip, so every part must be added before it. GameAudio runs this beside
 * the other themes, so it must not write to state they share. MusicCache returns stored clips
 * while the build string stays the same, so an edit here is heard only once that string changes or
 * the cache file is gone.
 */
using HeroCity.Engine;
using HeroCity.Engine.Audio.Synthesis;

namespace HeroCity.Game.Sound;

/// <summary>Main menu: bright D major pop at a relaxed 112 BPM — plucked arpeggios, a warm pad and a singing square lead.</summary>
static class MenuTheme
{
    const string Chart = "D | A | Bm | G | D | A | G | A";

    /// <summary>
    /// Each bar's lengths add up to 4 beats (the first is 1 + .5 + .5 + 1.5 + .5), and the 8 bars
    /// match the chart's 8 chords; keep both when editing, or tune and harmony drift apart.
    /// </summary>
    const string Tune =
        "A4:1 D5:.5 E5:.5 F#5:1.5 E5:.5 | E5:1 C#5:.5 A4:.5 E5:2 | F#5:1 E5:.5 D5:.5 B4:1.5 D5:.5 | D5:1 B4:1 D5:1.5 E5:.5 | " +
        "A4:1 D5:.5 E5:.5 F#5:1.5 G5:.5 | A5:1 G5:.5 F#5:.5 E5:2 | B4:1 D5:.5 E5:.5 G5:1.5 F#5:.5 | E5:1 C#5:1 A4:2";

    static readonly VoicePatch lead = new()
    {
        Wave = Waveform.Square,
        Unison = 2,
        Spread = 8f,
        CutoffStart = 6f,
        CutoffEnd = 3f,
        CutoffDecay = 0.15f,
        Amp = new Envelope(0.01f, 0.25f, 0.6f, 0.12f),
        Vibrato = 14f,
        Gain = 0.3f,
    };

    static readonly FmPatch bell = new(3f, 2.5f, 0.3f, 0.25f, new Envelope(0.002f, 0.35f, 0f, 0.2f), 0.12f);

    static readonly VoicePatch pluck = new()
    {
        Wave = Waveform.Saw,
        CutoffStart = 10f,
        CutoffEnd = 1.5f,
        CutoffDecay = 0.08f,
        Amp = new Envelope(0.002f, 0.15f, 0f, 0.05f),
        Gain = 0.22f,
    };

    static readonly VoicePatch pad = new()
    {
        Wave = Waveform.Saw,
        Unison = 3,
        Spread = 18f,
        CutoffStart = 2.5f,
        CutoffEnd = 2.5f,
        Amp = new Envelope(0.35f, 1f, 0.8f, 0.45f),
        Gain = 0.09f,
    };

    static readonly VoicePatch bass = new()
    {
        Wave = Waveform.Saw,
        Sub = 0.7f,
        CutoffStart = 5f,
        CutoffEnd = 2f,
        CutoffDecay = 0.1f,
        Amp = new Envelope(0.003f, 0.2f, 0.6f, 0.05f),
        Gain = 0.45f,
    };

    public static AudioClip Render(int sampleRate)
    {
        var score = new Score(112f, 8, sampleRate);
        var buffer = score.Buffer;

        Score.Melody(score.Voice(lead), Tune, 1f, legato: 0.9);
        Score.Melody(score.Voice(bell), Tune, 0.9f, transpose: 12);
        // A quieter repeat of the bell line acts as an echo: 0.75 beats at 112 BPM is about 0.4 s.
        Score.Melody(score.Voice(bell), Tune, 0.35f, transpose: 12, delayBeats: 0.75);
        ChordLayers.Arpeggio(score.Voice(pluck), Chart, 62, new[] { 0, 1, 2, 3, 2, 1, 2, 3 }, 0.25, 0.8f);
        ChordLayers.Pad(score.Voice(pad), Chart, 54, 1f);
        ChordLayers.Bass(score.Voice(bass), Chart, 2, "r-.r -.r- o-.r -.o-", 1f);

        // Sixteen steps fill a bar, so the claps on the fifth and thirteenth steps land on beats
        // two and four.
        score.Pattern("x.....x. x.....o.", (t, v) => Drums.Kick(buffer, t, v * 0.9f));
        score.Pattern("....x... ....x...", (t, v) => Drums.Clap(buffer, t, v * 0.6f));
        score.Pattern("o.x.o.x. o.x.o.xo", (t, v) => Drums.HiHat(buffer, t, v * 0.16f));
        score.Pattern("x", (t, v) => Drums.Crash(buffer, t, v * 0.12f), 0, 1);
        score.Pattern("x", (t, v) => Drums.Crash(buffer, t, v * 0.1f), 4, 5);

        return score.Finish("mainmenumusic", 0.8f);
    }
}
