/*
 * Checks what an AudioSource asks of the audio output and what it reports about itself. A
 * NullAudioOutput stands in for a sound device and keeps the voices, one-shots and requests it
 * receives, so tests compare those records with isPlaying and time. Clips last one second and
 * RunFor moves the engine clock, which makes the end of a clip predictable.
 */
namespace HeroCity.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    readonly NullAudioOutput output = new();
    /// <summary>
    /// 44100 samples at 44100 per second last one second; being a separate instance, it can be told
    /// apart from the clip NewSource assigns.
    /// </summary>
    readonly AudioClip second = new("second", new float[44100], 44100);

    public AudioSourceTests()
    {
        // The reset comes first so that nothing it restores can replace the output installed next.
        AudioSettings.Reset();
        AudioSettings.Output = output;
    }

    static AudioSource NewSource(bool loop = false, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        // The object is inactive while the fields are set, so the source wakes with its clip and
        // playOnAwake in place. On an active object it would wake inside AddComponent, before
        // either was assigned.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = new AudioClip("one second", new float[44100], 44100);
        source.loop = loop;
        source.playOnAwake = playOnAwake;
        go.SetActive(true);
        return source;
    }

    static void RunFor(float seconds)
    {
        // Time passes in ticks of 0.1 s because the engine clamps a long frame. The small margin
        // keeps float rounding from adding a tick: 0.3 s gives three.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f)
        {
            EngineLoop.Tick(0.1f);
        }
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_with_game_time_stopped()
    {
        var source = NewSource();
        // Stopping game time shows that playback follows real time.
        Time.timeScale = 0f;
        source.Play();

        Assert.True(source.isPlaying);
        Assert.Equal(new NullAudioOutput.VoiceState(source.clip!, false, 1f, false), output.Voices[source.voiceId]);

        RunFor(0.9f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.85f, 0.95f);

        // 1.1 s in all, just past the end of the clip.
        RunFor(0.2f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        var source = NewSource(loop: true);
        source.Play();
        RunFor(2.5f);

        Assert.True(source.isPlaying);
        // 2.5 s of a one-second loop leaves about 0.5 s after two wraps.
        Assert.InRange(source.time, 0.45f, 0.55f);
        Assert.True(output.Voices[source.voiceId].Loop);
    }

    [Fact]
    public void Play_again_restarts_on_the_same_voice_with_the_new_clip()
    {
        var source = NewSource(loop: true);
        source.Play();
        RunFor(0.5f);
        source.clip = second;
        source.Play();

        Assert.Equal(0f, source.time);
        // The second Play replaces the clip on the voice already held instead of opening another.
        Assert.Single(output.Voices);
        Assert.Same(second, output.Voices[source.voiceId].Clip);
    }

    [Fact]
    public void One_shots_overlap_without_touching_the_clip_and_stop_cuts_them_all()
    {
        var source = NewSource(loop: true);
        source.Play();
        source.volume = 0.5f;
        source.PlayOneShot(second);
        source.PlayOneShot(second, 0.5f);

        Assert.Equal([second, second], output.OneShots);
        // A one-shot's volume is the source volume times its own scale: 0.5 × 1 and 0.5 × 0.5.
        Assert.Equal([0.5f, 0.25f], output.Requests.Where(r => r.Kind == AudioRequestKind.PlayOneShot).Select(r => r.Volume));
        Assert.NotSame(second, output.Voices[source.voiceId].Clip);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(output.Voices);
        Assert.Equal(AudioRequestKind.Stop, output.Requests[^1].Kind);
    }

    [Fact]
    public void A_source_with_only_one_shots_is_playing_until_the_longest_has_ended()
    {
        var source = NewSource();
        // The source's own clip is never started, so only the one-second one-shot keeps isPlaying
        // true.
        source.PlayOneShot(second);
        Assert.True(source.isPlaying);

        RunFor(1.1f);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Volume is clamped to 0 to 1, and mute sends 0 whatever the volume is. Both are set after
    /// Play, so they must reach a voice already sounding.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false, 0.3f)]
    [InlineData(0.7f, true, 0f)]
    [InlineData(2f, false, 1f)]
    [InlineData(-1f, false, 0f)]
    public void Volume_and_mute_reach_the_playing_voice(float volume, bool mute, float heard)
    {
        var source = NewSource(loop: true);
        source.Play();
        source.volume = volume;
        source.mute = mute;

        Assert.Equal(heard, output.Voices[source.voiceId].Volume);
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_the_source_silences_it()
    {
        var a = NewSource(loop: true);
        var b = NewSource(loop: true);
        var c = NewSource(loop: true);
        a.Play();
        b.Play();
        c.Play();

        a.enabled = false;
        b.gameObject.SetActive(false);
        Object.Destroy(c.gameObject);
        // Destroy takes effect at the end of a frame, so this tick is needed before the third
        // voice is gone.
        EngineLoop.Tick(0.02f);

        Assert.Empty(output.Voices);
        Assert.All([a, b, c], s => Assert.False(s.isPlaying));
    }

    [Fact]
    public void A_disabled_source_plays_nothing()
    {
        var source = NewSource();
        source.enabled = false;
        source.Play();
        source.PlayOneShot(second);

        Assert.False(source.isPlaying);
        // Checks the requests too: the output must not even be asked to play.
        Assert.DoesNotContain(output.Requests, r => r.Kind is AudioRequestKind.Play or AudioRequestKind.PlayOneShot);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_comes_alive()
    {
        // Relies on NewSource setting playOnAwake before it activates the object.
        var eager = NewSource(playOnAwake: true);
        var quiet = NewSource(playOnAwake: false);

        Assert.True(eager.isPlaying);
        Assert.False(quiet.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_clip_and_its_time_until_unpaused()
    {
        var source = NewSource();
        source.Play();
        RunFor(0.3f);
        source.Pause();
        // Twice the clip's length, so a clock still running would have ended the clip.
        RunFor(2f);

        Assert.False(source.isPlaying);
        Assert.True(output.Voices[source.voiceId].Paused);

        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.25f, 0.35f);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_and_carries_over_to_a_new_output()
    {
        var source = NewSource();
        source.Play();
        AudioListener.pause = true;
        RunFor(2f);

        Assert.True(output.Paused);
        // Play was called before the pause and 2 s have gone by, yet the clip's time has not
        // moved.
        Assert.InRange(source.time, 0f, 0.01f);

        var replacement = new NullAudioOutput();
        // An output installed during a pause must start paused, or the sources would be heard
        // again.
        AudioSettings.Output = replacement;
        Assert.True(replacement.Paused);

        AudioListener.pause = false;
        Assert.False(replacement.Paused);
    }

    [Fact]
    public void The_listener_volume_is_clamped_and_reaches_the_output()
    {
        AudioListener.volume = 1.5f;
        Assert.Equal(1f, output.MasterVolume);

        AudioListener.volume = 0.25f;
        Assert.Equal(0.25f, output.MasterVolume);
        Assert.Equal(0.25f, AudioListener.volume);
    }
}
