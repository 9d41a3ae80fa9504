namespace HeroCity.Engine;

/// <summary>
/// A silent output that remembers what it was asked: the recent requests in order and what each voice is doing now.
/// Used when there is no sound device and by tests.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    /// <summary>How many requests are kept; older ones are dropped so long runs stay small.</summary>
    public const int MaxRecorded = 1024;

    readonly List<AudioRequest> requests = new();
    readonly Dictionary<int, VoiceState> voices = new();

    /// <summary>The most recent requests, oldest first.</summary>
    public IReadOnlyList<AudioRequest> Requests => requests;

    /// <summary>What each voice holds now; a stopped voice is absent.</summary>
    public IReadOnlyDictionary<int, VoiceState> Voices => voices;

    /// <summary>The clips played one-shot among <see cref="Requests"/>, oldest first.</summary>
    public IEnumerable<AudioClip> OneShots =>
        requests.Where(r => r.Kind == AudioRequestKind.PlayOneShot).Select(r => r.Clip!);

    /// <summary>True while the global pause holds.</summary>
    public bool Paused { get; private set; }

    /// <summary>The listener volume last set.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Forgets the recorded requests (the voice states stay).</summary>
    public void ClearRequests() => requests.Clear();

    public void PlayOneShot(int voiceId, AudioClip clip, float volume) =>
        Record(new AudioRequest(AudioRequestKind.PlayOneShot, voiceId, clip, false, volume));

    public void Play(int voiceId, AudioClip clip, bool loop, float volume)
    {
        voices[voiceId] = new VoiceState(clip, loop, volume, false);
        Record(new AudioRequest(AudioRequestKind.Play, voiceId, clip, loop, volume));
    }

    public void Stop(int voiceId)
    {
        voices.Remove(voiceId);
        Record(new AudioRequest(AudioRequestKind.Stop, voiceId, null, false, 0f));
    }

    public void SetVoicePaused(int voiceId, bool paused)
    {
        if (voices.TryGetValue(voiceId, out var state))
        {
            voices[voiceId] = state with { Paused = paused };
        }

        var kind = paused ? AudioRequestKind.PauseVoice : AudioRequestKind.ResumeVoice;
        Record(new AudioRequest(kind, voiceId, null, false, 0f));
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (voices.TryGetValue(voiceId, out var state))
        {
            voices[voiceId] = state with { Volume = volume };
        }

        Record(new AudioRequest(AudioRequestKind.SetVolume, voiceId, null, false, volume));
    }

    public void SetPaused(bool paused)
    {
        Paused = paused;
        Record(new AudioRequest(paused ? AudioRequestKind.Pause : AudioRequestKind.Resume, 0, null, false, 0f));
    }

    public void SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        Record(new AudioRequest(AudioRequestKind.SetMasterVolume, 0, null, false, volume));
    }

    void Record(AudioRequest request)
    {
        if (requests.Count >= MaxRecorded)
        {
            requests.RemoveRange(0, MaxRecorded / 2);
        }

        requests.Add(request);
    }

    /// <summary>What a voice of the silent output holds.</summary>
    /// <param name="Clip">The clip it plays.</param>
    /// <param name="Loop">Whether it repeats.</param>
    /// <param name="Volume">Its volume.</param>
    /// <param name="Paused">Whether it is paused on its own.</param>
    public readonly record struct VoiceState(AudioClip Clip, bool Loop, float Volume, bool Paused);
}
