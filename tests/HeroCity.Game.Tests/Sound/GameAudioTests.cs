/*
 * Checks the rendered music and effects as raw samples: their order, loudness, edges, loop points,
 * distinctness and repeatability. The clips are rendered on first use and shared through two
 * static Lazy fields, so the tests must not alter them. Samples copies a clip into a fresh array,
 * which Rms and Correlation then reduce to a single number.
 */
using HeroCity.Engine;
using HeroCity.Game.Sound;

namespace HeroCity.Game.Tests.Sound;

public class GameAudioTests
{
    // Rendering takes a moment, so every test reads the same set.
    static readonly Lazy<AudioClip[]> music = new(GameAudio.CreateMusic);
    static readonly Lazy<AudioClip[]> effects = new(GameAudio.CreateEffects);

    static IEnumerable<AudioClip> All => music.Value.Concat(effects.Value);

    /// <summary>
    /// The four music and ten effect indexes match the lengths of the name lists in the table order
    /// test; a clip added there needs its index here to be covered.
    /// </summary>
    public static TheoryData<int> MusicIndexes => new(Enumerable.Range(0, 4));

    public static TheoryData<int> EffectIndexes => new(Enumerable.Range(0, 10));

    [Fact]
    public void The_clips_come_in_the_sound_players_table_order()
    {
        Assert.Equal(["mainmenumusic", "levelselectionmusic", "gameplaymusic", "warmusicbg"], music.Value.Select(c => c.name));
        Assert.Equal(
            ["click", "purchased", "coinpick", "levelcomplete", "levelfailed", "rescued", "electriczap", "impact1", "impact2", "ultimate"],
            effects.Value.Select(c => c.name));
    }

    [Fact]
    public void Every_clip_is_audible_and_never_clips()
    {
        Assert.All(All, clip =>
        {
            var samples = Samples(clip);
            Assert.All(samples, s => Assert.True(float.IsFinite(s)));
            // The peak is taken on absolute values, so a loud negative swing counts as well. The
            // upper bound leaves headroom below full scale at 1.
            Assert.InRange(samples.Max(MathF.Abs), 0.5f, 0.99f);
            // The peak alone would accept a clip with a single 0.5 spike in silence; the root mean
            // square asks for sustained sound.
            Assert.True(Rms(samples) > 0.05, $"{clip.name} is nearly silent");
        });
    }

    [Theory]
    [MemberData(nameof(MusicIndexes))]
    public void Music_loops_for_at_least_sixteen_seconds_without_a_seam(int index)
    {
        var clip = music.Value[index];
        var samples = Samples(clip);

        Assert.True(clip.loopable);
        Assert.True(clip.length >= 16f, $"{clip.name} lasts {clip.length} s");

        // The jump from the last sample back to the first must look like any other step of the waveform.
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        }

        Array.Sort(steps);
        // The 99th percentile serves as the limit, so a few sharp attacks do not raise it to the
        // largest step. With 100,001 samples there are 100,000 sorted steps, and the limit is the
        // one near index 99,000.
        var typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= typical, $"{clip.name} jumps at the loop point");
    }

    [Theory]
    [MemberData(nameof(EffectIndexes))]
    public void Effects_are_short_and_start_and_end_in_silence(int index)
    {
        var clip = effects.Value[index];

        Assert.InRange(clip.length, 0.05f, 1.5f);
        Assert.False(clip.loopable);
        Assert.True(MathF.Abs(Samples(clip)[0]) < 0.01f && MathF.Abs(Samples(clip)[^1]) < 0.01f, $"{clip.name} clicks at an edge");
    }

    [Fact]
    public void No_two_clips_sound_alike()
    {
        var clips = All.ToArray();
        for (var a = 0; a < clips.Length; a++)
        {
            for (var b = a + 1; b < clips.Length; b++)
            {
                var similarity = Correlation(Samples(clips[a]), Samples(clips[b]));
                Assert.True(similarity < 0.8, $"{clips[a].name} and {clips[b].name} correlate {similarity:0.00}");
            }
        }
    }

    [Fact]
    public void Rendering_twice_gives_the_same_samples()
    {
        // Calls the creators directly, since the Lazy fields would hand back the very clips being
        // compared.
        var again = GameAudio.CreateMusic().Concat(GameAudio.CreateEffects()).ToArray();

        Assert.All(All.Zip(again), pair => Assert.True(pair.First.pcm.SequenceEqual(pair.Second.pcm), pair.First.name));
    }

    static float[] Samples(AudioClip clip)
    {
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);
        return samples;
    }

    static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Compares the clips from their first sample over the length of the shorter one, without
    /// shifting either to find a better match.
    /// </summary>
    static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }

        // A silent input gives 0 instead of a division by zero. The absolute value makes an
        // inverted copy count as alike: for a = (1, -1) and b = (-1, 1), ab is -2, aa and bb are
        // 2, and the result is 1.
        return aa == 0 || bb == 0 ? 0 : Math.Abs(ab) / Math.Sqrt(aa * bb);
    }
}
