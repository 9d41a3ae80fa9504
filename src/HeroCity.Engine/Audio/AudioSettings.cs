namespace HeroCity.Engine;

/// <summary>Holds the audio output the engine plays through (silent until the host sets a device) and the listener's
/// global pause and volume, which carry over to a newly set output.</summary>
public static class AudioSettings
{
    static IAudioOutput output = new NullAudioOutput();
    static int lastVoiceId;

    /// <summary>The current output. Setting null restores a silent one.</summary>
    public static IAudioOutput Output
    {
        get => output;
        set
        {
            output = value ?? new NullAudioOutput();
            if (Paused)
            {
                output.SetPaused(true);
            }

            if (MasterVolume != 1f)
            {
                output.SetMasterVolume(MasterVolume);
            }
        }
    }

    /// <summary>True while all sound is paused.</summary>
    public static bool Paused { get; private set; }

    /// <summary>The scale applied to everything that plays, 0..1.</summary>
    public static float MasterVolume { get; private set; } = 1f;

    /// <summary>Pauses or resumes all sound.</summary>
    public static void SetPaused(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }

        Paused = paused;
        output.SetPaused(paused);
    }

    /// <summary>Sets the scale applied to everything that plays; clamped to 0..1.</summary>
    public static void SetMasterVolume(float volume)
    {
        MasterVolume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        output.SetMasterVolume(MasterVolume);
    }

    /// <summary>A voice id no other audio source uses.</summary>
    public static int NewVoiceId() => Interlocked.Increment(ref lastVoiceId);

    /// <summary>Back to a fresh silent output, unpaused at full volume (test reset).</summary>
    public static void Reset()
    {
        output = new NullAudioOutput();
        Paused = false;
        MasterVolume = 1f;
        lastVoiceId = 0;
    }
}
