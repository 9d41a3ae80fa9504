namespace HeroCity.Engine;

/// <summary>What an <see cref="IAudioOutput"/> was asked to do.</summary>
public enum AudioRequestKind
{
    PlayOneShot,
    Play,
    Stop,
    PauseVoice,
    ResumeVoice,
    SetVolume,
    Pause,
    Resume,
    SetMasterVolume,
}

/// <summary>One call made on an audio output, as <see cref="NullAudioOutput"/> records it.</summary>
/// <param name="Kind">Which call.</param>
/// <param name="VoiceId">The voice, or 0 for calls that name none.</param>
/// <param name="Clip">The clip played, if any.</param>
/// <param name="Loop">The loop flag of a play.</param>
/// <param name="Volume">The volume passed, if any.</param>
public readonly record struct AudioRequest(AudioRequestKind Kind, int VoiceId, AudioClip? Clip, bool Loop, float Volume);
