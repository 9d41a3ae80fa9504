/*
 * Exercises the store of rendered music on a temporary folder, with Render standing in for the
 * slow synthesis. xUnit creates an instance per test, so each starts with an empty folder and a
 * render count of zero. The count shows whether LoadOrRender, or a later read of an unloaded clip,
 * used the stored file or rendered again.
 */
using HeroCity.Engine;
using HeroCity.Game.Sound;

namespace HeroCity.Game.Tests.Sound;

public sealed class MusicCacheTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("herocity-music-");
    int renders;

    AudioClip[] Render()
    {
        renders++;
        // The count is part of the frequency, so successive renders differ in sound as well as in
        // name: the first is sin(1.01 i), the second sin(2.01 i).
        var samples = Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * (0.01f + renders))).ToArray();
        return [new AudioClip($"loop {renders}", samples, 22050, loopable: true)];
    }

    [Fact]
    public void The_first_launch_renders_and_stores_the_next_one_reads_the_store_and_a_new_build_renders_again()
    {
        var first = MusicCache.LoadOrRender(folder.FullName, "1.0.0+a", Render);
        var again = MusicCache.LoadOrRender(folder.FullName, "1.0.0+a", Render);

        Assert.Equal(1, renders);
        Assert.Equal("loop 1", again[0].name);
        Assert.True(again[0].loopable);
        Assert.Equal(first[0].frequency, again[0].frequency);
        Assert.Equal(first[0].samples, again[0].samples);
        Assert.True(again[0].pcm.SequenceEqual(first[0].pcm), "the stored samples come back as they were");

        // Another version string invalidates the store and replaces it: the following call with
        // the same string reads "loop 2" without a third render.
        var rebuilt = MusicCache.LoadOrRender(folder.FullName, "1.0.1+b", Render);
        Assert.Equal(2, renders);
        Assert.Equal("loop 2", rebuilt[0].name);
        Assert.Equal("loop 2", MusicCache.LoadOrRender(folder.FullName, "1.0.1+b", Render)[0].name);
        Assert.Equal(2, renders);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(-1)]
    public void A_damaged_store_is_rendered_over_not_trusted(int keepBytes)
    {
        MusicCache.LoadOrRender(folder.FullName, "v", Render);
        var path = Path.Combine(folder.FullName, MusicCache.FileName);
        var bytes = File.ReadAllBytes(path);
        // 0 leaves an empty file, 40 a file cut after 40 bytes, and -1 one of full length with
        // every bit flipped, so neither presence nor size can vouch for the content.
        File.WriteAllBytes(path, keepBytes < 0 ? bytes.Select(b => (byte)~b).ToArray() : bytes[..keepBytes]);

        var clips = MusicCache.LoadOrRender(folder.FullName, "v", Render);

        Assert.Equal(2, renders);
        Assert.Equal("loop 2", clips[0].name);
    }

    [Fact]
    public void A_loop_let_go_is_read_back_the_same_and_one_whose_file_vanished_is_rendered_again_not_silent()
    {
        var rendered = MusicCache.LoadOrRender(folder.FullName, "v", Render);
        var loop = rendered[0];
        // Takes a copy before Unload, because the comparison needs the samples after the clip has
        // let go of its own.
        var expected = loop.pcm.ToArray();

        loop.Unload();
        Assert.False(loop.isLoaded);
        // Reading pcm is what brings the samples back, which is why isLoaded is true again on the
        // next line.
        Assert.Equal(expected, loop.pcm.ToArray());
        Assert.True(loop.isLoaded);

        loop.Unload();
        File.Delete(Path.Combine(folder.FullName, MusicCache.FileName));
        var buffer = new float[expected.Length];
        // With the file gone, GetData falls back on Render. The second render has another
        // frequency, so length and audible content are compared here, not the original samples.
        Assert.Equal(expected.Length, loop.GetData(buffer, 0));
        Assert.Equal(2, renders);
        Assert.Contains(buffer, v => v != 0f);
    }

    public void Dispose() => folder.Delete(recursive: true);
}
