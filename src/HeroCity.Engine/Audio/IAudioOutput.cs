namespace HeroCity.Engine;

/// <summary>
/// Where the engine's sound goes. The desktop app plugs in a real device; tests and headless runs use
/// <see cref="NullAudioOutput"/>. A voice is one audio source's channel: playing on it replaces what it played, and
/// one-shots started by a source belong to its voice, so stopping the voice silences them too.
/// Volumes are 0..1 and already include the source's own volume and mute.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Plays a clip once on a fresh channel, overlapping whatever else sounds. Voice 0 belongs to no source.</summary>
    void PlayOneShot(int voiceId, AudioClip clip, float volume);

    /// <summary>Starts <paramref name="clip"/> from its beginning on voice <paramref name="voiceId"/>, replacing what it played.</summary>
    void Play(int voiceId, AudioClip clip, bool loop, float volume);

    /// <summary>Silences voice <paramref name="voiceId"/> and the one-shots it started; unknown voices are ignored.</summary>
    void Stop(int voiceId);

    /// <summary>Pauses or resumes one voice where it is.</summary>
    void SetVoicePaused(int voiceId, bool paused);

    /// <summary>Changes the volume of a voice's clip (one-shots already sounding keep theirs).</summary>
    void SetVolume(int voiceId, float volume);

    /// <summary>Pauses or resumes every voice and one-shot (the listener's pause).</summary>
    void SetPaused(bool paused);

    /// <summary>Scales everything that plays (the listener's volume).</summary>
    void SetMasterVolume(float volume);
}
