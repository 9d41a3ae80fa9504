using HeroCity.Engine;
using Raylib_cs;

namespace HeroCity.App.Audio;

/// <summary>
/// One clip loaded as a sound plus a few aliases sharing its samples, so the same effect can overlap itself
/// (playing a sound again would restart it). Each channel remembers which voice started it.
/// </summary>
sealed class OneShotPool : IDisposable
{
    readonly Sound[] channels;
    readonly int[] owners;
    readonly bool[] heldByPause;
    int next;

    OneShotPool(Sound sound, int size)
    {
        var channels = new List<Sound> { sound };
        for (var i = 1; i < size; i++)
        {
            var alias = Raylib.LoadSoundAlias(sound);
            if (Raylib.IsSoundValid(alias))
            {
                channels.Add(alias);
            }
        }

        this.channels = channels.ToArray();
        owners = new int[this.channels.Length];
        heldByPause = new bool[this.channels.Length];
    }

    /// <summary>Loads <paramref name="clip"/> with <paramref name="size"/> channels; null when the device refuses it.</summary>
    public static OneShotPool? Load(AudioClip clip, int size)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", WavWriter.ToBytes(clip));
        if (!Raylib.IsWaveValid(wave))
        {
            return null;
        }

        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);

        // An alias of an invalid sound crashes the native side, so nothing is built on one.
        return Raylib.IsSoundValid(sound) ? new OneShotPool(sound, size) : null;
    }

    /// <summary>Plays on a free channel, or on the one used longest ago when all are busy.</summary>
    public void Play(int voiceId, float volume)
    {
        var index = next;
        for (var i = 0; i < channels.Length; i++)
        {
            var candidate = (next + i) % channels.Length;
            if (!Raylib.IsSoundPlaying(channels[candidate]))
            {
                index = candidate;
                break;
            }
        }

        next = (index + 1) % channels.Length;
        owners[index] = voiceId;
        heldByPause[index] = false;
        Raylib.SetSoundVolume(channels[index], volume);
        Raylib.PlaySound(channels[index]);
    }

    /// <summary>Stops the channels started by <paramref name="voiceId"/>.</summary>
    public void Stop(int voiceId)
    {
        for (var i = 0; i < channels.Length; i++)
        {
            if (owners[i] == voiceId)
            {
                Raylib.StopSound(channels[i]);
                heldByPause[i] = false;
            }
        }
    }

    /// <summary>Holds every sounding channel, or resumes the ones held.</summary>
    public void SetPaused(bool paused)
    {
        for (var i = 0; i < channels.Length; i++)
        {
            if (paused && Raylib.IsSoundPlaying(channels[i]))
            {
                Raylib.PauseSound(channels[i]);
                heldByPause[i] = true;
            }
            else if (!paused && heldByPause[i])
            {
                Raylib.ResumeSound(channels[i]);
                heldByPause[i] = false;
            }
        }
    }

    public void Dispose()
    {
        for (var i = channels.Length - 1; i >= 1; i--)
        {
            Raylib.UnloadSoundAlias(channels[i]);
        }

        Raylib.UnloadSound(channels[0]);
    }
}
