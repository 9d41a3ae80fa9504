using HeroCity.Engine;
using Raylib_cs;

namespace HeroCity.App.Audio;

/// <summary>
/// Plays the engine's sound on the machine's audio device: each audio source gets a streamed voice, one-shots play
/// from small pools of sound aliases so repeats overlap. Without a device every call is a silent no-op.
/// Call <see cref="Update"/> once per frame and <see cref="Dispose"/> at exit.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Copies of each effect that may sound at once.</summary>
    public const int ChannelsPerClip = 4;

    readonly Dictionary<AudioClip, OneShotPool?> pools = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, StreamVoice> voices = new();
    bool paused;

    RaylibAudioOutput(bool ready)
    {
        IsReady = ready;
    }

    /// <summary>True when a device opened; otherwise the output stays silent.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Opens the default audio device. Never throws: a machine without sound gets a silent output.</summary>
    public static RaylibAudioOutput Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            var ready = Raylib.IsAudioDeviceReady();
            if (!ready)
            {
                Debug.LogWarning("No audio device: the game runs silent.");
            }

            return new RaylibAudioOutput(ready);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Debug.LogWarning($"Audio unavailable ({e.Message}): the game runs silent.");
            return new RaylibAudioOutput(false);
        }
    }

    /// <summary>Loads clips ahead of their first one-shot, so the first play does not convert them mid-game.</summary>
    public void Preload(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips)
        {
            PoolFor(clip);
        }
    }

    public void PlayOneShot(int voiceId, AudioClip clip, float volume)
    {
        // A one-shot asked for during the global pause would only sound, stale, when the pause ends.
        if (!IsReady || paused)
        {
            return;
        }

        PoolFor(clip)?.Play(voiceId, Math.Clamp(volume, 0f, 1f));
    }

    public void Play(int voiceId, AudioClip clip, bool loop, float volume)
    {
        if (!IsReady)
        {
            return;
        }

        var voice = VoiceFor(voiceId, clip.frequency);
        if (voice is null)
        {
            return;
        }

        voice.SetPausedByListener(paused);
        voice.Play(clip, loop, Math.Clamp(volume, 0f, 1f));
    }

    public void Stop(int voiceId)
    {
        if (!IsReady)
        {
            return;
        }

        if (voices.TryGetValue(voiceId, out var voice))
        {
            voice.Stop();
        }

        foreach (var pool in pools.Values)
        {
            pool?.Stop(voiceId);
        }
    }

    public void SetVoicePaused(int voiceId, bool voicePaused)
    {
        if (IsReady && voices.TryGetValue(voiceId, out var voice))
        {
            voice.SetPausedBySource(voicePaused);
        }
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (IsReady && voices.TryGetValue(voiceId, out var voice))
        {
            voice.SetVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetPaused(bool pause)
    {
        paused = pause;
        if (!IsReady)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            voice.SetPausedByListener(pause);
        }

        foreach (var pool in pools.Values)
        {
            pool?.SetPaused(pause);
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (IsReady)
        {
            Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Keeps every streamed voice fed. Call once per frame; allocates nothing.</summary>
    public void Update()
    {
        if (!IsReady || paused)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            voice.Feed();
        }
    }

    /// <summary>Unloads every sound and stream and closes the device; afterwards the output is silent.</summary>
    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        IsReady = false;
        foreach (var voice in voices.Values)
        {
            voice.Dispose();
        }

        foreach (var pool in pools.Values)
        {
            pool?.Dispose();
        }

        voices.Clear();
        pools.Clear();
        Raylib.CloseAudioDevice();
    }

    OneShotPool? PoolFor(AudioClip clip)
    {
        if (!IsReady)
        {
            return null;
        }

        if (!pools.TryGetValue(clip, out var pool))
        {
            // A clip the device refuses is remembered as such, so it is not retried every play.
            pool = OneShotPool.Load(clip, ChannelsPerClip);
            if (pool is null)
            {
                Debug.LogWarning($"Could not load the sound '{clip.name}'.");
            }

            pools[clip] = pool;
        }

        return pool;
    }

    StreamVoice? VoiceFor(int voiceId, int sampleRate)
    {
        if (voices.TryGetValue(voiceId, out var voice))
        {
            if (voice.SampleRate == sampleRate)
            {
                return voice;
            }

            voice.Dispose();
            voices.Remove(voiceId);
        }

        voice = StreamVoice.Open(sampleRate);
        if (voice is null)
        {
            Debug.LogWarning("Could not open an audio stream.");
            return null;
        }

        voices[voiceId] = voice;
        return voice;
    }
}
