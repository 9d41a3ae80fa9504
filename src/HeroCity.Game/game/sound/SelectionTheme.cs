/*
 * Composes the selection loop: one tune doubled in three octaves, chord stabs, bass and light
 * drums. Voices and drum callbacks all draw into the buffer of one Score, and Finish comes last to
 * turn the full mix into a clip. The chart, the tune and the score's length all have to stay at
 * eight bars.
 */
using HeroCity.Engine;
using HeroCity.Engine.Audio.Synthesis;

namespace HeroCity.Game.Sound;

/// <summary>Character and mode selection: a light, swung F major tune on marimba and glockenspiel over a bouncing bass.</summary>
static class SelectionTheme
{
    const string Chart = "F | Dm | Gm | C | F | Dm | Bb | C";

    /// <summary>
    /// Each bar adds up to 4 beats, so the tune's 32 beats last about 16.6 s at 116 BPM.
    /// </summary>
    const string Tune =
        "C5:.5 A4:.5 C5:.5 F5:.5 A5:1 G5:.5 F5:.5 | D5:.5 A4:.5 D5:.5 F5:.5 A5:1.5 G5:.5 | " +
        "G5:.5 F5:.5 D5:.5 Bb4:.5 D5:1 F5:1 | E5:.5 G5:.5 C5:1 Bb4:.5 A4:.5 G4:1 | " +
        "C5:.5 A4:.5 C5:.5 F5:.5 A5:1 G5:.5 F5:.5 | D5:.5 A4:.5 D5:.5 F5:.5 A4:1.5 C5:.5 | " +
        "Bb4:.5 D5:.5 F5:.5 D5:.5 G5:1 F5:1 | E5:.5 C5:.5 G4:.5 C5:.5 E5:1 G5:1";

    static readonly FmPatch marimba = new(4f, 2.2f, 0.1f, 0.03f, new Envelope(0.002f, 0.2f, 0f, 0.08f), 0.5f);

    static readonly FmPatch glockenspiel = new(7f, 1.5f, 0.2f, 0.1f, new Envelope(0.001f, 0.4f, 0f, 0.15f), 0.12f);

    static readonly FmPatch piano = new(1f, 1.6f, 0.4f, 0.15f, new Envelope(0.003f, 0.3f, 0.2f, 0.08f), 0.07f);

    static readonly VoicePatch bass = new()
    {
        Wave = Waveform.Triangle,
        Sub = 0.5f,
        CutoffStart = 6f,
        CutoffEnd = 4f,
        Amp = new Envelope(0.004f, 0.12f, 0.3f, 0.04f),
        Gain = 0.6f,
    };

    static readonly VoicePatch whistle = new()
    {
        Wave = Waveform.Sine,
        Amp = new Envelope(0.03f, 0.3f, 0.8f, 0.1f),
        Vibrato = 20f,
        VibratoRate = 6f,
        Gain = 0.1f,
    };

    public static AudioClip Render(int sampleRate)
    {
        // Swing is set as the score is created, before any part is placed, so all parts are laid
        // down under the same value.
        var score = new Score(116f, 8, sampleRate) { Swing = 0.45 };
        var buffer = score.Buffer;

        // The three tune layers get the same loudness, 1, so their balance is set in the patches.
        Score.Melody(score.Voice(marimba), Tune, 1f, legato: 0.6);
        Score.Melody(score.Voice(glockenspiel), Tune, 1f, legato: 0.6, transpose: 12);
        Score.Melody(score.Voice(whistle), Tune, 1f, legato: 0.8, transpose: -12);
        // The stabs fall on the third step of each group of four, halfway between beats, and
        // answer the bass notes that open each group.
        ChordLayers.Stabs(score.Voice(piano), Chart, 57, "..x. ..x. ..x. ..xo", 1f, gate: 1.2);
        ChordLayers.Bass(score.Voice(bass), Chart, 2, "r... f... r..r f.o.", 1f, gate: 0.7);

        score.Pattern("x....... x...o...", (t, v) => Drums.Kick(buffer, t, v * 0.6f, body: 58f, punch: 140f, decay: 0.2f));
        score.Pattern("....x... ....x...", (t, v) => Drums.Snare(buffer, t, v * 0.25f, decay: 0.08f, tone: 240f));
        score.Pattern("x.o.x.o. x.o.x.oo", (t, v) => Drums.Shaker(buffer, t, v * 0.14f));

        return score.Finish("levelselectionmusic", 0.8f);
    }
}
