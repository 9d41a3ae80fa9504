/*
 * Drives SoundManager through real audio sources and reads the outcome from the music source, the
 * clips' loaded state and the one-shot requests recorded by a silent output. NewPlayer wires a
 * manager whose clips carry the names and order of the manager's own lists, so an index into
 * Musics identifies a track. The music and sound switches are static and act on whichever player
 * is asked. The last test lets scene loading create a second manager to show that the first
 * survives.
 */
using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Tests.City;

public class SoundManagerTests : GameTest
{
    static AudioClip Clip(string name) => new(name, new float[441], 44100);

    static SoundManager NewPlayer(string name = "SoundManager")
    {
        var go = new GameObject(name);
        var music = go.AddComponent<AudioSource>();
        music.loop = true;
        var sound = go.AddComponent<AudioSource>();
        var player = go.AddComponent<SoundManager>();
        player.Music = music;
        player.Sound = sound;
        player.Musics = SoundManager.MusicNames.Select(Clip).ToArray();
        player.Sfx = SoundManager.EffectNames.Select(Clip).ToArray();
        return player;
    }

    /// <summary>
    /// The cast throws unless the silent output is installed, so these tests depend on the base
    /// class's setup for it.
    /// </summary>
    static NullAudioOutput Output => (NullAudioOutput)AudioSettings.Output;

    [Theory]
    [InlineData("GamePlayMusic", 2)]
    [InlineData("mainmenumusic", 0)]
    [InlineData("WARMUSICBG", 3)]
    public void Music_is_found_whatever_the_letter_case(string name, int index)
    {
        var player = NewPlayer();
        player.PlayMusic(name);
        Assert.Same(player.Musics[index], player.Music.clip);
        Assert.True(player.Music.isPlaying);
    }

    [Fact]
    public void Starting_a_loop_lets_the_other_stored_loops_go_and_a_loop_let_go_plays_again_in_full()
    {
        var player = NewPlayer();
        // A single non-zero sample at index 7 makes reloaded data recognisable. The loader clones
        // the array, so no two clips share a buffer.
        var pcm = new short[441];
        pcm[7] = 1000;
        player.Musics = SoundManager.MusicNames.Select(n => AudioClip.Stored(n, pcm.Length, 44100, true, () => (short[])pcm.Clone())).ToArray();
        // Reading pcm loads the clips up front. Without this, a false isLoaded below could mean
        // never loaded instead of let go.
        foreach (var clip in player.Musics)
        {
            _ = clip.pcm;
        }

        player.PlayMusic("gameplaymusic");
        Assert.Equal([false, false, true, false], player.Musics.Select(c => c.isLoaded));

        player.PlayMusic("mainmenumusic");
        var buffer = new float[pcm.Length];
        // Track 0 was let go when track 2 started, so a full read of 441 samples proves that it
        // loaded again. Sample 7 comes back as 1000 / 32767, about 0.0305.
        Assert.Equal(pcm.Length, player.Music.clip!.GetData(buffer, 0));
        Assert.Equal(1000f / short.MaxValue, buffer[7]);
        Assert.False(player.Musics[2].isLoaded);
    }

    [Fact]
    public void An_unknown_music_name_replays_the_clip_already_loaded()
    {
        var player = NewPlayer();
        player.PlayMusic("levelselectionmusic");
        // The list has "mainmenumusic" but not this shorter name, so a lookup by prefix would
        // wrongly switch to track 0.
        player.PlayMusic("mainmenu");
        Assert.Same(player.Musics[1], player.Music.clip);
        Assert.True(player.Music.isPlaying);
    }

    [Fact]
    public void Switched_off_music_stops_whatever_is_asked_and_switched_off_effects_stay_silent()
    {
        var player = NewPlayer();
        player.PlayMusic("gameplaymusic");
        // The switch alone is not what the test checks: the next PlayMusic call has to stop the
        // track that is already running.
        SoundManager.MusicCheckState = false;
        player.PlayMusic("gameplaymusic");
        Assert.False(player.Music.isPlaying);

        SoundManager.SoundCheckState = false;
        Output.ClearRequests();
        player.PlaySoundsOneShot("click");
        Assert.Empty(Output.OneShots);
    }

    [Fact]
    public void Effects_overlap_and_unknown_names_do_nothing()
    {
        var player = NewPlayer();
        player.PlaySoundsOneShot("Click");
        player.PlaySoundsOneShot("coinpick");
        player.PlaySoundsOneShot("no such effect");
        Assert.Equal(["click", "coinpick"], Output.OneShots.Select(c => c.name));
    }

    [Fact]
    public void A_second_player_in_a_later_scene_removes_itself_and_the_first_keeps_playing()
    {
        SceneManager.Register(new SceneDefinition("One", 0, _ => NewPlayer("first")));
        SceneManager.Register(new SceneDefinition("Two", 1, _ => NewPlayer("second")));
        SceneManager.LoadNow("One");
        var first = SoundManager.instance!;
        first.PlayMusic("mainmenumusic");

        SceneManager.LoadScene("Two");
        // LoadScene is carried out by the loop, so the steps let scene Two build its player and
        // the duplicate disappear before the checks.
        EngineLoop.Step(2);

        Assert.Same(first, SoundManager.instance);
        Assert.True(first.Music.isPlaying);
        Assert.Null(GameObject.Find("second"));
        Assert.Single(Object.FindObjectsOfType<SoundManager>());
    }
}
