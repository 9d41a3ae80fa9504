namespace HeroCity.Engine;

/// <summary>
/// Plays clips through <see cref="AudioSettings.Output"/>: one clip at a time with <see cref="Play"/>, and any number of
/// overlapping one-shots. Playback runs in real time, unaffected by the time scale; disabling or destroying the source
/// silences it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float volumeValue = 1f;
    bool muteValue;
    bool playing;
    bool paused;
    float oneShotRemaining;

    /// <summary>The id of this source's channel on the output.</summary>
    public int voiceId { get; } = AudioSettings.NewVoiceId();

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped. Takes effect at the next <see cref="Play"/>.</summary>
    public bool loop { get; set; }

    /// <summary>Starts the clip when the source becomes enabled (as the scene starts), if it has one.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Loudness 0..1; applies at once to what is playing.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the clip or a one-shot is sounding (not while paused). A looping clip stays playing until stopped.</summary>
    public bool isPlaying => !paused && (playing || oneShotRemaining > 0f);

    /// <summary>Seconds into the current clip.</summary>
    public float time { get; private set; }

    float outputVolume => muteValue ? 0f : volumeValue;

    /// <summary>Starts <see cref="clip"/> from the beginning, replacing what the source played. Without a clip, or on a
    /// disabled source, nothing happens.</summary>
    public void Play()
    {
        if (clip is null || !isActiveAndEnabled)
        {
            return;
        }

        playing = true;
        paused = false;
        time = 0f;
        AudioSettings.Output.Play(voiceId, clip, loop, outputVolume);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever the source already plays, at <paramref name="volumeScale"/>
    /// of its volume. A disabled source plays nothing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled)
        {
            return;
        }

        oneShotRemaining = Math.Max(oneShotRemaining, oneShot.length);
        AudioSettings.Output.PlayOneShot(voiceId, oneShot, outputVolume * Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Stops the clip and the source's one-shots.</summary>
    public void Stop()
    {
        var wasSounding = playing || paused || oneShotRemaining > 0f;
        playing = false;
        paused = false;
        oneShotRemaining = 0f;
        time = 0f;
        if (wasSounding)
        {
            AudioSettings.Output.Stop(voiceId);
        }
    }

    /// <summary>Holds the clip where it is.</summary>
    public void Pause()
    {
        if (playing && !paused)
        {
            paused = true;
            AudioSettings.Output.SetVoicePaused(voiceId, true);
        }
    }

    /// <summary>Resumes a paused clip.</summary>
    public void UnPause()
    {
        if (paused)
        {
            paused = false;
            AudioSettings.Output.SetVoicePaused(voiceId, false);
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (paused || AudioSettings.Paused)
        {
            return;
        }

        var step = Time.unscaledDeltaTime;
        oneShotRemaining = Math.Max(0f, oneShotRemaining - step);
        if (!playing || clip is null)
        {
            return;
        }

        time += step;
        if (time < clip.length)
        {
            return;
        }

        if (loop && clip.length > 0f)
        {
            time %= clip.length;
        }
        else
        {
            playing = false;
            time = 0f;
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    void ApplyVolume()
    {
        if (playing || oneShotRemaining > 0f)
        {
            AudioSettings.Output.SetVolume(voiceId, outputVolume);
        }
    }
}
